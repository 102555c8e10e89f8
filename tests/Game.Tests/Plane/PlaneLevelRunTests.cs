/*
 * Plays levels of the main scene frame by frame: levels 1 and 2 to victory, and level 1 through a
 * hit, a paid revival and a second hit that ends the run. The constructor resets shared state,
 * seeds the random source and boots the scene, and Start then queues a touch and begins a level.
 * From there the tests feed finger moves into Input and step the host, which is the only thing
 * that advances the game. Progress is read from static state such as Cfg, States and Bug.all, so
 * Dispose has to reset what would outlast a test.
 */
using System.Numerics;
using Bindery;
using Engine;
using Services;

namespace Game.Tests;

/// <summary>Whole levels in the main scene, headless, with a seeded random source and a finger that sweeps the plane across the field.</summary>
public class PlaneLevelRunTests : IDisposable
{
    /// <summary>
    /// 33,000 frames, or 600 s at 55 frames a second. It bounds the play loops, so a level that
    /// never finishes fails an assertion instead of hanging the run.
    /// </summary>
    const int FrameLimit = 55 * 600;
    readonly LogCapture log = new();
    readonly HeadlessHost host;

    public PlaneLevelRunTests()
    {
        FieldHost.ResetShared();
        ViewModel.mvvmAttrs.Clear();
        ViewModel.mvvmAssignments.Clear();
        Analytics.Service = new SimulatedAnalytics();
        Messaging.Service = new SimulatedMessaging();
        // Seeded before the host exists, so random draws made during boot repeat from run to run
        // as well.
        Rng.Seed(17);
        host = new HeadlessHost(new RuntimeOptions { LogToFile = false, FirstScene = "1", AssetRoot = LocalizationHost.RepositoryAssets });
        // Swapped in before Boot, so preferences read while booting come from memory and not from
        // an earlier run.
        Prefs.Store = PreferenceStore.InMemory();
        host.Boot(typeof(Cfg).Assembly, typeof(ViewModel).Assembly, typeof(Settings).Assembly);
        host.StepFrames(10);
    }

    /// <summary>
    /// The x position swings between 0.15 and 0.85 of the screen width, one full sweep taking about
    /// 126 frames (2π / 0.05), while y stays at a quarter of the height. Frame 0 is the centre.
    /// </summary>
    static Vector2 Finger(int frame) =>
        new(Engine.Screen.width * (0.5f + 0.35f * MathF.Sin(frame * 0.05f)), Engine.Screen.height * 0.25f);

    /// <summary>
    /// GameStart takes no level, so Cfg.gameLevel must be set first. The queued touch is there for
    /// the next step, and later Move events continue it.
    /// </summary>
    void Start(int level)
    {
        Cfg.gameLevel = level;
        Input.Enqueue(InputEvent.Down(Finger(0)));
        PageMain.instance!.GameStart();
    }

    static T? Shown<T>() where T : Component => EngineObject.FindObjectOfType<T>();

    // level, whether a boss ends it
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_level_played_to_the_end_is_won_and_pays_its_income(int level, bool boss)
    {
        States.guidePlay = true;
        float coins = States.coin;
        Start(level);
        var mgr = PlaneMgr.instance!;
        float bossLife = Cfg.LevelLife(level).boss;
        // The plane flies untouchable here: the lost road is the next test's.
        mgr.enableHit = false;

        int frame = 0, waves = 0;
        bool bossSeen = false;
        // The loop ends on state 2 or at the frame limit, and the state assertion after it tells
        // the two apart. Waves and boss are sampled every frame because Bug.all is empty once the
        // level is won. A boss counts only if size, type and base life all match, so in level 1
        // the flag must stay false.
        while (Cfg.gameState != 2 && frame < FrameLimit)
        {
            Input.Enqueue(InputEvent.Move(Finger(frame++)));
            host.Step();
            waves = Math.Max(waves, Cfg.waveIndex);
            foreach (var bug in Bug.all)
                bossSeen |= bug.level == Cfg.BossSize && bug.type == Cfg.BossType(level) && bug.lifeBase == bossLife;
        }
        Assert.Equal(2, Cfg.gameState);
        Assert.Equal(3, waves);
        Assert.Equal(boss, bossSeen);
        Assert.Equal(0, States.percent);
        Assert.Empty(Bug.all);

        Input.Enqueue(InputEvent.Up(Finger(frame)));
        host.StepSeconds(2.5f);
        Assert.Equal(level + 1, Cfg.gameLevel);
        Assert.Equal(level + 1, States.level);
        Assert.True(Cfg.gameWin);
        // Kept before Continue is pressed, since the coins are compared only after the page has
        // closed: the balance must then be the starting coins plus this amount.
        float income = States.income;
        Assert.True(income > 0f);

        Shown<PageComplete>()!.OnBtnContinue();
        host.StepSeconds(3f);
        Assert.Equal(coins + income, States.coin, 1);
        Assert.NotNull(Shown<PageMain>());
        Assert.Equal(0, Cfg.gameState);
    }

