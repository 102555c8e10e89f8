using Engine;
using Services;

namespace Game;

/// <summary>
/// The device's country and language. On the desktop they come from the locale of the environment
/// (LC_ALL, then LC_MESSAGES, then LANG, as in "pt_BR.UTF-8"); the settings' "locale" entries, when set,
/// stand in for the device's current configuration. Nothing is cached: each call reads afresh.
/// </summary>
public static class CountryAndLanguage
{
    static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>The country code of the current configuration, as given ("RU"), or empty when the locale has none.</summary>
    public static string GetCountry()
    {
        var forced = Settings.Current.Locale.Country;
        return forced.Length > 0 ? forced : GetDefaultCountry();
    }

    /// <summary>The country code of the system's default locale; the settings do not change it.</summary>
    public static string GetDefaultCountry() => Split(SystemLocale()).country;

    /// <summary>The language code of the current configuration ("pt"), or empty when the locale has none.</summary>
    public static string GetLanguage()
    {
        var forced = Settings.Current.Locale.Language;
        var language = forced.Length > 0 ? forced : Split(SystemLocale()).language;
        Log.Error("systemLanguage:" + language);
        return language;
    }

    /// <summary>The first locale variable that is set; the .NET culture is never asked, since the game runs under the invariant one.</summary>
    static string SystemLocale()
    {
        foreach (var name in LocaleVariables)
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrEmpty(value)) return value;
        }
        return "";
    }

    /// <summary>"language_COUNTRY.codeset@modifier" into its two codes; "C" and "POSIX" have neither.</summary>
    internal static (string language, string country) Split(string locale)
    {
        int end = locale.IndexOfAny(EndMarks);
        if (end >= 0) locale = locale[..end];
        if (locale is "C" or "POSIX") return ("", "");
        int separator = locale.IndexOfAny(Separators);
        string language = separator < 0 ? locale : locale[..separator];
        string country = separator < 0 ? "" : locale[(separator + 1)..];
        return (Letters(language, 3) ? language.ToLowerInvariant() : "", Letters(country, 2) && country.Length == 2 ? country : "");
    }

    static readonly char[] EndMarks = { '.', '@' };
    static readonly char[] Separators = { '_', '-' };

    static bool Letters(string code, int maxLength)
    {
        if (code.Length < 2 || code.Length > maxLength) return false;
        foreach (char c in code)
            if (c is not (>= 'a' and <= 'z' or >= 'A' and <= 'Z')) return false;
        return true;
    }
}
