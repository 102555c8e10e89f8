/*
 * Pins down Cfg.FormatBig, which shortens an amount to text with a size suffix, and
 * Cfg.ParseBigInt, which reads such text back. The first two tests check each direction alone
 * against fixed tables, and the last feeds one into the other.
 */
using Engine;

namespace Game.Tests;

public class BigNumberTests
{
    /// <summary>
    /// Below 1000 the value goes up to the next whole number, so 0.2 reads 1 and -5.5 reads -5. The
    /// suffix is picked before rounding: 999999 is 999.999 thousands, which rounds to "1000K" and
    /// not "1M".
    /// </summary>
    [Theory]
    [InlineData(1000f, "1K")]
    [InlineData(1500f, "1.5K")]
    [InlineData(1234567f, "1.2M")]
    [InlineData(999999f, "1000K")]
    [InlineData(1e27f, "1S")]
    [InlineData(1e28f, "10S")]
    [InlineData(1e30f, "999S+")]
    [InlineData(float.MaxValue, "999S+")]
    [InlineData(0.2f, "1")]
    [InlineData(0f, "0")]
    [InlineData(-0.2f, "0")]
    [InlineData(999.4f, "1000")]
    [InlineData(999.5f, "1000")]
    [InlineData(-5.5f, "-5")]
    [InlineData(-1e20f, "-100000000000000000000")]
    [InlineData(float.PositiveInfinity, "∞")]
    [InlineData(float.NegativeInfinity, "∞")]
    [InlineData(float.NaN, "∞")]
    public void FormatBig_writes_one_suffix_per_factor_of_a_thousand(float value, string expected) =>
        Assert.Equal(expected, Cfg.FormatBig(value));

    [Theory]
    [InlineData("2.5K", 2500f, false)]
    [InlineData("3M", 3000000f, false)]
    [InlineData("1e3", 1000f, false)]
    [InlineData(" 12 ", 12f, false)]
    [InlineData("1,000", 1000f, false)]
    [InlineData("5k", 0f, true)]       // lower case is no suffix
    [InlineData("K", 0f, false)]       // nothing before the suffix: 0, no line
    [InlineData("", 0f, true)]
    [InlineData(null, 0f, true)]
    [InlineData("NaN", 0f, true)]      // never a non-finite amount
    [InlineData("Infinity", 0f, true)]
    [InlineData("1e39", 0f, true)]
    [InlineData("1e20S", 0f, false)]   // overflows through the suffix
    public void ParseBigInt_reads_the_display_form_and_never_yields_infinity(string? text, float expected, bool logs)
    {
        // Gathers Error lines only. A null text joins as nothing, so for null the expected line is
        // just the prefix.
        var lines = new List<string>();
        void Hook(string m, string s, LogLevel l) { if (l == LogLevel.Error) lines.Add(m); }
        Log.ConsoleEnabled = false;
        Log.MessageReceived += Hook;
        // The event is static, so the hook must come off even when the assertion throws.
        try { Assert.Equal(expected, Cfg.ParseBigInt(text)); }
        finally { Log.MessageReceived -= Hook; }
        Assert.Equal(logs, lines.Contains("Error ParseBigInt " + text));
    }

    [Theory]
    [InlineData(2500f)]
    [InlineData(1234567f)]
    [InlineData(5e20f)]
    public void The_display_form_reads_back_within_its_rounding(float value)
    {
        float back = Cfg.ParseBigInt(Cfg.FormatBig(value));
        // One decimal is kept: 1234567 becomes "1.2M", reads back as 1200000 and gives a ratio of
        // about 0.972.
        Assert.InRange(back / value, 0.95f, 1.05f);
    }
}
