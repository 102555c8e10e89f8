namespace Desktop;

/// <summary>The folder of the player's files: the save, the log, the analytics lines.</summary>
internal static class DataFolder
{
    public const string AppFolder = "skyswarm";

    /// <summary>
    /// The folder given on the command line, else $XDG_DATA_HOME/skyswarm, else ~/.local/share/skyswarm.
    /// A relative XDG_DATA_HOME is ignored, as the XDG rules say. Null when there is no home to put it in.
    /// </summary>
    public static string? Resolve(string? explicitDir, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(explicitDir)) return Path.GetFullPath(explicitDir);
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home)) return null;
        return Path.Combine(home, ".local", "share", AppFolder);
    }

    /// <summary>Creates the folder; false with the reason when it cannot be used.</summary>
    public static bool TryCreate(string path, out string? error)
    {
        error = null;
        try
        {
            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return false;
        }
    }
}
