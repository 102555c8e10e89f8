namespace Game;

public sealed partial class LocalizationManager
{
    /// <summary>
    /// The system's locale text ("zh_CN.UTF-8", "pt-BR", "Russian"); on the desktop the environment's message
    /// locale. Replaceable, so a setting or a test can choose it.
    /// </summary>
    public static Func<string> SystemLocale = EnvironmentLocale;

    /// <summary>The table's code for the system language; every language without a column of its own reads "EN".</summary>
    public static string GetSystemLanguage()
    {
        string locale;
        try { locale = SystemLocale() ?? ""; }
        catch (Exception e)
        {
            Engine.Log.Warning("[Localization] the system locale could not be read: " + e.Message);
            locale = "";
        }
        return LanguageCodeFor(locale);
    }

    /// <summary>Maps a POSIX or BCP 47 locale, or an English language name, to a table code.</summary>
    public static string LanguageCodeFor(string locale)
    {
        var parts = SplitLocale(locale);
        if (parts.Length == 0) return "EN";
        switch (parts[0])
        {
            case "zh" or "chinese" or "chinesesimplified":
                return IsTraditional(parts) ? "EN" : "SC";
            case "fr" or "french": return "FR";
            case "de" or "german": return "DE";
            case "id" or "in" or "indonesian": return "INA"; // "in" is the older code some systems still report
            case "it" or "italian": return "IT";
            case "ja" or "japanese": return "JP";
            case "pt" or "portuguese": return "PT";
            case "ru" or "russian": return "RU";
            case "es" or "spanish": return "SP";
            default: return "EN";
        }
    }

    // "zh_TW.UTF-8@euro" -> ["zh", "tw"]; "zh-Hant-HK" -> ["zh", "hant", "hk"]; "Chinese (Simplified)" -> ["chinesesimplified"].
    static string[] SplitLocale(string locale)
    {
        var text = locale.Replace(" ", "").Replace("(", "").Replace(")", "");
        int cut = text.IndexOfAny(new[] { '.', '@' });
        if (cut >= 0) text = text[..cut];
        if (text.Length == 0 || text is "C" or "POSIX") return Array.Empty<string>();
        return text.ToLowerInvariant().Split(new[] { '_', '-' }, StringSplitOptions.RemoveEmptyEntries);
    }

    static bool IsTraditional(string[] parts)
    {
        for (int i = 1; i < parts.Length; i++)
        {
            if (parts[i] == "hans") return false;
            if (parts[i] is "hant" or "tw" or "hk" or "mo") return true;
        }
        return false;
    }

    // The message language as gettext picks it: LANGUAGE's first entry, then LC_ALL, LC_MESSAGES, LANG.
    static string EnvironmentLocale()
    {
        var list = Environment.GetEnvironmentVariable("LANGUAGE");
        if (!string.IsNullOrEmpty(list))
        {
            var first = list.Split(':', StringSplitOptions.RemoveEmptyEntries);
            if (first.Length > 0) return first[0];
        }
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrEmpty(value)) return value;
        }
        return "";
    }
}
