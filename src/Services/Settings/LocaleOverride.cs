using System.Text.Json.Nodes;

namespace Services;

/// <summary>The device country and language as the tester sets them; empty means "from the system".</summary>
public sealed class LocaleOverride
{
    public string Country { get; init; } = "";
    public string Language { get; init; } = "";

    internal static LocaleOverride Read(JsonObject? section, string path) => new()
    {
        Country = Code(SettingsJson.Text(section, "country", "", path), 2, path, "country"),
        Language = Code(SettingsJson.Text(section, "language", "", path), 3, path, "language"),
    };

    // Country codes are two letters, language codes two or three; anything else would be passed on to rules that compare them.
    static string Code(string text, int maxLength, string path, string name)
    {
        if (text.Length == 0) return "";
        bool ok = text.Length >= 2 && text.Length <= maxLength;
        foreach (char c in text) ok &= c is >= 'a' and <= 'z' or >= 'A' and <= 'Z';
        if (ok) return text;
        Engine.Log.Warning("[Settings] '" + SettingsJson.Join(path, name) + "' is not a letter code; left unset");
        return "";
    }
}
