/*
 * Passes the MAX network's events on to AdManager. RegisterCallbacks subscribes these handlers,
 * and the network then calls them with the ad kind, the unit id and, for failures, a message. Each
 * one picks the facade event by kind alone, so the unit id plays no part in the choice.
 */
using Services;

namespace Game;

public sealed partial class MaxAdManager
{
    static void OnLoaded(AdKind kind, string unit)
    {
        switch (kind)
        {
            case AdKind.Interstitial: AdManager.InterstitialLoadedEvent(); break;
            case AdKind.Rewarded: AdManager.RewardedVideoLoadedEvent(); break;
            // Banners arrive here, as would a kind with no case of its own.
            default: AdManager.BannerLoadedEvent(); break;
        }
    }

    static void OnLoadFailed(AdKind kind, string unit, string message)
    {
        switch (kind)
        {
            case AdKind.Interstitial: AdManager.InterstitialLoadFailedEvent(message); break;
            case AdKind.Rewarded: AdManager.RewardedVideoLoadFailedEvent(message); break;
            default: AdManager.BannerLoadFailedEvent(message); break;
        }
    }

    /// <summary>
    /// Only full-screen kinds are reported; a banner matches neither branch and the event ends
    /// here.
    /// </summary>
    static void OnDisplayed(AdKind kind, string unit)
    {
        if (kind == AdKind.Interstitial) AdManager.InterstitialDisplayedEvent();
        else if (kind == AdKind.Rewarded) AdManager.RewardedVideoDisplayedEvent();
    }

    static void OnDisplayFailed(AdKind kind, string unit, string message)
    {
        if (kind == AdKind.Interstitial) AdManager.InterstitialDisplayFailedEvent(message);
        else if (kind == AdKind.Rewarded) AdManager.RewardedVideoDisplayFailedEvent(message);
    }

    static void OnClicked(AdKind kind, string unit)
    {
        switch (kind)
        {
            case AdKind.Interstitial: AdManager.InterstitialClickedEvent(); break;
            case AdKind.Rewarded: AdManager.RewardedVideoClickedEvent(); break;
            default: AdManager.BannerClickedEvent(); break;
        }
    }

    /// <summary>
    /// Closing a rewarded ad does not grant the reward: that comes through the separate
    /// RewardReceived event.
    /// </summary>
    static void OnHidden(AdKind kind, string unit)
    {
        if (kind == AdKind.Interstitial) AdManager.InterstitialHiddenEvent();
        else if (kind == AdKind.Rewarded) AdManager.RewardedVideoHideEvent();
    }
}
