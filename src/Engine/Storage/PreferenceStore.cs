using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The player's preferences: typed entries (int, float, text) under string keys, kept in memory and,
/// for a store from <see cref="Open"/>, written atomically to one JSON file. Main thread only.
/// </summary>
/// <remarks>
/// File format (UTF-8, indented, keys in ordinal order):
/// <c>{ "version": 1, "entries": { "coins": { "kind": "int", "value": 120 },
/// "volume": { "kind": "float", "value": "0.8" }, "name": { "kind": "text", "value": "Ann" } } }</c>.
/// Floats are text so that every value comes back bit for bit: shortest round-trip decimal, "-0",
/// "Infinity", "-Infinity", "NaN", and "NaN(0x7FC00001)" for a NaN other than <see cref="float.NaN"/>.
/// </remarks>
public sealed class PreferenceStore : IDisposable
{
    const int FormatVersion = 1;
    const double SaveDelaySeconds = 1.0;
    const int MaxSetAsideAttempts = 1000;

    static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is never embedded in HTML, so non-ASCII text stays readable instead of \u-escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    static readonly int CanonicalNaNBits = BitConverter.SingleToInt32Bits(float.NaN);

    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    readonly string? filePath;
    bool dirty;
    double? dirtySince;
    double? lastTick;
    string? lastFailure;

    PreferenceStore(string? filePath) => this.filePath = filePath;

    /// <summary>The file this store saves to; null for an in-memory store.</summary>
    public string? FilePath => filePath;

    /// <summary>True while some change has not reached the file (including after a failed save).</summary>
    public bool HasUnsavedChanges => dirty;

    /// <summary>A store that never touches the disk.</summary>
    public static PreferenceStore InMemory() => new(null);

    /// <summary>
    /// Loads the store from <paramref name="filePath"/>. A missing file is a first run; an unreadable or
    /// corrupt one is moved aside, logged and replaced by an empty store. Never fails for the file's content.
    /// </summary>
    public static PreferenceStore Open(string filePath) => Open(filePath, () => DateTime.Now);

