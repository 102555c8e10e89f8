/*
 * Records log lines in memory while silencing the console. Both settings belong to the static Log,
 * so Dispose must run to unsubscribe and restore the previous console state.
 */
namespace Engine.Tests.Storage;

/// <summary>Collects every log line while it lives and keeps them off the console.</summary>
sealed class LogCapture : IDisposable
{
    readonly bool consoleWasEnabled;
    readonly List<(LogLevel Level, string Message)> lines = new();

    public LogCapture()
    {
        consoleWasEnabled = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        Log.MessageReceived += OnMessage;
    }

    public IReadOnlyList<string> Errors => Messages(LogLevel.Error);

    /// <summary>Warnings and worse.</summary>
    public IReadOnlyList<string> Problems => Messages(LogLevel.Warning);

    public void Dispose()
    {
        Log.MessageReceived -= OnMessage;
        Log.ConsoleEnabled = consoleWasEnabled;
    }

    void OnMessage(string message, string stackTrace, LogLevel level) => lines.Add((level, message));

    /// <summary>
    /// Includes the given level and those ranked above it, and builds a new list at each call, so a
    /// result obtained earlier doesn't grow.
    /// </summary>
    List<string> Messages(LogLevel atLeast) => lines.Where(line => line.Level >= atLeast).Select(line => line.Message).ToList();
}
