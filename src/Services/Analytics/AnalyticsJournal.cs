using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine;

namespace Services;

/// <summary>
/// The record of what the game reports: every event and user property that reaches an analytics or
/// attribution stand-in becomes one JSON line of "analytics.jsonl" in the data folder, so a person can
/// read it. Nothing is written while the game keeps its files in memory (no data folder).
/// </summary>
public static class AnalyticsJournal
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Shown in place of a value whose name marks it as a token.</summary>
    public const string Hidden = "(hidden)";

    static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    static readonly ArrayBufferWriter<byte> Buffer = new(512);
    static string? failedPath;

    /// <summary>The file written to; null without a data folder.</summary>
    public static string? FilePath
    {
        get
        {
            var dir = Application.persistentDataPath;
            return string.IsNullOrEmpty(dir) ? null : Path.Combine(dir, FileName);
        }
    }

    /// <summary>Names that carry a token; their values never reach a log line or this file.</summary>
    public static bool IsSecretName(string name) => name.Contains("token", StringComparison.OrdinalIgnoreCase);

    internal static void Event(string service, string name, IReadOnlyList<AnalyticsParameter> parameters) =>
        Append(service, "event", name, w =>
        {
            w.WriteStartObject("params");
            foreach (var p in parameters) WriteParameter(w, p);
            w.WriteEndObject();
        });

    internal static void UserProperty(string service, string name, string value) =>
        Append(service, "user_property", name, w => w.WriteString("value", IsSecretName(name) ? Hidden : value));

    internal static void Append(string service, string type, string name, Action<Utf8JsonWriter> fields)
    {
        var path = FilePath;
        if (path == null) return;
        Buffer.Clear();
        using (var w = new Utf8JsonWriter(Buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("time", Clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            w.WriteString("service", service);
            w.WriteString("type", type);
            w.WriteString("name", name);
            fields(w);
            w.WriteEndObject();
        }
        try
        {
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file.Write(Buffer.WrittenSpan);
            file.WriteByte((byte)'\n');
            failedPath = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line per place, not one per event.
            if (failedPath == path) return;
            failedPath = path;
            Log.Warning("[Analytics] cannot write " + FileName + ": " + e.GetType().Name);
        }
    }

    static void WriteParameter(Utf8JsonWriter w, AnalyticsParameter p)
    {
        w.WritePropertyName(p.Name);
        if (IsSecretName(p.Name))
        {
            w.WriteStringValue(Hidden);
            return;
        }
        switch (p.Kind)
        {
            case AnalyticsParameterKind.Integer:
                w.WriteNumberValue(p.IntegerValue);
                break;
            case AnalyticsParameterKind.Double:
                WriteDouble(w, p.DoubleValue);
                break;
            default:
                w.WriteStringValue(p.TextValue);
                break;
        }
    }

    /// <summary>A double always shows a decimal point, so a reader can tell it from an integer.</summary>
    internal static void WriteDouble(Utf8JsonWriter w, double value)
    {
        if (!double.IsFinite(value))
        {
            w.WriteStringValue(value.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        if (text.IndexOfAny(['.', 'E', 'e']) < 0) text += ".0";
        w.WriteRawValue(text, skipInputValidation: true);
    }
}
