/*
 * Checks when AdManager.Schedule starts the SDK and how it spaces interstitial reloads. Schedule
 * decides from static state such as initedTime, hasInit and the load counters, so the tests set
 * that state, move the game clock through the host and call Schedule themselves. The last test
 * skips Schedule and raises EventInitComplete to see which loads follow it.
 */
namespace Game.Tests;

public class AdManagerScheduleTests
{
    /// <summary>
    /// The expected waits fit 2 + 2^(n + 1) seconds, held at 60. Three requests give 2 + 16 = 18,
    /// and five would give 66 and so give 60. The row with 40 checks that a large count stays at
    /// the limit.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(1, 6)]
    [InlineData(2, 10)]
    [InlineData(3, 18)]
    [InlineData(4, 34)]
    [InlineData(5, 60)]
    [InlineData(40, 60)]
    public void ReloadWaitBacksOff(int requests, double seconds) => Assert.Equal(seconds, AdManager.ReloadWait(requests));

    /// <summary>With loads that never fill, the first goes at once and each reload waits for the count of requests made before it.</summary>
    [Fact]
    public void UnfilledInterstitialsAreReloadedOnTheBackOffSchedule()
    {
        using var ads = new AdManagerHost();
        ads.SdkReady();
        // With the rewarded video ready and the banner marked as loaded, the interstitial is the
        // ad kind left to request. The start time is set 60 s back to be past the 10 s settling
        // time.
        ads.Backend.RewardedReady = true;
        AdManager.initedTime = Engine.Clock.Now.AddSeconds(-60);
        AdManager.bannerLoaded = true;
        var start = Engine.Clock.Now;
        var requestTimes = new List<double>();
        int seen = 0;
        // Eight requests give seven gaps, which add up to 248 s. The 400 s bound only ends the
        // loop when requests stop coming.
        while (requestTimes.Count < 8 && (Engine.Clock.Now - start).TotalSeconds < 400)
        {
            AdManager.Schedule();
            if (AdManager.interstitialLoadCount > seen)
            {
                seen = AdManager.interstitialLoadCount;
                requestTimes.Add((Engine.Clock.Now - start).TotalSeconds);
            }
            ads.Host.Step();
        }

        // Requests can only fall on a frame, so a gap may be a fraction over its wait and is
        // rounded to whole seconds.
        var gaps = requestTimes.Zip(requestTimes.Skip(1), (a, b) => Math.Round(b - a)).ToArray();
        Assert.Equal(0, requestTimes[0], 1);
        // The gaps begin at 6 and not 4 because one request has already been counted when the
        // first reload is timed.
        Assert.Equal(new double[] { 6, 10, 18, 34, 60, 60, 60 }, gaps);
    }

    [Theory]
    [InlineData(false, 30, false, 0)]   // no consent of the game's own: nothing starts
    [InlineData(true, 9, false, 0)]     // the 10 s settling time after start
    [InlineData(true, 11, false, 1)]
    [InlineData(true, 11, true, 0)]     // the network is down
    public void InitialisationWaitsForConsentNetworkAndSettling(bool agreed, int secondsSinceStart, bool offline, int inits)
    {
        using var ads = new AdManagerHost();
        States.agreeGDPR = agreed;
        Engine.Application.ReachabilityProbe = () => offline ? Engine.NetworkReachability.NotReachable : Engine.NetworkReachability.ReachableViaLocalAreaNetwork;
        AdManager.initedTime = Engine.Clock.Now.AddSeconds(-secondsSinceStart);

        AdManager.Schedule();

        Assert.Equal(inits, ads.Backend.Count("InitSdk"));
        Assert.Equal(inits == 1, AdManager.hasInit);
    }

    [Fact]
    public void ASilentSdkIsInitialisedAgainAfter120Seconds()
    {
        using var ads = new AdManagerHost();
        AdManager.initedTime = Engine.Clock.Now.AddSeconds(-20);
        AdManager.Schedule();
        // The wait runs from the first InitSdk call. At 119 s a further Schedule must not start
        // the SDK again, and at 121 s it must.
        ads.StepSeconds(119);
        AdManager.Schedule();
        Assert.Equal(1, ads.Backend.Count("InitSdk"));
        ads.StepSeconds(2);
        AdManager.Schedule();
        Assert.Equal(2, ads.Backend.Count("InitSdk"));
        Assert.Contains("ad_initialization", ads.Events);
    }

    [Fact]
    public void InitCompleteLoadsBannerRewardedAndInterstitialInOrder()
    {
        using var ads = new AdManagerHost();
        AdManager.hasInit = true;

        AdManager.EventInitComplete();

        Assert.True(AdManager.IsSdkReady);
        // The banner has to be created before it is loaded, and the rewarded video is requested
        // ahead of the interstitial.
        Assert.Equal(new[] { "CreateBanner", "LoadBanner", "LoadRewardedVideo", "LoadInterstitial" }, ads.Backend.Calls);
        Assert.Contains("ad_initialization_success", ads.Events);
    }
}
