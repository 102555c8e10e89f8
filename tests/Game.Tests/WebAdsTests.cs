/*
 * Tests the web ad client: its readiness rules, the probe of the ad page, the ad address it builds
 * and the outcome it reports to callbacks. Each test that touches state creates a WebHost first,
 * because that resets the static WebAd, Cloud and JavaBridge state, and only then sets Cloud.data
 * and the WebAd fields it needs. Probe tests talk to the loopback server; the display tests set
 * the ready flag by hand and look for the overlay in the scene.
 */
using Engine;
using Game.Tests.Web;
using Services;

namespace Game.Tests;

public class WebAdsTests
{
    /// <summary>
    /// Init is a routine that advances with frames, so it is started on a fresh component and
    /// frames are stepped until it stops running or PumpUntil reaches its real-time bound.
    /// </summary>
    static void Probe(WebHost web)
    {
        var routine = RoutineRunner.Create().StartRoutine(WebAd.Init());
        Assert.True(web.PumpUntil(() => !routine.IsRunning), "the probe did not end");
    }

    /// <summary>
    /// The rows change one condition at a time. With a count of 3, 2 started ads leave room and 3
    /// do not; a count of 0 leaves none from the beginning. A rate of 0 blocks the ready tests but
    /// not takeLeftover, while the leftover flag affects takeLeftover alone.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, 3, 0, true, true, true)]
    [InlineData(true, 1f, 3, 2, true, true, true)]
    [InlineData(true, 1f, 3, 3, true, false, false)]
    [InlineData(true, 0f, 3, 0, true, false, true)]
    [InlineData(true, 1f, 0, 0, true, false, false)]
    [InlineData(true, 1f, 3, 0, false, true, false)]
    [InlineData(false, 1f, 3, 0, true, false, false)]
    public void The_ready_tests_need_a_probed_page_the_rate_and_room_under_the_count(
        bool probed, float adRate, int adCount, int started, bool leftover, bool ready, bool takeLeftover)
    {
        using var web = new WebHost();
        Cloud.data = new Cloud.Config { adUrl = "https://ads.example.com/page", adRate = adRate, adCount = adCount, adTakeLeftover = leftover };
        WebAd._isReady = probed;
        WebAd._count = started;

        for (int i = 0; i < 20; i++) // the rate is a fresh draw each time: 0 never passes, 1 always does
        {
            Assert.Equal(ready, WebAd.isInterstitialReady);
            Assert.Equal(ready, WebAd.isRewardedVideoReady);
        }
        Assert.Equal(takeLeftover, WebAd.takeLeftover);
    }

    [Fact]
    public void A_web_ad_asked_for_while_not_ready_answers_at_once_and_still_counts()
    {
        using var web = new WebHost();
        Cloud.data = new Cloud.Config { adUrl = "https://ads.example.com/page", adRate = 1f, adCount = 2 };
        var heard = new List<(int, string)>();

        WebAd.ShowInterstitial((response, message) => heard.Add((response, message)));
        // A null callback is accepted, and this attempt counts as well, which brings the count to
        // 2.
        WebAd.ShowRewardedVideoAd(null);

        // Checked without stepping a frame, so the refusal has to reach the callback inside the
        // call itself.
        Assert.Equal(new[] { (-1000, "The Ad is not yet loaded.") }, heard);
        Assert.Equal(2, WebAd._count);
        WebAd._isReady = true;
        Assert.False(WebAd.isInterstitialReady); // the refused attempts used up the count
        Assert.Null(EngineObject.FindObjectOfType<WebAdOverlay>());
    }

    [Theory]
    [InlineData(200, true, "")]
    [InlineData(204, true, "")]
    [InlineData(404, false, "Ad Init Error:HTTP/1.1 404 Not Found")]
    [InlineData(500, false, "Ad Init Error:HTTP/1.1 500 Internal Server Error")]
    public void The_probe_gets_the_page_and_marks_web_ads_ready_only_when_it_answers_without_error(int status, bool ready, string warning)
    {
        using var web = new WebHost();
        web.Server.Fallback = Reply.Html(status);
        Cloud.data = new Cloud.Config { adUrl = web.Server.Origin + "/ad?src=game" };
        // Starts at the opposite of the expected value, so the assertion passes only if the probe
        // wrote the flag.
        WebAd._isReady = !ready;

        Probe(web);

        Assert.Equal(ready, WebAd._isReady);
        // The fallback would answer any number of requests, so this is what shows that the probe
        // sends exactly one. It also shows that a plain http address on the loopback host is
        // probed, unlike the http address refused in a later test.
        var request = Assert.Single(web.Server.Requests);
        Assert.Equal(("GET", "/ad", "?src=game"), (request.Method, request.Path, request.Query));
        if (!ready) Assert.True(web.Has(LogLevel.Warning, warning));
    }

