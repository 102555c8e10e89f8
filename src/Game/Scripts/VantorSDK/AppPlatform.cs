/*
 * Abstract contract for platform features; GameAnalytics.appPlatform holds the adapter in use, an
 * AppPlatformMotor unless another is set.
 */
using Engine;

namespace Game;

/// <summary>What differs between store platforms: name, cloud storage, leaderboard, sharing, recording, rank data and vibration.</summary>
[Vantor]
public abstract class AppPlatform
{
    public abstract string platformName { get; }

    public abstract void SetCloudStorage(string key, object? value);

    public abstract bool hasLeaderboard { get; }

    public abstract void SetLeaderboard(string key, object? value);

    public abstract bool hasShare { get; }

    /// <summary>
    /// AppPlatformMotor cannot share, yet it still invokes a non-null callback, synchronously, with
    /// false and null.
    /// </summary>
    public abstract void ShareAppMessage(string title, string imgUrl, string data, Action<bool, string?>? callback);

    public abstract bool hasRecorder { get; }

    public abstract void RecorderStart();

    public abstract void RecorderStop();

    public abstract void RecorderShare();

    /// <summary>
    /// AppPlatformMotor returns without invoking the callback, so no caller may depend on an
    /// answer.
    /// </summary>
    public abstract void GetRankData(bool global, int start, int count, Action<Dictionary<string, object?>>? callback);

    public abstract bool ShowSurpass(int score, Image? imageSurpass);

    public abstract void VibrateShort();

    /// <summary>
    /// AppPlatformMotor times this separately from VibrateShort: 0.5 against 0.3 seconds of game
    /// time, dropping earlier repeats.
    /// </summary>
    public abstract void VibrateLong();
}
