using System.Globalization;
using Engine;

namespace Game;

/// <summary>What one promotion record gives, read and checked as a whole before anything is paid.</summary>
public struct PushPayout
{
    public string? url;
    public int? diamond;
    public float? coin;
    public int? energy;
    public int? skin;
    public int? id;

    /// <summary>
    /// Reads every key the record has; false with the problem when a value does not convert. The id is
    /// read first and kept even then, so a refused record can still be marked as seen.
    /// </summary>
    public static bool TryRead(Dictionary<string, object?> data, out PushPayout payout, out string problem)
    {
        payout = default;
        problem = "";
        bool idOk = true;
        if (data.TryGetValue("id", out var id))
        {
            if (TryInt(id, out int n)) payout.id = n;
            else idOk = false;
        }
        if (data.TryGetValue("url", out var url) && url != null)
        {
            if (url is not string s) return Refuse(out problem, "url", url);
            payout.url = s.Length > 0 ? s : null;
        }
        if (data.TryGetValue("diamond", out var diamond))
        {
            if (!TryInt(diamond, out int n) || n < 0) return Refuse(out problem, "diamond", diamond);
            payout.diamond = n;
        }
        if (data.TryGetValue("coin", out var coin))
        {
            float value = ReadBig(coin);
            if (!(value >= 0f) || !float.IsFinite(value)) return Refuse(out problem, "coin", coin);
            payout.coin = value;
        }
        if (data.TryGetValue("energy", out var energy))
        {
            if (!TryInt(energy, out int n) || n < 0) return Refuse(out problem, "energy", energy);
            payout.energy = n;
        }
        if (data.TryGetValue("skin", out var skin))
        {
            if (!TryInt(skin, out int n)) return Refuse(out problem, "skin", skin);
            payout.skin = n;
        }
        if (!idOk) return Refuse(out problem, "id", id);
        return true;
    }

    static bool Refuse(out string problem, string key, object? value)
    {
        problem = key + " '" + ValueConversion.ToText(value) + "' does not convert";
        return false;
    }

    static bool TryInt(object? value, out int result)
    {
        result = 0;
        if (value == null || value is bool || !ValueConversion.TryTo(value, typeof(int), out var n)) return false;
        result = (int)n!;
        return true;
    }

    // Coins come as a number or as the big-number text form ("12K").
    static float ReadBig(object? value)
    {
        if (value is string text)
        {
            string trimmed = text.Trim();
            if (trimmed.Length == 0) return float.NaN;
            if (float.TryParse(trimmed, NumberStyles.Float, CultureInfo.InvariantCulture, out float plain)) return plain;
            float parsed = Cfg.ParseBigInt(trimmed);
            // The parser answers 0 for text it cannot read.
            return parsed == 0f ? float.NaN : parsed;
        }
        if (value == null || value is bool) return float.NaN;
        return ValueConversion.TryTo(value, typeof(float), out var f) ? (float)f! : float.NaN;
    }
}
