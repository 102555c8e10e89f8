/*
 * Decides when the ad SDK is initialised and when ads are requested, and hands the work to the
 * back end picked in Start. Initialize creates the object, Start picks MAX or AdMob, and Update
 * runs Schedule on every frame. Schedule calls InitSdk first and asks for ads only once IsSdkReady
 * is set. Direct calls to the load methods and the schedule share the same static timestamps and
 * counters, so a load made elsewhere also delays the next scheduled one.
 */
using Engine;

namespace Game;

/// <summary>
/// The single entry for advertising: screens ask it for an interstitial, a rewarded video or a banner by
/// placement, it applies the pacing rules and turns the chosen back end's callbacks into analytics and the
/// state gameplay reads (<see cref="inAdViewScene"/>, <see cref="lastADTime"/>).
/// </summary>
public sealed partial class AdManager : Behaviour
{
    public const string ObjectName = "[AdManager]";

    public static AdManager? instance;
    /// <summary>
    /// Records that an initialisation was asked for, not that it finished; IsSdkReady is the flag
    /// that lets loads through.
    /// </summary>
    public static bool hasInit;
    public static bool IsSdkReady;
    public static DateTime lastSdkInitTime = Clock.Now;
    public static bool useMaxSdk;
    public static string countryCode = "US";
    public static bool bannerLoaded;
    /// <summary>
    /// Starts at the current time, so the first scheduled banner waits out its 60 seconds, unlike
    /// the two MinValue load times below, which make their first request due at once.
    /// </summary>
    public static DateTime lastLoadBannerTime = Clock.Now;
    public static string BannerADScene = "defaultBN";
    public static string InterstitialADScene = "defaultIS";
    public static string RewardADScene = "defaultRW";
    public static DateTime lastADTime = Clock.Now;
    public static bool inAdViewScene;
    public static bool bInsteadRewardAd;
    public static int interstitialLoadCount;
    public static DateTime lastLoadInterstitialTime = DateTime.MinValue;
    public static int rewardVideoLoadCount;
    public static DateTime lastLoadRewardVideoTime = DateTime.MinValue;
    public static DateTime initedTime = Clock.Now;
    public static int interstitialChance;
    public static Action<bool>? rewardCallBack;
    public static TaskCompletionSource<bool>? _tscAdShow;
    public static TaskCompletionSource<bool>? _tscAdRewarded;

    /// <summary>The back end in use; set when the component starts (a test may set its own).</summary>
    public static IAdBackend? backend;

    /// <summary>The device's network state by its reachability name.</summary>
    public static Func<string> reachability = DeviceReachability;

    static string DeviceReachability() => Application.internetReachability.ToString();

    /// <summary>
    /// Schedule compares this as text with what reachability returns, so a replacement function
    /// must use the same spelling.
    /// </summary>
    public const string NotReachable = "NotReachable";
    public const string ReachableViaCarrierDataNetwork = "ReachableViaCarrierDataNetwork";
    public const string ReachableViaLocalAreaNetwork = "ReachableViaLocalAreaNetwork";

    public static void Initialize()
    {
        var go = new GameObject(ObjectName);
        // The object has to outlive scene changes, because its Update is what drives Schedule.
        DontDestroyOnLoad(go);
        instance = go.AddComponent<AdManager>();
    }

    /// <summary>AdMob serves only pre-installed builds outside Russia; everything else uses MAX.</summary>
    public static bool ChooseMaxSdk(string channel, string country) =>
        channel != "PREINSTALLED" || (country ?? "").ToUpperInvariant() == "RU";

    protected override void Start()
    {
        hasInit = false;
        IsSdkReady = false;
        initedTime = Clock.Now;
        countryCode = CountryAndLanguage.GetCountry();
        // Needs countryCode from the line above. The country's case does not matter ("ru" also
        // selects MAX), but the channel must match exactly.
        useMaxSdk = ChooseMaxSdk(Utils.PackageChannel, countryCode);
        if (useMaxSdk)
        {
            MaxAdManager.Initialize();
            backend = MaxAdManager.Backend;
        }
        else
        {
            AdmobManager.Initialize();
            backend = AdmobManager.Backend;
        }
    }

    protected override void Update() => Schedule();

    /// <summary>Seconds to wait after the previous load request when <paramref name="requests"/> have been made: 4, 6, 10, 18, 34, then 60.</summary>
    public static double ReloadWait(int requests) => requests >= 5 ? 60 : Math.Min(Math.Pow(2, requests + 1) + 2, 60);

