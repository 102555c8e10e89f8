namespace Game;

/// <summary>What the ad facade asks of the ad SDK it chose; each back end wraps its own SDK's calls.</summary>
public interface IAdBackend
{
    void InitSdk();

    /// <summary>Passes the player's consent to the networks of this back end; they take it at any time.</summary>
    void PassConsent(bool consent);
    void CreateBanner();
    void LoadBanner();
    void ShowBanner();
    void HideBanner();
    void DestroyBanner();
    bool IsInterstitialReady();
    bool IsRewardedAdReady();
    void LoadInterstitial();
    void LoadRewardedVideo();
    void ShowInterstitial();
    void ShowRewardedVideo();
}
