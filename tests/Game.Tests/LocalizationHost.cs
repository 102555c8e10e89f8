using Bindery;
using Engine;

namespace Game.Tests;

/// <summary>
/// A headless game with the binding layer booted, a chosen system locale and a preference store that can
/// outlive the host (a restart). The scene is built by the test.
/// </summary>
internal sealed class LocalizationHost : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly PreferenceStore Store;
    readonly List<(LogLevel level, string message)> logged = new();
    readonly Func<string> previousLocale;
    readonly string previousAssets = Resources.Root;

    public LocalizationHost(Action buildScene, string systemLocale = "en_US.UTF-8", PreferenceStore? store = null, string? assetRoot = null)
    {
        Log.ConsoleEnabled = false;
        Log.MessageReceived += Record;
        previousLocale = LocalizationManager.SystemLocale;
        LocalizationManager.SystemLocale = () => systemLocale;
        ViewModel.mvvmAttrs.Clear();
        ViewModel.mvvmAssignments.Clear();
        Store = store ?? PreferenceStore.InMemory();
        Host = new HeadlessHost(new RuntimeOptions { LogToFile = false, FirstScene = "localization", AssetRoot = assetRoot });
        Prefs.Store = Store;
        Host.BootWith(buildScene, typeof(Cfg).Assembly, typeof(ViewModel).Assembly);
    }

    /// <summary>The repository's own asset folder, for tests of the authored table.</summary>
    public static string RepositoryAssets
    {
        get
        {
            for (var dir = new DirectoryInfo(SourceFolder()); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Skyswarm.slnx"))) return Path.Combine(dir.FullName, "assets");
            throw new DirectoryNotFoundException("no repository above " + SourceFolder());
        }
    }

    /// <summary>A text object with a localised text; inactive objects wake when the test activates them.</summary>
    public static LocalizedText Label(string name, string widgetText = "", string textID = "", bool active = true)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.AddComponent<Text>().text = widgetText;
        var label = go.AddComponent<LocalizedText>();
        label.textID = textID;
        go.SetActive(active);
        return label;
    }

    public static LocalizationManager Manager(string table)
    {
        var manager = new GameObject("Localization").AddComponent<LocalizationManager>();
        manager.textAsset = new TextAsset("Localization", table);
        return manager;
    }

    public int Count(LogLevel level, string text)
    {
        lock (logged) return logged.Count(l => l.level == level && l.message.Contains(text, StringComparison.Ordinal));
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    void Record(string message, string stack, LogLevel level)
    {
        lock (logged) logged.Add((level, message));
    }

    public void Dispose()
    {
        Host.Dispose();
        LocalizationManager.SystemLocale = previousLocale;
        Resources.Root = previousAssets;
        Log.MessageReceived -= Record;
    }

    // The build output may live outside the checkout (SKYSWARM_OUT), so start from this source file.
    static string SourceFolder([System.Runtime.CompilerServices.CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;
}
