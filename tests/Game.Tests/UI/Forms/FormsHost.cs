/*
 * Boots a headless engine with a small hand-built scene, so that form and widget tests can run
 * frames and send input without a window. The constructor first resets static state and then
 * boots, and the boot calls Build, which fills the public scene fields. Tests then advance time
 * through the Step and key methods and may read Problems for what was logged. Dispose undoes the
 * static changes, so hosts must be used one after another and each must be disposed of.
 */
using System.Numerics;
using Bindery;
using Engine;
using Services;

namespace Game.Tests;

/// <summary>
/// A headless scene for the forms and developer tools: a canvas with the form layer, the interface
/// controller and the playfield on inactive objects (found, their set-up does not run), a localisation
/// manager over the bundled table, and the repository's assets; developer tools on or off.
/// </summary>
internal sealed class FormsHost : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly LogCapture Log = new();
    /// <summary>
    /// Filled by RecordProblem from the moment the constructor subscribes, so it includes problems
    /// raised during boot.
    /// </summary>
    public readonly List<string> Problems = new();
    public readonly string DataDir = Directory.CreateTempSubdirectory("skyswarm-forms-").FullName;
    public GameObject Canvas = null!;
    public UIForms Forms = null!;
    public UI Ui = null!;
    public Base Field = null!;

    public FormsHost(bool dev = true, string language = "EN")
    {
        // Subscribed before the boot so that scene-building errors are caught. The full name is
        // needed because the Log field hides the engine's class.
        Engine.Log.MessageReceived += RecordProblem;
        // These binding tables are static; entries from an earlier host would otherwise still be
        // there when this scene binds its views.
        ViewModel.mvvmAttrs.Clear();
        ViewModel.mvvmAssignments.Clear();
        Settings.Current = Settings.Parse("{ \"locale\": { \"country\": \"US\" } }", null);
        // A fixed seed makes random choices repeat from run to run.
        Rng.Seed(11);
        Host = new HeadlessHost(new RuntimeOptions
        {
            LogToFile = false, FirstScene = "forms", AssetRoot = LocalizationHost.RepositoryAssets, Dev = dev, DataDir = DataDir,
        });
        Host.BootWith(Build, typeof(Cfg).Assembly, typeof(ViewModel).Assembly, typeof(Settings).Assembly);
        // Has to follow the boot, because Build creates the manager behind instance.
        LocalizationManager.instance.language = language;
        CommandConsole.Clear();
    }

    void Build()
    {
        Canvas = new GameObject("Canvas");
        Canvas.AddComponent<Canvas>();
        ((RectTransform)Canvas.transform).sizeDelta = new Vector2(720f, 1280f);
        Canvas.AddComponent<GraphicRaycaster>();
        var layer = new GameObject("Forms", typeof(RectTransform));
        layer.transform.SetParent(Canvas.transform, false);
        var rect = (RectTransform)layer.transform;
        // Anchors from zero to one with a zero sizeDelta stretch the layer over its parent, so
        // forms are laid out in the full 720 × 1280 canvas.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        Forms = layer.AddComponent<UIForms>();

        new GameObject("LocalizationManager").AddComponent<LocalizationManager>();
        var controller = new GameObject("UI");
        controller.transform.SetParent(Canvas.transform, false);
        // Must come before AddComponent: on an active object the component's set-up would run as
        // soon as it is added.
        controller.SetActive(false);
        Ui = controller.AddComponent<UI>();
        var field = new GameObject("Base");
        field.SetActive(false);
        Field = field.AddComponent<Base>();
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Holds a key for the given frames, then lets it go.</summary>
    public void HoldKey(Key key, int frames)
    {
        // The key stays down for the given frames, and one more frame lets the release be
        // processed; PressKey therefore takes two frames.
        Input.Enqueue(InputEvent.KeyDown(key));
        Step(frames);
        Input.Enqueue(InputEvent.KeyUp(key));
        Step();
    }

    public void PressKey(Key key) => HoldKey(key, 1);

    public void Type(string text)
    {
        // All characters are queued first and arrive in the same single frame.
        foreach (var c in text) Input.Enqueue(InputEvent.Typed(c));
        Step();
    }

    public static string Text(string key) => LocalizationManager.instance.GetString(key);

    void RecordProblem(string message, string stack, LogLevel level)
    {
        // Errors and exceptions count whatever their text; messages starting with [Mvvm] or
        // [Scene] count at any level, so a failed binding logged as a mere warning still shows up.
        if (level is LogLevel.Error or LogLevel.Exception || message.StartsWith("[Mvvm]", StringComparison.Ordinal) || message.StartsWith("[Scene]", StringComparison.Ordinal))
            lock (Problems) Problems.Add(level + ": " + message);
    }

    public void Dispose()
    {
        // Unsubscribing first keeps shutdown messages out of Problems and stops the static event
        // from holding on to this host.
        Engine.Log.MessageReceived -= RecordProblem;
        CommandConsole.Clear();
        Time.timeScale = 1f;
        AudioListener.volume = 1f;
        Host.Dispose();
        Log.Dispose();
        Settings.Current = null;
        // Deleted only after the engine has shut down, as it was given this directory to work in.
        // An IOException, such as from a file still open, is ignored so that clean-up does not
        // fail a test that passed.
        try { Directory.Delete(DataDir, true); }
        catch (IOException) { }
    }
}
