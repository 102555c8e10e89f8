/*
 * Boots a headless engine for a test and records its log messages, which tests search by level and
 * text. Dispose must run, because the recorder hangs on a static event.
 */
namespace Engine.Tests;

/// <summary>A headless engine with an empty first scene, and a log recorder.</summary>
internal sealed class TestHost : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly List<(LogLevel level, string message)> Logged = new();

    TestHost(RuntimeOptions? options, Action? buildScene)
    {
        Log.ConsoleEnabled = false;
        // Subscribed before booting, so messages from the boot are recorded too.
        Log.MessageReceived += Record;
        var o = options ?? new RuntimeOptions { LogToFile = false };
        // Overwrites a first scene set in the caller's options.
        o.FirstScene = "test";
        Host = new HeadlessHost(o);
        Host.BootWith(buildScene ?? (() => { }), typeof(TestHost).Assembly);
    }

    public static TestHost Start(Action? buildScene = null, RuntimeOptions? options = null) => new(options, buildScene);

    void Record(string message, string stack, LogLevel level)
    {
        lock (Logged) Logged.Add((level, message));
    }

    public bool LoggedContaining(LogLevel level, string text)
    {
        lock (Logged) return Logged.Exists(l => l.level == level && l.message.Contains(text, StringComparison.Ordinal));
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Dispose()
    {
        Host.Dispose();
        // Comes after the host's disposal, so shutdown messages are still recorded.
        Log.MessageReceived -= Record;
    }
}
