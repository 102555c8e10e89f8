using System.Numerics;
using Engine;
using Services;

namespace Game.Tests;

/// <summary>
/// An interstitial over a running level, shown by the real MAX back end and its network as the idle rule asks
/// for it: the game behind gets no input and no game time, loses focus and pauses, and plays on after the close.
/// </summary>
public class AdOverlayBattleTests : IDisposable
{
    readonly RoadHost road = new();
    readonly SimulatedAdNetwork network = new("max", new AdsStandIn { LoadDelaySeconds = 0.3, CountdownSeconds = 5 }, () => 0.5);

    sealed class AppCallbacks : Behaviour
    {
        public readonly List<string> Calls = new();
        protected override void OnApplicationFocus(bool hasFocus) => Calls.Add("focus " + hasFocus);
        protected override void OnApplicationPause(bool paused) => Calls.Add("pause " + paused);
    }

    static PlaneMgr Plane => PlaneMgr.instance!;

    /// <summary>The bullets in flight and where they are.</summary>
    static (int count, Vector3 sum) Shots()
    {
        var sum = Vector3.Zero;
        var bullets = EngineObject.FindObjectsOfType<Bullet>();
        foreach (var b in bullets) sum += b.transform.position;
        return (bullets.Count, sum);
    }

    static Vector3 PlanePosition => Plane.curPlane!.transform.position;

    static Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    void StartLevelWithTheIdleInterstitialOn()
    {
        AdNetworks.Max = network;
        AdManager.backend = MaxAdManager.Backend;
        MaxAdManager.InitSdk();
        Assert.True(road.RunUntil(() => States.showUI == "main", 55 * 2), "the main page opens");
        Assert.True(road.RunUntil(() => AdManager.IsSdkInterstitialReady(), 55 * 2), "an interstitial loads");
        FirebaseCfg.is_gaming_turn = 1f;
        FirebaseCfg.is_gaming_time = 0.5f;
        road.Invulnerable = true;
        Tap.Click(road.Host, RoadHost.Button("@click=OnBtnPlay").transform);
        road.Frame();
        road.FingerDown();
        Assert.True(road.RunUntil(() => Cfg.gameState == 1 && Plane.shooting, 55 * 4), "the level runs and the guns fire");
    }

    [Fact]
    public void The_field_stands_still_under_the_ad_and_plays_on_after_it()
    {
        StartLevelWithTheIdleInterstitialOn();
        var app = new GameObject("App callbacks").AddComponent<AppCallbacks>();
        EngineObject.DontDestroyOnLoad(app.gameObject);
        road.FingerUp();
        road.Host.StepFrames(55 * 8);  // more than the idle time of game time in slow motion
        road.FingerDown();             // the touch that brings the idle interstitial
        Assert.True(road.RunUntil(() => AdManager.inAdViewScene, 10), "the interstitial shows");
        road.FingerUp();
        road.Host.StepFrames(2);
        var departure = States.departureTime;

        Assert.Equal(new[] { "focus False", "pause True" }, app.Calls);
        var position = PlanePosition;
        float gameTime = Time.time;
        int bugs = Bug.countAll;
        var shots = Shots();

        // The player presses and drags over the ad, away from the close button.
        var from = ScreenOf(position);
        Input.Enqueue(InputEvent.Down(from));
        for (int i = 1; i <= 40; i++)
        {
            road.Host.StepFrames(1);
            Input.Enqueue(InputEvent.Move(from + new Vector2(4f * i, 2f * i)));
        }
        Input.Enqueue(InputEvent.Up(from + new Vector2(160f, 80f)));
        road.Host.StepFrames(55 * 3);

        Assert.Equal(shots, Shots());
        Assert.Equal(position, PlanePosition);
        Assert.Equal(gameTime, Time.time);
        Assert.Equal(bugs, Bug.countAll);
        Assert.True(AdManager.inAdViewScene);
        Assert.False(Application.isFocused);

        var close = GameObject.Find("[Ad]")!.GetComponent<AdOverlay>()!.closeButton!;
        Tap.Click(road.Host, close.transform);
        road.Host.StepFrames(2);

        Assert.False(AdManager.inAdViewScene);
        Assert.Equal(new[] { "focus False", "pause True", "pause False", "focus True" }, app.Calls);
        // The finger that was down when the ad came is let go for the game: no fire until the next touch.
        Assert.False(Plane.shooting);
        Assert.True(Application.isFocused);
        // The game's own return check ran: an ad is no absence.
        Assert.True(States.departureTime >= departure);
        Assert.False(Plane.isSafeBackground);
        Assert.False(road.Logged(LogLevel.Info, "[SetSafeBackground] isSafeBackground = true"));

        road.FingerDown();
        road.Host.StepFrames(55 * 2);
        Assert.True(Plane.shooting);
        Assert.True(Time.time > gameTime + 1f);
        Assert.True(road.RunUntil(() => PlanePosition != position, 55));
    }

    public void Dispose()
    {
        road.Dispose();
        AdManagerHost.ResetAll();
    }
}
