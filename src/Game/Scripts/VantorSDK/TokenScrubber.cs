using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Game;

/// <summary>
/// Keeps tokens out of logs and reports. A pair counts as a token when its key holds "token" in any case
/// ("token", "Token", "pushToken", "access_token"). JSON text loses those pairs at every depth (and texts
/// inside it are masked as below); any other text keeps the key and has the value replaced by "***".
/// </summary>
public static class TokenScrubber
{
    public const string Mask = "***";

    static readonly JsonSerializerOptions WriteOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 128 };

    // key (optionally quoted, possibly with escaped quotes), then ":" or "=", then a quoted, bracketed or bare value.
    static readonly Regex Pair = new(
        """(?<key>\\?["']?[A-Za-z0-9_.\-]*token[A-Za-z0-9_.\-]*\\?["']?)(?<sep>\s*[:=]\s*)(?<value>\\"(?:(?!\\").)*\\"|"(?:[^"\\]|\\.)*"|'(?:[^'\\]|\\.)*'|\{[^{}]*\}|\[[^\[\]]*\]|[^\s,;&"'}\])]+)""",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant,
        TimeSpan.FromMilliseconds(200));

    public static bool IsTokenKey(string key) => key.Contains("token", StringComparison.OrdinalIgnoreCase);

    public static string Scrub(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        return StartsLikeJson(text) && TryScrubJson(text, out var scrubbed) ? scrubbed : MaskText(text);
    }

    /// <summary>The text with the value of every token pair masked, whatever surrounds it.</summary>
    public static string MaskText(string text)
    {
        if (text.IndexOf("token", StringComparison.OrdinalIgnoreCase) < 0) return text;
        try { return Pair.Replace(text, m => m.Groups["key"].Value + m.Groups["sep"].Value + Mask); }
        catch (RegexMatchTimeoutException) { return "(text withheld: it could not be scrubbed)"; }
    }

    static bool StartsLikeJson(string text)
    {
        foreach (char c in text)
        {
            if (char.IsWhiteSpace(c)) continue;
            return c is '{' or '[';
        }
        return false;
    }

    static bool TryScrubJson(string text, out string scrubbed)
    {
        scrubbed = "";
        try
        {
            var root = JsonNode.Parse(text, documentOptions: ReadOptions);
            if (root == null) return false;
            root = Clean(root);
            scrubbed = root.ToJsonString(WriteOptions);
            return true;
        }
        // Not JSON after all, or JSON the tree refuses (a repeated key): the text masking still applies.
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    static JsonNode Clean(JsonNode node)
    {
        switch (node)
        {
            case JsonObject obj:
                var drop = new List<string>();
                var replace = new List<(string key, JsonNode value)>();
                foreach (var (key, value) in obj)
                {
                    if (IsTokenKey(key)) drop.Add(key);
                    else if (value != null && Clean(value) is var cleaned && !ReferenceEquals(cleaned, value)) replace.Add((key, cleaned));
                }
                foreach (var key in drop) obj.Remove(key);
                foreach (var (key, value) in replace) obj[key] = value;
                return obj;
            case JsonArray array:
                for (int i = 0; i < array.Count; i++)
                    if (array[i] is { } item && Clean(item) is var cleanedItem && !ReferenceEquals(cleanedItem, item)) array[i] = cleanedItem;
                return array;
            case JsonValue value when value.GetValueKind() == JsonValueKind.String:
                var text = value.GetValue<string>();
                var masked = MaskText(text);
                return ReferenceEquals(masked, text) ? value : JsonValue.Create(masked);
            default:
                return node;
        }
    }
}
