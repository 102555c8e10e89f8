/*
 * Plays whole levels through a RoadHost, pressing buttons by their click binding and stepping
 * frames until a page or game state appears. The tests share the steps Launch, Play and Win, which
 * must run in that order because each one starts from the page the previous one reached. Results
 * are read from States and Cfg. The frame limits given to RunUntil make a stuck game fail an
 * assertion instead of hanging.
 */
using Engine;

namespace Game.Tests;

/// <summary>
/// The road of one level in the real main scene: the launch frame by frame, the play button, the level, the
/// result with and without the rewarded ad, the fail page's choices, the main page again, and a restart.
/// </summary>
public class LevelRoadTests : IDisposable
{
    /// <summary>
    /// Not readonly, because two tests dispose the first host and put another in its place; Dispose
    /// then releases whichever one is current.
    /// </summary>
    RoadHost road;

    // A high coin-value level, so that a short run earns more than the 30 coins the rewarded offer needs.
    public LevelRoadTests() => road = new RoadHost(beforeBoot: () => Prefs.SetString("jiazhiLv", "400"));

    void Launch()
    {
        Assert.True(road.RunUntil(() => States.showUI == "main", 55 * 2), "the main page opens after the launch");
        // The main page appears one frame before the launch sequence reports its end, so these
        // extra frames let it finish before a test presses anything.
        road.Host.StepFrames(2);
    }

    /// <summary>
    /// Needs the main page and at least EnergyPerGame energy. The page change and the energy cost
    /// are checked before another frame runs, so both must happen within the press itself. The
    /// finger stays down afterwards until Win lifts it.
    /// </summary>
    void Play()
    {
        int energy = States.energy;
        RoadHost.Button("@click=OnBtnPlay").Press();
        Assert.Equal("game", States.showUI);
        Assert.Equal(energy - PageMain.EnergyPerGame, States.energy);
        road.Frame();
        road.FingerDown();
    }

    void Win()
    {
        // Invulnerability keeps the plane alive, so the outcome does not depend on steering. It is
        // switched off again once the level has ended.
        road.Invulnerable = true;
        Assert.True(road.RunUntil(() => Cfg.gameState == 2, 55 * 300), "the level ends in a win (wave " + Cfg.waveIndex + ", bugs " + Bug.countAll + ")");
        road.FingerUp();
        road.Invulnerable = false;
        Assert.True(road.RunUntil(() => States.showUI == "complete", 55 * 5), "the result page opens");
        Assert.True(Cfg.gameWin, "the run was won");
    }

    [Fact]
    public void The_launch_runs_one_step_per_frame_and_play_starts_the_level()
    {
        road.Frame();
        Assert.True(road.Sent("LaunchCoroutine_Start"));
        Assert.Equal("", States.showUI);
        // Frames 1 to 5 leave the page name empty, frame 6 opens the main page and frame 7 reports
        // the end of the launch. Adding or removing a launch step moves these numbers.
        for (int frame = 2; frame <= 5; frame++)
        {
            road.Frame();
            Assert.Equal("", States.showUI);
        }
        road.Frame();
        Assert.Equal("main", States.showUI);
        Assert.NotNull(PageMain.instance);
        Assert.False(road.Sent("LaunchCoroutine_End"));
        road.Frame();
        Assert.True(road.Sent("LaunchCoroutine_End"));

        int games = States.gameTimes;
        road.Host.StepFrames(2);
        Play();
        Assert.Equal(games + 1, States.gameTimes);
        Assert.True(road.Sent("level_start"));
        Assert.True(road.RunUntil(() => Cfg.gameState == 1, 55 * 3), "the spawner starts the level");
    }

    [Fact]
    public void Without_energy_play_shows_the_tip_and_starts_nothing()
    {
        Launch();
        // One unit short of the price is the closest case that must be refused.
        States.energy = PageMain.EnergyPerGame - 1;
        int games = States.gameTimes;

        RoadHost.Button("@click=OnBtnPlay").Press();
        road.Host.StepFrames(2);

        Assert.Equal("main", States.showUI);
        Assert.Equal(PageMain.EnergyPerGame - 1, States.energy);
        Assert.Equal(games, States.gameTimes);
        Assert.Equal("energy", States.exchangeType);
        Assert.False(string.IsNullOrEmpty(States.tips));
        // The tip has to be the translated text, not its raw localisation key.
        Assert.DoesNotContain("TIPS_", States.tips);
        Assert.True(States.animTips!.GetCurrentAnimatorStateInfo(0).IsName("UITipsShow"));
    }

