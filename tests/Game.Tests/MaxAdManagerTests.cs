/*
 * Drives MaxAdManager against a simulated ad network, from initialisation and consent to
 * interstitials, rewarded videos and banners. Each test makes an AdManagerHost, and most then call
 * UseNetwork to put the simulated network and the backend into static fields before InitSdk runs.
 * After that the tests step time by hand, since readiness, loads and displays arrive in later
 * frames, and read the results from the network, AdManager's state and the recorded events.
 */
using Services;

namespace Game.Tests;

public class MaxAdManagerTests
{
    static SimulatedAdNetwork UseNetwork(AdManagerHost ads)
    {
        // Loads take 0.5 s, so the steps of a second or more in the tests below are long enough
        // for one.
        var network = new SimulatedAdNetwork("max", new AdsStandIn { LoadDelaySeconds = 0.5 }, () => 0.5);
        AdNetworks.Max = network;
        AdManager.backend = MaxAdManager.Backend;
        return network;
    }

    /// <summary>
    /// Consent needs the player's own agreement, and then either a status of NotRequired or a form
    /// that was Obtained and granted. The third row passes without a grant because no form was
    /// required.
    /// </summary>
    [Theory]
    [InlineData(true, ConsentStatus.Obtained, true, true)]
    [InlineData(true, ConsentStatus.Obtained, false, false)]  // the player said no on the form
    [InlineData(true, ConsentStatus.NotRequired, false, true)]
    [InlineData(true, ConsentStatus.Required, false, false)]
    [InlineData(false, ConsentStatus.NotRequired, false, false)]
    public void TheRealConsentReachesTheNetworkAndColumbus(bool agreed, ConsentStatus status, bool granted, bool consent)
    {
        using var ads = new AdManagerHost();
        var network = UseNetwork(ads);
        Consent.Service = new AdManagerFakeConsent { ConsentStatus = status, ConsentGranted = granted };
        // Registered before InitSdk so there is an object to receive the consent; the next test
        // leaves this out and gets the warning instead.
        var columbus = ColumbusBridgeClass.EnsureRegistered();
        States.agreeGDPR = agreed;

        MaxAdManager.InitSdk();

        Assert.Equal(consent, network.UserConsent);
        Assert.Equal(consent, columbus.GdprConsent);
    }

