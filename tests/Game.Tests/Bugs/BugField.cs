using System.Numerics;
using Bindery;
using Engine;
using Services;

namespace Game.Tests;

/// <summary>
/// A headless playfield for bugs: the battle manager with the real bug templates on a 10 × 16 unit field
/// (side bound 5, top z 8, bottom z -8), the flow manager, and every static bug modifier reset.
/// </summary>
internal sealed class BugField : IDisposable
{
    public readonly HeadlessHost Host;
    public Base Field = null!;
    public PlaneMgr Mgr = null!;
    readonly List<(LogLevel level, string message)> logged = new();

    public BugField(int seed = 11)
    {
        Log.ConsoleEnabled = false;
        Log.MessageReceived += Record;
        ViewModel.mvvmAttrs.Clear();
        ViewModel.mvvmAssignments.Clear();
        Host = new HeadlessHost(new RuntimeOptions { LogToFile = false, FirstScene = "bugs", AssetRoot = LocalizationHost.RepositoryAssets });
        // The real painted sprites, which the bugs' glow and the effects take their textures from.
        RenderingAssets.Register();
        Prefs.Store = PreferenceStore.InMemory();
        ResetStatics();
        Host.BootWith(Build, typeof(Cfg).Assembly, typeof(ViewModel).Assembly, typeof(Settings).Assembly);
        Host.StepFrames(2);
        Field.borderTop = new Vector3(5f, 0f, 8f);
        Field.borderBottom = new Vector3(5f, 0f, -8f);
        Field.SetBorder(false, 0f);
        Rng.Seed(seed);
        Cfg.bDPS = 100f;
        Cfg._totalBugsLife = 1000f;
        Cfg.bugsLifeLeft = 1000f;
        // No drops and no coins unless a test asks for them.
        Cfg.gameLevel = 1;
        Cfg.coinCountRate = new Rate(new[] { 0f }, new[] { 1f });
        Mgr.vibrationOn = false;
    }

    public static void ResetStatics()
    {
        Pool.Clear();
        Bug.all.Clear();
        Bug.speedRateGlobal = 1f;
        Bug.hitCoinDelay = 0f;
        Bug.stateHitCoin = Bug.stateSlow = Bug.stateFast = Bug.stateBigger = 0;
        PlaneMgr.stateSlowState = 0;
        FirebaseCfg.bug_speed_rate = 1f;
        FirebaseCfg.bug_top_hit_limited = 0f;
        Prop._mask = 0;
        Prop.all.Clear();
    }

    void Build()
    {
        var battle = new GameObject("Base");
        Field = battle.AddComponent<Base>();
        for (int i = 0; i < Cfg.BUG_COUNT; i++)
            Field.bugs.Add(Resources.Load<GameObject>("Prefabs/Bugs/bug" + i)?.GetComponent<Bug>());
        Field.templateEffectBugDead = Resources.Load<GameObject>("Prefabs/Bugs/BugDead");
        Field.templateEffectLifePlus = Resources.Load<GameObject>("Prefabs/Bugs/LifePlus");
        Field.bugColorGradient = new Gradient(
            new[] { new GradientColorKey(Color.red, 0f), new GradientColorKey(Color.green, 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
        Mgr = new GameObject("PlaneMgr").AddComponent<PlaneMgr>();
    }

    /// <summary>A bug of a type and size at a point, heading straight down the field unless told otherwise.</summary>
    public Bug Add(int type, int level, float life, Vector3 at, float degrees = -90f)
    {
        var bug = Field.addBug(type, level, life, degrees * MathF.PI / 180f)!;
        bug.transform.position = at;
        return bug;
    }

    /// <summary>Runs frames until the start-up bursts of new bugs have faded, so speeds are the plain ones.</summary>
    public void Settle(int frames = 30) => Host.StepFrames(frames);

    public float Now => Engine.Time.time;

    /// <summary>Off the field: destroyed, or back in the pool.</summary>
    public static bool Gone(Bug bug) => bug.IsDestroyed || !bug.gameObject.activeInHierarchy;

    public bool Logged(LogLevel level, string text)
    {
        lock (logged) return logged.Exists(l => l.level == level && l.message.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>The first logged line of that level containing the text, or null.</summary>
    public string? FirstLogged(LogLevel level, string text)
    {
        lock (logged) return logged.Find(l => l.level == level && l.message.Contains(text, StringComparison.Ordinal)).message;
    }

    void Record(string message, string stack, LogLevel level)
    {
        lock (logged) logged.Add((level, message));
    }

    public void Dispose()
    {
        Engine.Time.timeScale = 1f;
        Host.Dispose();
        ResetStatics();
        Cfg.coinCountRate = new Rate(null, null);
        Log.MessageReceived -= Record;
        Settings.Current = null;
    }
}
