using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Game;

/// <summary>
/// JSON text as plain objects and back: objects become <see cref="Dictionary{TKey,TValue}"/> of text keys,
/// lists <see cref="List{T}"/> of objects, whole numbers <see cref="long"/>, other numbers <see cref="double"/>,
/// and texts, booleans and null as themselves.
/// </summary>
public static class JsonTree
{
    static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 64 };
    static readonly JsonWriterOptions WriteOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The value of a JSON text; throws <see cref="JsonException"/> when the text is not JSON.</summary>
    public static object? Parse(string text)
    {
        using var document = JsonDocument.Parse(text, ReadOptions);
        return ToObject(document.RootElement);
    }

    /// <summary>The top-level object of a JSON text; null when the text is not JSON or holds something else.</summary>
    public static Dictionary<string, object?>? TryParseObject(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try { return Parse(text) as Dictionary<string, object?>; }
        catch (JsonException) { return null; }
    }

    public static object? ToObject(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                var map = new Dictionary<string, object?>(StringComparer.Ordinal);
                // A repeated key keeps its last value, as most JSON readers do.
                foreach (var property in element.EnumerateObject()) map[property.Name] = ToObject(property.Value);
                return map;
            case JsonValueKind.Array:
                var list = new List<object?>(element.GetArrayLength());
                foreach (var item in element.EnumerateArray()) list.Add(ToObject(item));
                return list;
            case JsonValueKind.String:
                return element.GetString();
            case JsonValueKind.Number:
                // Cast both: the conditional would otherwise widen the whole number to a double.
                return element.TryGetInt64(out var whole) && IsWhole(element.GetRawText()) ? (object)whole : (object)element.GetDouble();
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            default:
                return null;
        }
    }

    /// <summary>The JSON text of plain objects as <see cref="Parse"/> makes them; other values are written as their invariant text.</summary>
    public static string Write(object? value)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, WriteOptions)) Write(writer, value);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public static void Write(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string s: writer.WriteStringValue(s); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case int i: writer.WriteNumberValue(i); break;
            case long l: writer.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): writer.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): writer.WriteNumberValue(d); break;
            case float or double: writer.WriteNullValue(); break; // JSON has no infinity or NaN
            case IDictionary<string, object?> map:
                writer.WriteStartObject();
                foreach (var pair in map)
                {
                    writer.WritePropertyName(pair.Key);
                    Write(writer, pair.Value);
                }
                writer.WriteEndObject();
                break;
            case System.Collections.IDictionary anyMap:
                // Any other map (Dictionary<string, int>, say) is an object too, keyed by its keys' text.
                writer.WriteStartObject();
                foreach (System.Collections.DictionaryEntry pair in anyMap)
                {
                    writer.WritePropertyName(Convert.ToString(pair.Key, CultureInfo.InvariantCulture) ?? "");
                    Write(writer, pair.Value);
                }
                writer.WriteEndObject();
                break;
            case System.Collections.IEnumerable items:
                writer.WriteStartArray();
                foreach (var item in items) Write(writer, item);
                writer.WriteEndArray();
                break;
            default:
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    static bool IsWhole(string raw) => raw.IndexOfAny(FractionMarks) < 0;

    static readonly char[] FractionMarks = { '.', 'e', 'E' };
}