    [Fact]
    public void WithoutTheColumbusClassInitialisationGoesOn()
    {
        using var ads = new AdManagerHost();
        var network = UseNetwork(ads);

        MaxAdManager.InitSdk();

        Assert.True(ads.Game.Has(Engine.LogLevel.Warning, "Columbus Android Object not found!!!"));
        // The missing class costs only a warning: the network is still initialised, once.
        Assert.Equal(1, network.InitializeCalls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCreativeDebuggerNeedsDev(bool dev)
    {
        using var ads = new AdManagerHost();
        var network = UseNetwork(ads);
        ads.Host.Runtime.Options.Dev = dev;

        MaxAdManager.InitSdk();

        Assert.Equal(dev, network.CreativeDebugger);
        // The user id is set in both cases; only the debugger depends on the option.
        Assert.Equal(InstallId.Value, network.UserId);
    }

    [Fact]
    public void ARetriedInitialisationRegistersTheCallbacksOnce()
    {
        using var ads = new AdManagerHost();
        UseNetwork(ads);
        AdManager.hasInit = true;

        MaxAdManager.InitSdk();
        MaxAdManager.InitSdk();
        // Two seconds cover the start of the network and the 0.5 s load, so a doubled callback
        // would have reported by now.
        ads.StepSeconds(2);

        // One interstitial loaded once: a second registration would report it twice.
        Assert.True(MaxAdManager._inited);
        Assert.Equal(1, ads.Events.Count(e => e == "interstitial_load_success"));
    }

    [Fact]
    public void AnInterstitialFromLoadToCloseThroughTheNetwork()
    {
        using var ads = new AdManagerHost();
        var network = UseNetwork(ads);
        AdManager.hasInit = true;
        MaxAdManager.InitSdk();
        // The first second lets the SDK become ready, the second lets the interstitial load; each
        // is checked before going on.
        ads.StepSeconds(1);
        Assert.True(AdManager.IsSdkReady);
        ads.StepSeconds(1);
        Assert.True(AdManager.IsSdkInterstitialReady());
        Cfg.gameLevel = 10;

        Assert.True(ads.Interstitial("level interst", true));
        Assert.False(AdManager.inAdViewScene);  // the display arrives in a later frame
        ads.Host.StepFrames(2);
        Assert.True(AdManager.inAdViewScene);
        network.Close();
        ads.Host.StepFrames(2);

        Assert.False(AdManager.inAdViewScene);
        // Filtering keeps the order, so this also checks that show comes before closed and that
        // each is reported once.
        Assert.Equal(new[] { "interstitial_show", "interstitial_closed" },
            ads.Events.Where(e => e is "interstitial_show" or "interstitial_closed"));
        Assert.Contains("ad_impression", ads.Events);
    }

    /// <summary>The close grants the reward whatever the network reported; only the early close misses "ad_video_ended".</summary>
    [Theory]
    [InlineData(6f, true)]
    [InlineData(1f, false)]
    public void ARewardedVideoClosedBeforeOrAfterItsCountdown(float secondsOnScreen, bool ended)
    {
        using var ads = new AdManagerHost();
        var network = UseNetwork(ads);
        // With a countdown of 5 s, 6 s on screen passes its end and 1 s closes early.
        network.Behaviour = new AdsStandIn { LoadDelaySeconds = 0.5, CountdownSeconds = 5 };
        AdManager.hasInit = true;
        MaxAdManager.InitSdk();
        ads.StepSeconds(1.5f);
        Assert.True(AdManager.IsSdkRewardedAdReady());

        // The task is kept and not awaited here, because it can only end after the test has
        // stepped time and closed the video.
        var flow = AdManager.ShowRewardedVideo("revival");
        ads.StepSeconds(secondsOnScreen);
        Assert.True(AdManager.inAdViewScene);
        network.Close();

        Assert.True(ads.Await(flow));
        Assert.Equal(ended, ads.Events.Contains("ad_video_ended"));
        Assert.False(AdManager.inAdViewScene);
    }

    /// <summary>
    /// PREINSTALLED shares the units of PUBLISH_GETAPPS. The other two names have no entry in the
    /// settings below and get those of PUBLISH_GOOGLEPLAY.
    /// </summary>
    [Theory]
    [InlineData("PUBLISH_GETAPPS", "a")]
    [InlineData("PREINSTALLED", "a")]
    [InlineData("PUBLISH_APPLESTORE", "b")]
    [InlineData("SOMETHING_ELSE", "b")]
    public void TheChannelPicksTheUnitSet(string channel, string set)
    {
        var settings = Settings.Parse("{ \"channels\": { "
            + "\"PUBLISH_GETAPPS\": { \"max\": { \"rewarded\": \"a1\", \"interstitial\": \"a2\", \"banner\": \"a3\" } }, "
            + "\"PUBLISH_GOOGLEPLAY\": { \"max\": { \"rewarded\": \"b1\", \"interstitial\": \"b2\", \"banner\": \"b3\" } } } }", null);
        using var ads = new AdManagerHost(channel, settings);
        MaxAdManager.ResetState();

        MaxAdManager.InitializePackageChannel();

        // The digits tell the three kinds apart, so two ids swapped with each other fail as surely
        // as the wrong set.
        Assert.Equal(new[] { set + "1", set + "2", set + "3" },
            new[] { MaxAdManager.rewardUnitId, MaxAdManager.interstitialUnitId, MaxAdManager.bannarUnitId });
        // Unit ids are no secret; the SDK key is.
        Assert.True(ads.Logged("[InitializePackageChannel] RewardUnitId=" + set + "1 InterstitialUnitId=" + set + "2 BannarUnitId=" + set + "3"));
    }

    [Fact]
    public void TheSdkKeyNeverReachesTheLog()
    {
        var settings = Settings.Parse("{ \"sdkKeys\": { \"appLovin\": \"KEY-not-for-logs\" } }", null);
        using var ads = new AdManagerHost("PUBLISH_GOOGLEPLAY", settings);
        UseNetwork(ads);
        MaxAdManager.ResetState();

        MaxAdManager.InitSdk();
        ads.StepSeconds(1f);

        Assert.Equal("KEY-not-for-logs", MaxAdManager.token);
        // The first two checks give the last one its meaning: the key was really read, and the log
        // of the initialisation was really captured.
        Assert.True(ads.Logged("[InitializePackageChannel]"));
        Assert.False(ads.Logged("KEY-not-for-logs"));
    }

    [Fact]
    public void TheBannerIsCreatedAtTheBottomCentreOnceTheSdkIsReadyThenLoads()
    {
        using var ads = new AdManagerHost();
        var network = UseNetwork(ads);
        FirebaseCfg.use_banner = 1;
        AdManager.hasInit = true;

        MaxAdManager.InitSdk();
        // InitSdk returns before the SDK is ready, and no banner may exist yet.
        Assert.Null(network.BannerCreatedAt(MaxAdManager.bannarUnitId));
        ads.StepSeconds(0.6f);
        Assert.True(AdManager.IsSdkReady);
        // The first 0.6 s brings the SDK up and creates the banner; the second outlasts its 0.5 s
        // load.
        ads.StepSeconds(0.6f);

        Assert.Equal(BannerPosition.BottomCenter, network.BannerCreatedAt(MaxAdManager.bannarUnitId));
        Assert.Equal(0, network.RefusedBannerCalls);
        Assert.True(AdManager.bannerLoaded);
        Assert.Contains("banner_load_success", ads.Events);
    }
}
