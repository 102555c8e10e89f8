/*
 * Collects log messages through a subscription to the static log event, so each recorder must be
 * disposed to stop it.
 */
using Engine;

namespace Services.Tests;

/// <summary>Records the log lines written while it is alive.</summary>
internal sealed class LogRecorder : IDisposable
{
    public readonly List<string> Lines = new();

    public LogRecorder()
    {
        Log.ConsoleEnabled = false;
        Log.MessageReceived += Record;
    }

    public bool Contains(string text)
    {
        // Shares its lock with Record, so a search cannot meet a list that is being added to.
        lock (Lines) return Lines.Exists(l => l.Contains(text, StringComparison.Ordinal));
    }

    void Record(string message, string stack, LogLevel level)
    {
        lock (Lines) Lines.Add(message);
    }

    public void Dispose() => Log.MessageReceived -= Record;
}
