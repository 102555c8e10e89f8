using System.Numerics;
using Bindery;
using Engine;
using Services;

namespace Game.Tests;

/// <summary>
/// Whole levels of the real main scene, headless, with a seeded random source and a scripted finger: the play
/// button, the waves, the boss, the win and its payout; and a lost run with a revive and then the loss.
/// </summary>
public class LevelRunTests : IDisposable
{
    readonly LogCapture log = new();
    readonly HeadlessHost host;
    readonly HashSet<Bug> seen = new();
    readonly List<(int wave, int type, int size)> spawns = new();
    bool fingerDown;

    public LevelRunTests() : this(level: 2) { }

    LevelRunTests(int level)
    {
        FieldHost.ResetShared();
        ViewModel.mvvmAttrs.Clear();
        ViewModel.mvvmAssignments.Clear();
        Settings.Current = Settings.Parse("{ \"locale\": { \"country\": \"US\" }, \"consent\": { \"region\": \"other\" }, \"ads\": { \"failureRate\": 1 } }", null);
        Analytics.Service = new SimulatedAnalytics();
        Messaging.Service = new SimulatedMessaging();
        host = new HeadlessHost(new RuntimeOptions { LogToFile = false, FirstScene = "1", AssetRoot = LocalizationHost.RepositoryAssets });
        Prefs.Store = PreferenceStore.InMemory();
        Prefs.SetString("level", level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // A player who has bought a few fire-rate and damage upgrades for the first plane.
        Prefs.SetString("zhuCount0", "8");
        Prefs.SetString("zhuDamage0", "8");
        Rng.Seed(20261227);
        host.Boot(typeof(Cfg).Assembly, typeof(ViewModel).Assembly, typeof(Settings).Assembly);
        Assert.True(host.StepUntil(() => States.showUI == "main", 55 * 10), "the main page opens after the launch");
    }

    static Button FindButton(string binding)
    {
        var button = EngineObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.gameObject.name.Contains(binding, StringComparison.Ordinal));
        Assert.True(button != null, "no active button " + binding);
        return button!;
    }

    static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    Vector3 PlanePosition => PlaneMgr.instance!.curPlane!.transform.position;

    /// <summary>One frame: the finger (when down) keeps the plane under the nearest bug and out of the way of close ones.</summary>
    void Frame()
    {
        if (fingerDown)
        {
            var target = Aim(PlanePosition);
            // The drag moves the plane by what the finger moved on the ground: aim the finger at the plane's next place.
            var step = target - PlanePosition;
            fingerGround += step;
            Input.Enqueue(InputEvent.Move(ScreenOf(fingerGround)));
        }
        host.StepFrames(1);
        // Bugs are pooled: one that joins the live list again is a new bug.
        foreach (var bug in Bug.all)
            if (!seen.Contains(bug)) spawns.Add((Cfg.waveIndex, bug.type, bug.level));
        seen.Clear();
        foreach (var bug in Bug.all) seen.Add(bug);
    }

    const float PlaneLine = -6f;

    /// <summary>
    /// The finger's plan: of the places along the plane's line that no bug is about to reach, the one nearest to
    /// the lowest bug ahead (to shoot it); with no safe place, the one with the most room.
    /// </summary>
    static Vector3 Aim(Vector3 plane)
    {
        Bug? nearest = null;
        foreach (var bug in Bug.all)
            if (bug.transform.position.Z > plane.Z + 0.5f && (nearest == null || bug.transform.position.Z < nearest.transform.position.Z)) nearest = bug;
        float bound = Base.instance!.SideBound(PlaneLine) - 0.6f;
        float wanted = nearest != null ? nearest.transform.position.X : plane.X;
        float best = plane.X, bestScore = float.MaxValue;
        for (int i = 0; i <= 40; i++)
        {
            float x = -bound + 2f * bound * i / 40f;
            float room = Room(x);
            float score = room < 1.3f ? 1000f - room : MathF.Abs(x - wanted) + 0.2f * MathF.Abs(x - plane.X);
            if (score < bestScore) (best, bestScore) = (x, score);
        }
        return new Vector3(best, 0f, PlaneLine);
    }

    /// <summary>How far the nearest bug that is level with or just above the plane's line is from x, edge to edge.</summary>
    static float Room(float x)
    {
        float room = float.MaxValue;
        foreach (var bug in Bug.all)
        {
            var p = bug.transform.position;
            float dz = p.Z - PlaneLine;
            if (dz < -bug.radius - 0.8f || dz > bug.radius + 4f) continue;
            room = MathF.Min(room, MathF.Abs(p.X - x) - bug.radius);
        }
        return room;
    }

    Vector3 fingerGround;

