namespace Engine;

/// <summary>
/// Screenshots asked for by the game (the developer console): the host writes the picture as a PNG file
/// at the end of the frame. Files go to the data folder only: a relative name is taken inside it, and a
/// path outside it is refused.
/// </summary>
public static class ScreenCapture
{
    static readonly object Gate = new();
    static readonly List<string> Pending = new();

    /// <summary>Asks for a screenshot of this frame; <paramref name="superSize"/> is accepted and ignored (the picture's own size is written).</summary>
    public static void CaptureScreenshot(string filename, int superSize = 0)
    {
        var path = Resolve(filename, Runtime.Current?.Options.DataDir, out var problem);
        if (path == null)
        {
            Log.Error("[Rendering] screenshot refused: " + problem);
            return;
        }
        lock (Gate) if (!Pending.Contains(path)) Pending.Add(path);
    }

    /// <summary>
    /// The full path a screenshot name stands for, or null with the reason: it needs a data folder, a
    /// ".png" name, and must stay inside the folder.
    /// </summary>
    public static string? Resolve(string? filename, string? dataDir, out string problem)
    {
        problem = "";
        if (string.IsNullOrWhiteSpace(filename)) { problem = "no file name"; return null; }
        if (string.IsNullOrEmpty(dataDir)) { problem = "there is no data folder this session"; return null; }
        if (filename.IndexOf('\0') >= 0) { problem = "a NUL character in the name"; return null; }
        if (!filename.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { problem = "'" + filename + "' is not a .png name"; return null; }
        string root = Path.GetFullPath(dataDir);
        string full;
        try { full = Path.GetFullPath(Path.IsPathRooted(filename) ? filename : Path.Combine(root, filename)); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = "'" + filename + "': " + e.Message;
            return null;
        }
        string inside = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(inside, StringComparison.Ordinal)) { problem = "'" + filename + "' is outside the data folder"; return null; }
        return full;
    }

    /// <summary>The paths asked for since the last call, for the host at the end of a frame.</summary>
    public static void TakePending(List<string> into)
    {
        lock (Gate)
        {
            into.AddRange(Pending);
            Pending.Clear();
        }
    }
}