    /// <summary>The initialisation and reload schedule run every frame.</summary>
    public static void Schedule()
    {
        // Runs ahead of the checks below, so consent is synchronised even while offline or before
        // the player has agreed.
        AdConsent.Sync();
        if (!States.agreeGDPR || reachability() == NotReachable) return;
        var now = Clock.Now;
        if ((now - initedTime).TotalSeconds < 10) return;
        // An initialisation that has not made the SDK ready is asked for again once more than 120
        // seconds have passed.
        if (!IsSdkReady && (!hasInit || (now - lastSdkInitTime).TotalSeconds > 120)) InitSdk();
        if (!hasInit || !IsSdkReady) return;
        if (!States.noAds && FirebaseCfg.use_banner > 0 && !bannerLoaded && (now - lastLoadBannerTime).TotalSeconds > 60) LoadBanner();
        // From the defaults the first request goes out at once, since MinValue is long past; the
        // second waits more than 6 seconds (count 1) and the third more than 10 (count 2).
        if (!IsSdkInterstitialReady() && (now - lastLoadInterstitialTime).TotalSeconds > ReloadWait(interstitialLoadCount)) LoadInterstitial();
        if (!IsSdkRewardedAdReady() && (now - lastLoadRewardVideoTime).TotalSeconds > ReloadWait(rewardVideoLoadCount)) LoadRewardedVideo();
    }

    public static void InitSdk()
    {
        // Time and flag are set before the back end is called, so the next frame's Schedule sees
        // the attempt and does not start another.
        lastSdkInitTime = Clock.Now;
        hasInit = true;
        backend?.InitSdk();
        var status = reachability();
        GameAnalytics.Event("is_init_network_status", new Dictionary<string, object> { ["status"] = status });
        GameAnalytics.Event("ad_initialization", new Dictionary<string, object> { ["value"] = 1, ["status"] = status });
    }

    /// <summary>
    /// Has an effect only with MAX; the AdMob back end builds its views when a banner is loaded.
    /// </summary>
    public static void CreateBanner() => backend?.CreateBanner();

    public static void InitAllAds()
    {
        LoadBanner();
        LoadRewardedVideo();
        LoadInterstitial();
    }

    /// <summary>
    /// False until the SDK is ready, so the back end is not queried before then.
    /// </summary>
    public static bool IsSdkInterstitialReady() => IsSdkReady && backend != null && backend.IsInterstitialReady();

    public static bool IsSdkRewardedAdReady() => IsSdkReady && backend != null && backend.IsRewardedAdReady();

    public static void LoadBanner()
    {
        // Stamped before the checks, so a call that requests nothing still puts off the next
        // scheduled attempt by 60 seconds.
        lastLoadBannerTime = Clock.Now;
        if (States.noAds || FirebaseCfg.use_banner < 1) return;
        if (IsSdkReady && !bannerLoaded) backend?.LoadBanner();
    }

    public static void LoadInterstitial()
    {
        // Returning here leaves count and time untouched, so only calls that get past this check
        // lengthen the wait.
        if (!IsSdkReady || IsSdkInterstitialReady()) return;
        backend?.LoadInterstitial();
        interstitialLoadCount++;
        lastLoadInterstitialTime = Clock.Now;
    }

    public static void LoadRewardedVideo()
    {
        if (!IsSdkReady || IsSdkRewardedAdReady()) return;
        backend?.LoadRewardedVideo();
        rewardVideoLoadCount++;
        lastLoadRewardVideoTime = Clock.Now;
    }

    /// <summary>Back to the class defaults, for a fresh run (tests, a restart of the host).</summary>
    public static void ResetState()
    {
        var now = Clock.Now;
        instance = null;
        hasInit = IsSdkReady = useMaxSdk = bannerLoaded = inAdViewScene = bInsteadRewardAd = false;
        lastSdkInitTime = lastLoadBannerTime = lastADTime = initedTime = now;
        countryCode = "US";
        BannerADScene = "defaultBN";
        InterstitialADScene = "defaultIS";
        RewardADScene = "defaultRW";
        interstitialLoadCount = rewardVideoLoadCount = interstitialChance = 0;
        lastLoadInterstitialTime = lastLoadRewardVideoTime = DateTime.MinValue;
        rewardCallBack = null;
        _tscAdShow = _tscAdRewarded = null;
        backend = null;
        // Drops a replacement function set by a test, so the next run reads the device again.
        reachability = DeviceReachability;
        AdConsent.Reset();
    }
}
