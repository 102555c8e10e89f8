using System.Globalization;
using Engine;
using Services;

namespace Game;

/// <summary>
/// The platform adapter of this build: no leaderboard, sharing or recording; vibration with a minimum
/// spacing in game time. Creating it fixes the culture and the graphics quality for the rest of the run.
/// </summary>
public sealed class AppPlatformMotor : AppPlatform
{
    const float ShortSpacing = 0.3f;
    const float LongSpacing = 0.5f;

    float _vibrateShortTime;
    float _vibrateLongTime;

    public AppPlatformMotor()
    {
        // From here on every number and date text is written and read the same way on every machine.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentUICulture = CultureInfo.InvariantCulture;
        QualitySettings.SetQualityLevel(3, true);
        QualitySettings.shadows = ShadowQuality.All;
        QualitySettings.shadowmaskMode = ShadowmaskMode.DistanceShadowmask;
        QualitySettings.shadowDistance = 200f;
        QualitySettings.shadowProjection = ShadowProjection.CloseFit;
    }

    public override string platformName => "android";

    public override void SetCloudStorage(string key, object? value) { }

    public override bool hasLeaderboard => false;

    public override void SetLeaderboard(string key, object? value) { }

    public override bool hasShare => false;

    public override void ShareAppMessage(string title, string imgUrl, string data, Action<bool, string?>? callback) => callback?.Invoke(false, null);

    public override bool hasRecorder => false;

    public override void RecorderStart() { }

    public override void RecorderStop() { }

    public override void RecorderShare() { }

    public override void GetRankData(bool global, int start, int count, Action<Dictionary<string, object?>>? callback) { }

    public override bool ShowSurpass(int score, Image? imageSurpass) => false;

    public override void VibrateShort()
    {
        if (_vibrateShortTime > Time.time) return;
        Haptics.Service.LightImpact();
        _vibrateShortTime = Time.time + ShortSpacing;
    }

    public override void VibrateLong()
    {
        if (_vibrateLongTime > Time.time) return;
        Haptics.Service.Vibrate();
        _vibrateLongTime = Time.time + LongSpacing;
    }
}