    internal static PreferenceStore Open(string filePath, Func<DateTime> localNow)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        string path = Path.GetFullPath(filePath);
        var store = new PreferenceStore(path);
        DeleteUnfinishedSave(path);

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            Log.Info("[Prefs] no preferences at " + path + " yet; starting fresh");
            return store;
        }
        catch (Exception e)
        {
            SetAside(path, "it cannot be read: " + e.Message, localNow);
            return store;
        }

        try
        {
            Parse(bytes, store.entries);
        }
        catch (Exception e)
        {
            store.entries.Clear();
            SetAside(path, e.Message, localNow);
            return store;
        }
        Log.Info("[Prefs] loaded " + store.entries.Count + " entries from " + path);
        return store;
    }

    public int GetInt(string key, int fallback = 0) =>
        entries.TryGetValue(Key(key), out var entry) && entry.Kind == Kind.Int ? entry.Int : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        entries.TryGetValue(Key(key), out var entry) && entry.Kind == Kind.Float ? entry.Float : fallback;

    public string GetString(string key, string fallback = "") =>
        entries.TryGetValue(Key(key), out var entry) && entry.Kind == Kind.Text ? entry.Text! : fallback;

    public void SetInt(string key, int value) => Set(key, Entry.OfInt(value));

    public void SetFloat(string key, float value) => Set(key, Entry.OfFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, Entry.OfText(WellFormed(value)));
    }

    public bool HasKey(string key) => entries.ContainsKey(Key(key));

    public void DeleteKey(string key)
    {
        if (entries.Remove(Key(key))) MarkDirty();
    }

    public void DeleteAll()
    {
        if (entries.Count == 0) return;
        entries.Clear();
        MarkDirty();
    }

    /// <summary>Writes the file if anything changed. A failure is logged and the changes stay pending for a retry.</summary>
    public void Save()
    {
        if (!dirty) return;
        if (filePath == null)
        {
            MarkClean();
            return;
        }

        string temporary = TemporaryPath(filePath);
        try
        {
            byte[] bytes = Serialize();
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // The rename is atomic, so a reader or a crash sees either the old file or the new one, never a mix.
            File.Move(temporary, filePath, overwrite: true);
        }
        catch (Exception e)
        {
            TryDelete(temporary);
            ReportFailure(e);
            return;
        }

        if (lastFailure != null) Log.Info("[Prefs] saved " + filePath + " again after earlier failures");
        lastFailure = null;
        MarkClean();
    }

    /// <summary>
    /// Called once per frame with a monotonic real-time clock; saves once a change has waited a second,
    /// so no change stays off the disk for longer than that.
    /// </summary>
    public void Tick(double realSeconds)
    {
        lastTick = realSeconds;
        if (!dirty) return;
        // A change made before the first tick is counted from that tick.
        dirtySince ??= realSeconds;
        if (realSeconds - dirtySince.Value < SaveDelaySeconds) return;
        Save();
        // After a failed save, wait another second rather than retrying every frame.
        if (dirty) dirtySince = realSeconds;
    }

    /// <summary>Saves pending changes; called on quit. The store stays usable.</summary>
    public void Close() => Save();

    public void Dispose() => Close();

    void Set(string key, Entry entry)
    {
        key = Key(key);
        if (entries.TryGetValue(key, out var old) && old.SameAs(entry)) return;
        entries[key] = entry;
        MarkDirty();
    }

    void MarkDirty()
    {
        if (dirty) return;
        dirty = true;
        // The change happened after the last tick, so counting from it never delays the save past a second.
        dirtySince = lastTick;
    }

    void MarkClean()
    {
        dirty = false;
        dirtySince = null;
    }

    void ReportFailure(Exception e)
    {
        string reason = e.GetType().Name + ": " + e.Message;
        // Retries hit the same wall every second; one line per distinct failure is enough.
        if (reason == lastFailure) return;
        lastFailure = reason;
        Log.Error("[Prefs] could not save " + filePath + " (" + reason + "); the values stay in memory and the save will be retried");
    }

    byte[] Serialize()
    {
        var keys = new string[entries.Count];
        entries.Keys.CopyTo(keys, 0);
        // Sorted keys keep the file stable from save to save, which makes it easy to compare by eye.
        Array.Sort(keys, StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FormatVersion);
            writer.WriteStartObject("entries");
            foreach (string key in keys)
            {
                var entry = entries[key];
                writer.WriteStartObject(key);
                switch (entry.Kind)
                {
                    case Kind.Int:
                        writer.WriteString("kind", "int");
                        writer.WriteNumber("value", entry.Int);
                        break;
                    case Kind.Float:
                        writer.WriteString("kind", "float");
                        writer.WriteString("value", FormatFloat(entry.Float));
                        break;
                    default:
                        writer.WriteString("kind", "text");
                        writer.WriteString("value", entry.Text);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    static void Parse(ReadOnlyMemory<byte> bytes, Dictionary<string, Entry> into)
    {
        // Editors may add a byte order mark; the JSON reader rejects it.
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw Bad("the top level is not an object");
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
            throw Bad("it has no format version");
        if (!version.TryGetInt32(out int number) || number != FormatVersion)
            throw Bad("its format version " + version.GetRawText() + " is not " + FormatVersion);
        if (!root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Object)
            throw Bad("it has no \"entries\" object");

        foreach (var property in list.EnumerateObject())
        {
            if (!into.TryAdd(property.Name, ReadEntry(property.Name, property.Value)))
                throw Bad("the key " + Quote(property.Name) + " appears twice");
        }
    }

    static Entry ReadEntry(string key, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object
            || !element.TryGetProperty("kind", out var kind) || kind.ValueKind != JsonValueKind.String
            || !element.TryGetProperty("value", out var value))
            throw Bad("the entry " + Quote(key) + " is not an object with \"kind\" and \"value\"");

        string kindName = kind.GetString()!;
        switch (kindName)
        {
            case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i):
                return Entry.OfInt(i);
            case "float" when value.ValueKind == JsonValueKind.String && TryParseFloat(value.GetString()!, out float f):
                return Entry.OfFloat(f);
            case "text" when value.ValueKind == JsonValueKind.String:
                return Entry.OfText(value.GetString()!);
            case "int" or "float" or "text":
                throw Bad("the " + kindName + " entry " + Quote(key) + " has the bad value " + value.GetRawText());
            default:
                throw Bad("the entry " + Quote(key) + " has the unknown kind " + Quote(kindName));
        }
    }

    static string FormatFloat(float value)
    {
        int bits = BitConverter.SingleToInt32Bits(value);
        if (float.IsNaN(value) && bits != CanonicalNaNBits) return "NaN(0x" + bits.ToString("X8", CultureInfo.InvariantCulture) + ")";
        return value.ToString("R", CultureInfo.InvariantCulture);
    }

    static bool TryParseFloat(string text, out float value)
    {
        if (text.StartsWith("NaN(0x", StringComparison.Ordinal) && text.EndsWith(')'))
        {
            bool parsed = uint.TryParse(text.AsSpan(6, text.Length - 7), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits);
            value = BitConverter.UInt32BitsToSingle(bits);
            return parsed && float.IsNaN(value);
        }
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    static void SetAside(string path, string reason, Func<DateTime> localNow)
    {
        string stem = path + ".corrupt-" + localNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int attempt = 1; attempt <= MaxSetAsideAttempts; attempt++)
        {
            string aside = attempt == 1 ? stem : stem + "-" + attempt.ToString(CultureInfo.InvariantCulture);
            try
            {
                // Without overwrite the move fails on a taken name, so an earlier set-aside file is never lost.
                File.Move(path, aside, overwrite: false);
                Log.Error("[Prefs] " + path + " is unusable (" + reason + "); moved it aside to " + aside + " and started with empty preferences");
                return;
            }
            catch (IOException) when (File.Exists(aside) || Directory.Exists(aside))
            {
            }
            catch (Exception e)
            {
                Log.Error("[Prefs] " + path + " is unusable (" + reason + ") and could not be moved aside to " + aside + " (" + e.Message + "); starting with empty preferences");
                return;
            }
        }
        Log.Error("[Prefs] " + path + " is unusable (" + reason + ") and no free name was left beside " + stem + "; starting with empty preferences");
    }

    static void DeleteUnfinishedSave(string path)
    {
        string temporary = TemporaryPath(path);
        if (!File.Exists(temporary)) return;
        // A writer killed mid-save leaves this behind; the real file still holds the last whole save.
        try
        {
            File.Delete(temporary);
            Log.Info("[Prefs] removed the unfinished save " + temporary);
        }
        catch (Exception e)
        {
            Log.Warning("[Prefs] could not remove the unfinished save " + temporary + ": " + e.Message);
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception)
        {
            // The write that failed may never have created it; the next save replaces it anyway.
        }
    }

    static string TemporaryPath(string path) => path + ".tmp";

    static string Key(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return WellFormed(key);
    }

    // JSON cannot hold a lone surrogate; replacing it up front keeps memory and file in agreement after a restart.
    static string WellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            return Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(text));
        }
        return text;
    }

    static InvalidDataException Bad(string reason) => new(reason);

    static string Quote(string text) => "\"" + JsonEncodedText.Encode(text, JavaScriptEncoder.UnsafeRelaxedJsonEscaping) + "\"";

    enum Kind : byte
    {
        Int,
        Float,
        Text,
    }

    readonly struct Entry
    {
        public readonly Kind Kind;
        public readonly int Int;
        public readonly float Float;
        public readonly string? Text;

        Entry(Kind kind, int i, float f, string? text)
        {
            Kind = kind;
            Int = i;
            Float = f;
            Text = text;
        }

        public static Entry OfInt(int value) => new(Kind.Int, value, 0f, null);
        public static Entry OfFloat(float value) => new(Kind.Float, 0, value, null);
        public static Entry OfText(string value) => new(Kind.Text, 0, 0f, value);

        // Bitwise for floats: 0 and -0 are different values to keep, and NaN equals itself.
        public bool SameAs(Entry other) =>
            Kind == other.Kind
            && Int == other.Int
            && BitConverter.SingleToInt32Bits(Float) == BitConverter.SingleToInt32Bits(other.Float)
            && string.Equals(Text, other.Text, StringComparison.Ordinal);
    }
}
