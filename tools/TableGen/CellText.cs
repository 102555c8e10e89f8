using System.Globalization;

namespace TableGen;

/// <summary>Table cells in the game's big-number form: plain below a million, then a suffix per factor 1000.</summary>
public static class CellText
{
    static readonly string[] Suffixes = { "", "K", "M", "B", "T", "P", "E", "Z", "Y", "S" };
    const double PlainLimit = 1e6;

    /// <summary>Whole amounts (costs, damage) round up; others keep two decimals below the plain limit.</summary>
    public static string Format(double value, bool whole)
    {
        if (!double.IsFinite(value) || value <= 0) throw new ArgumentOutOfRangeException(nameof(value), value, "cells are finite and positive");
        if (value < PlainLimit)
        {
            return whole
                ? Math.Ceiling(value).ToString("0", CultureInfo.InvariantCulture)
                : Math.Round(value, 2, MidpointRounding.AwayFromZero).ToString("0.##", CultureInfo.InvariantCulture);
        }
        int power = 0;
        double mantissa = value;
        while (mantissa >= 1000.0 && power < Suffixes.Length - 1)
        {
            mantissa /= 1000.0;
            power++;
        }
        if (mantissa >= 1000.0) throw new ArgumentOutOfRangeException(nameof(value), value, "beyond the last suffix");
        return mantissa.ToString("0.####", CultureInfo.InvariantCulture) + Suffixes[power];
    }

    /// <summary>Reads a cell back as the game does (a number with an optional suffix).</summary>
    public static double Parse(string text)
    {
        int power = Array.IndexOf(Suffixes, text[^1..], 1);
        return power > 0
            ? double.Parse(text[..^1], CultureInfo.InvariantCulture) * Math.Pow(1000, power)
            : double.Parse(text, CultureInfo.InvariantCulture);
    }
}
