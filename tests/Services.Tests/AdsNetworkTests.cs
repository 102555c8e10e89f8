/*
 * Drives SimulatedAdNetwork and SimulatedBannerView through a headless host whose clock and frames
 * move only when a test steps them, so delays are exact and outcomes repeatable. Most tests start
 * from Ready, which returns an initialised network with a one-second load delay and a fixed random
 * draw. A Recorder then turns the network's events into strings, and the test compares their exact
 * order. Requests are answered in later steps and not inside the call, so each one must be
 * followed by enough stepping before its result is checked.
 */
using Engine;

namespace Services.Tests;

public class AdsNetworkTests
{
    /// <summary>
    /// Hears only what is raised after it is built. Tests create it after Ready, or after a load
    /// they don't want to see, so the expected lists leave out "init" and sometimes "loaded".
    /// </summary>
    sealed class Recorder
    {
        public readonly List<string> Calls = new();

        public Recorder(SimulatedAdNetwork network)
        {
            network.InitializeCompleted += _ => Calls.Add("init");
            network.Loaded += (k, u) => Calls.Add("loaded " + k + " " + u);
            network.LoadFailed += (k, u, e) => Calls.Add("failed " + k + " " + e);
            network.Displayed += (k, _) => Calls.Add("displayed " + k);
            network.DisplayFailed += (k, _, e) => Calls.Add("displayFailed " + k + " " + e);
            network.Hidden += (k, _) => Calls.Add("hidden " + k);
            network.RewardReceived += _ => Calls.Add("reward");
            network.Paid += (k, info) => Calls.Add("paid " + k + " " + info.NetworkName);
        }
    }

    /// <summary>
    /// The random source always returns the same number, so a failure rate alone decides the
    /// outcome: a draw of 0.5 passes at rate 0 and fails at rate 0.6.
    /// </summary>
    static SimulatedAdNetwork Ready(StandInHost host, double failureRate = 0, double random = 0.5)
    {
        var network = new SimulatedAdNetwork("max", new AdsStandIn { LoadDelaySeconds = 1, FailureRate = failureRate, CountdownSeconds = 5 }, () => random);
        network.Initialize();
        // 1.1 s is just past the one-second delay; the assertion below stops a test early if the
        // network isn't initialised by then.
        host.Host.StepSeconds(1.1f);
        Assert.True(network.Initialized);
        return network;
    }

    [Theory]
    [InlineData(0.0, 0.5, "loaded Interstitial i1")]
    [InlineData(0.6, 0.5, "failed Interstitial No Fill")]
    public void LoadsFillOrFailAfterTheLatencyNeverInsideTheCall(double failureRate, double draw, string outcome)
    {
        using var host = new StandInHost();
        var network = Ready(host, failureRate, draw);
        var calls = new Recorder(network).Calls;

        network.Load(AdKind.Interstitial, "i1");
        // The two empty checks cover the call itself and the time halfway through the delay. 0.5 s
        // plus 0.6 s makes 1.1 s, past the one-second delay, so exactly one outcome must have
        // arrived.
        Assert.Empty(calls);
        host.Host.StepSeconds(0.5f);
        Assert.Empty(calls);
        host.Host.StepSeconds(0.6f);

        Assert.Equal(new[] { outcome }, calls);
        Assert.Equal(outcome.StartsWith("loaded"), network.IsReady(AdKind.Interstitial, "i1"));
    }

    [Fact]
    public void ALoadBeforeInitialisationOrWhileLoadingIsNotRepeated()
    {
        using var host = new StandInHost();
        var early = new SimulatedAdNetwork("max", new AdsStandIn(), () => 0.5);
        // This network is never initialised, so the load is dropped without being counted.
        early.Load(AdKind.Rewarded, "r");
        Assert.Equal(0, early.LoadRequests);

        var network = Ready(host);
        network.Load(AdKind.Rewarded, "r");
        // No time passes between the two calls, so the first load is still pending and the second
        // must not add a request.
        network.Load(AdKind.Rewarded, "r");
        Assert.Equal(1, network.LoadRequests);
    }

