/*
 * Checks when a requested interstitial is shown, which refusal is logged otherwise, and what the
 * request leaves behind in counters and times. Basic conditions come first (SDK ready, ads not
 * bought off, an ad loaded), and a request that fails one never reaches the interstitial_chance
 * event. After that the pacing by level and elapsed time decides, unless a permitted force
 * bypasses it. Requests go through AdManagerHost.Interstitial, which insists that the result is
 * there without a frame step.
 */
namespace Game.Tests;

public class AdManagerInterstitialTests
{
    /// <summary>
    /// These texts are looked up in the log as they stand, so a change of wording in the game must
    /// be repeated here.
    /// </summary>
    const string SafeLevel = "[ERROR][ShowInterstitial][Cfg.gameLevel <= FirebaseCfg.is_safe_level]";
    const string TooSoon = "[ERROR][ShowInterstitial][(DateTime.Now - lastADTime).TotalSeconds < FirebaseCfg.is_time]";

    // is_safe_level 3, is_time 60, is_level 1 throughout.
    [Theory]
    [InlineData(3, true, true, 10, 0, null)]          // forced placements bypass the pacing while use_force_is_set holds
    [InlineData(3, false, true, 100, 0, SafeLevel)]   // without use_force_is_set the caller's force does not count
    [InlineData(4, false, true, 100, 0, null)]
    [InlineData(1, true, false, 100, 0, SafeLevel)]
    [InlineData(4, true, false, 10, 0, TooSoon)]
    [InlineData(4, true, false, 10, 1, null)]         // the request after a refusal shows
    [InlineData(4, true, false, 59, 0, TooSoon)]
    [InlineData(4, true, false, 61, 0, null)]
    public void PacingRules(int level, bool useForce, bool force, int secondsSinceAd, int chance, string? refusal)
    {
        using var ads = new AdManagerHost();
        ads.SdkReady();
        ads.Backend.InterstitialReady = true;
        Cfg.gameLevel = level;
        FirebaseCfg.use_force_is_set = useForce;
        // With an is_time of 60, an ad 59 seconds ago refuses the request and one 61 seconds ago
        // does not.
        AdManager.lastADTime = Engine.Clock.Now.AddSeconds(-secondsSinceAd);
        AdManager.interstitialChance = chance;
        // Starts at 2 so that a counted show (3) differs from both an untouched counter and one
        // that was reset.
        Cfg.interstitialCount = 2;

        bool shown = ads.Interstitial("level interst", force);

        Assert.Equal(refusal == null, shown);
        Assert.Equal(shown ? 1 : 0, ads.Backend.Count("ShowInterstitial"));
        if (refusal != null)
        {
            Assert.True(ads.Logged(refusal));
            Assert.Equal(2, Cfg.interstitialCount);
        }
        else
        {
            // Exact equality works because no frame is stepped between the show and this check.
            Assert.Equal(Engine.Clock.Now, AdManager.lastADTime);
            Assert.Equal(0, AdManager.interstitialChance);
            Assert.Equal(3, Cfg.interstitialCount);
            Assert.True(ads.Logged("ShowSdkInitInterstitial"));
        }
        // Expected for shown and refused requests alike: the event is logged before the pacing
        // decides.
        Assert.Contains("interstitial_chance", ads.Events);
    }

    [Theory]
    [InlineData(false, false, true, "[ERROR][ShowInterstitial][!IsSdkReady]")]
    [InlineData(true, true, true, "[ERROR][ShowInterstitial][States.noAds]")]
    [InlineData(true, false, false, "[ERROR][ShowInterstitial][!IsSdkInterstitialReady()]")]
    public void RefusalsBeforeTheChance(bool sdkReady, bool noAds, bool adReady, string refusal)
    {
        using var ads = new AdManagerHost();
        if (sdkReady) ads.SdkReady();
        States.noAds = noAds;
        ads.Backend.InterstitialReady = adReady;

        // Each row breaks a single condition and leaves the others met, so the logged text must
        // name that one.
        Assert.False(ads.Interstitial("level interst", true));
        Assert.True(ads.Logged(refusal));
        Assert.DoesNotContain("interstitial_chance", ads.Events);
        Assert.Equal(0, ads.Backend.Count("ShowInterstitial"));
    }

    [Fact]
    public void ARequestWithNoneLoadedStartsALoadThatCountsForTheBackOff()
    {
        using var ads = new AdManagerHost();
        ads.SdkReady();

        // InterstitialReady was never set and is false. The refused request itself starts the load
        // and notes its count and time.
        Assert.False(ads.Interstitial("idle interst", true));
        Assert.Equal(1, ads.Backend.Count("LoadInterstitial"));
        Assert.Equal(1, AdManager.interstitialLoadCount);
        Assert.Equal(Engine.Clock.Now, AdManager.lastLoadInterstitialTime);
    }

    [Fact]
    public void UnforcedRequestsWithinTheTimeAlternate()
    {
        using var ads = new AdManagerHost();
        ads.SdkReady();
        Cfg.gameLevel = 10;
        FirebaseCfg.use_force_is_set = false;
        // The first request comes 10 seconds after an ad and is refused, but raises the chance.
        // The second, at 20 seconds, is let through by that chance, which resets both the chance
        // and the time. The third is again 10 seconds after an ad and is refused.
        AdManager.lastADTime = Engine.Clock.Now.AddSeconds(-10);

        var results = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            // A show uses up the fake's ad, so it has to be made ready before each request.
            ads.Backend.InterstitialReady = true;
            results.Add(ads.Interstitial("level interst", false));
            ads.StepSeconds(10);
        }

        Assert.Equal(new[] { false, true, false }, results);
    }

    [Fact]
    public void ABrokenBackEndShowGivesFalse()
    {
        using var ads = new AdManagerHost();
        ads.SdkReady();
        ads.Backend.InterstitialReady = true;
        // The exception must not reach the caller: it becomes a false result and an error in the
        // log.
        ads.Backend.ThrowOnShow = true;

        Assert.False(ads.Interstitial("level interst", true));
        Assert.True(ads.Game.Has(Engine.LogLevel.Error, "[AdManager] interstitial show failed: show broke"));
    }
}
