/*
 * Shows a simulated ad over a headless game and acts on it with queued mouse and key events.
 * Showing brings the network to the point where an ad is on screen, and Click and Escape then play
 * the user's part. The results are read from the network's OnScreen, the close button's state and
 * a small component that plays the covered game.
 */
using System.Numerics;
using Engine;

namespace Services.Tests;

/// <summary>The full-window ad as the player meets it: the close it offers, and the game it covers.</summary>
public class AdOverlayTests
{
    /// <summary>
    /// Initialize, Load and Show have to come in this order, with time between them. Each wait of
    /// 0.6 seconds outlasts the 0.5 second load delay.
    /// </summary>
    static SimulatedAdNetwork Showing(StandInHost host, AdKind kind)
    {
        var network = new SimulatedAdNetwork("max", new AdsStandIn { LoadDelaySeconds = 0.5, CountdownSeconds = 5 }, () => 0.5);
        network.Initialize();
        host.Host.StepSeconds(0.6f);
        network.Load(kind, "u");
        host.Host.StepSeconds(0.6f);
        network.Show(kind, "u");
        host.Step(2);
        Assert.NotNull(network.OnScreen);
        return network;
    }

    static Button CloseButton() => GameObject.Find("[Ad]")!.GetComponent<AdOverlay>()!.closeButton!;

    static Vector2 Centre(Transform t)
    {
        var rt = (RectTransform)t;
        return RectTransformUtility.LocalPointToScreenPoint(rt, rt.rect.center);
    }

    /// <summary>
    /// Press and release go into separate frames so that the game sees a full click; the frames
    /// after it let the result take effect.
    /// </summary>
    static void Click(StandInHost host, Vector2 at)
    {
        Input.Enqueue(InputEvent.Down(at));
        host.Step(1);
        Input.Enqueue(InputEvent.Up(at));
        host.Step(3);
    }

    static void Escape(StandInHost host)
    {
        Input.Enqueue(InputEvent.KeyDown(Key.Escape));
        host.Step(1);
        Input.Enqueue(InputEvent.KeyUp(Key.Escape));
        host.Step(3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARewardedAdOffersItsCloseOnlyWhenTheCountdownEnds(bool byEscape)
    {
        using var host = new StandInHost();
        var network = Showing(host, AdKind.Rewarded);
        bool rewarded = false;
        network.RewardReceived += _ => rewarded = true;
        var close = CloseButton();
        // The position is taken while the button is still hidden, so the early clicks land exactly
        // where the close will appear.
        var at = Centre(close.transform);

        Assert.False(close.gameObject.activeInHierarchy);
        if (byEscape) Escape(host);
        else Click(host, at);
        host.Host.StepSeconds(3f);
        if (byEscape) Escape(host);
        else Click(host, at);
        Assert.NotNull(network.OnScreen);

        // The 3 seconds before fall short of the 5 second countdown; these 2.1 bring the total
        // past it.
        host.Host.StepSeconds(2.1f);
        Assert.True(close.gameObject.activeInHierarchy);
        if (byEscape) Escape(host);
        else Click(host, at);

        Assert.Null(network.OnScreen);
        Assert.True(rewarded);
    }

    [Fact]
    public void AnInterstitialCanBeClosedAtOnce()
    {
        using var host = new StandInHost();
        var network = Showing(host, AdKind.Interstitial);
        var close = CloseButton();

        Assert.True(close.gameObject.activeInHierarchy);
        Click(host, Centre(close.transform));

        Assert.Null(network.OnScreen);
    }

    /// <summary>
    /// Plays the game under the ad: it counts the presses that reach its Update and keeps the focus
    /// and pause calls in the order they came.
    /// </summary>
    sealed class AppCallbacks : Behaviour
    {
        public readonly List<string> Calls = new();
        public int Presses;
        protected override void OnApplicationFocus(bool hasFocus) => Calls.Add("focus " + hasFocus);
        protected override void OnApplicationPause(bool paused) => Calls.Add("pause " + paused);

        protected override void Update()
        {
            if (Input.GetMouseButtonDown(0) || Input.GetKeyDown(Key.Space)) Presses++;
        }
    }

    [Fact]
    public void WhileTheAdIsUpTheGameGetsNoInputNoGameTimeAndThePhonesCallbacks()
    {
        using var host = new StandInHost();
        var app = new GameObject("App").AddComponent<AppCallbacks>();
        host.Step(1);
        var network = Showing(host, AdKind.Interstitial);
        // Read once the ad is up, so the exact comparison after 2 seconds of frames shows that
        // game time stood still.
        float gameTime = Time.time;

        Click(host, new Vector2(100f, 100f));
        Input.Enqueue(InputEvent.KeyDown(Key.Space));
        host.Host.StepSeconds(2f);
        Assert.Equal(0, app.Presses);
        Assert.Equal(gameTime, Time.time);
        Assert.Equal(new[] { "focus False", "pause True" }, app.Calls);

        // Space is released while the ad still covers the game, so the key is not held down when
        // play resumes.
        Input.Enqueue(InputEvent.KeyUp(Key.Space));
        Click(host, Centre(CloseButton().transform));
        Assert.Null(network.OnScreen);
        // The calls on closing mirror those on opening: the pause ends before the focus returns.
        Assert.Equal(new[] { "focus False", "pause True", "pause False", "focus True" }, app.Calls);

        host.Host.StepSeconds(1f);
        // One second was stepped; the margin of 0.1 allows for frame rounding.
        Assert.True(Time.time > gameTime + 0.9f);
        Click(host, new Vector2(100f, 100f));
        // Exactly 1 means that only this last click reached the game, and not the one that closed
        // the ad.
        Assert.Equal(1, app.Presses);
    }
}
