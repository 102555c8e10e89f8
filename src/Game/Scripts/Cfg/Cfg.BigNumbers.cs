using System.Globalization;
using Bindery;
using Engine;

namespace Game;

public static partial class Cfg
{
    /// <summary>The suffix of each power of 1000.</summary>
    public static readonly string[] digits = { "", "K", "M", "B", "T", "P", "E", "Z", "Y", "S" };

    /// <summary>Display text of a large amount: plain below 1000, else one decimal and a suffix per factor 1000.</summary>
    [Mvvm]
    public static string FormatBig(float value)
    {
        if (float.IsInfinity(value) || float.IsNaN(value)) return "∞";
        if (value < 1000f) return (MathF.Ceiling(value) + 0f).ToString("0", CultureInfo.CurrentCulture); // + 0 turns -0 into 0
        int i = 0;
        while (value >= 1000f)
        {
            value *= 0.001f;
            i++;
        }
        if (i >= digits.Length) return "999S+";
        return value.ToString("0.#", CultureInfo.CurrentCulture) + digits[i];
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
