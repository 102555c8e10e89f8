using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// The limited point event: won levels earn points between two dates, and rows of rewards are claimed in
/// order once their points are reached. This form shows the window, the bar with its markers and the
/// continue button; its statics answer whether the event runs and what can be claimed.
/// </summary>
public partial class FormLimitedEvent : Behaviour
{
    public const string EventSource = "collect_cocoon";
    public const string ClaimKey = "HasGotLimited";
    const string OpenFlagKey = "IsLitimedEventOpen";
    const string OpenCountKey = "OpenLitimedEventCount";

    public static readonly List<LimitRewardItem> rewardItems = new()
    {
        new LimitRewardItem(0, 6, " ", "plane", 6, -1),
        new LimitRewardItem(1, 17, "+ 10%", "skin_addstatus", 6, 0),
        new LimitRewardItem(2, 34, "+ 20%", "skin_addstatus", 6, 1),
        new LimitRewardItem(3, 58, "+ 30%", "skin_addstatus", 6, 2),
    };

    public static FormLimitedEvent? instance { get; private set; }

    /// <summary>Armed when a new event window starts; the main page pops the form up once and clears it.</summary>
    public static bool EventStartPopUp;

    /// <summary>Gives the start-up's retention report and the main page's red dot this event's claimable count.</summary>
    [RunBeforeFirstScene]
    public static void Register() => Utils.LimitedEventCanGetCount = GetCanGetCount;

    public static LimitedEvent eventData => ParseEvent(FirebaseCfg.collect_cocoon);

    public static int OpenLitimedEventCount
    {
        get => Prefs.GetInt(OpenCountKey, 0);
        set => Prefs.SetInt(OpenCountKey, value);
    }

    public static bool IsLitimedEventOpen
    {
        get => Prefs.GetInt(OpenFlagKey, 0) > 0;
        set => Prefs.SetInt(OpenFlagKey, value ? 1 : 0);
    }

    public static LimitedEvent ParseEvent(string? text)
    {
        var record = new LimitedEvent();
        EventWindowReader.Read(text, "[Error][LimitedEvent][ParseEvent]", ref record.open, ref record.data,
            ref record.start_time, ref record.end_time);
        return record;
    }

    /// <summary>Whether the event runs now; the first test of a new window resets the points and arms the pop-up.</summary>
    public static bool IsLitimedEventVaild()
    {
        var record = eventData;
        bool valid = record.open > 0 && EventWindowReader.Inside(record.start_time, record.end_time) && !HasFinished();
        if (valid)
        {
            if (!IsLitimedEventOpen)
            {
                EventStartPopUp = true;
                States.eventPoint = 0;
                GameAnalytics.OnCustomEvent("event_start", "source", EventSource,
                    "start_time", EventWindowReader.Day(record.start_time), "end_time", EventWindowReader.Day(record.end_time));
            }
            IsLitimedEventOpen = true;
        }
        else IsLitimedEventOpen = false;
        return valid;
    }

    public static bool HasGot(int idx) => Prefs.GetInt(ClaimKey + idx.ToString(CultureInfo.InvariantCulture), 0) > 0;

    public static bool HasFinished()
    {
        int got = 0;
        foreach (var row in rewardItems)
            if (HasGot(row.idx)) got++;
        return got >= rewardItems.Count;
    }

    /// <summary>Rows reached by the points and not yet claimed; 0 while the event is off.</summary>
    public static int GetCanGetCount()
    {
        if (!IsLitimedEventVaild()) return 0;
        int points = States.eventPoint, count = 0;
        foreach (var row in rewardItems)
            if (!HasGot(row.idx) && row.point <= points) count++;
        return count;
    }

    public static int GetFinishedCount() => GetCanGetCount();

    public static int GetMaxNeedPoint()
    {
        int max = 0;
        foreach (var row in rewardItems) max = Math.Max(max, row.point);
        return max;
    }

    public static int GetMinNeedPoint()
    {
        int min = 9999;
        foreach (var row in rewardItems) min = Math.Min(min, row.point);
        return min;
    }

    internal static void ShowTip(string key) => UI.instance?.ShowTips(UI.Localize(key));
}
