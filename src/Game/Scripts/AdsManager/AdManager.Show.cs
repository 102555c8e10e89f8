/*
 * Decides whether a full-screen ad may start and delivers the outcome of a rewarded one. An
 * interstitial request passes readiness, level and pacing checks and learns at once whether the
 * back end was asked. The rewarded form without a callback awaits two completion sources, the
 * other stores its callback, and the event handlers settle both. If no rewarded video is ready and
 * the remote switch allows it, an interstitial stands in, marked by bInsteadRewardAd.
 */
using Engine;

namespace Game;

public sealed partial class AdManager
{
    /// <summary>True when the back end was asked to show an interstitial; display and close arrive later through the handlers.</summary>
    public static Task<bool> ShowInterstitial(string scene, bool force) => Task.FromResult(TryShowInterstitial(scene, force));

    static bool TryShowInterstitial(string scene, bool force)
    {
        if (!IsSdkReady) return Refuse("!IsSdkReady");
        if (States.noAds) return Refuse("States.noAds");
        if (!IsSdkInterstitialReady())
        {
            LoadInterstitial();
            return Refuse("!IsSdkInterstitialReady()");
        }
        // Sent after the readiness check, so it counts chances with an ad in hand, including those
        // the rules below refuse.
        GameAnalytics.OnCustomEvent("interstitial_chance", "scene", scene);
        // With the remote switch off, a forced request obeys the same level and pacing rules as
        // the others.
        if (!FirebaseCfg.use_force_is_set) force = false;
        if (!force && Cfg.gameLevel <= FirebaseCfg.is_safe_level) return Refuse("Cfg.gameLevel <= FirebaseCfg.is_safe_level");
        // Refuses only while the last ad is recent and too few requests have been turned down.
        // With is_level 3, three early requests are refused as interstitialChance goes from 0 to
        // 3, and the fourth passes because 3 + 1 exceeds 3.
        if (!force && (Clock.Now - lastADTime).TotalSeconds < FirebaseCfg.is_time && interstitialChance + 1 <= FirebaseCfg.is_level)
        {
            interstitialChance++;
            return Refuse("(DateTime.Now - lastADTime).TotalSeconds < FirebaseCfg.is_time");
        }
        // The pacing state restarts before the back end is asked, so a show that throws also uses
        // up this chance.
        lastADTime = Clock.Now;
        interstitialChance = 0;
        Cfg.chanceForInterstitial = 0;
        Cfg.gameDurationAfterAD = 0;
        Cfg.interstitialCount++;
        try
        {
            ShowSdkInitInterstitial();
            return true;
        }
        catch (Exception e)
        {
            Log.Error("[AdManager] interstitial show failed: " + e.Message);
            return false;
        }
    }

    static bool Refuse(string reason)
    {
        Log.Info("[ERROR][ShowInterstitial][" + reason + "]");
        return false;
    }

    public static void ShowSdkInitInterstitial()
    {
        Log.Info("ShowSdkInitInterstitial");
        backend?.ShowInterstitial();
    }

    public static void ShowSdkRewardvideo() => backend?.ShowRewardedVideo();

    /// <summary>True when the player earned the reward: the ad (or the interstitial standing in for it) closed.</summary>
    public static async Task<bool> ShowRewardedVideo(string scene)
    {
        if (!IsSdkReady) return false;
        // A callback left by the other overload is dropped uncalled, so it cannot receive this
        // ad's outcome.
        rewardCallBack = null;
        GameAnalytics.OnCustomEvent("rewardedvideo_chance", "scene", scene);
        // Read once, because the load request below can change readiness before the ad type is
        // chosen.
        bool rewardedReady = IsSdkRewardedAdReady();
        if (!rewardedReady)
        {
            LoadRewardedVideo();
            if (!(FirebaseCfg.ad_enable_interstitial_video && IsSdkInterstitialReady())) return false;
        }
        lastADTime = Clock.Now;
        // An older flow still waiting ends now, and this flow's results exist before the back end can answer.
        Complete(_tscAdShow, false);
        Complete(_tscAdRewarded, false);
        // Handlers complete these from inside SDK callbacks; asynchronous continuations keep the
        // awaiting code from running inside the handler. The locals stay valid when a newer flow
        // replaces the static fields.
        var shown = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var rewarded = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        _tscAdShow = shown;
        _tscAdRewarded = rewarded;
        try
        {
            if (rewardedReady) ShowSdkRewardvideo();
            else
            {
                // Set before the show call, since a display failure reported during that call must
                // already find the flag in EndStandIn.
                bInsteadRewardAd = true;
                ShowSdkInitInterstitial();
            }
        }
        catch (Exception e)
        {
            Log.Error("[AdManager] rewarded show failed: " + e.Message);
            bInsteadRewardAd = false;
            // No handler will answer a show that threw, so the results are set here and the await
            // below can finish.
            shown.TrySetResult(false);
            rewarded.TrySetResult(false);
        }

        bool closed = await shown.Task;
        // Cleared only while it is still this flow's source; a newer call may have stored its own.
        if (_tscAdShow == shown) _tscAdShow = null;
        try
        {
            if (!closed) return false;
            try
            {
                // The close handler completes this source right after the first one, so the
                // one-second limit matters only if the reward result fails to follow.
                return await Utils.WaitTimeout(rewarded.Task, TimeSpan.FromSeconds(1));
            }
            catch (TimeoutException)
            {
                rewarded.TrySetCanceled();
                return false;
            }
        }
        finally
        {
            if (_tscAdRewarded == rewarded) _tscAdRewarded = null;
        }
    }

    /// <summary>True when an ad was started; the callback receives the outcome later.</summary>
    public static bool ShowRewardedVideo(string scene, Action<bool> callback)
    {
        if (!IsSdkReady) return false;
        GameAnalytics.OnCustomEvent("rewardedvideo_chance", "scene", scene);
        bool rewardedReady = IsSdkRewardedAdReady();
        if (!rewardedReady && !(FirebaseCfg.ad_enable_interstitial_video && IsSdkInterstitialReady())) return false;
        // Stored only once an ad is available: after a false return the callback is neither kept
        // nor called.
        rewardCallBack = callback;
        if (rewardedReady) ShowSdkRewardvideo();
        else
        {
            bInsteadRewardAd = true;
            ShowSdkInitInterstitial();
        }
        return true;
    }

    /// <summary>
    /// TrySetResult leaves an already finished source unchanged, so the first outcome stands.
    /// </summary>
    static void Complete(TaskCompletionSource<bool>? pending, bool result) => pending?.TrySetResult(result);

    static void CallRewardCallBack(bool result)
    {
        // Taken out of the field before the call, so one outcome runs it once and a callback that
        // starts another video can store a new one.
        var callback = rewardCallBack;
        rewardCallBack = null;
        callback?.Invoke(result);
    }
}
