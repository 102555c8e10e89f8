/*
 * Drives the AppLovin MAX network through static methods, which Backend exposes to the facade.
 * InitSdk must come first: it picks the unit ids for the package channel, subscribes to the
 * network's events, hands over consent and user id, and starts the SDK. The load, show and ready
 * calls then use whichever ids are in the static fields, and results come back as events that are
 * passed on to AdManager. This state is static, so it does not depend on the component that
 * Initialize creates.
 */
using Engine;
using Services;

namespace Game;

/// <summary>The AppLovin MAX back end of the ad facade: unit ids by channel, initialisation and the callbacks wired to the facade.</summary>
public sealed partial class MaxAdManager : Behaviour
{
    public const string ObjectName = "[MaxAdManager]";

    public static MaxAdManager? instance;
    public static string token = Settings.Current.SdkKeys.AppLovin;
    /// <summary>
    /// The three ids start as the Google Play set, read from the settings when the class is
    /// initialised, and stay so until Use replaces them.
    /// </summary>
    public static string rewardUnitId = SetB.Rewarded;
    public static string interstitialUnitId = SetB.Interstitial;
    public static string bannarUnitId = SetB.Banner;
    public static bool _inited;

    /// <summary>The facade's view of this back end.</summary>
    public static readonly IAdBackend Backend = new MaxBackend();

    /// <summary>
    /// The network whose events are already subscribed, or null before the first InitSdk;
    /// RegisterCallbacks compares against it.
    /// </summary>
    static SimulatedAdNetwork? registeredOn;

    static AdUnitIds SetA => Settings.Current.Channel("PUBLISH_GETAPPS").Max;
    static AdUnitIds SetB => Settings.Current.Channel("PUBLISH_GOOGLEPLAY").Max;

    static SimulatedAdNetwork Sdk => AdNetworks.Max;

    public static void Initialize()
    {
        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        instance = go.AddComponent<MaxAdManager>();
        ColumbusBridgeClass.EnsureRegistered();
    }

    public static void InitializePackageChannel()
    {
        // A channel without a case changes nothing, so the ids already in the fields stay in use.
        switch (Utils.PackageChannel)
        {
            case "PREINSTALLED":
            case "PUBLISH_GETAPPS":
                Use(SetA);
                break;
            case "PUBLISH_GOOGLEPLAY":
            case "PUBLISH_APPLESTORE":
                Use(SetB);
                break;
        }
        // The ids are settings: the line says which are configured, not what they are.
        Log.Info("[InitializePackageChannel] RewardUnitId=" + Shown(rewardUnitId) + " InterstitialUnitId=" + Shown(interstitialUnitId)
            + " BannarUnitId=" + Shown(bannarUnitId));
    }

    static string Shown(string id) => id.Length == 0 ? "(none)" : "(set)";

    static void Use(AdUnitIds set)
    {
        rewardUnitId = set.Rewarded;
        interstitialUnitId = set.Interstitial;
        bannarUnitId = set.Banner;
    }

    public static void InitSdk()
    {
        InitializePackageChannel();
        // Subscribing before Initialize means a completion raised during that call still reaches
        // the handler.
        RegisterCallbacks();
        bool consent = AdConsent.HasConsent;
        ColumbusSdk.SetGDPRConsent(consent);
        var sdk = Sdk;
        sdk.SetUserConsent(consent);
        sdk.SetCreativeDebuggerEnabled(Application.isDev);
        sdk.SetUserId(InstallId.Value);
        if (token.Length == 0) token = Settings.Current.SdkKeys.AppLovin;
        sdk.Initialize();
    }

    public static void SdkCreateBanner() { }
    public static void SdkLoadBanner() => Sdk.Load(AdKind.Banner, bannarUnitId);
    public static void SdkShowBanner() => Sdk.ShowBanner(bannarUnitId);
    public static void SdkHideBanner(bool cover) => Sdk.HideBanner(bannarUnitId);
    public static void SdkDestroyBanner(bool cover) => Sdk.DestroyBanner(bannarUnitId);
    public static bool SdkIsInterstitialReady() => Sdk.IsReady(AdKind.Interstitial, interstitialUnitId);
    public static bool SdkIsRewardedAdReady() => Sdk.IsReady(AdKind.Rewarded, rewardUnitId);

    /// <summary>
    /// An ad that is ready is kept: the call then does nothing, and no loaded event follows from
    /// it. The rewarded load works the same way, while the banner load has no such check.
    /// </summary>
    public static void SdkLoadInterstitial()
    {
        if (!SdkIsInterstitialReady()) Sdk.Load(AdKind.Interstitial, interstitialUnitId);
    }

    public static void SdkLoadRewardedVideo()
    {
        if (!SdkIsRewardedAdReady()) Sdk.Load(AdKind.Rewarded, rewardUnitId);
    }

    public static void SdkShowInterstitial() => Sdk.Show(AdKind.Interstitial, interstitialUnitId);
    public static void SdkShowRewardedVideo() => Sdk.Show(AdKind.Rewarded, rewardUnitId);

    public void SdkInitializationCompletedEvent() { }

    /// <summary>Once per network: a retried initialisation must not make every callback fire twice.</summary>
    static void RegisterCallbacks()
    {
        var sdk = Sdk;
        if (registeredOn == sdk) return;
        registeredOn = sdk;
        // The flag is set before the facade is told, so code run from EventInitComplete already
        // sees it as true.
        sdk.InitializeCompleted += _ =>
        {
            _inited = true;
            AdManager.EventInitComplete();
        };
        sdk.Loaded += OnLoaded;
        sdk.LoadFailed += OnLoadFailed;
        sdk.Displayed += OnDisplayed;
        sdk.DisplayFailed += OnDisplayFailed;
        sdk.Clicked += OnClicked;
        sdk.Hidden += OnHidden;
        sdk.RewardReceived += _ => AdManager.RewardedVideoRewardedEvent();
        sdk.Paid += (_, info) => GameAnalytics.EventImpression(info);
    }

    /// <summary>Back to the class defaults, for a fresh run.</summary>
    public static void ResetState()
    {
        instance = null;
        _inited = false;
        // With this forgotten, the next InitSdk subscribes again, even if the network is the same
        // object.
        registeredOn = null;
        token = Settings.Current.SdkKeys.AppLovin;
        Use(SetB);
    }
}