    /// <summary>
    /// Needs a started level with hits enabled, and leaves the game frozen. It first waits for a
    /// bug to appear, then puts that bug on the plane before each step, for at most 20 frames,
    /// until the contact registers.
    /// </summary>
    void HitByABug()
    {
        int frame = 0;
        while (Bug.all.Count == 0 && frame < FrameLimit)
        {
            Input.Enqueue(InputEvent.Move(Finger(frame++)));
            host.Step();
        }
        var mgr = PlaneMgr.instance!;
        for (int i = 0; i < 20 && !mgr.IsFrozenAfterHit; i++)
        {
            // The bug comes to the plane rather than the plane to the bug: the drag would clamp it into the field.
            Bug.all[0].transform.position = mgr.curPlane!.transform.position;
            host.Step();
        }
        Assert.True(mgr.IsFrozenAfterHit);
    }

    [Fact]
    public void A_lost_level_revives_once_for_a_diamond_then_fails_to_the_main_page()
    {
        States.guidePlay = true;
        States.diamond = 1;
        Start(1);
        var mgr = PlaneMgr.instance!;
        HitByABug();
        Assert.Equal(0f, Time.timeScale);
        // Game time stands still here, yet the fail page must still appear, so its delay cannot
        // depend on Time.timeScale.
        host.StepSeconds(1.2f);
        var fail = Shown<PageFail>();
        Assert.NotNull(fail);

        fail!.OnBtnReviveItem();
        Assert.Equal(0, States.diamond);
        host.StepSeconds(0.3f);
        Assert.True(mgr.enableMove);
        Assert.Equal(1f, Time.timeScale);
        // Movement returns within 0.3 s of paying, but hits are only checked 6.5 s after it. The
        // second HitByABug relies on this wait, because an untouchable plane would never freeze.
        host.StepSeconds(6.2f);
        Assert.True(mgr.enableHit);

        HitByABug();
        host.StepSeconds(1.2f);
        Shown<PageFail>()!.OnBtnNoThanks();
        host.StepSeconds(0.3f);
        Assert.False(mgr.curPlane!.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        host.StepSeconds(1.2f);
        Assert.False(Cfg.gameWin);
        Assert.Equal(1, Cfg.gameLevel);

        // Whatever the run earned, the road ends on the main page with the plane back in place.
        var complete = Shown<PageComplete>();
        complete?.OnBtnContinue();
        host.StepSeconds(3f);
        Assert.NotNull(Shown<PageMain>());
        Assert.True(mgr.curPlane.gameObject.activeSelf);
        Assert.Empty(Bug.all);
        Assert.Equal(0, Cfg.gameState);
    }

    /// <summary>
    /// The time scale is static, and a test that fails during the freeze would otherwise leave it
    /// at 0 for the next one.
    /// </summary>
    public void Dispose()
    {
        Time.timeScale = 1f;
        host.Dispose();
        log.Dispose();
        FieldHost.ResetShared();
    }
}
