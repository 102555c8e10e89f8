/*
 * Lets AdManager drive AppLovin MAX through IAdBackend; it is stateless and forwards to the static
 * MaxAdManager, which holds the unit ids.
 */
namespace Game;

/// <summary>The facade's calls, each to the MAX wrapper of the same purpose.</summary>
sealed class MaxBackend : IAdBackend
{
    /// <summary>
    /// Also selects the unit ids for the package channel, so it comes before any load; until then
    /// the PUBLISH_GOOGLEPLAY set applies.
    /// </summary>
    public void InitSdk() => MaxAdManager.InitSdk();
    public void PassConsent(bool consent) => MaxAdManager.PassConsent(consent);
    public void CreateBanner() => MaxAdManager.SdkCreateBanner();
    public void LoadBanner() => MaxAdManager.SdkLoadBanner();
    public void ShowBanner() => MaxAdManager.SdkShowBanner();
    public void HideBanner() => MaxAdManager.SdkHideBanner(true);
    public void DestroyBanner() => MaxAdManager.SdkDestroyBanner(true);
    public bool IsInterstitialReady() => MaxAdManager.SdkIsInterstitialReady();
    public bool IsRewardedAdReady() => MaxAdManager.SdkIsRewardedAdReady();
    /// <summary>
    /// The wrapper checks readiness itself, so a call while an ad is waiting requests nothing.
    /// </summary>
    public void LoadInterstitial() => MaxAdManager.SdkLoadInterstitial();
    public void LoadRewardedVideo() => MaxAdManager.SdkLoadRewardedVideo();
    public void ShowInterstitial() => MaxAdManager.SdkShowInterstitial();
    public void ShowRewardedVideo() => MaxAdManager.SdkShowRewardedVideo();
}
