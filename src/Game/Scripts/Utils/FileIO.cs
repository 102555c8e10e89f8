using Engine;

namespace Game;

/// <summary>Named text files kept whole in the preference store under "__file__" + the file name.</summary>
public static class FileIO
{
    public const string KeyPrefix = "__file__";

    public static void SaveWWW(string filename, string text) => Prefs.SetString(KeyPrefix + filename, text);

    /// <summary>The file's text; empty when it was never saved.</summary>
    public static string LoadText(string filename) => Prefs.GetString(KeyPrefix + filename, "");

    /// <summary>The file as a JSON object; a new empty map when it is empty, not JSON, or not an object.</summary>
    public static Dictionary<string, object?> LoadJson(string filename) =>
        JsonTree.TryParseObject(LoadText(filename)) ?? new Dictionary<string, object?>(StringComparer.Ordinal);
}
