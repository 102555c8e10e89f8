/*
 * Holds a language and country pair and answers Java's getters for it by name. Parse builds the
 * pair from an environment locale string, checking each part separately, while the constructor
 * stores what it is given unchecked.
 */
namespace Services;

/// <summary>A Java locale: a lower-case language code and an upper-case country code, either of them possibly empty.</summary>
public sealed class LocaleObject : JavaHostObject
{
    public LocaleObject(string language, string country) : base(LocaleClass.ClassName)
    {
        Language = language;
        Country = country;
    }

    public string Language { get; }
    public string Country { get; }

    public override object? Call(string method, object?[] args)
    {
        if (args.Length == 0)
        {
            switch (method)
            {
                case "getLanguage": return Language;
                case "getCountry": return Country;
                case "toString": return Country.Length == 0 ? Language : Language + "_" + Country;
            }
        }
        return base.Call(method, args);
    }

    /// <summary>A POSIX locale ("pt_BR.UTF-8@euro"); "C", "POSIX" and malformed codes give empty parts.</summary>
    public static LocaleObject Parse(string locale)
    {
        // The suffix goes first: "pt_BR.UTF-8" becomes "pt_BR", whereas "BR.UTF-8" would fail the
        // country's length check.
        int end = locale.IndexOfAny(EndMarks);
        if (end >= 0) locale = locale[..end];
        if (locale is "C" or "POSIX") return new LocaleObject("", "");
        int separator = locale.IndexOfAny(Separators);
        string language = separator < 0 ? locale : locale[..separator];
        // Only the first separator splits, so "zh_Hans_CN" yields "Hans_CN", which is rejected and
        // leaves the country empty.
        string country = separator < 0 ? "" : locale[(separator + 1)..];
        return new LocaleObject(
            IsLetters(language, 2, 3) ? language.ToLowerInvariant() : "",
            IsLetters(country, 2, 2) ? country.ToUpperInvariant() : "");
    }

    static readonly char[] EndMarks = { '.', '@' };
    static readonly char[] Separators = { '_', '-' };

    /// <summary>
    /// Both length bounds are inclusive, and only ASCII letters pass, so digits and accented
    /// letters empty the part.
    /// </summary>
    static bool IsLetters(string code, int min, int max)
    {
        if (code.Length < min || code.Length > max) return false;
        foreach (char c in code)
            if (c is not (>= 'a' and <= 'z' or >= 'A' and <= 'Z')) return false;
        return true;
    }
}
