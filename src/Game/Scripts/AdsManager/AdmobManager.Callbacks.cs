/*
 * Passes the AdMob network's events to AdManager's handlers, chosen by ad kind, and keeps the two
 * held-ad flags in step. A load sets the flag for its kind and a close clears it. InitSdk
 * registers the handlers before it starts the network, so the completion event finds InitComplete
 * in place. Banner views carry their own handlers, attached in NewView.
 */
using Services;

namespace Game;

public sealed partial class AdmobManager
{
    /// <summary>
    /// Subscribing twice would run each handler twice per event; InitSdk guards against that with
    /// callbacksRegistered.
    /// </summary>
    static void RegisterCallbacks(SimulatedAdNetwork sdk)
    {
        sdk.InitializeCompleted += InitComplete;
        sdk.Loaded += OnLoaded;
        sdk.LoadFailed += OnLoadFailed;
        sdk.Displayed += OnDisplayed;
        sdk.DisplayFailed += OnDisplayFailed;
        sdk.Clicked += OnClicked;
        sdk.Hidden += OnHidden;
        sdk.Impression += OnImpression;
        sdk.Paid += OnPaid;
    }

    static void OnLoaded(AdKind kind, string unit)
    {
        if (kind == AdKind.Interstitial)
        {
            AdManager.InterstitialLoadedEvent();
            // The new interstitial replaces the one still held: destroy the old one, or it stays alive unseen.
            if (_interstitialAd && Sdk.HeldAds(AdKind.Interstitial, unit) > 1) Sdk.Destroy(AdKind.Interstitial, unit);
            _interstitialAd = true;
        }
        else if (kind == AdKind.Rewarded)
        {
            AdManager.RewardedVideoLoadedEvent();
            // No older ad needs destroying here, because SdkLoadRewardedVideo drops the held one
            // before it asks for another.
            _rewardedAd = true;
        }
    }

    static void OnLoadFailed(AdKind kind, string unit, string message)
    {
        if (kind == AdKind.Interstitial) AdManager.InterstitialLoadFailedEvent(message);
        else if (kind == AdKind.Rewarded) AdManager.RewardedVideoLoadFailedEvent(message);
    }

    static void OnDisplayed(AdKind kind, string unit)
    {
        if (kind == AdKind.Interstitial) AdManager.InterstitialDisplayedEvent();
        else if (kind == AdKind.Rewarded) AdManager.RewardedVideoDisplayedEvent();
    }

    /// <summary>
    /// The held-ad flags are left alone; the readiness checks also ask the network, so a flag by
    /// itself does not make an ad ready.
    /// </summary>
    static void OnDisplayFailed(AdKind kind, string unit, string message)
    {
        if (kind == AdKind.Interstitial) AdManager.InterstitialDisplayFailedEvent(message);
        else if (kind == AdKind.Rewarded) AdManager.RewardedVideoDisplayFailedEvent(message);
    }

    static void OnClicked(AdKind kind, string unit)
    {
        if (kind == AdKind.Interstitial) AdManager.InterstitialClickedEvent();
        else if (kind == AdKind.Rewarded) AdManager.RewardedVideoClickedEvent();
    }

    static void OnHidden(AdKind kind, string unit)
    {
        if (kind == AdKind.Interstitial)
        {
            // Cleared before the handler, which asks for the next interstitial at once and would
            // send no request if this one still counted as ready.
            _interstitialAd = false;
            AdManager.InterstitialHiddenEvent();
        }
        else if (kind == AdKind.Rewarded)
        {
            // Cleared before the handler, which may run the game's reward callback; a new request
            // made there must not see the closed video as ready.
            _rewardedAd = false;
            AdManager.RewardedVideoHideEvent();
        }
    }

    static void OnImpression(AdKind kind, string unit)
    {
        if (kind == AdKind.Rewarded) AdManager.RewardedVideoRewardedEvent();
    }

    static void OnPaid(AdKind kind, AdRevenueInfo info)
    {
        // Banner revenue takes another route, through the Paid handler attached to each view.
        if (kind == AdKind.Interstitial) SendRevenue(info, "interstitial");
        else if (kind == AdKind.Rewarded)
        {
            AdManager.RewardedVideoRewardedEvent();
            SendRevenue(info, "rewarded");
        }
    }
}
