/*
 * Runs the AdMob back end against a simulated network and checks banner rotation, retries after
 * failed loads, the consent given to mediation and the replacement of held full-screen ads. Start
 * installs the network and back end and steps past the SDK's start, so a test begins with the SDK
 * ready; the first banners need about another second, hence the further step in many tests. Banner
 * slots and their timing are static state in AdmobManager, so results depend on how many seconds
 * are stepped between calls.
 */
using Services;

namespace Game.Tests;

public class AdmobManagerTests
{
    /// <summary>Draws taken from the queue, then 0.5 (a fill with the default failure rate of zero).</summary>
    sealed class Draws
    {
        public readonly Queue<double> Next = new();
        public double Take() => Next.Count > 0 ? Next.Dequeue() : 0.5;
    }

    static SimulatedAdNetwork Start(AdManagerHost ads, Draws? draws = null, double failureRate = 0)
    {
        var network = new SimulatedAdNetwork("admob", new AdsStandIn { LoadDelaySeconds = 1, FailureRate = failureRate },
            draws == null ? () => 0.5 : draws.Take);
        AdNetworks.AdMob = network;
        AdManager.backend = AdmobManager.Backend;
        AdManager.hasInit = true;
        AdmobManager.Initialize();
        Cfg.gameLevel = 5;
        Utils.FirstLoginDate = Engine.Clock.Now.AddDays(-3);
        AdmobManager.InitSdk();
        // Slightly more than the one-second delay, to leave room for frame rounding. The readiness
        // check also holds at a failure rate of 1: the rate makes ad loads fail, not the SDK
        // start.
        ads.StepSeconds(1.1f);
        Assert.True(AdManager.IsSdkReady);
        return network;
    }

    [Fact]
    public void TheFirstLoadedBannerShowsAndTheSpareTakesOverAfterTheRefresh()
    {
        using var ads = new AdManagerHost("PREINSTALLED");
        FirebaseCfg.banner_refresh = 20;
        Start(ads);
        ads.StepSeconds(1.1f);

        var first = AdmobManager._bannerAd1!;
        Assert.Equal(0, AdmobManager._currentBannerIndex);
        Assert.True(first.IsVisible);
        Assert.True(AdmobManager._bannerAd2Loaded);
        Assert.False(AdmobManager._bannerAd2!.IsVisible);

        ads.StepSeconds(20);

        Assert.Equal(1, AdmobManager._currentBannerIndex);
        Assert.True(AdmobManager._bannerAd2.IsVisible);
        // The banner that was on screen is destroyed, and its slot gets a new, hidden one that
        // serves as the next spare.
        Assert.True(first.Destroyed);
        Assert.NotSame(first, AdmobManager._bannerAd1);
        Assert.False(AdmobManager._bannerAd1!.IsVisible);
    }

    [Fact]
    public void ASpareStillLoadingDelaysTheSwitch()
    {
        using var ads = new AdManagerHost("PREINSTALLED");
        FirebaseCfg.banner_refresh = 20;
        // Init and the two banner loads fill; the interstitial and rewarded loads too; then the spare's reload fails.
        var draws = new Draws();
        // At a rate of 0.4 the default draw of 0.5 fills and a queued 0.1 fails, so the test picks
        // which loads fail.
        Start(ads, draws, failureRate: 0.4);
        ads.StepSeconds(1.1f);
        Assert.Equal(0, AdmobManager._currentBannerIndex);
        ads.StepSeconds(20);
        Assert.Equal(1, AdmobManager._currentBannerIndex);

        // A new spare for slot 0 fails twice; its retries come 10 s apart, the third load fills after 23 s.
        draws.Next.Enqueue(0.1);
        draws.Next.Enqueue(0.1);
        AdmobManager.LoadBanner(0);
        // Loads take 1 s and retries wait 10 s: fail at 1, ask at 11, fail at 12, ask at 22, fill
        // at 23. The 20 s refresh falls due before that, yet slot 1 stays on screen until the
        // spare has loaded.
        ads.StepSeconds(22);
        Assert.Equal(1, AdmobManager._currentBannerIndex);
        Assert.Equal(2, ads.Events.Count(e => e == "banner_load_failed"));

        ads.StepSeconds(2);
        Assert.Equal(0, AdmobManager._currentBannerIndex);
    }

