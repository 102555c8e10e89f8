/*
 * Checks what the UI controller does around a level: ResetLevel and its interstitial, ShowComplete
 * and the result page, MissionStart and its counts, GameInit and the recommendation form. The
 * constructor lets the launch finish and makes an interstitial ready, so each test needs to set
 * only the static values that its case depends on. Outcomes are read from States, from the
 * recorded analytics and from the open modal form.
 */
using Engine;

namespace Game.Tests;

/// <summary>Level start and end on the controller's side: the counts and events, the result page, the level interstitial.</summary>
public class UILevelTests : IDisposable
{
    readonly UICoreHost host = new();
    readonly UI ui;
    /// <summary>
    /// These tables and powers are static; the values from before the test are kept here for
    /// Dispose.
    /// </summary>
    readonly string[] bugTable = Cfg._dbBug;
    readonly Cloud.Config cloud = Cloud.data;
    readonly float planePower = Cfg.planePower, recommendPower = Cfg.recommendPower;

    public UILevelTests()
    {
        // Written before the frames are stepped, because the launch already opens main.
        foreach (var name in new[] { "main", "complete", "recommend" }) host.Template(name);
        host.Step(8);
        ui = host.Ui!;
        host.Ads.SdkReady();
        host.Ads.Backend.InterstitialReady = true;
    }

    /// <summary>
    /// Reads the placements from the recorded chance events, in the order in which they were asked
    /// for.
    /// </summary>
    List<string> Asked() =>
        host.Ads.Game.Analytics.Events.Where(e => e.Name == "interstitial_chance").Select(e => e.Parameter("scene")!.Value.TextValue).ToList();

    /// <summary>
    /// Level 3 is still safe and level 4 is not. Past that, either two games played meet the count
    /// of 2, or 61 s of play pass the limit of 60; three games with 30 s do neither. An
    /// advertisement 59 s ago or noAds keeps the gate shut in any case.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 2, 0f, 100, false)]
    [InlineData(false, 4, 2, 0f, 100, true)]
    [InlineData(false, 4, 3, 30f, 100, false)]
    [InlineData(false, 4, 3, 61f, 100, true)]
    [InlineData(false, 4, 2, 0f, 59, false)]
    [InlineData(true, 4, 2, 0f, 100, false)]
    public void The_level_interstitial_shows_only_when_its_gate_opens(bool noAds, int level, int gameTimes, float playedSinceAd, int lastAdAgo, bool shown)
    {
        FirebaseCfg.is_safe_level = 3f;
        FirebaseCfg.is_level = 2f;
        FirebaseCfg.is_time = 60f;
        States.noAds = noAds;
        Cfg.gameLevel = level;
        States.gameTimes = gameTimes;
        Cfg.gameDurationAfterAD = playedSinceAd;
        AdManager.lastADTime = Clock.Now.AddSeconds(-lastAdAgo);

        host.Await(ui.ResetLevel());

        Assert.Equal(shown ? new[] { UI.LevelInterstitial } : Array.Empty<string>(), Asked());
        Assert.Equal("main", States.showUI);
    }

    [Fact]
    public void A_level_count_of_zero_never_opens_the_gate_by_count()
    {
        FirebaseCfg.is_safe_level = 0f;
        FirebaseCfg.is_level = 0f;
        FirebaseCfg.is_time = 60f;
        States.noAds = false;
        Cfg.gameLevel = 9;
        // Level 9 is past the safe level, the last advertisement is 1000 s old and no play time
        // has gathered, so the count alone could open the gate.
        States.gameTimes = 4;
        Cfg.gameDurationAfterAD = 0f;
        AdManager.lastADTime = Clock.Now.AddSeconds(-1000);

        host.Await(ui.ResetLevel());

        Assert.Empty(Asked());
    }

