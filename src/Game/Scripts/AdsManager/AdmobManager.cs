/*
 * Connects the ad facade to the AdMob network and holds the state its banner rotation works on.
 * InitSdk wires the callbacks and starts the network; InitComplete then passes consent, sets
 * _inited and reports to AdManager. Until _inited is set, load requests are dropped and both
 * full-screen kinds count as not ready. Banner views, loaded flags and the current index are
 * static and shared with BannerStep, which Update runs each frame.
 */
using Engine;
using Services;

namespace Game;

/// <summary>
/// The AdMob back end of the ad facade: mediation consent once the SDK is ready, paid events as ad revenue,
/// and, with the remote switch on, two bottom banners that take turns.
/// </summary>
public sealed partial class AdmobManager : Behaviour
{
    public const string ObjectName = "[AdmobManager]";

    /// <summary>Seconds before a banner whose load failed is asked for again.</summary>
    public const double BannerRetrySeconds = 10;

    public static AdmobManager? instance;
    public static bool _inited;
    public static bool _interstitialAd;
    public static bool _rewardedAd;
    public static SimulatedBannerView? _bannerAd;
    public static SimulatedBannerView? _bannerAd1;
    public static SimulatedBannerView? _bannerAd2;
    public static bool _bannerAd1Loaded;
    public static bool _bannerAd2Loaded;
    /// <summary>
    /// The rotation slot on screen, 0 or 1, with the spare at 1 minus this; -1 means neither banner
    /// has loaded yet.
    /// </summary>
    public static int _currentBannerIndex = -1;
    public static DateTime _currentBannerStartTime = Clock.Now;

    public static readonly IAdBackend Backend = new AdmobBackend();

    /// <summary>
    /// Together with the interval below, spaces out BannerStep's requests for a missing spare: at
    /// least 30 seconds apart by default.
    /// </summary>
    public DateTime lastBannerLoadTime = Clock.Now;
    public float BannerReloadInterval = 30f;

    /// <summary>
    /// AdManager may call InitSdk again when the SDK is slow to get ready; without this flag each
    /// retry would register the callbacks once more.
    /// </summary>
    static bool callbacksRegistered;

    static SimulatedAdNetwork Sdk => AdNetworks.AdMob;
    static AdUnitIds Units => Settings.Current.Channel(Utils.PackageChannel).AdMob;
    /// <summary>
    /// Read on each use, so the banner methods follow the remote switch's current value.
    /// </summary>
    static bool Rotation => FirebaseCfg.banner_refresh_open >= 1;

    public static void Initialize()
    {
        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        instance = go.AddComponent<AdmobManager>();
    }

    public static void InitSdk()
    {
        Log.Info("InitAdmob GoogleUMP.mustShowForm=" + GoogleUMP.mustShowForm);
        if (!callbacksRegistered)
        {
            callbacksRegistered = true;
            RegisterCallbacks(Sdk);
        }
        Sdk.SetUserId(InstallId.Value);
        Sdk.Initialize();
    }

    static void InitComplete(IReadOnlyList<AdapterState> adapters)
    {
        // Consent goes first: loads are refused until _inited is set below, so no ad is requested
        // before the networks have the player's answer.
        AdConsent.Pass(Backend, AdConsent.HasConsent);
        Log.Info("Admob InitCompleteAction");
        foreach (var adapter in adapters)
            Log.Info("Adapter: " + adapter.Name + (adapter.Ready ? " is initialized." : " not ready."));
        // Must precede the event, or a load started in response to it would be dropped.
        _inited = true;
        AdManager.EventInitComplete();
    }

    /// <summary>The mediation networks' consent; do-not-sell is always on, the privacy-safe value.</summary>
    public static void PassConsent(bool consent)
    {
        Sdk.SetUserConsent(consent);
        Sdk.SetDoNotSell(true);
        // Written out as lower-case text because bool.ToString would give "True" and "False".
        Sdk.SetConsentMetadata("privacy.consent", consent ? "true" : "false");
        Sdk.SetConsentMetadata("gdpr.consent", consent ? "true" : "false");
    }

    public static bool SdkIsInterstitialReady() => _inited && _interstitialAd && Sdk.IsReady(AdKind.Interstitial, Units.Interstitial);

    public static bool SdkIsRewardAdReady() => _inited && _rewardedAd && Sdk.IsReady(AdKind.Rewarded, Units.Rewarded);

    public static void SdkShowInterstitial()
    {
        if (SdkIsInterstitialReady()) Sdk.Show(AdKind.Interstitial, Units.Interstitial);
    }

    public static void SdkShowRewardedAd(Action? callback)
    {
        if (SdkIsRewardAdReady()) Sdk.Show(AdKind.Rewarded, Units.Rewarded);
    }

    public static void SdkLoadInterstitial()
    {
        if (_inited) Sdk.Load(AdKind.Interstitial, Units.Interstitial);
    }

    public static void SdkLoadRewardedVideo()
    {
        if (!_inited) return;
        // A held rewarded ad is destroyed before its replacement is requested, and clearing the
        // flag makes SdkIsRewardAdReady false in the meantime.
        if (_rewardedAd) Sdk.Destroy(AdKind.Rewarded, Units.Rewarded);
        _rewardedAd = false;
        Sdk.Load(AdKind.Rewarded, Units.Rewarded);
    }

    /// <summary>Micros above 5 are micro-units; 5 or less are taken as whole currency units.</summary>
    public static float Revenue(long micros) => micros > 5 ? micros / 1_000_000f : micros;

    static void SendRevenue(AdRevenueInfo info, string format)
    {
        // Turns currency units into whole micros for Revenue: 0.0123 becomes 12300, which is
        // reported as 0.0123 again.
        long micros = (long)Math.Round(info.Revenue * 1_000_000);
        GameAnalytics.EventImpression("admob", info.NetworkName, info.AdUnitIdentifier, format, Revenue(micros));
    }

    /// <summary>Back to the class defaults, for a fresh run.</summary>
    public static void ResetState()
    {
        instance = null;
        _inited = _interstitialAd = _rewardedAd = false;
        // Destroyed before the references are dropped; the Paid handler ignores destroyed views,
        // so a late impression sends no revenue.
        _bannerAd?.Destroy();
        _bannerAd1?.Destroy();
        _bannerAd2?.Destroy();
        _bannerAd = _bannerAd1 = _bannerAd2 = null;
        _bannerAd1Loaded = _bannerAd2Loaded = false;
        _currentBannerIndex = -1;
        _currentBannerStartTime = Clock.Now;
        callbacksRegistered = false;
        // A retry left pending would make RetryDue load a banner of the next run at the old run's
        // time.
        retryAt[0] = retryAt[1] = retryAt[2] = null;
    }
}
