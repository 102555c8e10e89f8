namespace Game;

public partial class PageSplash
{
    /// <summary>The ad facade's interstitial request (placement, force); tests stand in for it.</summary>
    public static Func<string, bool, Task> ShowInterstitialAd = RequestInterstitial;

    public static void ResetAds() => ShowInterstitialAd = RequestInterstitial;

    static Task RequestInterstitial(string placement, bool force) => AdManager.ShowInterstitial(placement, force);
}
