using Engine;

namespace Game;

/// <summary>
/// The log lines of the web API client: scrubbed of tokens, bounded in length, and marked while they are
/// written so that the exception report never queues the client's own lines (an upload failure would
/// otherwise feed the queue it failed to send).
/// </summary>
internal static class WebApiLog
{
    const int MaxPiece = 4000;

    [ThreadStatic] static bool writing;

    public static bool Writing => writing;

    public static void Warning(string line) => Write(LogLevel.Warning, line);

    public static void Error(string line) => Write(LogLevel.Error, line);

    /// <summary>A request or answer text as it may appear in a line.</summary>
    public static string Piece(string? text)
    {
        var scrubbed = TokenScrubber.Scrub(text);
        return scrubbed.Length <= MaxPiece ? scrubbed : scrubbed[..MaxPiece] + "... (" + (scrubbed.Length - MaxPiece) + " more characters)";
    }

    static void Write(LogLevel level, string line)
    {
        var text = TokenScrubber.MaskText(line);
        bool outer = writing;
        writing = true;
        try { Log.Write(level, text, ""); }
        finally { writing = outer; }
    }
}