    [Fact]
    public void AFailedBannerIsReloadedAfterADelayNotAtOnce()
    {
        using var ads = new AdManagerHost("PREINSTALLED");
        // With rotation off, the single _bannerAd is used in place of the two slots.
        FirebaseCfg.banner_refresh_open = 0;
        var network = Start(ads, failureRate: 1);
        ads.StepSeconds(1.1f);
        var banner = AdmobManager._bannerAd!;
        Assert.Equal(1, banner.Loads);

        ads.StepSeconds(5);
        Assert.Equal(1, banner.Loads);
        // About 15 s have now passed since the failure: beyond one 10 s retry but short of a
        // second, so the count is exactly 2.
        ads.StepSeconds((float)AdmobManager.BannerRetrySeconds);
        Assert.Equal(2, banner.Loads);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void WithAdsSwitchedOffAFailedBannerIsNotAskedForAgain(int rotation)
    {
        using var ads = new AdManagerHost("PREINSTALLED");
        FirebaseCfg.banner_refresh_open = rotation;
        var network = Start(ads, failureRate: 1);
        ads.StepSeconds(1.1f);
        int requests = network.LoadRequests;
        Assert.Contains("banner_load_failed", ads.Events);

        States.noAds = true;
        ads.StepSeconds((float)AdmobManager.BannerRetrySeconds * 6);

        Assert.Equal(requests, network.LoadRequests);
        States.noAds = false;
        // The retry is held back while ads are off, not dropped: once they are on again, a new
        // request goes out without the test asking for a load.
        ads.StepSeconds((float)AdmobManager.BannerRetrySeconds + 1);
        Assert.True(network.LoadRequests > requests);
    }

    /// <summary>
    /// The first two rows pin a boundary: 5 comes back unchanged, while 6 is divided by a million.
    /// </summary>
    [Theory]
    [InlineData(5L, 5f)]
    [InlineData(6L, 0.000006f)]
    [InlineData(1_500_000L, 1.5f)]
    public void PaidMicrosBecomeRevenue(long micros, float revenue) => Assert.Equal(revenue, AdmobManager.Revenue(micros), 6);

    [Theory]
    [InlineData(ConsentStatus.Obtained, true, "true")]
    [InlineData(ConsentStatus.Obtained, false, "false")]
    [InlineData(ConsentStatus.Required, false, "false")]
    public void MediationNetworksGetTheRealConsent(ConsentStatus status, bool granted, string consent)
    {
        using var ads = new AdManagerHost("PREINSTALLED");
        // Set after the host, whose constructor clears Consent.Service, and before Start, during
        // which the consent is passed on. A status of Required with nothing granted must arrive as
        // a refusal, not stay unset.
        Consent.Service = new AdManagerFakeConsent { ConsentStatus = status, ConsentGranted = granted };
        var network = Start(ads);

        Assert.Equal(consent == "true", network.UserConsent);
        // Do-not-sell is the privacy-safe value whatever the consent.
        Assert.True(network.DoNotSell);
        Assert.Equal(consent, network.ConsentMetadata["privacy.consent"]);
        Assert.Equal(consent, network.ConsentMetadata["gdpr.consent"]);
        Assert.True(ads.Logged("Admob InitCompleteAction"));
        Assert.True(ads.Logged("Adapter: AppLovin is initialized."));
    }

    [Fact]
    public void NoAdsHidesTheBanners()
    {
        using var ads = new AdManagerHost("PREINSTALLED");
        Start(ads);
        ads.StepSeconds(1.1f);
        Assert.True(AdmobManager._bannerAd1!.IsVisible);

        States.noAds = true;
        // With noAds set, the show call acts as a hide and takes down the banner already on
        // screen.
        AdmobManager.SdkShowBanner();

        Assert.False(AdmobManager._bannerAd1.IsVisible);
    }

    [Fact]
    public void AReplacedInterstitialIsDestroyedAndANewRewardedLoadDropsTheOldOne()
    {
        using var ads = new AdManagerHost("PREINSTALLED");
        var network = Start(ads);
        var units = Settings.Current.Channel(Utils.PackageChannel).AdMob;

        AdmobManager.SdkLoadInterstitial();
        ads.StepSeconds(1.1f);
        AdmobManager.SdkLoadInterstitial();
        ads.StepSeconds(1.1f);
        Assert.Equal(1, network.HeldAds(AdKind.Interstitial, units.Interstitial));
        Assert.True(AdmobManager.SdkIsInterstitialReady());

        AdmobManager.SdkLoadRewardedVideo();
        ads.StepSeconds(1.1f);
        AdmobManager.SdkLoadRewardedVideo();
        // Checked before any time passes: the new request itself drops the held video, so none is
        // held until the load ends a second later.
        Assert.Equal(0, network.HeldAds(AdKind.Rewarded, units.Rewarded));
        ads.StepSeconds(1.1f);
        Assert.Equal(1, network.HeldAds(AdKind.Rewarded, units.Rewarded));

        AdmobManager.SdkShowInterstitial();
        ads.StepSeconds(0.1f);
        // Showing takes the interstitial out of the held ads and puts it on screen.
        Assert.Equal(0, network.HeldAds(AdKind.Interstitial, units.Interstitial));
        Assert.NotNull(network.OnScreen);
    }
}
