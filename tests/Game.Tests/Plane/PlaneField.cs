using System.Numerics;
using Bindery;
using Engine;
using Services;

namespace Game.Tests;

/// <summary>
/// A headless battle for the flow manager: the main camera looking down on the ground, a 10 × 16 unit field,
/// the player's plane (a trigger on the plane layer with a "Body" child and the flight animator), the dark
/// mask, the battle interface's animator and the real prop templates; every run value it touches is put back.
/// </summary>
internal sealed class PlaneField : IDisposable
{
    const string InterfaceController = """
        { "parameters": [ { "name": "state", "type": "int" } ], "layers": [ { "states": [ { "name": "Idle" } ] } ] }
        """;

    public readonly HeadlessHost Host;
    public Base Field = null!;
    public PlaneMgr Mgr = null!;
    public Plane Plane = null!;
    public Image Mask = null!;
    public Animator Interface = null!;
    public Camera Camera = null!;
    readonly int curPlane = Cfg.curPlane, curWeapon = Cfg.curWeapon, gameState = Cfg.gameState;
    readonly List<(LogLevel level, string message)> logged = new();

    public PlaneField(int seed = 5, Action<PlaneField>? build = null)
    {
        Log.ConsoleEnabled = false;
        Log.MessageReceived += Record;
        ViewModel.mvvmAttrs.Clear();
        ViewModel.mvvmAssignments.Clear();
        Host = new HeadlessHost(new RuntimeOptions { LogToFile = false, FirstScene = "plane", AssetRoot = LocalizationHost.RepositoryAssets });
        Prefs.Store = PreferenceStore.InMemory();
        PropField.ResetCounters();
        PlaneMgr.stateSlowState = 0;
        Host.BootWith(() => { Build(); build?.Invoke(this); }, typeof(Cfg).Assembly, typeof(ViewModel).Assembly, typeof(Settings).Assembly);
        States.uiMask = Mask;
        States.uiGameAnim = Interface;
        Host.StepFrames(2);
        Field.borderTop = new Vector3(5f, 0f, 8f);
        Field.borderBottom = new Vector3(5f, 0f, -8f);
        Field.SetBorder(false, 0f);
        Rng.Seed(seed);
        Cfg.gameLevel = 3;
        Cloud.data = new Cloud.Config();
    }

    void Build()
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.transform.position = new Vector3(0f, 14f, -6f);
        cameraObject.transform.rotation = Rotations.FromEuler(68f, 0f, 0f);
        Camera = cameraObject.AddComponent<Camera>();

        var battle = new GameObject("Base");
        Field = battle.AddComponent<Base>();
        for (int i = 0; i < Prop.TypeCount; i++)
            Field.props.Add(Resources.Load<GameObject>("Prefabs/Props/prop" + i)?.GetComponent<Prop>());

        var flow = new GameObject("PlaneMgr");
        Mgr = flow.AddComponent<PlaneMgr>();
        var planeObject = new GameObject("Plane") { layer = Layers.Plane };
        planeObject.transform.SetParent(flow.transform);
        var body = new GameObject("Body");
        body.transform.SetParent(planeObject.transform);
        body.AddComponent<MeshFilter>();
        body.AddComponent<MeshRenderer>();
        var sphere = planeObject.AddComponent<SphereCollider>();
        sphere.radius = 0.25f;
        sphere.isTrigger = true;
        planeObject.AddComponent<Rigidbody>().isKinematic = true;
        planeObject.AddComponent<Animator>().runtimeAnimatorController = Resources.Load<AnimatorController>("Animators/PlaneFlight");
        Plane = planeObject.AddComponent<Plane>();
        Mgr.curPlane = Plane;

        Mask = new GameObject("Mask").AddComponent<Image>();
        var ui = new GameObject("Interface");
        Interface = ui.AddComponent<Animator>();
        Interface.runtimeAnimatorController = AnimatorController.FromJson(InterfaceController, "test");
    }

    /// <summary>Real seconds since the host started.</summary>
    public double Real => Engine.Time.realtimeSinceStartupAsDouble;

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed from <paramref name="from"/>.</summary>
    public void StepTo(double from, double seconds)
    {
        while (Real - from < seconds - 1e-6) Host.Step();
    }

    /// <summary>The screen point over a ground point, as the finger would touch it.</summary>
    public Vector2 ScreenOf(Vector3 ground)
    {
        var p = Camera.WorldToScreenPoint(ground);
        return new Vector2(p.X, p.Y);
    }

    public bool PlaneShown() => Plane.GetComponentInChildren<MeshRenderer>(true)!.enabled;

    /// <summary>A bug-layer trigger held at a point; it moves only when the test moves it.</summary>
    public GameObject MakeBugBody(Vector3 at)
    {
        var go = new GameObject("bug") { layer = Layers.Bug };
        go.transform.position = at;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = 0.3f;
        sphere.isTrigger = true;
        go.AddComponent<Rigidbody>().isKinematic = true;
        return go;
    }

    public bool Logged(LogLevel level, string text)
    {
        lock (logged) return logged.Exists(l => l.level == level && l.message.Contains(text, StringComparison.Ordinal));
    }

    void Record(string message, string stack, LogLevel level)
    {
        lock (logged) logged.Add((level, message));
    }

    public void Dispose()
    {
        Engine.Time.timeScale = 1f;
        Host.Dispose();
        PropField.ResetCounters();
        PlaneMgr.stateSlowState = 0;
        Cfg.curPlane = curPlane;
        Cfg.curWeapon = curWeapon;
        Cfg.gameState = gameState;
        Cloud.data = new Cloud.Config();
        Log.MessageReceived -= Record;
        Settings.Current = null;
    }
}
