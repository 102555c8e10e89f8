using System.Diagnostics;

namespace Engine;

/// <summary>The engine's log: every line goes to the console, the log file and the message hook.</summary>
public static class Log
{
    /// <summary>Receives every line as (message, stack trace, level); game code forwards exceptions from here.</summary>
    public static event Action<string, string, LogLevel>? MessageReceived;

    static readonly object Gate = new();
    static TextWriter? file;
    [ThreadStatic] static bool writingHook;

    /// <summary>Console output can be silenced (tests, benchmarks); the hook and the file still receive lines.</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>Lowest level written to the console and file; the hook always sees everything.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void Info(string message) => Write(LogLevel.Info, message, "");
    public static void Warning(string message) => Write(LogLevel.Warning, message, "");
    public static void Error(string message) => Write(LogLevel.Error, message, "");

    public static void Exception(Exception exception) =>
        Write(LogLevel.Exception, exception.GetType().FullName + ": " + exception.Message, exception.StackTrace ?? "");

    /// <summary>Logs an exception behind the tag of the place that caught it.</summary>
    public static void Exception(string tag, Exception exception) =>
        Write(LogLevel.Exception, tag + " " + exception.GetType().FullName + ": " + exception.Message, exception.StackTrace ?? "");

    /// <summary>Opens (appending) the log file; a failure to open it is reported on the console only.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite);
                file = new StreamWriter(stream) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("[Log] cannot open log file " + path + ": " + e.Message);
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    public static void Write(LogLevel level, string message, string stackTrace)
    {
        if (level >= MinimumLevel)
        {
            lock (Gate)
            {
                // A line that goes to neither the console nor a file is not built.
                string? line = ConsoleEnabled || file != null ? Prefix(level) + message : null;
                if (ConsoleEnabled)
                {
                    var output = level == LogLevel.Info ? Console.Out : Console.Error;
                    output.WriteLine(line);
                    if (stackTrace.Length > 0 && level == LogLevel.Exception) output.WriteLine(stackTrace);
                }
                if (file != null)
                {
                    file.WriteLine(line);
                    if (stackTrace.Length > 0) file.WriteLine(stackTrace);
                }
            }
        }

        var hook = MessageReceived;
        if (hook == null || writingHook) return;
        // A hook that logs must not recurse into itself.
        writingHook = true;
        try
        {
            if (stackTrace.Length == 0 && level >= LogLevel.Error) stackTrace = new StackTrace(2, false).ToString();
            hook(message, stackTrace, level);
        }
        catch (Exception e)
        {
            if (ConsoleEnabled) Console.Error.WriteLine("[Log] message hook failed: " + e.Message);
        }
        finally
        {
            writingHook = false;
        }
    }

    static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Warning => "W ",
        LogLevel.Error => "E ",
        LogLevel.Exception => "X ",
        _ => "I ",
    };
}
