using System.Numerics;
using Bindery;
using Engine;

namespace Game.Tests;

/// <summary>
/// A headless battle for the secondary weapons: a plane manager whose finger the test holds or lifts, bugs and
/// templates made by hand or read from the repository. It puts the balance values and shared state back when it ends.
/// </summary>
internal sealed class ArmsHost : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly PlaneMgr Planes;
    readonly float fDamage = Cfg.fDamage, fCount = Cfg.fCount, fNum2 = Cfg.fNum2, fNum3 = Cfg.fNum3;
    readonly List<(LogLevel level, string message)> logged = new();

    public ArmsHost(int seed = 11, string? assetRoot = null)
    {
        Log.ConsoleEnabled = false;
        Log.MessageReceived += Record;
        ViewModel.mvvmAttrs.Clear();
        ViewModel.mvvmAssignments.Clear();
        Rng.Seed(seed);
        Pool.Clear();
        Bug.all.Clear();
        if (assetRoot != null) RenderingAssets.Register();
        Host = new HeadlessHost(new RuntimeOptions { LogToFile = false, FirstScene = "arms", AssetRoot = assetRoot });
        Host.BootWith(() => { }, typeof(Cfg).Assembly, typeof(ViewModel).Assembly);
        Time.timeScale = 1f;
        Weapon.globalTime = 0f;
        Weapon.debugFuSpeedScale = 1f;
        Planes = new GameObject("PlaneMgr").AddComponent<PlaneMgr>();
        Step();
    }

    public bool Finger
    {
        get => Planes.shooting;
        set => Planes.shooting = value;
    }

    public float Now => Time.time;

    public void Step(int frames = 1) => Host.StepFrames(frames);

    /// <summary>Steps frame by frame for this much game time.</summary>
    public void StepSeconds(float seconds) => Host.StepFrames((int)MathF.Ceiling(seconds / HeadlessHost.FrameTime));

    public bool StepUntil(Func<bool> condition, float maxSeconds) =>
        Host.StepUntil(condition, (int)MathF.Ceiling(maxSeconds / HeadlessHost.FrameTime));

    /// <summary>A bug held still at a point, with a trigger of its own size.</summary>
    public static Bug MakeBug(Vector3 position, float life = 1000f, int level = 0)
    {
        var go = new GameObject("bug") { layer = Layers.Bug };
        go.transform.position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = 0.5f;
        sphere.isTrigger = true;
        var bug = go.AddComponent<Bug>();
        bug.setLevel(level);
        bug.lifeBase = bug.life = bug.lifeNext = life;
        bug.stand(1e6f);
        return bug;
    }

    /// <summary>A bullet template: a small trigger on the given layer, kept out of the scene.</summary>
    public static T MakeTemplate<T>(float radius = 0.1f, int layer = Layers.Bullet) where T : Bullet
    {
        var go = GameObject.CreateDetached(typeof(T).Name);
        go.layer = layer;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = true;
        return go.AddComponent<T>();
    }

    public static List<T> Live<T>() where T : Component => EngineObject.FindObjectsOfType<T>();

    public List<string> Problems()
    {
        lock (logged) return logged.Where(l => l.level >= LogLevel.Warning).Select(l => l.message).ToList();
    }

    public int Count(string text)
    {
        lock (logged) return logged.Count(l => l.message == text);
    }

    void Record(string message, string stack, LogLevel level)
    {
        lock (logged) logged.Add((level, message));
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.MessageReceived -= Record;
        Pool.Clear();
        Bug.all.Clear();
        Bullet9.all.Clear();
        Bullet9Hole.all.Clear();
        Time.timeScale = 1f;
        Weapon.globalTime = 0f;
        Weapon.debugFuSpeedScale = 1f;
        Cfg.fDamage = fDamage; Cfg.fCount = fCount; Cfg.fNum2 = fNum2; Cfg.fNum3 = fNum3;
    }
}