    void FingerDown()
    {
        fingerGround = PlanePosition;
        Input.Enqueue(InputEvent.Down(ScreenOf(fingerGround)));
        fingerDown = true;
    }

    void FingerUp()
    {
        Input.Enqueue(InputEvent.Up(ScreenOf(fingerGround)));
        fingerDown = false;
    }

    bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    [Fact]
    public void A_boss_level_runs_from_the_play_button_to_the_paid_result()
    {
        float coins = States.coin;
        int energy = States.energy;
        FindButton("@click=OnBtnPlay").Press();
        Assert.Equal("game", States.showUI);
        Assert.Equal(energy - 5, States.energy);
        Frame();
        FingerDown();

        bool ended = RunUntil(() => Cfg.gameState == 2 || PlaneMgr.instance!.IsFrozenAfterHit, 55 * 300);
        if (PlaneMgr.instance!.IsFrozenAfterHit)
            Assert.Fail("the finger let a bug hit the plane at " + PlanePosition + ": " + string.Join("; ", Bug.all
                .Where(b => (b.transform.position - PlanePosition).Length() < 4f)
                .Select(b => "type " + b.type + " size " + b.level + " at " + b.transform.position + " heading " + b.dir)));
        Assert.True(ended, "the level ends");
        Assert.Equal(3, Cfg.waveIndex);
        Assert.Equal(0, States.percent);
        Assert.True(new[] { 0, 1, 2 }.All(w => spawns.Any(s => s.wave == w)), "spawns by wave: " + string.Join(",", spawns.GroupBy(s => s.wave).Select(g => g.Key + ":" + g.Count())));
        // Level 2 ends with a boss of type 1 in the last wave.
        Assert.Contains((2, 1, 4), spawns);
        FingerUp();

        Assert.True(RunUntil(() => States.showUI == "complete", 55 * 5), "the result page opens");
        Assert.True(Cfg.gameWin, "the result is a win");
        Assert.Equal(3, Cfg.gameLevel);
        Assert.Equal("3", Prefs.GetString("level", ""));
        float income = States.income;
        Assert.True(income > 0f, "the bugs' coins flew into the run's income");
        FindButton("@click=OnBtnContinue").Press();
        Assert.True(RunUntil(() => States.showUI == "main" && States.coin >= coins + income - 0.01f, 55 * 10), "the income is credited and the main page returns");
        Assert.Equal(coins + income, States.coin, 0.01f);
        Assert.Equal(0, Bug.countAll);
    }

    [Fact]
    public void A_lost_run_is_revived_once_and_then_lost()
    {
        States.diamond = 10;
        FindButton("@click=OnBtnPlay").Press();
        Frame();
        FingerDown();
        RunUntil(() => false, 55 * 3);

        var mgr = PlaneMgr.instance!;
        DropBugOnPlane();
        Assert.True(RunUntil(() => mgr.IsFrozenAfterHit, 10), "a bug on the plane freezes play");
        Assert.Equal(0f, Engine.Time.timeScale);
        Assert.True(RunUntil(() => States.showUI == "fail", 55 * 2), "the fail page opens");

        FindButton("@click=OnBtnReviveItem").Press();
        Assert.Equal(9, States.diamond);
        Assert.True(RunUntil(() => Engine.Time.timeScale > 0f && mgr.enableMove, 55), "play resumes");
        // During the blink a bug on the plane does nothing.
        DropBugOnPlane();
        RunUntil(() => false, 55 * 2);
        Assert.False(mgr.IsFrozenAfterHit);
        Assert.True(RunUntil(() => mgr.enableHit, 55 * 6), "the blink ends");

        DropBugOnPlane();
        Assert.True(RunUntil(() => States.showUI == "fail", 55 * 3), "the second hit opens the fail page again");
        int level = Cfg.gameLevel;
        FindButton("@click=OnBtnNoThanks").Press();
        Assert.True(RunUntil(() => States.showUI == "main" || States.showUI == "complete", 55 * 5), "the run ends");
        Assert.False(Cfg.gameWin);
        if (States.showUI == "complete") FindButton("@click=OnBtnContinue").Press();
        Assert.True(RunUntil(() => States.showUI == "main", 55 * 5));
        Assert.Equal(level, Cfg.gameLevel);
        Assert.Equal(0, Bug.countAll);
        Assert.Equal(1f, Engine.Time.timeScale, 0.01f);
    }

    void DropBugOnPlane()
    {
        var bug = Base.instance!.addBug(0, 0, 1e6f, -MathF.PI / 2f)!;
        bug.transform.position = PlanePosition;
    }

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        FieldHost.ResetShared();
        Settings.Current = null;
    }
}
