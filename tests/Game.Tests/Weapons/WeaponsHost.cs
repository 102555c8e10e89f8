using System.Numerics;
using Bindery;
using Engine;

namespace Game.Tests;

/// <summary>
/// An empty headless battle: no field, no plane manager, bugs and bullets made by hand. It keeps the balance
/// values the guns read and puts them back when it ends.
/// </summary>
internal sealed class WeaponsHost : IDisposable
{
    public readonly HeadlessHost Host;
    readonly float bDelay = Cfg.bDelay, bCount = Cfg.bCount, bDamage = Cfg.bDamage, fDamage = Cfg.fDamage;
    readonly float fCount = Cfg.fCount, fNum2 = Cfg.fNum2, fNum3 = Cfg.fNum3;
    readonly int backAttack = Cfg.stateBackAttack;
    readonly List<(LogLevel level, string message)> logged = new();

    public WeaponsHost(int seed = 7, string? assetRoot = null)
    {
        Log.ConsoleEnabled = false;
        Log.MessageReceived += Record;
        ViewModel.mvvmAttrs.Clear();
        ViewModel.mvvmAssignments.Clear();
        Rng.Seed(seed);
        Pool.Clear();
        Host = new HeadlessHost(new RuntimeOptions { LogToFile = false, FirstScene = "weapons", AssetRoot = assetRoot });
        // Templates from the repository draw with painted sprites and material files, as in the window.
        if (assetRoot != null) RenderingAssets.Register();
        Host.BootWith(() => { }, typeof(Cfg).Assembly, typeof(ViewModel).Assembly);
        Time.timeScale = 1f;
        Weapon.globalTime = 0f;
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public bool Logged(LogLevel level, string text)
    {
        lock (logged) return logged.Exists(l => l.level == level && l.message.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>Adds the playfield (a trapezoid from z = -8 to z = 8, 5 units to each side) and the plane manager the guns listen to.</summary>
    public (Base field, PlaneMgr planes) WithField()
    {
        var planes = new GameObject("PlaneMgr").AddComponent<PlaneMgr>();
        var field = new GameObject("Base").AddComponent<Base>();
        Step(2);
        field.borderTop = new Vector3(5f, 0f, 8f);
        field.borderBottom = new Vector3(5f, 0f, -8f);
        field.SetBorder(false, 0f);
        return (field, planes);
    }

    /// <summary>A bug held still at a point, with a trigger of its own size and plenty of life.</summary>
    public static Bug MakeBug(Vector3 position, float life = 1000f)
    {
        var go = new GameObject("bug") { layer = Layers.Bug };
        go.transform.position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = 0.5f;
        sphere.isTrigger = true;
        var bug = go.AddComponent<Bug>();
        bug.setLevel(0);
        bug.lifeBase = bug.life = bug.lifeNext = life;
        bug.stand(1e6f);
        return bug;
    }

    /// <summary>A bullet template of the given kind: a small trigger on the bullet layer, kept out of the scene.</summary>
    public static T MakeTemplate<T>(float radius = 0.1f, GameObject? hit = null) where T : Bullet
    {
        var go = GameObject.CreateDetached(typeof(T).Name);
        go.layer = Layers.Bullet;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = radius;
        sphere.isTrigger = true;
        var bullet = go.AddComponent<T>();
        bullet.templateHit = hit;
        return bullet;
    }

    /// <summary>The live bullets of a kind in the scene (pooled ones waiting for reuse are switched off and left out).</summary>
    public static List<T> Live<T>() where T : Bullet => EngineObject.FindObjectsOfType<T>();

    public List<string> Problems()
    {
        lock (logged) return logged.Where(l => l.level >= LogLevel.Warning).Select(l => l.message).ToList();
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
        Bullet1.all.Clear();
        Time.timeScale = 1f;
        Weapon.globalTime = 0f;
        Weapon.debugFuSpeedScale = 1f;
        Cfg.bDelay = bDelay; Cfg.bCount = bCount; Cfg.bDamage = bDamage; Cfg.fDamage = fDamage;
        Cfg.fCount = fCount; Cfg.fNum2 = fNum2; Cfg.fNum3 = fNum3;
        Cfg.stateBackAttack = backAttack;
    }
}
