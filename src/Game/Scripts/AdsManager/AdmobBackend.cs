/*
 * Lets AdManager drive AdMob through IAdBackend without knowing the SDK; it holds no state and
 * forwards to static methods of AdmobManager, which keep the views and flags.
 */
namespace Game;

/// <summary>The facade's calls, each to the AdMob wrapper of the same purpose.</summary>
sealed class AdmobBackend : IAdBackend
{
    public void InitSdk() => AdmobManager.InitSdk();
    public void PassConsent(bool consent) => AdmobManager.PassConsent(consent);
    /// <summary>
    /// Nothing to prepare: SdkLoadBanner creates its own views, one in single mode and two in
    /// rotation.
    /// </summary>
    public void CreateBanner() { }
    public void LoadBanner() => AdmobManager.SdkLoadBanner();
    public void ShowBanner() => AdmobManager.SdkShowBanner();
    public void HideBanner() => AdmobManager.SdkHideBanner();
    public void DestroyBanner() => AdmobManager.DestroyBanner();
    public bool IsInterstitialReady() => AdmobManager.SdkIsInterstitialReady();
    public bool IsRewardedAdReady() => AdmobManager.SdkIsRewardAdReady();
    public void LoadInterstitial() => AdmobManager.SdkLoadInterstitial();
    public void LoadRewardedVideo() => AdmobManager.SdkLoadRewardedVideo();
    public void ShowInterstitial() => AdmobManager.SdkShowInterstitial();
    public void ShowRewardedVideo() => AdmobManager.SdkShowRewardedAd(null);
}
