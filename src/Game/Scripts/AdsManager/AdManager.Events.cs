/*
 * Turns ad SDK callbacks into analytics events and into changes of the state the rest of the ad
 * manager reads. Initialisation comes first and starts the banner and the other ads; after that
 * each ad reports loading, showing, clicking and closing through its own handler. Closing or
 * failing to show also settles the two pending waits, _tscAdShow and _tscAdRewarded, and runs the
 * reward callback. An interstitial does this only while bInsteadRewardAd marks it as standing in
 * for a rewarded ad.
 */
using Engine;

namespace Game;

/// <summary>The handlers the back ends call from their SDK callbacks, on the main thread.</summary>
public sealed partial class AdManager
{
    static void Send(string name, string key, object value) =>
        GameAnalytics.Event(name, new Dictionary<string, object> { [key] = value });

    public static void EventInitComplete()
    {
        // Set before the calls below, so whatever they run already sees the SDK as ready.
        IsSdkReady = true;
        initedTime = Clock.Now;
        Send("ad_initialization_success", "value", 1);
        CreateBanner();
        InitAllAds();
    }

    public static void InterstitialLoadedEvent() => Send("interstitial_load_success", "value", 1);

    public static void InterstitialLoadFailedEvent(string error) => Send("interstitial_load_fail", "error_code", error);

    public static void InterstitialDisplayedEvent()
    {
        GameAnalytics.Event("interstitial_show", "source", InterstitialADScene);
        lastADTime = Clock.Now;
        inAdViewScene = true;
    }

    public static void InterstitialDisplayFailedEvent(string error)
    {
        Send("interstitial_show_fail", "error_code", error);
        LoadInterstitial();
        // A failed show also moves the last-ad time, just as a displayed or closed ad does.
        lastADTime = Clock.Now;
        EndStandIn(false);
        // inAdViewScene stays: this ad never took the screen, and another one may be on it.
    }

    public static void InterstitialClickedEvent() => Send("interstitial_tap", "source", InterstitialADScene);

    public static void InterstitialHiddenEvent()
    {
        States.departureTime = Clock.Now;
        LoadInterstitial();
        Send("interstitial_closed", "source", InterstitialADScene);
        lastADTime = Clock.Now;
        EndStandIn(true);
        inAdViewScene = false;
    }

    /// <summary>
    /// Settles a rewarded request that an interstitial is serving: true when the ad was closed,
    /// false when it could not be shown. An ordinary interstitial returns at once and touches no
    /// reward state.
    /// </summary>
    static void EndStandIn(bool result)
    {
        if (!bInsteadRewardAd) return;
        Complete(_tscAdShow, result);
        Complete(_tscAdRewarded, result);
        bInsteadRewardAd = false;
        CallRewardCallBack(result);
    }

    public static void BannerLoadedEvent()
    {
        bannerLoaded = true;
        _ = DisplayBanner("Main");
        Send("banner_load_success", "value", 1);
    }

    public static void BannerLoadFailedEvent(string error) => Send("banner_load_failed", "error", error);

    public static void BannerClickedEvent() => Send("banner_tap", "source", BannerADScene);

    public static void RewardedVideoLoadedEvent() => Send("video_load_success", "value", 1);

    public static void RewardedVideoLoadFailedEvent(string error) => Send("video_load_fail", "error_code", error);

    public static void RewardedVideoDisplayedEvent()
    {
        States.departureTime = Clock.Now;
        Send("video_show", "source", RewardADScene);
        lastADTime = Clock.Now;
        inAdViewScene = true;
    }

    public static void RewardedVideoDisplayFailedEvent(string error)
    {
        lastADTime = Clock.Now;
        Complete(_tscAdShow, false);
        Complete(_tscAdRewarded, false);
        CallRewardCallBack(false);
        Send("video_show_fail", "error_code", error);
    }

    public static void RewardedVideoRewardedEvent()
    {
        States.departureTime = Clock.Now;
        Send("ad_video_ended", "source", RewardADScene);
    }

    public static void RewardedVideoHideEvent()
    {
        States.departureTime = Clock.Now;
        Send("ad_video_closed", "source", RewardADScene);
        lastADTime = Clock.Now;
        // Both waits and the callback get true on closing; the rewarded handler above only records
        // the time and sends its event. inAdViewScene is still true while the callback runs.
        Complete(_tscAdShow, true);
        Complete(_tscAdRewarded, true);
        CallRewardCallBack(true);
        inAdViewScene = false;
    }

    public static void RewardedVideoClickedEvent() => Send("video_tap", "source", RewardADScene);
}
