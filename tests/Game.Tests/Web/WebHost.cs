using Engine;
using Services;

namespace Game.Tests.Web;

/// <summary>
/// A headless game whose web API base address is a loopback server of ours, with the web clients' state put
/// back to a fresh run at both ends. It records every log line with its stack trace, and runs awaited web
/// work by stepping frames against a bound of real time.
/// </summary>
internal sealed class WebHost : IDisposable
{
    public readonly ConfigHost Game;
    public readonly LoopbackServer Server;
    readonly List<(LogLevel level, string message, string stack)> lines = new();

    public WebHost(TimeSpan? timeLimit = null, PreferenceStore? store = null, ManualClock? clock = null, string? baseUrl = null)
    {
        Game = new ConfigHost(store, clock);
        Server = new LoopbackServer();
        UseBaseUrl(baseUrl ?? Server.Origin);
        FreshState();
        Http.TimeLimit = timeLimit ?? TimeSpan.FromSeconds(3);
        Log.MessageReceived += Record;
    }

    /// <summary>Settings with the given base address, and any further top-level pairs (JSON text without braces).</summary>
    public void UseBaseUrl(string baseUrl, string more = "") =>
        Settings.Current = Settings.Parse("{ \"webApi\": { \"baseUrl\": \"" + baseUrl + "\" }" + (more.Length > 0 ? ", " + more : "") + " }", null);

    public ManualClock Clock => Game.Clock;

    /// <summary>Steps frames (each moving the clock by <paramref name="frameSeconds"/>) until the task ends, at most <paramref name="realSeconds"/> of real time.</summary>
    public void Pump(Task task, double realSeconds = 20, float frameSeconds = HeadlessHost.FrameTime) =>
        Assert.True(PumpUntil(() => task.IsCompleted, realSeconds, frameSeconds), "the task did not end in time");

    public bool PumpUntil(Func<bool> condition, double realSeconds = 20, float frameSeconds = HeadlessHost.FrameTime) =>
        Game.Host.PumpUntil(condition, realSeconds, frameSeconds);

    public T Run<T>(Task<T> task, double realSeconds = 20)
    {
        Pump(task, realSeconds);
        return task.GetAwaiter().GetResult();
    }

    /// <summary>The failure the task ends with.</summary>
    public WebApiException Fails(Task task, double realSeconds = 20)
    {
        Pump(task, realSeconds);
        return Assert.IsType<WebApiException>(task.Exception?.InnerException);
    }

    /// <summary>Every line logged so far, message and stack trace.</summary>
    public string LogText()
    {
        lock (lines) return string.Join("\n", lines.Select(l => l.message + "\n" + l.stack));
    }

    public int Count(LogLevel level, string text)
    {
        lock (lines) return lines.Count(l => l.level == level && l.message.Contains(text, StringComparison.Ordinal));
    }

    public bool Has(LogLevel level, string text) => Count(level, text) > 0;

    void Record(string message, string stack, LogLevel level)
    {
        lock (lines) lines.Add((level, message, stack));
    }

    static void FreshState()
    {
        VantorGA.Reset();
        WebAd.Reset();
        Http.TimeLimit = Http.DefaultTimeLimit;
        Cloud.data = new Cloud.Config();
        JavaBridge.Reset();
    }

    public void Dispose()
    {
        Log.MessageReceived -= Record;
        Server.Dispose();
        Game.Dispose();
        FreshState();
    }
}
