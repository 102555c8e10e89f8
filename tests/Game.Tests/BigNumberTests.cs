/*
 * Checks the short text that game numbers are shown as, and the way back from text to number.
 * Tables of fixed cases pin Cfg.FormatBig, Cfg.ParseBigInt and UI.BigText at their edges, while
 * Built, a plain second implementation, stands as the reference for thousands of generated values.
 * Further tests hold FormatBig to handing out the same string again and to allocating nothing once
 * warmed. The text depends on the thread's current culture, so the tests that set a culture put
 * the old one back in a finally block.
 */
using System.Globalization;
using Engine;

namespace Game.Tests;

public class BigNumberTests
{
    /// <summary>
    /// The suffix is chosen before rounding: 999999 is scaled once to 999.999 and then rounds to
    /// "1000K", not "1M". Below 1000 the value is rounded up instead, so 0.2 shows "1", -5.5 shows
    /// "-5", and a large negative number gets no suffix at all.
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
        var lines = new List<string>();
        // Keeps error lines only, so a warning or info line would not count as a logged parse
        // failure.
        void Hook(string m, string s, LogLevel l) { if (l == LogLevel.Error) lines.Add(m); }
        Log.ConsoleEnabled = false;
        Log.MessageReceived += Hook;
        try { Assert.Equal(expected, Cfg.ParseBigInt(text)); }
        finally { Log.MessageReceived -= Hook; }
        // A null text joins as nothing, so null and "" expect the same message. The cases that
        // expect no line fail only if this exact message appears.
        Assert.Equal(logs, lines.Contains("Error ParseBigInt " + text));
    }

    [Theory]
    [InlineData(2500f)]
    [InlineData(1234567f)]
    [InlineData(5e20f)]
    public void The_display_form_reads_back_within_its_rounding(float value)
    {
        // One decimal is kept, so the worst loss is about 0.05 on a leading 1, or 5 %. 1234567
        // becomes "1.2M" and reads back at a ratio of about 0.97.
        float back = Cfg.ParseBigInt(Cfg.FormatBig(value));
        Assert.InRange(back / value, 0.95f, 1.05f);
    }

    public static TheoryData<float, string, string> CultureCases => new()
    {
        { 0f, "0", "0" },
        { -0f, "0", "0" },
        { 0.4f, "1", "1" },
        { -0.4f, "0", "0" },
        { 999f, "999", "999" },
        { 999.2f, "1000", "1000" },
        { 1000f, "1K", "1K" },
        { 1234.5f, "1.2K", "1,2K" },
        { 1e6f, "1M", "1M" },
        { 9.99e5f, "999K", "999K" },
        { -1234.5f, "-1234", "-1234" },
        { float.NaN, "∞", "∞" },
        { float.PositiveInfinity, "∞", "∞" },
        { 1e27f, "1S", "1S" },
        { 5.5e28f, "55S", "55S" },
        { 1e30f, "999S+", "999S+" },
        { -float.MaxValue, "-340282300000000000000000000000000000000", "-340282300000000000000000000000000000000" }, // the longest text
    };

    [Theory]
    [MemberData(nameof(CultureCases))]
    public void FormatBig_writes_the_culture_of_the_moment_and_gives_the_same_string_again(float value, string invariant, string german)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // The invariant culture first and last: a text kept for one culture must not show in the other.
            foreach (var (culture, expected) in new[] { ("", invariant), ("de-DE", german), ("", invariant) })
            {
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
                var text = Cfg.FormatBig(value);
                Assert.Equal(expected, text);
                // Same compares references: an equal text built anew would fail here.
                Assert.Same(text, Cfg.FormatBig(value));
            }
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>The display text built the way it always was, for comparing many values.</summary>
    static string Built(float value)
    {
        // Must come before the loop, since infinity times 0.001 stays infinite and the loop would
        // not end.
        if (float.IsInfinity(value) || float.IsNaN(value)) return "∞";
        // Adding 0 turns the negative zero that Ceiling gives for -0.4 into plain zero, which
        // would otherwise print as "-0".
        if (value < 1000f) return (MathF.Ceiling(value) + 0f).ToString("0", CultureInfo.CurrentCulture);
        int i = 0;
        while (value >= 1000f)
        {
            // Scaling step by step carries float rounding into the last digit shown, so another
            // way of dividing could differ from this reference. 1234567 takes two steps to about
            // 1.23, giving "1.2" and digits[2].
            value *= 0.001f;
            i++;
        }
        if (i >= Cfg.digits.Length) return "999S+";
        return value.ToString("0.#", CultureInfo.CurrentCulture) + Cfg.digits[i];
    }

    [Theory]
    [InlineData("")]
    [InlineData("de-DE")]
    [InlineData("fr-FR")] // a group of its own for the sign and decimal point
    public void FormatBig_matches_the_built_text_across_the_range(string culture)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            var random = new Random(7);
            // More texts than the kept set holds, so it starts over on the way.
            for (int n = 0; n < 12000; n++)
            {
                // The first 2000 values walk from -300 to 1199.25 in steps of 0.75, across zero
                // and the first suffix. The rest spread evenly over the powers from 0.01 to 1e32,
                // past the last suffix, about a quarter of them negative. The fixed seed repeats
                // the same values on each run.
                float value = n < 2000 ? n * 0.75f - 300f : MathF.Pow(10f, (float)(random.NextDouble() * 34 - 2)) * (random.Next(4) == 0 ? -1 : 1);
                Assert.Equal(Built(value), Cfg.FormatBig(value));
            }
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void FormatBig_allocates_nothing_for_counters_under_a_thousand_or_a_text_shown_before()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Cfg.FormatBig(1f); // the first use in a culture fills in the counters
            // Builds this text before the count starts; otherwise its first string would be
            // charged to the measured loops.
            Cfg.FormatBig(1234.5f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int n = 0; n < 1000; n++) Cfg.FormatBig(n);
            for (int n = 0; n < 100; n++) Cfg.FormatBig(1234.5f);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Theory]
    [MemberData(nameof(BigTextCases))]
    public void BigText_reads_every_number_kind_as_the_general_conversion_does(object? value, string expected) =>
        Assert.Equal(expected, UI.BigText(value));

    /// <summary>
    /// Whole and fractional kinds end in the same rules as FormatBig: 2.5m rounds up to "3", and
    /// 1e300 becomes infinite as a float and so shows "∞".
    /// </summary>
    public static TheoryData<object?, string> BigTextCases => new()
    {
        { 1500f, "1.5K" },
        { 1500, "1.5K" },
        { 16777217, "16.8M" },      // the nearest float, 16777216
        { 1500.0, "1.5K" },
        { 1e300, "∞" },             // past the float range
        { 2500L, "2.5K" },
        { 3_000_000_000u, "3B" },
        { ulong.MaxValue, "18.4E" },
        { (short)-7, "-7" },
        { (ushort)7, "7" },
        { (byte)7, "7" },
        { (sbyte)-7, "-7" },
        { 2.5m, "3" },
        { "1500", "1.5K" },         // a text parses
        { true, "1" },
        { "many", "" },             // and what does not convert shows empty
        { new object(), "" },
        { null, "" },
    };
}
