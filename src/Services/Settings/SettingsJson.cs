using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace Services;

/// <summary>
/// Reads settings values out of a JSON tree. A value of the wrong kind keeps its default; the log names
/// the setting, never its value, since many of them are secrets.
/// </summary>
internal static class SettingsJson
{
    const int MaxTextLength = 2048;

    static readonly JsonDocumentOptions ParseOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The file's top-level object; null (and a log line) when it is not valid JSON or not an object.</summary>
    public static JsonObject? ParseObject(string text, string source)
    {
        JsonNode? node;
        try { node = JsonNode.Parse(text, documentOptions: ParseOptions); }
        catch (JsonException e)
        {
            Log.Error("[Settings] " + source + " is not valid JSON (line " + (e.LineNumber + 1) + "); its values are ignored");
            return null;
        }
        if (node is JsonObject obj) return obj;
        Log.Error("[Settings] " + source + " does not hold a JSON object; its values are ignored");
        return null;
    }

    /// <summary>Copies the override's values over the base, object by object; anything else is replaced whole.</summary>
    public static void Merge(JsonObject target, JsonObject over)
    {
        foreach (var (key, value) in over.ToArray())
        {
            if (value is JsonObject overObject && target[key] is JsonObject targetObject)
            {
                Merge(targetObject, overObject);
                continue;
            }
            target[key] = value?.DeepClone();
        }
    }

    public static JsonObject? Section(JsonObject? parent, string name, string path)
    {
        if (!Find(parent, name, out var node)) return null;
        if (node is JsonObject obj) return obj;
        Log.Warning("[Settings] '" + Join(path, name) + "' must be an object; defaults kept");
        return null;
    }

    public static string Text(JsonObject? parent, string name, string fallback, string path)
    {
        if (!Find(parent, name, out var node)) return fallback;
        if (IsShortText(node, out var text)) return text;
        Log.Warning("[Settings] '" + Join(path, name) + "' must be a short text; default kept");
        return fallback;
    }

    /// <summary>An address that the game may open or call: https, or http to the loopback host; empty when unset.</summary>
    public static string Address(JsonObject? parent, string name, string path)
    {
        var text = Text(parent, name, "", path);
        if (text.Length == 0 || UrlOpener.IsAllowed(text, out _)) return text;
        Log.Warning("[Settings] '" + Join(path, name) + "' is not an https address; left unset");
        return "";
    }

    public static double Number(JsonObject? parent, string name, double fallback, double min, double max, string path)
    {
        if (!Find(parent, name, out var node)) return fallback;
        if (node is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue<double>(out var number)
            && double.IsFinite(number) && number >= min && number <= max)
            return number;
        Log.Warning("[Settings] '" + Join(path, name) + "' must be a number from "
            + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture) + "; default kept");
        return fallback;
    }

    public static bool Bool(JsonObject? parent, string name, bool fallback, string path)
    {
        if (!Find(parent, name, out var node)) return fallback;
        switch (node!.GetValueKind())
        {
            case JsonValueKind.True: return true;
            case JsonValueKind.False: return false;
        }
        Log.Warning("[Settings] '" + Join(path, name) + "' must be true or false; default kept");
        return fallback;
    }

    /// <summary>A map of short texts; entries of another kind are left out.</summary>
    public static IReadOnlyDictionary<string, string> TextMap(JsonObject? parent, string name, string path)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        var section = Section(parent, name, path);
        if (section == null) return result;
        string here = Join(path, name);
        foreach (var (key, node) in section)
        {
            if (IsShortText(node, out var text)) result[key] = text;
            else Log.Warning("[Settings] '" + Join(here, key) + "' must be a short text; left out");
        }
        return result;
    }

    public static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    /// <summary>Whether the setting is present (a JSON null counts as absent).</summary>
    static bool Find(JsonObject? parent, string name, out JsonNode? node)
    {
        node = null;
        return parent != null && parent.TryGetPropertyValue(name, out node) && node != null;
    }

    static bool IsShortText(JsonNode? node, out string text)
    {
        text = "";
        if (node is not JsonValue value || value.GetValueKind() != JsonValueKind.String) return false;
        text = value.GetValue<string>();
        return text.Length <= MaxTextLength && !HasControl(text);
    }

    static bool HasControl(string text)
    {
        foreach (char c in text)
            if (char.IsControl(c)) return true;
        return false;
    }
}