    /// <summary>
    /// The height-to-width ratios are about 1.78, exactly 2 and 2.16. Exactly 2 must not move the
    /// bar; above it the bar drops by 80.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f)]
    [InlineData(540, 1080, 0f)]
    [InlineData(500, 1080, -80f)]
    public void On_a_screen_more_than_twice_as_tall_as_wide_the_top_bar_moves_down(int width, int height, float y)
    {
        // The screen size is given when the host is built, so the one from the constructor is
        // disposed and replaced.
        road.Dispose();
        road = new RoadHost(screenWidth: width, screenHeight: height);
        Launch();
        Assert.Equal(new System.Numerics.Vector2(0f, y), States.topBar!.anchoredPosition);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_won_level_pays_its_income_or_three_times_it_after_the_rewarded_ad(bool rewarded)
    {
        Launch();
        float coins = States.coin;
        int level = Cfg.gameLevel;
        road.Backend.RewardedReady = true;
        Play();
        Win();

        // The income is noted on the result page, before a button pays it out. The level has
        // already risen by then, whichever button follows.
        float income = States.income;
        Assert.True(income > 30f, "the run earned " + income + " in " + Time.time + " s, coin value " + States.attr4?.value + ", jiazhi " + States.jiazhiLv);
        Assert.Equal(level + 1, Cfg.gameLevel);
        Assert.Equal(1, States.rewardState);
        if (rewarded)
        {
            RoadHost.Button("@click=OnBtnRewarded").Press();
            road.WatchRewardedVideo();
        }
        else RoadHost.Button("@click=OnBtnContinue").Press();

        // An income of 40 would pay 40 through the continue button or 120 after the rewarded
        // video.
        float paid = rewarded ? 3f * income : income;
        Assert.True(road.RunUntil(() => States.showUI == "main" && States.coin >= coins + paid - 0.01f, 55 * 10),
            "the main page returns with the income credited (" + States.showUI + ", " + States.coin + ")");
        // The wait above ends as soon as the sum is reached. Running on and comparing again shows
        // that nothing more is credited and that the field has been cleared.
        road.Host.StepFrames(55 * 3);
        Assert.Equal(coins + paid, States.coin, 0.01f);
        Assert.Equal(0, Cfg.gameState);
        Assert.Equal(0, Bug.countAll);
    }

    [Theory]
    [InlineData("diamonds")]
    [InlineData("ad")]
    [InlineData("no thanks")]
    [InlineData("time out")]
    public void The_fail_page_revives_or_ends_the_run(string choice)
    {
        Launch();
        States.diamond = 10;
        road.Backend.RewardedReady = true;
        int level = Cfg.gameLevel;
        Play();
        // The condition is never true, so this simply plays for the given number of frames before
        // the crash.
        road.RunUntil(() => false, 55 * 2);

        road.DropBugOnPlane();
        Assert.True(road.RunUntil(() => States.showUI == "fail", 55 * 3), "the fail page opens");
        // The "time out" case has no branch here: nothing is pressed, and the fail page has to end
        // the run by itself.
        switch (choice)
        {
            case "diamonds":
                RoadHost.Button("@click=OnBtnReviveItem").Press();
                Assert.Equal(9, States.diamond);
                break;
            case "ad":
                RoadHost.Button("@click=OnBtnReviveRewarded").Press();
                road.WatchRewardedVideo();
                break;
            case "no thanks":
                RoadHost.Button("@click=OnBtnNoThanks").Press();
                break;
        }

        if (choice is "diamonds" or "ad")
        {
            // The game page alone is not enough; the time scale must also be above zero, or the
            // revived run would stand still.
            Assert.True(road.RunUntil(() => States.showUI == "game" && Time.timeScale > 0f, 55 * 2), "play resumes");
            // Reviving with diamonds costs one of the ten, while the ad leaves the count
            // untouched.
            Assert.Equal(10 - (choice == "diamonds" ? 1 : 0), States.diamond);
            return;
        }
        Assert.True(road.RunUntil(() => States.showUI is "main" or "complete", 55 * 8), "the run ends (" + States.showUI + ")");
        // A lost run may pass through the result page or go straight to the main page, so the
        // continue button is pressed just in the first case.
        if (States.showUI == "complete") RoadHost.Button("@click=OnBtnContinue").Press();
        Assert.True(road.RunUntil(() => States.showUI == "main", 55 * 5));
        // A lost run must not raise the level, and the time scale has to be back at 1 for the next
        // one.
        Assert.Equal(level, Cfg.gameLevel);
        Assert.False(Cfg.gameWin);
        Assert.Equal(0, Bug.countAll);
        Assert.Equal(1f, Time.timeScale, 0.01f);
    }

    [Fact]
    public void After_a_restart_the_store_holds_the_outcome_and_the_time_away_has_paid()
    {
        Launch();
        Play();
        Win();
        RoadHost.Button("@click=OnBtnContinue").Press();
        Assert.True(road.RunUntil(() => States.showUI == "main", 55 * 10));
        road.Host.StepFrames(55 * 3);
        float coins = States.coin;
        int level = Cfg.gameLevel;
        int energy = States.energy;
        int games = States.gameTimes;
        var store = road.Store;
        // The time away is 2 * 360 + 30 = 750 s. Two energy units are expected below, so the last
        // 30 s are too short for a third.
        var away = road.Clock.UtcNow.AddSeconds(2 * 360 + 30);
        road.Dispose();

        // The second host gets the same store and a later clock. The values noted before the first
        // host was disposed are what it has to restore.
        road = new RoadHost(store, new ManualClock(away));
        Launch();

        Assert.Equal(coins, States.coin, 0.01f);
        Assert.Equal(level, Cfg.gameLevel);
        Assert.Equal(games, States.gameTimes);
        // The gain stops at EnergyMax: with one unit missing, only one is added.
        Assert.Equal(Math.Min(energy + 2, UI.EnergyMax), States.energy);
        // Offline income collects in its own value, which is why the coin count above must be
        // unchanged.
        Assert.True(States.coinOffline > 0f, "offline income grew while away");
    }

    public void Dispose() => road.Dispose();
}
