/*
 * Boots one headless engine per test and records what it logs. The constructor silences the
 * console, starts recording, clears the binding layer's static tables and only then boots, so
 * start-up messages can be checked through Has. Tests advance frames with Step and must dispose
 * the host, which also ends the recording.
 */
using Engine;

namespace Bindery.Tests;

/// <summary>A headless engine whose start-up runs the binding layer over this test assembly.</summary>
internal sealed class BinderyHost : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly List<(LogLevel level, string message)> Logged = new();

    public BinderyHost(Action? buildScene = null, PreferenceStore? store = null)
    {
        Log.ConsoleEnabled = false;
        Log.MessageReceived += Record;
        // Static tables outlive a host, so entries from an earlier test would otherwise still be
        // there at this boot.
        ViewModel.mvvmAttrs.Clear();
        ViewModel.mvvmAssignments.Clear();
        Host = new HeadlessHost(new RuntimeOptions { LogToFile = false, FirstScene = "test" });
        if (store != null) Prefs.Store = store;
        Host.BootWith(buildScene ?? (() => { }), typeof(BinderyHost).Assembly, typeof(ViewModel).Assembly);
    }

    void Record(string message, string stack, LogLevel level)
    {
        lock (Logged) Logged.Add((level, message));
    }

    public bool Has(LogLevel level, string text)
    {
        lock (Logged) return Logged.Exists(l => l.level == level && l.message.Contains(text, StringComparison.Ordinal));
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Dispose()
    {
        Host.Dispose();
        Log.MessageReceived -= Record;
    }
}