    /// <summary>
    /// No income leads straight back to main and leaves the preset −1 untouched. The reward is
    /// offered, state 1, at an income of 50 with a video ready; 20 is too little, and without a
    /// video even 50 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, false, "main", -1)]
    [InlineData(20f, true, "complete", 0)]
    [InlineData(50f, true, "complete", 1)]
    [InlineData(50f, false, "complete", 0)]
    public void The_result_page_opens_only_for_a_level_that_earned_something(float income, bool rewardedReady, string page, int rewardState)
    {
        // No level here gets past 1000, which keeps the level interstitial out of this test.
        FirebaseCfg.is_safe_level = 1000f;
        host.Ads.Backend.RewardedReady = rewardedReady;
        States.income = income;
        States.rewardState = -1;
        States.tipsEnd = "";
        Cfg.gameLevel = 3;

        ui.ShowComplete(true);
        host.Step(3);

        Assert.Equal(page, States.showUI);
        Assert.True(Cfg.gameWin);
        Assert.Equal(rewardState, States.rewardState);
        if (page != "complete") return;
        Assert.Equal(2, Cfg.gameState);
        // This asset folder has no localisation table, so the tip reads as its key: a newcomer's tip below level 6.
        Assert.Matches("^TIPS_NEWER_[0-4]$", States.tipsEnd);
    }

    [Fact]
    public void Every_start_counts_a_game_and_every_fifth_is_reported()
    {
        // From 3 the two starts count 4 and 5, so one falls just short of the reported fifth game
        // and one hits it.
        States.gameTimes = 3;
        Cfg.gameLevel = 7;

        Assert.True(ui.MissionStart().IsCompleted);
        Assert.True(ui.MissionStart().IsCompleted);

        Assert.Equal(5, States.gameTimes);
        var starts = host.Ads.Game.Analytics.Events.Where(e => e.Name == "level_start").ToList();
        Assert.Equal(2, starts.Count);
        var fifth = Assert.Single(host.Ads.Game.Analytics.Events, e => e.Name == "OnGameTimes5");
        Assert.Equal(5L, fifth.Parameter("value")!.Value.IntegerValue);
        Assert.DoesNotContain(host.Ads.Game.Analytics.Events, e => e.Name == "OnGameTimes4");
    }

    /// <summary>
    /// Level 5 leaves the slot at −1 and level 6 puts weapon 0 in it, but a weapon already chosen,
    /// here 3, is kept.
    /// </summary>
    [Theory]
    [InlineData(5, -1, -1)]
    [InlineData(6, -1, 0)]
    [InlineData(9, 3, 3)]
    public void The_first_secondary_weapon_is_fitted_from_level_six_on(int level, int weapon, int fitted)
    {
        Cfg.gameLevel = level;
        States.curFu = weapon;

        ui.GameInit();

        Assert.Equal(fitted, States.curFu);
        Assert.Equal(level, States.curLevel);
        Assert.Equal("main", States.showUI);
    }

    /// <summary>
    /// Coins of 499 would pay for the upgrade at 200 but not for the one at 500, and the form stays
    /// shut; 500 covers either and opens it. A won level keeps it shut despite the coins.
    /// </summary>
    [Theory]
    [InlineData(false, 500f, true)]
    [InlineData(true, 500f, false)]
    [InlineData(false, 499f, false)]
    public void After_a_lost_level_the_upgrade_recommendation_opens_once_per_run(bool won, float coins, bool opens)
    {
        // Recommended power 100000 × 0.003 = 300, far above the plane's 10.
        Cfg.SetDBBug(string.Join("\t", Enumerable.Repeat("1", Cfg.BUG_COUNT)) + "\t100000\n");
        Cloud.data = new Cloud.Config { recommendPowerRate = 0.003f };
        Cfg.planePower = 10f;
        // Both upgrades stand at level 1 of 10, so neither is ruled out by being at its maximum.
        States.attr0 = new AttrInfo { lv = 1, max = 10, cost = 500 };
        States.attr1 = new AttrInfo { lv = 1, max = 10, cost = 200 };
        States.coin = coins;
        Cfg.playCount = 1;
        Cfg.gameWin = won;

        ui.GameInit();
        Assert.Equal(opens, UIForms.instance!.modelForm?.name == "recommend");

        // The conditions are unchanged and the form is out of the way, so a second GameInit shows
        // whether the recommendation comes back.
        UIForms.instance.CloseUI("recommend");
        ui.GameInit();
        Assert.NotEqual("recommend", UIForms.instance.modelForm?.name);
    }

    /// <summary>
    /// The values of Cfg and Cloud outlive the host, so a level won or a changed bug table would
    /// otherwise carry over into the next test.
    /// </summary>
    public void Dispose()
    {
        Cfg.planePower = planePower;
        Cfg.recommendPower = recommendPower;
        host.Dispose();
        Cfg.playCount = 0;
        Cfg.gameWin = false;
        Cfg._dbBug = bugTable;
        Cloud.data = cloud;
    }
}
