using Engine;

namespace Game;

/// <summary>Hue, saturation and value of colours, for glow materials that keep their brightness while taking a hue.</summary>
public static class BugColor
{
    public static float Value(Color c) => MathF.Max(c.r, MathF.Max(c.g, c.b));

    public static void ToHsv(Color c, out float h, out float s, out float v)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        float min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        float delta = max - min;
        v = max;
        s = max > 0f ? delta / max : 0f;
        if (!(delta > 0f)) { h = 0f; return; }
        if (max == c.r) h = (c.g - c.b) / delta;
        else if (max == c.g) h = 2f + (c.b - c.r) / delta;
        else h = 4f + (c.r - c.g) / delta;
        h /= 6f;
        if (h < 0f) h += 1f;
    }

    /// <summary>A colour from hue and saturation in [0, 1] and any value; a value above 1 gives a bright (high dynamic range) colour.</summary>
    public static Color FromHsv(float h, float s, float v, float a = 1f)
    {
        if (!(s > 0f)) return new Color(v, v, v, a);
        float sector = (h - MathF.Floor(h)) * 6f;
        int i = (int)sector % 6;
        float f = sector - MathF.Floor(sector);
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return i switch
        {
            0 => new Color(v, t, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a),
            4 => new Color(t, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }
}
