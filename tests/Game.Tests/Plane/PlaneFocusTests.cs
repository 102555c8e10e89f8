using Engine;

namespace Game.Tests;

/// <summary>Coming back after a long absence: which absences count, and what the return shows.</summary>
public class PlaneFocusTests
{
    // seconds between the last ad and leaving, seconds away, is_sleep_turn, ads switched off, splash value,
    // then what the return logs (#1, #4, Splash) and whether the splash page opens
    [Theory]
    [InlineData(100, 120, 1f, false, 1f, true, true, true, true)]
    [InlineData(100, 120, 1f, false, 0f, true, true, true, false)]   // no splash and no interstitial ready: the lines only
    [InlineData(5, 120, 1f, false, 1f, false, false, false, false)]  // left within 10 s of an ad: the absence does not count
    [InlineData(15, 40, 1f, false, 1f, true, false, false, false)]   // back within 60 s of that ad
    [InlineData(100, 20, 1f, false, 1f, true, true, false, false)]   // not away longer than is_sleep_time
    [InlineData(100, 120, 0f, false, 1f, true, true, false, false)]  // the rule is switched off
    [InlineData(100, 120, 1f, true, 1f, true, true, false, false)]   // ads switched off
    public void A_long_counted_absence_shows_the_splash_page(int adAgo, int away, float turn, bool noAds, float splash,
        bool one, bool four, bool sleep, bool opened)
    {
        float sleepTime = FirebaseCfg.is_sleep_time, sleepTurn = FirebaseCfg.is_sleep_turn, sleepSplash = FirebaseCfg.is_sleep_splash;
        try
        {
            using var f = new PlaneField();
            var page = new GameObject("splash");
            page.SetActive(false);
            States.pageSplash = page;
            States.noAds = noAds;
            FirebaseCfg.is_sleep_time = 30f;
            FirebaseCfg.is_sleep_turn = turn;
            FirebaseCfg.is_sleep_splash = splash;
            AdManager.lastADTime = Clock.Now.AddSeconds(-adAgo);

            f.Host.Runtime.SetFocus(false);
            f.Host.StepSeconds(2.1f);
            Assert.Equal(adAgo > 10, f.Mgr.isSafeBackground);
            f.Host.Clock.SetUtcNow(Clock.UtcNow.AddSeconds(away));
            f.Host.Runtime.SetFocus(true);

            Assert.Equal(one, f.Logged(LogLevel.Info, "[CheckSafeBackground]  #1"));
            Assert.Equal(four, f.Logged(LogLevel.Info, "[CheckSafeBackground]  #4"));
            Assert.Equal(sleep, f.Logged(LogLevel.Info, "[CheckSafeBackground] Splash"));
            Assert.Equal(opened, page.activeSelf);
            Assert.False(f.Mgr.isSafeBackground);
        }
        finally
        {
            FirebaseCfg.is_sleep_time = sleepTime;
            FirebaseCfg.is_sleep_turn = sleepTurn;
            FirebaseCfg.is_sleep_splash = sleepSplash;
            AdManager.lastADTime = Clock.Now;
            States.pageSplash = null;
        }
    }

    [Fact]
    public void Leaving_stamps_the_departure_time()
    {
        using var f = new PlaneField();
        f.Host.Clock.SetUtcNow(Clock.UtcNow.AddSeconds(500));
        f.Host.Runtime.SetFocus(false);
        Assert.Equal(Clock.Now, States.departureTime);
    }
}
