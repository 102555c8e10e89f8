using Bindery;
using Engine;

namespace Game.Tests;

/// <summary>
/// A headless game with the binding layer booted over the game assembly. With a data folder the runtime
/// keeps its preferences in the real file there, so a second host on the same folder is a restart.
/// </summary>
internal sealed class StatesHost : IDisposable
{
    public readonly HeadlessHost Host;
    readonly List<(LogLevel level, string message)> logged = new();

    public StatesHost(string? dataDir = null, PreferenceStore? store = null)
    {
        Log.ConsoleEnabled = false;
        Log.MessageReceived += Record;
        ViewModel.mvvmAttrs.Clear();
        ViewModel.mvvmAssignments.Clear();
        Host = new HeadlessHost(new RuntimeOptions { LogToFile = false, FirstScene = "states", DataDir = dataDir });
        if (store != null) Prefs.Store = store;
        Host.BootWith(() => { }, typeof(Cfg).Assembly, typeof(ViewModel).Assembly);
    }

    public bool Logged(LogLevel level, string text)
    {
        lock (logged) return logged.Exists(l => l.level == level && l.message.Contains(text, StringComparison.Ordinal));
    }

    void Record(string message, string stack, LogLevel level)
    {
        lock (logged) logged.Add((level, message));
    }

    public void Dispose()
    {
        Host.Dispose();
        Log.MessageReceived -= Record;
    }
}
