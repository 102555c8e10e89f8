namespace Game;

public partial class LoadScene
{
    // The services the loading scene starts and polls, behind delegates so that tests can stand in for them.

    /// <summary>Starts the analytics provider, which fetches the remote values; not awaited.</summary>
    public static Action StartAnalyticsProvider = StartFirebase;
    public static Action InitializeConsent = GoogleUMP.Initialize;
    public static Action InitializeAds = AdManager.Initialize;
    public static Func<bool> MustShowForm = ReadMustShowForm;
    public static Func<bool> CouldShowForm = ReadCouldShowForm;

    /// <summary>Shows the consent form in a flow; the callback runs once the form is dismissed, with or without an error.</summary>
    public static Action<string, Action> ShowConsentForm = ShowGoogleForm;

    /// <summary>Puts every service back to the real one.</summary>
    public static void ResetServices()
    {
        StartAnalyticsProvider = StartFirebase;
        InitializeConsent = GoogleUMP.Initialize;
        InitializeAds = AdManager.Initialize;
        MustShowForm = ReadMustShowForm;
        CouldShowForm = ReadCouldShowForm;
        ShowConsentForm = ShowGoogleForm;
    }

    static void StartFirebase() => _ = GameAnalytics._firebase.Initialize();

    static bool ReadMustShowForm() => GoogleUMP.mustShowForm;

    static bool ReadCouldShowForm() => GoogleUMP.couldShowForm;

    static void ShowGoogleForm(string flow, Action dismissed) => GoogleUMP.ShowGoogleCMP(flow, dismissed);
}
