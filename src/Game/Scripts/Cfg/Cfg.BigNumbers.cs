using System.Globalization;
using Bindery;
using Engine;

namespace Game;

public static partial class Cfg
{
    /// <summary>The suffix of each power of 1000.</summary>
    public static readonly string[] digits = { "", "K", "M", "B", "T", "P", "E", "Z", "Y", "S" };

    /// <summary>
    /// Display text of a large amount: plain below 1000, else one decimal and a suffix per factor 1000. The same
    /// text comes back as the same string, and a text shown before is handed back without allocating.
    /// </summary>
    [Mvvm]
    public static string FormatBig(float value)
    {
        if (float.IsInfinity(value) || float.IsNaN(value)) return "∞";
        var culture = CultureInfo.CurrentCulture;
        Span<char> text = stackalloc char[FormatLength];
        if (TryFormatBig(value, text, culture, out int length)) return Shown(text[..length], culture);
        return FormatBigText(value, culture); // longer than the buffer; not expected from a float
    }

    // Room for the longest text: the most negative float written out in full (39 digits) after any culture's minus sign.
    const int FormatLength = 64;

    /// <summary>Writes the display text of a finite amount; false when it does not fit.</summary>
    static bool TryFormatBig(float value, Span<char> into, CultureInfo culture, out int length)
    {
        if (value < 1000f) return (MathF.Ceiling(value) + 0f).TryFormat(into, out length, "0", culture); // + 0 turns -0 into 0
        int i = 0;
        while (value >= 1000f)
        {
            value *= 0.001f;
            i++;
        }
        if (i >= digits.Length) return Copy("999S+", into, out length);
        if (!value.TryFormat(into, out int written, "0.#", culture) || !Copy(digits[i], into[written..], out int suffix))
        {
            length = 0;
            return false;
        }
        length = written + suffix;
        return true;
    }

    static bool Copy(string text, Span<char> into, out int length)
    {
        length = text.Length;
        return text.AsSpan().TryCopyTo(into);
    }

    /// <summary>The display text as a new string, for a text that does not fit the buffer.</summary>
    static string FormatBigText(float value, CultureInfo culture)
    {
        if (value < 1000f) return (MathF.Ceiling(value) + 0f).ToString("0", culture);
        int i = 0;
        while (value >= 1000f)
        {
            value *= 0.001f;
            i++;
        }
        if (i >= digits.Length) return "999S+";
        return value.ToString("0.#", culture) + digits[i];
    }

    // The texts shown so far, per thread as the culture is, for the culture they were written in. The whole
    // numbers 0 to 999 go in on first use, so counters under a thousand never allocate in play; the rest go
    // in as they are first shown, and the set starts over past ShownLimit texts or when the culture changes.
    [ThreadStatic] static HashSet<string>? shown;
    [ThreadStatic] static CultureInfo? shownCulture;
    const int ShownLimit = 4096;

    static string Shown(ReadOnlySpan<char> text, CultureInfo culture)
    {
        var texts = shown ??= new HashSet<string>(1024, StringComparer.Ordinal);
        if (!ReferenceEquals(culture, shownCulture) || texts.Count >= ShownLimit) FillShown(texts, culture);
        var lookup = texts.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(text, out var known)) return known;
        var made = text.ToString();
        texts.Add(made);
        return made;
    }

    static void FillShown(HashSet<string> texts, CultureInfo culture)
    {
        texts.Clear();
        shownCulture = culture;
        for (int n = 0; n < 1000; n++) texts.Add(((float)n).ToString("0", culture));
    }

    /// <summary>
    /// Reads the display form back (and table cells, console amounts). A result that is not finite is
    /// treated as text that does not parse, so infinity never reaches coins or bug life.
    /// </summary>
    public static float ParseBigInt(string? s)
    {
        if (!string.IsNullOrEmpty(s))
        {
            string last = s[^1].ToString();
            int p = Array.IndexOf(digits, last, 1);
            if (p > 0)
            {
                if (!TryParse(s[..^1], out float x)) return 0f;
                float scaled = MathF.Pow(1000f, p) * x;
                return float.IsFinite(scaled) ? scaled : 0f;
            }
            if (TryParse(s, out float plain)) return plain;
        }
        Log.Error("Error ParseBigInt " + s);
        return 0f;
    }

    static bool TryParse(string text, out float value) =>
        float.TryParse(text, NumberStyles.Any, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