    /// <summary>
    /// With a countdown of 5 s, 6 s on screen earns the reward and 2 s does not. When it is earned,
    /// "reward" comes before "hidden".
    /// </summary>
    [Theory]
    [InlineData(6.0, new[] { "displayed Rewarded", "paid Rewarded max", "reward", "hidden Rewarded" })]
    [InlineData(2.0, new[] { "displayed Rewarded", "paid Rewarded max", "hidden Rewarded" })]
    public void ARewardIsGrantedOnlyWhenClosedAfterTheCountdown(double secondsOnScreen, string[] expected)
    {
        using var host = new StandInHost();
        var network = Ready(host);
        network.Load(AdKind.Rewarded, "r");
        host.Host.StepSeconds(1.1f);
        // Built after the load has finished, so the list starts with the display events.
        var calls = new Recorder(network).Calls;

        network.Show(AdKind.Rewarded, "r");
        // Show reports nothing inside the call; the display and paid events need the frames
        // stepped next.
        Assert.Empty(calls);
        host.Step(2);
        Assert.NotNull(network.OnScreen);
        Assert.NotNull(GameObject.Find("[Ad]"));
        host.Host.StepSeconds((float)secondsOnScreen);
        // The player's close comes only after the countdown (see AdOverlayTests); an earlier close is the network's own.
        network.Close();
        host.Step(2);

        Assert.Equal(expected, calls);
        Assert.Null(network.OnScreen);
        // Showing uses up the loaded ad, so the unit must be loaded again before another show.
        Assert.False(network.IsReady(AdKind.Rewarded, "r"));
        Assert.Null(GameObject.Find("[Ad]"));
    }

    [Fact]
    public void ABannerLoadsAndShowsOnlyOnceCreated()
    {
        using var host = new StandInHost();
        var network = Ready(host);

        network.Load(AdKind.Banner, "b");
        network.ShowBanner("b");
        host.Host.StepSeconds(1.1f);
        // Both the load and the show are refused because no banner "b" exists yet, and a refused
        // load does not count as a load request.
        Assert.Equal(2, network.RefusedBannerCalls);
        Assert.Equal(0, network.LoadRequests);

        network.CreateBanner("b", BannerPosition.BottomCenter);
        network.Load(AdKind.Banner, "b");
        host.Host.StepSeconds(1.1f);
        network.ShowBanner("b");
        Assert.True(network.IsBannerVisible("b"));
        Assert.Equal(BannerPosition.BottomCenter, network.BannerCreatedAt("b"));

        network.DestroyBanner("b");
        network.Load(AdKind.Banner, "b");
        // Destroying the banner forgets its position and brings back the refusal, so this load is
        // the third refused call.
        Assert.Equal(3, network.RefusedBannerCalls);
        Assert.Null(network.BannerCreatedAt("b"));
    }

    [Fact]
    public void ShowingWithoutALoadedAdOrWithShowFailuresFails()
    {
        using var host = new StandInHost();
        var network = Ready(host);
        var calls = new Recorder(network).Calls;

        // Nothing has been loaded yet, so this show fails with the not-ready error.
        network.Show(AdKind.Interstitial, "i");
        host.Step(2);
        network.Load(AdKind.Interstitial, "i");
        host.Host.StepSeconds(1.1f);
        // Raised only after the load succeeded, so the second show fails for its own reason
        // although an ad is ready.
        network.ShowFailureRate = 1;
        network.Show(AdKind.Interstitial, "i");
        host.Step(2);

        Assert.Equal(new[] { "displayFailed Interstitial " + SimulatedAdNetwork.NotReadyError, "loaded Interstitial i", "displayFailed Interstitial Display failed" }, calls);
        Assert.Null(network.OnScreen);
    }

