namespace Engine;

/// <summary>Checks that an asset path stays inside the asset folder and names files exactly.</summary>
public static class AssetPath
{
    /// <summary>
    /// Accepts relative paths made of plain names separated by '/'. Refuses rooted paths, "." and ".."
    /// segments, backslashes, NUL and other control characters, empty segments and drive letters.
    /// </summary>
    public static bool IsSafe(string? path, out string reason)
    {
        reason = "";
        if (string.IsNullOrEmpty(path)) { reason = "empty path"; return false; }
        if (path.Length > 512) { reason = "path too long"; return false; }
        foreach (char c in path)
        {
            if (c == '\0' || char.IsControl(c)) { reason = "control character in path"; return false; }
            if (c == '\\') { reason = "backslash in path"; return false; }
            if (c == ':') { reason = "':' in path"; return false; }
        }
        if (path[0] == '/' || path[0] == '~' || Path.IsPathRooted(path)) { reason = "rooted path"; return false; }
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0) { reason = "empty path segment"; return false; }
            if (segment == "." || segment == "..") { reason = "'" + segment + "' in path"; return false; }
        }
        return true;
    }

    /// <summary>
    /// The full path of an asset file under the root, when the path is safe, the file exists and every
    /// segment matches the name on disk exactly (so the game behaves alike on case-blind file systems).
    /// </summary>
    public static string? Resolve(string root, string path)
    {
        if (!IsSafe(path, out _)) return null;
        string fullRoot = Path.GetFullPath(root);
        string full = Path.GetFullPath(Path.Combine(fullRoot, path));
        string rootWithSlash = fullRoot.EndsWith(Path.DirectorySeparatorChar) ? fullRoot : fullRoot + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSlash, StringComparison.Ordinal) || !File.Exists(full)) return null;
        string dir = fullRoot;
        foreach (var segment in path.Split('/'))
        {
            bool found = false;
            try
            {
                foreach (var entry in Directory.EnumerateFileSystemEntries(dir))
                    if (string.Equals(Path.GetFileName(entry), segment, StringComparison.Ordinal)) { found = true; break; }
            }
            catch (IOException) { return null; }
            catch (UnauthorizedAccessException) { return null; }
            if (!found) return null;
            dir = Path.Combine(dir, segment);
        }
        return full;
    }
}
