using Engine;

namespace Game.Tests;

/// <summary>
/// A platform adapter for the rank form's tests: records each rank query, and when <see cref="Answer"/> is set
/// delivers the asked rows through it, as a platform with a leaderboard would; the rest is the desktop's.
/// </summary>
internal sealed class RankPlatform : AppPlatform
{
    public readonly List<(bool global, int start, int count)> Asked = new();

    /// <summary>Delivers one row (rank, score, name); unset, the query stays unanswered.</summary>
    public Action<int, string, string>? Answer;

    public override void GetRankData(bool global, int start, int count, Action<Dictionary<string, object?>>? callback)
    {
        Asked.Add((global, start, count));
        if (Answer == null) return;
        for (int rank = start + 1; rank <= start + count; rank++) Answer(rank, (10000 - rank).ToString(), (global ? "world " : "friend ") + rank);
        callback?.Invoke(new Dictionary<string, object?> { ["rank"] = 42 });
    }

    public override string platformName => "test";
    public override bool hasLeaderboard => true;
    public override bool hasShare => false;
    public override bool hasRecorder => false;
    public override void SetCloudStorage(string key, object? value) { }
    public override void SetLeaderboard(string key, object? value) { }
    public override void ShareAppMessage(string title, string imgUrl, string data, Action<bool, string?>? callback) => callback?.Invoke(false, null);
    public override void RecorderStart() { }
    public override void RecorderStop() { }
    public override void RecorderShare() { }
    public override bool ShowSurpass(int score, Image? imageSurpass) => false;
    public override void VibrateShort() { }
    public override void VibrateLong() { }
}
