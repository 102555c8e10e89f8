namespace Engine;

/// <summary>
/// Colour over a 0..1 time: colour keys give red, green and blue, alpha keys the opacity, each clamped
/// to its first and last key. No keys at all give opaque white.
/// </summary>
/// <remarks>
/// In files: <c>[[0, "#FFFFFF"], [1, "#FFFFFF00"]]</c> (each key sets colour and alpha), or
/// <c>{"colorKeys": [[0, "#FF0000"]], "alphaKeys": [[0, 1], [1, 0]], "mode": "Fixed"}</c>, or one colour.
/// </remarks>
[Serializable]
public sealed class Gradient
{
    GradientColorKey[] colorKeyList = { new(Color.white, 0f), new(Color.white, 1f) };
    GradientAlphaKey[] alphaKeyList = { new(1f, 0f), new(1f, 1f) };

    public GradientMode mode;

    public Gradient() { }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) => SetKeys(colorKeys, alphaKeys);

    /// <summary>A copy of the colour keys in time order; setting sorts a copy.</summary>
    [Serialized]
    public GradientColorKey[] colorKeys
    {
        get => (GradientColorKey[])colorKeyList.Clone();
        set
        {
            colorKeyList = (GradientColorKey[])(value ?? Array.Empty<GradientColorKey>()).Clone();
            Array.Sort(colorKeyList, (a, b) => a.time.CompareTo(b.time));
        }
    }

    /// <summary>How many colour keys there are; with <see cref="GetColorKey"/>, reads them without a copy.</summary>
    public int colorKeyCount => colorKeyList.Length;

    /// <summary>The colour key at <paramref name="index"/> in time order.</summary>
    public GradientColorKey GetColorKey(int index) => colorKeyList[index];

    [Serialized]
    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])alphaKeyList.Clone();
        set
        {
            alphaKeyList = (GradientAlphaKey[])(value ?? Array.Empty<GradientAlphaKey>()).Clone();
            Array.Sort(alphaKeyList, (a, b) => a.time.CompareTo(b.time));
        }
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        this.colorKeys = colorKeys;
        this.alphaKeys = alphaKeys;
    }

    public Color Evaluate(float t)
    {
        var c = EvaluateColor(t);
        c.a = EvaluateAlpha(t);
        return c;
    }

    Color EvaluateColor(float t)
    {
        var keys = colorKeyList;
        if (keys.Length == 0) return Color.white;
        if (t <= keys[0].time) return keys[0].color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].time) continue;
            if (mode == GradientMode.Fixed) return keys[i].color;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.time - a.time;
            return span <= 0f ? b.color : Color.Lerp(a.color, b.color, (t - a.time) / span);
        }
        return keys[^1].color;
    }

    float EvaluateAlpha(float t)
    {
        var keys = alphaKeyList;
        if (keys.Length == 0) return 1f;
        if (t <= keys[0].time) return keys[0].alpha;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].time) continue;
            if (mode == GradientMode.Fixed) return keys[i].alpha;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.time - a.time;
            return span <= 0f ? b.alpha : a.alpha + (b.alpha - a.alpha) * (t - a.time) / span;
        }
        return keys[^1].alpha;
    }
}
