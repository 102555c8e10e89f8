using Engine;

namespace Game;

public partial class UI
{
    public const string LevelInterstitial = "level interst";

    /// <summary>Rebuilds the main page: after the launch and at the end of every level.</summary>
    public void GameInit()
    {
        Cfg.GameInit();
        var plane = PlaneMgr.instance;
        plane?.SetSkin(States.curSkin, true);
        plane?.SetWeapon(States.curFu, true);
        Cfg.UpdatePower();
        if (Cfg.playCount > 0) Prefs.Save();
        UIPages.Open("main");
        States.uiGameAnim?.SetInteger("state", 0);
        States.curLevel = Cfg.gameLevel;
        Step("upgrade guide", ResetUpgradeGuide);
        CheckUpgradeAble();
        Step("plane list", UpdateSkinsData);
        Step("weapon list", UpdateWeaponData);
        if (States.curFu < 0 && Cfg.gameLevel > 5)
        {
            States.curFu = 0;
            plane?.SetWeapon(0, true);
        }
        StartCoinTime();
        StartEnergyTime();
        StartRewardAdTime();
        Base.instance?.GameInit();
        plane?.GameInit();
        if (States.cameraShake != null) States.cameraShake.transform.position = System.Numerics.Vector3.Zero;
        if (Cfg.playCount > 0 && !Cfg.gameWin) Recommend();
        plane?.ShowTimePlane(true);
    }

    /// <summary>
    /// After a lost level, once per run, the upgrade recommendation when the coins reach the dearer plane upgrade;
    /// the recommended power it compares with was set for this level a moment ago.
    /// </summary>
    void Recommend()
    {
        if (_recommendCount != 0 || !(Cfg.planePower < Cfg.recommendPower)) return;
        float cost = Math.Max(States.attr0?.cost ?? float.MaxValue, States.attr1?.cost ?? float.MaxValue);
        if (States.coin < cost) return;
        _recommendCount++;
        UIForms.Model("recommend", false);
    }

    static void Step(string what, Action action)
    {
        try { action(); }
        catch (Exception e) { Log.Exception("[UI] " + what + " failed:", e); }
    }

    /// <summary>A level starts, or resumes after a revive; everything runs before the first await.</summary>
    public Task MissionStart()
    {
        try
        {
            FormGuideUpgrade.instance?.OnClose();
            States.gameTimes += 1;
            Cfg.missionStartTime = Time.time;
            Cfg.gameDurationIdle = Time.time;
            GameAnalytics.LevelStart(Cfg.gameLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (FirebaseCfg.game_banner == 1f) _ = AdManager.DisplayBanner("Main");
            else AdManager.HideBanner(true);
            AdManager.LoadInterstitial();
            int times = States.gameTimes;
            if (times % 5 == 0) GameAnalytics.Event("OnGameTimes" + times, "value", times);
        }
        catch (Exception e) { Log.Exception("[UI] mission start failed:", e); }
        return Task.CompletedTask;
    }

    /// <summary>The level ended: the result page, or straight back to the main page when nothing was earned.</summary>
    public void ShowComplete(bool success)
    {
        Cfg.gameWin = success;
        Cfg.gameState = 2;
        if (States.income == 0f)
        {
            _ = ResetLevel();
            return;
        }
        try
        {
            States.tipsEnd = LocalizationManager.instance.GetString(EndTipKey());
            States.rewardState = States.income <= 30f ? 0
                : AdManager.IsSdkRewardedAdReady() ? 1
                : GameAnalytics.appPlatform.hasShare ? 2 : 0;
        }
        catch (Exception e) { Log.Exception("[UI] result texts failed:", e); }
        UIPages.Open("complete");
    }

    static string EndTipKey()
    {
        if (Cfg.gameLevel < 6 || Rng.value > 0.5f) return "TIPS_NEWER_" + Rng.Range(0, 5);
        return "TIPS_FAIL_" + Rng.Range(0, 7);
    }

    /// <summary>Clears the field, shows the level interstitial when its gate opens, and rebuilds the main page.</summary>
    public async Task ResetLevel()
    {
        try
        {
            Base.instance?.GameStop();
            PlaneMgr.instance?.BulletsClear();
            PlaneMgr.stateSlowState = 0;
            PlaneMgr.instance?.UpdateSlowRate();
            if (InterstitialDue()) await ShowInterstitial(LevelInterstitial);
            GameInit();
        }
        catch (Exception e) { Log.Exception("[UI] level reset failed:", e); }
    }

    /// <summary>The gate of the level interstitial.</summary>
    public static bool InterstitialDue()
    {
        if (States.noAds) return false;
        if (!(Cfg.gameLevel > FirebaseCfg.is_safe_level)) return false;
        // On floats: with is_level 0 the remainder is NaN and the count condition fails.
        bool byCount = (float)States.gameTimes % FirebaseCfg.is_level == 0f;
        bool byTime = Cfg.gameDurationAfterAD > FirebaseCfg.is_time;
        if (!byCount && !byTime) return false;
        return (Clock.Now - AdManager.lastADTime).TotalSeconds > FirebaseCfg.is_time;
    }

    public static async Task ShowInterstitial(string scene)
    {
        if (States.noAds) return;
        try { await AdManager.ShowInterstitial(scene, true); }
        catch (Exception e) { Log.Exception("[UI] interstitial '" + scene + "' failed:", e); }
    }
}