    [Fact]
    public void A_page_that_does_not_answer_in_time_leaves_web_ads_not_ready()
    {
        using var web = new WebHost();
        web.Server.Fallback = Reply.Silent();
        Cloud.data = new Cloud.Config { adUrl = web.Server.Origin + "/ad" };
        // The silent reply never arrives, so this short limit is what ends the probe, well before
        // PumpUntil gives up.
        WebAd.ProbeTimeLimit = TimeSpan.FromMilliseconds(300);

        Probe(web);

        Assert.False(WebAd._isReady);
        Assert.True(web.Has(LogLevel.Warning, "Ad Init Error:Request timeout"));
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("http://ads.example.com/page", "Ad Init Error:the ad address is not https")]
    public void Without_an_https_page_address_nothing_is_probed_and_web_ads_stay_not_ready(string adUrl, string warning)
    {
        using var web = new WebHost();
        Cloud.data = new Cloud.Config { adUrl = adUrl };
        // Starts as ready, so the test shows that a skipped probe clears the flag and does not
        // merely leave it alone.
        WebAd._isReady = true;

        Probe(web);

        Assert.False(WebAd._isReady);
        Assert.Equal(0, web.Server.Count);
        if (warning.Length > 0) Assert.True(web.Has(LogLevel.Warning, warning));
    }

    /// <summary>
    /// The separator depends on what the address holds: "?" when it has no query, "&amp;" after an
    /// existing one, nothing after a bare "?". A fragment stays at the end, behind the added query.
    /// </summary>
    [Theory]
    [InlineData("https://ads.example.com/page", "https://ads.example.com/page?type=rewarded&r=0.25")]
    [InlineData("https://ads.example.com/page?src=game", "https://ads.example.com/page?src=game&type=rewarded&r=0.25")]
    [InlineData("https://ads.example.com/page?", "https://ads.example.com/page?type=rewarded&r=0.25")]
    [InlineData("https://ads.example.com/page#top", "https://ads.example.com/page?type=rewarded&r=0.25#top")]
    public void The_ad_address_gains_its_query_after_any_it_already_has(string adUrl, string expected) =>
        Assert.Equal(expected, WebAd.AdAddress(adUrl, "type=rewarded", 0.25f));

    [Fact]
    public void A_ready_web_ad_opens_the_host_web_view_and_passes_its_outcome_to_the_callback()
    {
        using var web = new WebHost();
        Cloud.data = new Cloud.Config { adUrl = "https://ads.example.com/page?src=game", adRate = 1f, adCount = 3 };
        WebAd._isReady = true;
        var heard = new List<(int, string)>();

        WebAd.ShowRewardedVideoAd((response, message) => heard.Add((response, message)));
        web.Game.Step();

        var overlay = Assert.Single(EngineObject.FindObjectsOfType<WebAdOverlay>());
        Assert.StartsWith("https://ads.example.com/page?src=game&type=rewarded&r=", overlay.address);
        // The draw is the last parameter and this address has no fragment, so the text after the
        // last "=" is the whole number. Invariant culture keeps the decimal point readable on any
        // machine.
        Assert.True(float.TryParse(overlay.address[(overlay.address.LastIndexOf('=') + 1)..], System.Globalization.CultureInfo.InvariantCulture, out var r) && r is >= 0f and < 1f);
        // Opening the overlay reports nothing yet; the callback is heard once the ad is closed.
        Assert.Empty(heard);

        overlay.closeButton!.Press();
        web.Game.Step();

        Assert.Equal(new[] { (WebAdOverlay.ClosedResponse, WebAdOverlay.ClosedMessage) }, heard);
        Assert.Null(EngineObject.FindObjectOfType<WebAdOverlay>());
        Assert.Equal(1, WebAd._count);
    }

    [Fact]
    public void When_the_host_cannot_open_the_web_view_the_callback_hears_it()
    {
        using var web = new WebHost();
        // Must come after the WebHost is created, since its constructor resets JavaBridge and
        // would drop this registration.
        JavaBridge.Register(new MissingHostClass());
        Cloud.data = new Cloud.Config { adUrl = "https://ads.example.com/page", adRate = 1f, adCount = 3 };
        WebAd._isReady = true;
        var heard = new List<(int, string)>();

        WebAd.ShowInterstitial((response, message) => heard.Add((response, message)));

        var (code, text) = Assert.Single(heard);
        Assert.Equal(WebAd.BridgeFailedResponse, code);
        Assert.StartsWith("java.lang.ClassNotFoundException", text);
        Assert.True(web.Has(LogLevel.Warning, "[WebAd] the web view did not open"));
    }

    /// <summary>
    /// Takes the name of the web view's host class but reports itself unavailable, which makes the
    /// bridge fail with ClassNotFoundException.
    /// </summary>
    sealed class MissingHostClass : JavaHostClass
    {
        public MissingHostClass() : base(WebAd.HostClass) { }

        public override bool IsAvailable => false;
    }
}
