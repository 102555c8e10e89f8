using System.Globalization;
using Engine;
using Services;

namespace Game;

/// <summary>
/// The first scene's component: the own consent gate for listed countries, the start of the analytics,
/// consent and ad services, and the held background load of the main scene behind a progress bar.
/// </summary>
public partial class LoadScene : Behaviour
{
    public const string MainScene = "1";

    /// <summary>Countries whose players see the own consent panel first (upper case, compared exactly).</summary>
    public static readonly string[] GdprCountries =
    {
        "EE", "BE", "BG", "PL", "ES", "AT", "MT", "PY", "DE", "DK", "NL", "IE", "SE", "GB", "SK", "SI",
        "IN", "IT", "RU", "HU", "GR", "CZ", "HR", "CY", "FR", "LV", "FI", "LU", "LT", "CH", "RO",
    };

    public GameObject? mGdprNode;
    public GameObject? mLoadNode;
    public Button? gdprPPBtn;
    public Button? gdprTOSBtn;
    public Button? gdprAcceptBtn;
    public Text? loadingText;
    public Image? progressBar;
    public int curProgressValue;
    public SceneLoadOperation? operation;
    public bool loading;
    public float waitTime;
    public bool isPreInstalled;
    public List<string> permissions = new() { "com.google.android.gms.permission.AD_ID" };
    public float totalSecs = 12f;
    public float weightLoadScene = 25f;
    public float weightRemoteconfig = 20f;
    public float weightNewUserValueAd = 30f;
    public readonly WaitForSecondsRealtime waitUnit = new(0.1f);

    bool loadStarted;

    protected override void Start()
    {
        isPreInstalled = Utils.IsPreinstalledPackage;
        Log.Info("ISPREINSTALLED " + (isPreInstalled ? "True" : "False"));
        Log.Info("DEFAULTCOUNTRY " + CountryAndLanguage.GetDefaultCountry());
        bool agreed = States.agreeGDPR;
        Log.Info("GDPR_STATUS " + (agreed ? "True" : "False"));
        Log.Info("CHECK_GDPR_RULE " + (CheckGdprRule() ? "True" : "False"));
        waitTime = 0f;
        mLoadNode?.SetActive(false);
        mGdprNode?.SetActive(false);
        if (agreed || !CheckGdprRule()) _ = InitLoadScene();
        else InitGdpr();
    }

    public bool CheckGdprRule()
    {
        string country = (CountryAndLanguage.GetCountry() ?? "").ToUpperInvariant();
        Log.Info("COUNTRYCODE " + country);
        return Array.IndexOf(GdprCountries, country) >= 0;
    }

    public void InitGdpr()
    {
        mLoadNode?.SetActive(false);
        gdprPPBtn?.onClick.AddListener(OnClickPP);
        gdprTOSBtn?.onClick.AddListener(OnClickTOS);
        gdprAcceptBtn?.onClick.AddListener(OnClickOK);
        mGdprNode?.SetActive(true);
    }

    public void OnClickOK() => _ = InitLoadScene();

    public void OnClickPP() => OpenAddress(Settings.Current.PrivacyUrl, "privacy");

    public void OnClickTOS() => OpenAddress(Settings.Current.TermsUrl, "terms");

    static void OpenAddress(string url, string what)
    {
        // The opener itself refuses anything but https; this line only says which link was missing.
        if (string.IsNullOrEmpty(url)) Log.Warning("[LoadScene] no " + what + " address in the settings");
        else Application.OpenURL(url);
    }

    /// <summary>
    /// Records consent and starts the services, then the loading routine. Each step is guarded so that
    /// one failing service cannot keep the game on the loading screen; a second call does nothing.
    /// </summary>
    public Task InitLoadScene()
    {
        if (loadStarted) return Task.CompletedTask;
        loadStarted = true;
        Step("consent", () => States.agreeGDPR = true);
        Step("firebase switches", () => SetFirebase(true));
        Step("analytics", GameAnalytics.Init);
        Step("consent platform", () => InitializeConsent());
        Step("ads", () => InitializeAds());
        Step("views", () =>
        {
            mGdprNode?.SetActive(false);
            mLoadNode?.SetActive(true);
        });
        Step("loading", () => StartRoutine(AsyncLoading()));
        return Task.CompletedTask;
    }

    static void Step(string name, Action step)
    {
        try { step(); }
        catch (Exception e) { Log.Exception("[LoadScene] start-up step '" + name + "' failed", e); }
    }

    public void SetFirebase(bool value)
    {
        Analytics.Service.CrashlyticsCollectionEnabled = value;
        Analytics.Service.SetAnalyticsCollectionEnabled(value);
        Messaging.Service.TokenRegistrationOnInitEnabled = value;
    }

    /// <summary>Asks for each runtime permission in turn; the desktop grants them all, so nothing is asked.</summary>
    public async Task GetPermission()
    {
        foreach (var permission in permissions)
        {
            await Awaitable.DelayRealtime(0.1f);
            Log.Info("[LoadScene] permission " + permission + " needs no request on the desktop");
        }
    }

    /// <summary>Shows a bar value and its percentage with one decimal ("33.3%").</summary>
    public void ShowProgress(float value)
    {
        if (progressBar != null) progressBar.fillAmount = value;
        if (loadingText != null) loadingText.text = (value * 100f).ToString("F1", CultureInfo.InvariantCulture) + "%";
    }
}
