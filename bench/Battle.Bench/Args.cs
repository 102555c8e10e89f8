namespace Battle.Bench;

internal static class Args
{
    public static int Int(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        // Zero is accepted, while a negative, unparsable or missing value gives the fallback.
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v >= 0 ? v : fallback;
    }

    /// <summary>The secondary weapon's index, -1 for "none"; the fallback when missing or not one of them.</summary>
    public static int Weapon(string[] args, int fallback)
    {
        var text = Text(args, "--weapon");
        if (text == "none" || text == "-1") return -1;
        return int.TryParse(text, out int v) && v >= 0 && v < AllWeapons.WeaponCount ? v : fallback;
    }

    public static string? Text(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>The repository's asset folder, found upward from the program.</summary>
    public static string Assets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Skyswarm.slnx"))) return Path.Combine(dir.FullName, "assets");
        var cwd = Path.Combine(Environment.CurrentDirectory, "assets");
        return cwd;
    }
}
