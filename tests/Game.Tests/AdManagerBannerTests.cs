/*
 * Checks when the ad facade shows, hides or loads a banner. Each test sets the static state of
 * AdManager, the remote configuration and the player's progress, makes a call and reads what the
 * fake back end recorded. AdManagerHost resets the ad state and restores the configuration
 * defaults when created and disposed, so tests state only what differs. SdkReady has to come first
 * wherever a banner call should take effect.
 */
namespace Game.Tests;

public class AdManagerBannerTests
{
    [Theory]
    [InlineData(true, false, 1f, 1f, 5, 3, 0f, true)]
    [InlineData(false, false, 1f, 1f, 5, 3, 1f, false)]  // nothing loaded yet
    [InlineData(true, true, 1f, 1f, 5, 3, 1f, false)]    // no ads bought
    [InlineData(true, false, 0f, 1f, 5, 3, 1f, false)]   // banners off remotely
    [InlineData(true, false, 1f, 6f, 5, 3, 1f, false)]   // below the banner's safe level
    [InlineData(true, false, 1f, 5f, 5, 0, 1f, true)]    // first day, d0 banners on
    [InlineData(true, false, 1f, 1f, 5, 0, 0f, false)]   // first day, d0 banners off
    public void BannerRule(bool loaded, bool noAds, float useBanner, float safeLevel, int level, int loginDays, float d0Banner, bool shows)
    {
        using var ads = new AdManagerHost();
        ads.SdkReady();
        AdManager.bannerLoaded = loaded;
        States.noAds = noAds;
        FirebaseCfg.use_banner = useBanner;
        FirebaseCfg.banner_safe_level = safeLevel;
        FirebaseCfg.d0_banner = d0Banner;
        Cfg.gameLevel = level;
        // The extra minute puts the first login a little more than loginDays days back; for 0 it
        // was one minute ago.
        Utils.FirstLoginDate = Engine.Clock.Now.AddDays(-loginDays).AddMinutes(-1);
        var borders = new List<bool>();
        AdManager.setBorder = (raised, _) => borders.Add(raised);

        // The result is discarded and no frame is stepped, so the decision must take effect within
        // the call itself. Level 5 against a safe level of 5 shows the banner, against 6 it does
        // not: the limit itself is allowed.
        _ = AdManager.DisplayBanner("Main");

        Assert.Equal(shows ? 1 : 0, ads.Backend.Count("ShowBanner"));
        // A refusal is not silent: it hides the banner, and the border callback is told false.
        Assert.Equal(shows ? 0 : 1, ads.Backend.Count("HideBanner"));
        Assert.Equal(new[] { shows }, borders);
        // One shown banner puts two banner_show entries in the event list.
        Assert.Equal(shows ? 2 : 0, ads.Events.Count(e => e == "banner_show"));
        Assert.Equal(shows ? "Main" : "defaultBN", AdManager.BannerADScene);
    }

    [Fact]
    public void BannerCallsDoNothingBeforeTheSdkIsReady()
    {
        using var ads = new AdManagerHost();
        // Set so that the missing SDK is the only thing left to hold the calls back.
        AdManager.bannerLoaded = true;

        _ = AdManager.DisplayBanner("Main");
        AdManager.HideBanner(true);
        AdManager.LoadBanner();

        Assert.Empty(ads.Backend.Calls);
    }

    [Fact]
    public void ALoadedBannerRunsTheRule()
    {
        using var ads = new AdManagerHost();
        ads.SdkReady();
        Cfg.gameLevel = 5;
        // Three days back, so the first-day setting d0_banner plays no part.
        Utils.FirstLoginDate = Engine.Clock.Now.AddDays(-3);

        AdManager.BannerLoadedEvent();

        Assert.True(AdManager.bannerLoaded);
        // Compares the whole call list, so an additional load or hide would fail too.
        Assert.Equal(new[] { "ShowBanner" }, ads.Backend.Calls);
        Assert.True(ads.Logged("DisplayBanner bannerLoaded=True use_banner=True banner_safe_level=1 game_banner=True main_banner=True"));
    }

    [Fact]
    public void TheScheduleLoadsTheBannerUntilOneHasLoaded()
    {
        using var ads = new AdManagerHost();
        ads.SdkReady();
        ads.Backend.InterstitialReady = ads.Backend.RewardedReady = true;
        // Both times lie 61 seconds back, so the first Schedule call loads. The second follows at
        // once and must wait; before the third the time has passed again, but bannerLoaded is now
        // set. That leaves one load in all.
        AdManager.initedTime = AdManager.lastLoadBannerTime = Engine.Clock.Now.AddSeconds(-61);

        AdManager.Schedule();
        AdManager.Schedule();
        ads.StepSeconds(61);
        AdManager.bannerLoaded = true;
        AdManager.Schedule();

        Assert.Equal(1, ads.Backend.Count("LoadBanner"));
    }
}
