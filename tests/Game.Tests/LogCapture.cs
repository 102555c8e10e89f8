using Engine;

namespace Game.Tests;

/// <summary>Records the log lines written while it is alive, for tests that need no engine.</summary>
internal sealed class LogCapture : IDisposable
{
    readonly List<(LogLevel level, string message)> lines = new();

    public LogCapture()
    {
        Log.ConsoleEnabled = false;
        Log.MessageReceived += Record;
    }

    public bool Has(LogLevel level, string text) => Count(level, text) > 0;

    public int Count(LogLevel level, string text)
    {
        lock (lines) return lines.Count(l => l.level == level && l.message.Contains(text, StringComparison.Ordinal));
    }

    void Record(string message, string stack, LogLevel level)
    {
        lock (lines) lines.Add((level, message));
    }

    public void Dispose() => Log.MessageReceived -= Record;
}
