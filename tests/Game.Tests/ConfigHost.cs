using Bindery;
using Engine;
using Services;

namespace Game.Tests;

/// <summary>
/// A headless game with the binding layer booted, on a clock and a preference store the test may keep
/// (a restart), with the stand-in services put back to their defaults when it ends.
/// </summary>
internal sealed class ConfigHost : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly PreferenceStore Store;
    readonly List<(LogLevel level, string message)> logged = new();

    public ConfigHost(PreferenceStore? store = null, ManualClock? clock = null, string? assetRoot = null, Action? buildScene = null)
    {
        Log.ConsoleEnabled = false;
        Log.MessageReceived += Record;
        ViewModel.mvvmAttrs.Clear();
        ViewModel.mvvmAssignments.Clear();
        Store = store ?? PreferenceStore.InMemory();
        Host = new HeadlessHost(new RuntimeOptions { LogToFile = false, FirstScene = "config", AssetRoot = assetRoot }, clock);
        Prefs.Store = Store;
        Host.BootWith(buildScene ?? (() => { }), typeof(Cfg).Assembly, typeof(ViewModel).Assembly);
    }

    public ManualClock Clock => Host.Clock;

    public bool Has(LogLevel level, string text) => Count(level, text) > 0;

    public int Count(LogLevel level, string text)
    {
        lock (logged) return logged.Count(l => l.level == level && l.message.Contains(text, StringComparison.Ordinal));
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    /// <summary>Steps until the task ends and passes on its failure; fails the test when it does not end within the frame limit.</summary>
    public void Await(Task task, int maxFrames = 2000)
    {
        Assert.True(Host.StepUntil(() => task.IsCompleted, maxFrames), "the task did not end");
        task.GetAwaiter().GetResult();
    }

    public T Await<T>(Task<T> task, int maxFrames = 2000)
    {
        Await((Task)task, maxFrames);
        return task.GetAwaiter().GetResult();
    }

    void Record(string message, string stack, LogLevel level)
    {
        lock (logged) logged.Add((level, message));
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.MessageReceived -= Record;
        RemoteConfig.Service = null;
        Analytics.Service = null;
        Haptics.Service = null;
        Settings.Current = null;
    }
}