    [Fact]
    public void ShowFailuresAndErrorTextsComeFromTheSettings()
    {
        using var host = new StandInHost();
        var settings = Settings.Parse("{ \"ads\": { \"loadDelaySeconds\": 1, \"failureRate\": 1, \"showFailureRate\": 1, \"loadErrorText\": \"Nothing to show\", \"showErrorText\": \"Player broke\" } }", null);
        var network = new SimulatedAdNetwork("max", settings.Ads, () => 0.5);
        network.Initialize();
        host.Host.StepSeconds(1.1f);
        var calls = new Recorder(network).Calls;
        // A failure rate of 1 makes this load fail with the text from the settings.
        network.Load(AdKind.Interstitial, "i");
        host.Host.StepSeconds(1.1f);
        // A show failure can be reached only with a loaded ad. The new behaviour therefore leaves
        // out the failure rate of 1, letting the next load succeed, but carries over the show rate
        // and text read from the settings.
        network.Behaviour = new AdsStandIn { LoadDelaySeconds = 1, ShowFailureRate = settings.Ads.ShowFailureRate, ShowErrorText = settings.Ads.ShowErrorText };
        network.Load(AdKind.Interstitial, "i");
        host.Host.StepSeconds(1.1f);
        network.Show(AdKind.Interstitial, "i");
        host.Step(2);
        Assert.Equal(new[] { "failed Interstitial Nothing to show", "loaded Interstitial i", "displayFailed Interstitial Player broke" }, calls);
    }

    [Fact]
    public void AShownBannerRaisesTheStripAndHidingLowersIt()
    {
        using var host = new StandInHost();
        var network = Ready(host);
        // Both views use the same ad unit, which lets the test check that visibility belongs to
        // the view that was shown and not to the unit.
        var view = new SimulatedBannerView(network, "b");
        var other = new SimulatedBannerView(network, "b");
        view.Load();
        other.Load();
        host.Host.StepSeconds(1.1f);

        view.Show();
        Assert.True(view.IsVisible);
        Assert.False(other.IsVisible);
        Assert.True(BannerStrip.Visible);
        view.Hide();
        Assert.False(BannerStrip.Visible);
        other.Show();
        // Destroying a visible view must lower the strip just as hiding does, with no Hide call
        // first.
        other.Destroy();
        Assert.False(BannerStrip.Visible);
    }

    [Fact]
    public void TheGameBehindAnAdGetsNoClicks()
    {
        using var host = new StandInHost();
        var network = Ready(host);
        var clicks = 0;
        var game = new GameObject("Game");
        game.AddComponent<Canvas>();
        game.AddComponent<GraphicRaycaster>();
        var rect = game.AddComponent<RectTransform>();
        var area = new GameObject("Area");
        var areaRect = area.AddComponent<RectTransform>();
        areaRect.SetParent(rect, false);
        // Anchors from zero to one stretch the button over the whole parent, so a click at the
        // screen centre hits it.
        areaRect.anchorMin = System.Numerics.Vector2.Zero;
        areaRect.anchorMax = System.Numerics.Vector2.One;
        area.AddComponent<Image>();
        area.AddComponent<Button>().onClick.AddListener(() => clicks++);
        var centre = new System.Numerics.Vector2(Screen.width / 2f, Screen.height / 2f);
        // This first click proves that the button can be reached; without it, the unchanged count
        // later could just mean a broken setup.
        Click(host, centre);
        Assert.Equal(1, clicks);

        network.Load(AdKind.Interstitial, "i");
        host.Host.StepSeconds(1.1f);
        network.Show(AdKind.Interstitial, "i");
        host.Step(2);
        Click(host, centre);

        Assert.Equal(1, clicks);
        // The ad must still be up after the click, otherwise the count of 1 would say nothing
        // about blocking.
        Assert.NotNull(network.OnScreen);
    }

    /// <summary>
    /// Press and release are given a frame each, so the engine handles them as two separate steps
    /// of one click.
    /// </summary>
    static void Click(StandInHost host, System.Numerics.Vector2 at)
    {
        Input.Enqueue(InputEvent.Down(at));
        host.Step();
        Input.Enqueue(InputEvent.Up(at));
        host.Step();
    }

    static AdOverlay FindOverlay() => GameObject.Find("[Ad]")!.GetComponent<AdOverlay>()!;
}
