using Engine;

namespace Game;

/// <summary>
/// The lucky wheel form: energy or a rewarded ad buys a run of spins, each turning the wheel onto a weighted
/// sector and flying its prize to the wallet. It also answers whether the limited spin event runs.
/// </summary>
[Vantor]
public partial class FormSpin : Behaviour
{
    public const string EventSource = "collect_weapon";
    public const int SinglePrice = 5;
    public const int RunPrice = 23;
    public const int RunSpins = 5;
    public const int AdSpins = 3;

    const string OpenCountKey = "OpenLitimedSpinCount";
    const string OpenFlagKey = "IsLitimedSpinOpen";
    public const string DailySpinsKey = "dailySpins";

    /// <summary>The event window, read afresh from the remote value at every access.</summary>
    public static LimitedSpin limitSpinData => ParseEvent(FirebaseCfg.collect_weapon);

    public static int OpenLitimedSpinCount
    {
        get => Prefs.GetInt(OpenCountKey, 0);
        set => Prefs.SetInt(OpenCountKey, value);
    }

    public static bool IsLitimedSpinOpen
    {
        get => Prefs.GetInt(OpenFlagKey, 0) > 0;
        set => Prefs.SetInt(OpenFlagKey, value ? 1 : 0);
    }

    public static LimitedSpin ParseEvent(string? text)
    {
        var record = new LimitedSpin();
        EventWindowReader.Read(text, "[Error][LimitedSpin][ParseEvent]", ref record.open, ref record.data,
            ref record.start_time, ref record.end_time);
        return record;
    }

    /// <summary>Whether the spin event runs now; the first test inside a window reports its start.</summary>
    public static bool IsLitimedSpinVaild()
    {
        var record = limitSpinData;
        bool valid = record.open > 0 && EventWindowReader.Inside(record.start_time, record.end_time);
        if (valid)
        {
            if (!IsLitimedSpinOpen)
                GameAnalytics.OnCustomEvent("event_start", "source", EventSource,
                    "start_time", EventWindowReader.Day(record.start_time), "end_time", EventWindowReader.Day(record.end_time));
            IsLitimedSpinOpen = true;
        }
        else IsLitimedSpinOpen = false;
        return valid;
    }

    protected override void OnEnable()
    {
        States.spinCount = 0;
        GameAnalytics.Event("show_spin", 1f);
        if (IsLitimedSpinVaild())
        {
            var record = limitSpinData;
            GameAnalytics.OnCustomEvent("event_expose", "source", EventSource,
                "start_time", EventWindowReader.Day(record.start_time), "end_time", EventWindowReader.Day(record.end_time),
                "progress", OpenLitimedSpinCount);
        }
    }

    protected override void OnDisable() => SettleRun();

    protected override void OnDestroy() => SettleRun();

    public void OnBtnSpin() => Buy(2, SinglePrice, 1);

    /// <summary>The five-spin button (named for ten, it buys five).</summary>
    public void OnBtnSpinX10() => Buy(3, RunPrice, RunSpins);

    void Buy(int clickType, int price, int count)
    {
        if (Running) return;
        GameAnalytics.Event("diamond_spin", 1f);
        ReportClick(clickType);
        var ui = UI.instance;
        if (ui == null) return;
        if (ui.TryEnergyMinus(price))
        {
            GetComponent<UIBase>()?.PlaySound();
            StartRun(count);
        }
        else
        {
            ui.ShowTips(UI.Localize("TIPS_LACK_OF_ENERGY"));
            ui.OnBtnDiamond();
        }
    }

    public async Task OnBtnSpinAd()
    {
        if (Running) return;
        GetComponent<UIBase>()?.PlaySound();
        GameAnalytics.Event("video_spin", 1f);
        ReportClick(4);
        if (!AdManager.IsSdkRewardedAdReady())
        {
            UI.instance?.ShowTips(UI.Localize("AD_VIDEO_IS_LOADING"));
            return;
        }
        bool watched;
        try { watched = await AdManager.ShowRewardedVideo("spin"); }
        catch (Exception e)
        {
            Log.Exception("[FormSpin] rewarded video failed:", e);
            return;
        }
        if (!watched || Running) return;
        // Closed while the ad played: the spins it paid for are turned at once.
        if (IsDestroyed || !enabled) TurnAtOnce(AdSpins);
        else StartRun(AdSpins);
        Cfg.gameDurationAfterAD = 0f;
    }

    /// <summary>Asks for the interstitial when the remote switch says so; the form layer closes the form.</summary>
    public void OnBtnClose()
    {
        // Spins already paid for are still turning: the close waits for them (the buttons are hidden meanwhile).
        if (Running) return;
        if (FirebaseCfg.is_lucky_turn == 1f) _ = RequestInterstitial();
    }

    static async Task RequestInterstitial()
    {
        try { await AdManager.ShowInterstitial("spin interst", true); }
        catch (Exception e) { Log.Exception("[FormSpin] interstitial failed:", e); }
    }

    static void ReportClick(int type)
    {
        if (!IsLitimedSpinVaild()) return;
        GameAnalytics.OnCustomEvent("event_click", "source", EventSource, "type", type);
    }
}
