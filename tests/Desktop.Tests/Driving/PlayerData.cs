using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Desktop.Tests.Driving;

/// <summary>
/// A throw-away data folder for one window run: settings that start straight into the main page (no consent
/// panel, no ads), an optional saved player state written before the start, and the save read back afterwards.
/// </summary>
internal sealed class PlayerData : IDisposable
{
    const string QuietSettings = "{ \"locale\": { \"country\": \"US\" }, \"consent\": { \"region\": \"other\" }, \"ads\": { \"failureRate\": 1 } }";

    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "skyswarm-drive-" + Guid.NewGuid().ToString("N"));

    public PlayerData(params (string Key, string Value)[] saved)
    {
        Directory.CreateDirectory(Dir);
        File.WriteAllText(Path.Combine(Dir, "settings.json"), QuietSettings);
        if (saved.Length > 0) File.WriteAllText(PrefsFile, PrefsJson(saved));
    }

    string PrefsFile => Path.Combine(Dir, "prefs.json");

    /// <summary>A file path inside the folder, for screenshots.</summary>
    public string PathOf(string name) => Path.Combine(Dir, name);

    /// <summary>The save as the game last wrote it, or "" while there is none.</summary>
    public string Prefs
    {
        get
        {
            try
            {
                using var stream = new FileStream(PrefsFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                return new StreamReader(stream).ReadToEnd();
            }
            catch (IOException) { return ""; }
        }
    }

    /// <summary>A stored entry's value as text, or null while the save does not hold it (or is being rewritten).</summary>
    public string? Saved(string key)
    {
        try
        {
            using var doc = JsonDocument.Parse(Prefs);
            if (!doc.RootElement.TryGetProperty("entries", out var entries) || !entries.TryGetProperty(key, out var entry)) return null;
            var value = entry.GetProperty("value");
            return value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetRawText();
        }
        catch (JsonException) { return null; }
    }

    /// <summary>A stored number, or NaN while the save does not hold one.</summary>
    public double SavedNumber(string key) =>
        double.TryParse(Saved(key), NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : double.NaN;

    public void Dispose()
    {
        try { Directory.Delete(Dir, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    // The store keeps the bound globals as text entries; the game reads them back by name.
    static string PrefsJson((string Key, string Value)[] saved)
    {
        var text = new StringBuilder("{ \"version\": 1, \"entries\": {");
        for (int i = 0; i < saved.Length; i++)
        {
            if (i > 0) text.Append(',');
            text.Append(JsonSerializer.Serialize(saved[i].Key)).Append(": { \"kind\": \"text\", \"value\": ")
                .Append(JsonSerializer.Serialize(saved[i].Value)).Append(" }");
        }
        return text.Append("} }").ToString();
    }
}
