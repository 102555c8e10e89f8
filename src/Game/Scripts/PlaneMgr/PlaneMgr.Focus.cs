/*
 * Decides whether a return to the game brings up the splash page or an interstitial. Losing focus
 * stamps the departure and, after a delay, may set isSafeBackground; regaining focus tests that
 * flag with the ad and absence times, then clears it. Both tasks are started without being
 * awaited, so each catches its own exceptions.
 */
using Engine;

namespace Game;

public partial class PlaneMgr
{
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            _ = DelayCheckSafeBackground(0f);
            return;
        }
        States.departureTime = Clock.Now;
        _ = DelaySetSafeBackground(2f);
    }

    /// <summary>The absence counts unless an ad is on screen or one closed within the last 10 s.</summary>
    public async Task DelaySetSafeBackground(float delay)
    {
        try
        {
            if (delay > 0f) await Awaitable.Delay(delay);
            // The ad's age is read after the delay: with a wait of 2 s, an ad stamped 7 s before
            // the focus loss is about 9 s old and blocks the flag, while one stamped 9 s before
            // passes.
            if (!AdManager.inAdViewScene && (Clock.Now - AdManager.lastADTime).TotalSeconds > 10)
            {
                Log.Info("[SetSafeBackground] isSafeBackground = true");
                isSafeBackground = true;
            }
        }
        catch (OperationCanceledException) { }
        catch (Exception e) { Log.Exception("[PlaneMgr.DelaySetSafeBackground]", e); }
    }

    /// <summary>After a long counted absence, the splash page or the "sleep interst" interstitial.</summary>
    public async Task DelayCheckSafeBackground(float delay)
    {
        try
        {
            if (delay > 0f) await Awaitable.DelayRealtime(delay);
            double absence = (Clock.Now - States.departureTime).TotalSeconds;
            if (isSafeBackground && !AdManager.inAdViewScene)
            {
                Log.Info("[CheckSafeBackground]  #1");
                if ((Clock.Now - AdManager.lastADTime).TotalSeconds > 60)
                {
                    Log.Info("[CheckSafeBackground]  #4");
                    if (!States.noAds && absence > FirebaseCfg.is_sleep_time && FirebaseCfg.is_sleep_turn == 1f)
                        ReturnFromSleep();
                }
            }
            // Cleared whether or not a page opened, so one flag serves one check.
            isSafeBackground = false;
        }
        catch (OperationCanceledException) { }
        catch (Exception e) { Log.Exception("[PlaneMgr.DelayCheckSafeBackground]", e); }
    }

    static void ReturnFromSleep()
    {
        Log.Info("[CheckSafeBackground] Splash");
        // The splash takes precedence; at zero or below, an interstitial shows only if one is
        // ready.
        if (FirebaseCfg.is_sleep_splash > 0f)
        {
            States.pageSplash?.SetActive(true);
            return;
        }
        if (AdManager.IsSdkInterstitialReady()) _ = AdManager.ShowInterstitial("sleep interst", true);
    }
}
