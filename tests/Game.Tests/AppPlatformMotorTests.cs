/*
 * Checks the platform adapter's side effects and its answers for features it does not offer. The
 * constructor sets the thread's cultures and the global graphics quality, which the first test
 * reads back. Vibrations go through the static Haptics.Service, replaced here by a counting one,
 * and are limited by game time separately for short and long ones. Sharing and rank data are
 * called directly to see whether and how their callbacks are answered.
 */
using System.Globalization;
using Engine;
using Services;

namespace Game.Tests;

public class AppPlatformMotorTests : IDisposable
{
    // Creating the adapter changes the test thread's cultures; each test gets them back.
    readonly CultureInfo culture = CultureInfo.CurrentCulture;
    /// <summary>
    /// The field initialisers run before the test body, and xUnit creates a new instance for each
    /// test, so both values are read before an adapter can change them.
    /// </summary>
    readonly CultureInfo uiCulture = CultureInfo.CurrentUICulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = uiCulture;
    }

    [Fact]
    public void Creating_the_adapter_fixes_the_invariant_culture_and_the_graphics_quality()
    {
        using var host = new ConfigHost();
        // German formatting would write 1,5. Starting from it makes the later check for "1.5"
        // prove that the adapter changed the culture.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");

        var platform = new AppPlatformMotor();

        Assert.Same(CultureInfo.InvariantCulture, CultureInfo.CurrentCulture);
        Assert.Same(CultureInfo.InvariantCulture, CultureInfo.CurrentUICulture);
        Assert.Equal("1.5", 1.5f.ToString());
        Assert.Equal(3, QualitySettings.GetQualityLevel());
        Assert.Equal(ShadowQuality.All, QualitySettings.shadows);
        Assert.Equal(ShadowmaskMode.DistanceShadowmask, QualitySettings.shadowmaskMode);
        Assert.Equal(200f, QualitySettings.shadowDistance);
        Assert.Equal(ShadowProjection.CloseFit, QualitySettings.shadowProjection);
        Assert.Equal("android", platform.platformName);
        Assert.False(platform.hasLeaderboard || platform.hasShare || platform.hasRecorder);
    }

    [Fact]
    public void Vibrations_of_one_kind_keep_their_spacing_in_game_time_and_the_two_kinds_are_apart()
    {
        using var host = new ConfigHost();
        var haptics = new SimulatedHaptics();
        Haptics.Service = haptics;
        var platform = new AppPlatformMotor();
        host.Step();

        platform.VibrateShort();
        platform.VibrateLong();
        host.Host.StepSeconds(0.2f);
        platform.VibrateShort(); // 0.2 s after: skipped
        // The pair counts short vibrations first and long ones second. The long one passed right
        // after the short one because each kind keeps its own last time.
        Assert.Equal((1, 1), (haptics.LightImpacts, haptics.Vibrations));

        // This brings the total to about 0.31 s since the first pair, enough for a short vibration
        // but not for a long one.
        host.Host.StepSeconds(0.11f);
        platform.VibrateShort();
        platform.VibrateLong(); // 0.31 s after the long one: still inside its 0.5 s
        Assert.Equal((2, 1), (haptics.LightImpacts, haptics.Vibrations));

        Time.timeScale = 0.1f; // the finger is lifted: spacing stretches in real time
        // One real second is only 0.1 s of game time at this scale, so the short vibration is
        // skipped. The further 2.5 s bring the total to about 0.35 s, and the next one passes.
        host.Host.StepSeconds(1f);
        platform.VibrateShort();
        Assert.Equal(2, haptics.LightImpacts);
        host.Host.StepSeconds(2.5f);
        platform.VibrateShort();
        Assert.Equal(3, haptics.LightImpacts);
    }

    [Fact]
    public void Sharing_answers_its_callback_with_failure_and_rank_data_never_arrives()
    {
        using var host = new ConfigHost();
        var platform = new AppPlatformMotor();
        (bool ok, string? message)? answer = null;

        platform.ShareAppMessage("t", "u", "d", (ok, message) => answer = (ok, message));
        // A missing callback must be accepted without an exception.
        platform.ShareAppMessage("t", "u", "d", null);
        bool ranked = false;
        platform.GetRankData(true, 0, 10, _ => ranked = true);

        // The answer starts as null, so this fails both when the callback was not called and when
        // it reported success.
        Assert.Equal((false, (string?)null), answer);
        Assert.False(ranked);
        Assert.False(platform.ShowSurpass(10, null));
    }
}
