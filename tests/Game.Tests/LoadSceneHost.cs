/*
 * Builds the loading scene's objects in code and boots them headless, so that tests can press its
 * buttons and follow its progress frame by frame. The constructor replaces the static services
 * first and boots last, and the boot calls Build, which fills the scene fields. Tests then advance
 * with Step, StepSeconds or RunToMainScene, all of which go through Step and so keep Trace
 * complete; stepping Host directly would skip the recording.
 */
using Bindery;
using Engine;
using Services;

namespace Game.Tests;

/// <summary>
/// A headless loading scene built in code over a main scene "1", with the country, pre-install flag and
/// addresses in the settings, a fresh preference store, and the service seams recorded. The bar and its
/// text are recorded at every 0.1 s wait of the loading routine.
/// </summary>
internal sealed class LoadSceneHost : IDisposable
{
    public readonly HeadlessHost Host;
    public LoadScene Scene = null!;
    public GameObject Gdpr = null!, Load = null!;
    public Button Privacy = null!, Terms = null!, Accept = null!;
    public Text Percentage = null!;
    public Image Bar = null!;
    public readonly List<(float fill, string text)> Trace = new();
    /// <summary>
    /// Names of the services started, in the order of the calls, so tests can check both order and
    /// count.
    /// </summary>
    public readonly List<string> Calls = new();
    public readonly List<string> Flows = new();
    readonly List<(LogLevel level, string message)> logged = new();
    int recordedSteps;

    /// <summary>
    /// The seams read these two flags on each call, so a test may change them while the scene is
    /// running.
    /// </summary>
    public bool MustShowForm;
    public bool CouldShowForm;
    /// <summary>
    /// Null until the scene asks for the consent form; invoking it then plays the part of the
    /// player closing that form.
    /// </summary>
    public Action? Dismiss;

    public LoadSceneHost(string country = "US", bool agreed = false, bool preinstalled = false,
        string privacyUrl = "https://privacy.test/policy", string termsUrl = "https://terms.test/terms")
    {
        Log.ConsoleEnabled = false;
        // The ads start only on a reachable network; a test machine may have none.
        Engine.Application.ReachabilityProbe = () => Engine.NetworkReachability.ReachableViaLocalAreaNetwork;
        // Subscribed before the boot so that messages logged during start-up can be checked too.
        Log.MessageReceived += Record;
        ViewModel.mvvmAttrs.Clear();
        ViewModel.mvvmAssignments.Clear();
        // The arguments are pasted into the JSON as they are, so they must not hold quotes or
        // backslashes.
        Settings.Current = Settings.Parse(
            "{ \"locale\": { \"country\": \"" + country + "\" }, \"device\": { \"preinstalled\": " + (preinstalled ? "true" : "false") + " },"
            + " \"privacyUrl\": \"" + privacyUrl + "\", \"termsUrl\": \"" + termsUrl + "\" }", null);
        Analytics.Service = new SimulatedAnalytics();
        Messaging.Service = new SimulatedMessaging();
        FirebaseCfg.ready = false;
        // The reset comes first, since it would otherwise undo the replacements that follow.
        LoadScene.ResetServices();
        LoadScene.StartAnalyticsProvider = () => Calls.Add("provider");
        LoadScene.InitializeConsent = () => Calls.Add("consent");
        LoadScene.InitializeAds = () => Calls.Add("ads");
        LoadScene.MustShowForm = () => MustShowForm;
        LoadScene.CouldShowForm = () => CouldShowForm;
        // No form appears: the flow's name is noted and the callback kept, so the scene goes on
        // waiting until a test invokes Dismiss.
        LoadScene.ShowConsentForm = (flow, dismissed) => { Flows.Add(flow); Dismiss = dismissed; };
        Host = new HeadlessHost(new RuntimeOptions { LogToFile = false, FirstScene = "loading" });
        // The store must be replaced before the agreement is written and before the boot, because
        // the scene reads its preferences when it starts.
        Prefs.Store = PreferenceStore.InMemory();
        if (agreed) Prefs.SetInt("agreeGDPR", 1);
        Host.BootWith(Build, typeof(Cfg).Assembly, typeof(ViewModel).Assembly);
    }

    void Build()
    {
        // The main scene is registered as a builder with a single object, so the hand-over works
        // without a scene file.
        SceneManager.RegisterBuilder(LoadScene.MainScene, () => new GameObject("Main"));
        Gdpr = new GameObject("Consent");
        Load = new GameObject("Loading");
        Privacy = Child(Gdpr, "Privacy").AddComponent<Button>();
        Terms = Child(Gdpr, "Terms").AddComponent<Button>();
        Accept = Child(Gdpr, "Accept").AddComponent<Button>();
        Percentage = Child(Load, "Percentage").AddComponent<Text>();
        Bar = Child(Load, "Bar").AddComponent<Image>();
        // The references are set only after the component has been added, so it must not need them
        // until Build has finished.
        Scene = new GameObject("Loader").AddComponent<LoadScene>();
        Scene.mGdprNode = Gdpr;
        Scene.mLoadNode = Load;
        Scene.gdprPPBtn = Privacy;
        Scene.gdprTOSBtn = Terms;
        Scene.gdprAcceptBtn = Accept;
        Scene.loadingText = Percentage;
        Scene.progressBar = Bar;
    }

    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    public bool MainSceneActive => SceneManager.activeScene?.name == LoadScene.MainScene;

    /// <summary>One frame; the bar is recorded when the routine has begun a new wait.</summary>
    public void Step()
    {
        Host.Step();
        // The counter rises when the routine begins a wait, so frames in the middle of a wait add
        // nothing and each frame adds at most one entry.
        if (Scene.stepsWaited > recordedSteps)
        {
            recordedSteps = Scene.stepsWaited;
            Trace.Add((Bar.fillAmount, Percentage.text));
        }
    }

    public void StepSeconds(float seconds)
    {
        // Rounds up, so at least the requested time passes and even a tiny positive value runs one
        // frame.
        int frames = (int)MathF.Ceiling(seconds / HeadlessHost.FrameTime);
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps until the main scene is active; false when it is not within the time given.</summary>
    public bool RunToMainScene(float maxSeconds = 30f)
    {
        int frames = (int)(maxSeconds / HeadlessHost.FrameTime);
        // The scene is checked before each frame, so nothing is stepped once it is active, and the
        // frame count bounds a load that never ends.
        for (int i = 0; i < frames && !MainSceneActive; i++) Step();
        return MainSceneActive;
    }

    public List<string> Texts => Trace.ConvertAll(t => t.text);

    public bool Has(LogLevel level, string text)
    {
        // Matches part of a message, case-sensitive, at exactly the given level. The lock guards
        // the list in case messages are logged from another thread.
        lock (logged) return logged.Exists(l => l.level == level && l.message.Contains(text, StringComparison.Ordinal));
    }

    void Record(string message, string stack, LogLevel level)
    {
        lock (logged) logged.Add((level, message));
    }

    public void Dispose()
    {
        // The host goes first, while Record still listens, so messages from the shutdown are kept.
        // The event is static and would hold on to this object if Record stayed subscribed.
        Host.Dispose();
        Log.MessageReceived -= Record;
        LoadScene.ResetServices();
        Settings.Current = null;
        FirebaseCfg.ready = false;
    }
}
