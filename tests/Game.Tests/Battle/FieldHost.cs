/*
 * Builds a small battle scene in code and boots the engine on it, so tests can drive the field
 * without the real scene. The constructor resets the shared statics, swaps in an empty preference
 * store, lets the caller fill it, seeds the random source, then boots through Build and steps one
 * frame. Build runs inside the boot and ends with the caller's setUp. The statics belong to the
 * process, not the host, so two hosts alive at once would overwrite each other's state.
 */
using System.Numerics;
using Bindery;
using Engine;
using Services;

namespace Game.Tests;

/// <summary>
/// A headless playfield built in code: the camera at the battle's play pose (540×960 picture), <see cref="Base"/>
/// with plain bug templates, the buff icon template on a canvas, and <see cref="PlaneMgr"/> with its plane.
/// The battle's shared counters are put back to their defaults before and after.
/// </summary>
internal sealed class FieldHost : IDisposable
{
    public static readonly Vector3 CameraPosition = new(0f, 16f, -6f);
    public const float CameraPitch = 70f;

    public readonly HeadlessHost Host;
    /// <summary>
    /// Created before the constructor body runs, so messages logged during the boot are captured
    /// for Logged.
    /// </summary>
    readonly LogCapture log = new();
    public Base Field = null!;
    public PlaneMgr Mgr = null!;
    public Plane Plane = null!;
    public UIBuff BuffTemplate = null!;
    public Camera Camera = null!;

    public FieldHost(Action<FieldHost>? setUp = null, Action? stored = null)
    {
        ResetShared();
        ViewModel.mvvmAttrs.Clear();
        ViewModel.mvvmAssignments.Clear();
        Analytics.Service = new SimulatedAnalytics();
        Host = new HeadlessHost(new RuntimeOptions { LogToFile = false, FirstScene = "field", AssetRoot = LocalizationHost.RepositoryAssets });
        Prefs.Store = PreferenceStore.InMemory();
        // Runs on the emptied store but before the boot, so values written here are in place when
        // Build adds the components.
        stored?.Invoke();
        Rng.Seed(7);
        Host.BootWith(() => Build(setUp), typeof(Cfg).Assembly, typeof(ViewModel).Assembly, typeof(Settings).Assembly);
        Host.StepFrames(1);
    }

    void Build(Action<FieldHost>? setUp)
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.transform.position = CameraPosition;
        cameraObject.transform.localEulerAngles = new Vector3(CameraPitch, 0f, 0f);
        Camera = cameraObject.AddComponent<Camera>();

        var canvas = new GameObject("HUD", typeof(RectTransform)).AddComponent<Canvas>();
        var stack = new GameObject("Buff Stack", typeof(RectTransform));
        stack.transform.SetParent(canvas.transform, false);
        var item = new GameObject("Buff Item", typeof(RectTransform));
        item.transform.SetParent(stack.transform, false);
        ((RectTransform)item.transform).sizeDelta = new Vector2(250f, 80f);
        BuffTemplate = item.AddComponent<UIBuff>();
        BuffTemplate.icon = item.AddComponent<Image>();
        var fill = new GameObject("Cooldown", typeof(RectTransform));
        fill.transform.SetParent(item.transform, false);
        BuffTemplate.cooldown = fill.AddComponent<Image>();
        var name = new GameObject("Name", typeof(RectTransform));
        name.transform.SetParent(item.transform, false);
        BuffTemplate.text = name.AddComponent<Text>();

        var planeObject = new GameObject("Plane");
        new GameObject("Body").transform.SetParent(planeObject.transform, false);
        Plane = planeObject.AddComponent<Plane>();
        var mgrObject = new GameObject("PlaneMgr");
        Mgr = mgrObject.AddComponent<PlaneMgr>();
        Mgr.curPlane = Plane;

        var baseObject = new GameObject("Base");
        Field = baseObject.AddComponent<Base>();
        Field.uiBuffItem = BuffTemplate;
        // Added in order from 0, so a template's index in bugs equals its type.
        for (int type = 0; type < Cfg.BUG_COUNT; type++) Field.bugs.Add(BugTemplate(type));
        Field.templatePlaneSupport = SupportTemplate();
        // Comes last, so the caller can replace any template or object built above before the
        // constructor steps its frame.
        setUp?.Invoke(this);
    }

    /// <summary>A bug template kept out of the scene, named after its type so a clone tells where it came from.</summary>
    static Bug BugTemplate(int type)
    {
        var go = GameObject.CreateDetached("bug" + type);
        return go.AddComponent<Bug>();
    }

    static Plane SupportTemplate()
    {
        var go = GameObject.CreateDetached("support");
        new GameObject("Body").transform.SetParent(go.transform, false);
        return go.AddComponent<Plane>();
    }

    public bool Logged(LogLevel level, string text) => log.Has(level, text);

    /// <summary>Steps frames until <paramref name="seconds"/> of game time have passed (at the current time scale).</summary>
    public void RunGameTime(float seconds)
    {
        // The 1e-4 tolerance keeps rounding in the summed frame times from costing an extra frame.
        // At time scale 0 the clock stands still, and the assertion fails after 100,000 frames
        // instead of looping forever.
        float end = Engine.Time.time + seconds;
        Assert.True(Host.StepUntil(() => Engine.Time.time >= end - 1e-4f, 100_000), "game time did not advance");
    }

    public static void ResetShared()
    {
        Bug.all.Clear();
        UIBuff.all.Clear();
        Bug.stateSlow = Bug.stateFast = Bug.stateBigger = Bug.stateHitCoin = 0;
        Bug.speedRateGlobal = 1f;
        PlaneMgr.stateSlowState = 0;
        Cfg.statePower = Cfg.stateRate = Cfg.stateBackAttack = Cfg.stateSuperWeapon = 0;
        Cfg.gameState = 0;
        Cfg.curPlane = -1;
        Cfg.curWeapon = -1;
        // Static callbacks would otherwise carry over from one test's field into the next.
        Cfg.bulletLookChanged = null;
        Cfg.curvePlaneRate = CfgFixture.RateCurve();
        AdManager.setBorder = null;
        Engine.Time.timeScale = 1f;
    }

    public void Dispose()
    {
        // The log closes after the host, so messages from its teardown are still captured; the
        // reset comes last to overwrite whatever teardown leaves in the statics.
        Host.Dispose();
        log.Dispose();
        ResetShared();
    }
}
