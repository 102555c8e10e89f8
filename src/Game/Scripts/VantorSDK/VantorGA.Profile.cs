using System.Globalization;

namespace Game;

public static partial class VantorGA
{
    /// <summary>The language numbers of the profile's "lang", by the localisation table's codes; others read as English.</summary>
    static readonly Dictionary<string, int> LanguageNumbers = new(StringComparer.Ordinal)
    {
        ["EN"] = 10, ["SC"] = 40, ["FR"] = 14, ["DE"] = 15, ["INA"] = 16,
        ["IT"] = 21, ["JP"] = 22, ["PT"] = 28, ["RU"] = 30, ["SP"] = 34,
    };

    internal static int LanguageNumber(string tableCode) =>
        LanguageNumbers.TryGetValue(tableCode, out var number) ? number : LanguageNumbers["EN"];

    /// <summary>The three-letter ISO code of a two-letter country code ("RU" gives "RUS"); empty when unknown.</summary>
    internal static string RegionCode(string country)
    {
        if (string.IsNullOrEmpty(country)) return "";
        try { return new RegionInfo(country).ThreeLetterISORegionName; }
        catch (ArgumentException) { return ""; }
    }
}
