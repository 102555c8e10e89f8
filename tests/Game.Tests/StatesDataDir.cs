using System.Text.Json;

namespace Game.Tests;

/// <summary>A throw-away data folder and a reader of the preference file the runtime writes there.</summary>
internal sealed class StatesDataDir : IDisposable
{
    public readonly string Path = Directory.CreateTempSubdirectory("skyswarm-states-").FullName;

    public string File => System.IO.Path.Combine(Path, "prefs.json");

    /// <summary>Every entry of the saved file as (kind, value text).</summary>
    public Dictionary<string, (string kind, string value)> Entries()
    {
        using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(File));
        var result = new Dictionary<string, (string, string)>(StringComparer.Ordinal);
        foreach (var entry in doc.RootElement.GetProperty("entries").EnumerateObject())
        {
            var value = entry.Value.GetProperty("value");
            result[entry.Name] = (entry.Value.GetProperty("kind").GetString()!, value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText());
        }
        return result;
    }

    /// <summary>Writes a preference file as an older version of the game left it.</summary>
    public void WriteTextEntries(params (string key, string value)[] entries)
    {
        var body = string.Join(",\n", entries.Select(e => "    " + JsonSerializer.Serialize(e.key) + ": { \"kind\": \"text\", \"value\": " + JsonSerializer.Serialize(e.value) + " }"));
        System.IO.File.WriteAllText(File, "{\n  \"version\": 1,\n  \"entries\": {\n" + body + "\n  }\n}\n");
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
