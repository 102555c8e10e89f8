using brevkit;
using System.Numerics;
using Bindery;
using Engine;
using Services;

namespace Game.Tests;

/// <summary>
/// The real main scene, headless, on a preference store the test keeps across restarts, with a fake ad back
/// end that is ready and a scripted finger that sweeps the plane across the lower field.
/// </summary>
internal sealed class RoadHost : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly PreferenceStore Store;
    public readonly AdManagerFakeBackend Backend = new();
    public readonly SimulatedAnalytics Analytics = new();
    readonly LogCapture log = new();
    float fingerPhase;
    bool fingerDown;
    Vector3 fingerGround;

    public RoadHost(PreferenceStore? store = null, ManualClock? clock = null, Action? beforeBoot = null, int screenWidth = 540, int screenHeight = 960, bool dev = false)
    {
        FieldHost.ResetShared();
        AdManager.ResetState();
        FirebaseCfg.RestoreCodeDefaults();
        // Screens cached from another test's asset folder would stand in for the real ones.
        ResourcesMgr.caches.Clear();
        ViewModel.mvvmAttrs.Clear();
        ViewModel.mvvmAssignments.Clear();
        Settings.Current = Settings.Parse("{ \"locale\": { \"country\": \"US\" }, \"consent\": { \"region\": \"other\" } }", null);
        Services.Analytics.Service = Analytics;
        Messaging.Service = new SimulatedMessaging();
        Engine.Application.ReachabilityProbe = () => NetworkReachability.ReachableViaLocalAreaNetwork;
        Host = new HeadlessHost(new RuntimeOptions
        {
            LogToFile = false, FirstScene = "1", AssetRoot = LocalizationHost.RepositoryAssets, ScreenWidth = screenWidth, ScreenHeight = screenHeight, Dev = dev,
        }, clock);
        Store = store ?? PreferenceStore.InMemory();
        Prefs.Store = Store;
        beforeBoot?.Invoke();
        Rng.Seed(20261227);
        Host.Boot(typeof(Cfg).Assembly, typeof(ViewModel).Assembly, typeof(Settings).Assembly);
        FirebaseAnalyticsProvider.IsReady = true;
        AdManager.backend = Backend;
        AdManager.hasInit = true;
        AdManager.IsSdkReady = true;
        States.agreeGDPR = true;
    }

    public ManualClock Clock => Host.Clock;

    /// <summary>While set, bugs pass through the plane, so a run can only end in a win.</summary>
    public bool Invulnerable;

    public bool Sent(string name) => Analytics.Events.Any(e => e.Name == name);

    public int Count(string name) => Analytics.Events.Count(e => e.Name == name);

    public bool Logged(LogLevel level, string text) => log.Has(level, text);

    public static Button Button(string binding)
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

    public void Frame()
    {
        if (fingerDown)
        {
            fingerPhase += HeadlessHost.FrameTime;
            var target = new Vector3(3.2f * MathF.Sin(fingerPhase * 1.1f), 0f, -4.5f + 1.5f * MathF.Sin(fingerPhase * 0.37f));
            // The drag moves the plane by what the finger moved on the ground: aim the finger at the plane's next place.
            var step = target - PlanePosition;
            Input.Enqueue(InputEvent.Move(ScreenOf(fingerGround + step)));
            fingerGround += step;
        }
        if (Invulnerable && PlaneMgr.instance != null) PlaneMgr.instance.enableHit = false;
        Host.StepFrames(1);
    }

    public void FingerDown()
    {
        fingerGround = PlanePosition;
        Input.Enqueue(InputEvent.Down(ScreenOf(fingerGround)));
        fingerDown = true;
    }

    public void FingerUp()
    {
        if (!fingerDown) return;
        Input.Enqueue(InputEvent.Up(ScreenOf(fingerGround)));
        fingerDown = false;
    }

    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame();
        }
        return condition();
    }

    public void DropBugOnPlane()
    {
        var bug = Base.instance!.addBug(0, 0, 1e6f, -MathF.PI / 2f)!;
        bug.transform.position = PlanePosition;
    }

    /// <summary>The rewarded video as the ad network plays it: shown, rewarded, closed.</summary>
    public void WatchRewardedVideo()
    {
        Assert.Contains("ShowRewardedVideo", Backend.Calls);
        Frame();
        AdManager.RewardedVideoDisplayedEvent();
        AdManager.RewardedVideoRewardedEvent();
        AdManager.RewardedVideoHideEvent();
    }

    public void Dispose()
    {
        Host.Dispose();
        log.Dispose();
        FieldHost.ResetShared();
        AdManager.ResetState();
        Settings.Current = null;
    }
}
