using Engine;
using Services;

namespace Game;

/// <summary>
/// The consent platform's flow: updates the consent information, loads the consent form while consent is
/// still to be given, shows it in the flows the screens ask for and reopens it as the privacy options.
/// State is static; the component on "[GoogleUMP]" runs the timed retries.
/// </summary>
public partial class GoogleUMP : Behaviour
{
    public const string ObjectName = "[GoogleUMP]";
    public const string HasGotStatusKey = "HasGotStatus";
    public const float RetrySeconds = 60f;
    public const int MaxReloads = 3;

    public static GoogleUMP? instance;

    /// <summary>An update has succeeded in this run; never cleared.</summary>
    public static bool updated;

    /// <summary>A consent form is loaded and kept.</summary>
    public static bool loaded;

    /// <summary>After the last successful update the form had to be shown.</summary>
    public static bool needShow;

    public static Action? onLoaded;

    /// <summary>Form reloads after load failures in this run; never reset.</summary>
    public static int reloadCount;

    IConsentForm? _consentForm;

    /// <summary>The platform's status (persisted by the platform across runs).</summary>
    public static ConsentStatus status => Consent.Service.ConsentStatus;

    /// <summary>The player answered the form or consent is not required in the region.</summary>
    public static bool canRequestAds => Consent.Service.CanRequestAds;

    /// <summary>
    /// The consent to pass to ad networks: true only when the player chose "Consent", or when the region
    /// requires none; false before an answer and after "Do not consent".
    /// </summary>
    public static bool hasUserConsent
    {
        get
        {
            var service = Consent.Service;
            return service.ConsentStatus == ConsentStatus.NotRequired || service.ConsentGranted;
        }
    }

    public static bool mustShowForm => status is not (ConsentStatus.Obtained or ConsentStatus.NotRequired);

    public static bool couldShowForm => mustShowForm && loaded;

    public static bool needShowPrivacyOptions => status == ConsentStatus.Obtained;

    public static bool HasGotStatus
    {
        get => Prefs.GetInt(HasGotStatusKey, 0) > 0;
        set => Prefs.SetInt(HasGotStatusKey, value ? 1 : 0);
    }

    /// <summary>Creates "[GoogleUMP]" (kept across scene loads) and updates the consent information while it is still to be given.</summary>
    public static void Initialize()
    {
        if (instance == null)
        {
            var go = new GameObject(ObjectName);
            DontDestroyOnLoad(go);
            instance = go.AddComponent<GoogleUMP>();
        }
        if (mustShowForm) instance.UpdateConsent();
    }

    /// <summary>Forgets the consent information kept by the platform.</summary>
    public static void ResetInfo()
    {
        Log.Info("[GoogleUMP] Reset.");
        Consent.Service.Reset();
    }

    public static void CommandShowUmp() => ShowGoogleCMP("command", null);

    public static void CommandLoadUmp()
    {
        if (instance == null) Log.Warning("[GoogleUMP] not initialised; no update");
        else instance.UpdateConsent();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    static string StateText()
    {
        var service = Consent.Service;
        return "Status:" + service.ConsentStatus + " IsAvailable:" + service.IsConsentFormAvailable + " CanRequestAds:" + service.CanRequestAds;
    }
}
