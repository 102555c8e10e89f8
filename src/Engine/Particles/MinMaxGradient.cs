namespace Engine;

/// <summary>
/// A colour that may vary: one colour, a random blend of two, a gradient over a 0..1 time, a random blend
/// of two gradients, or a random point of one gradient per particle.
/// </summary>
/// <remarks>
/// In files: <c>"#FFCC00"</c>, <c>["#FF0000", "#0000FF"]</c>, <c>{"color": C}</c>, <c>{"min": C, "max": C}</c>,
/// <c>{"gradient": G}</c>, <c>{"gradientMin": G, "gradientMax": G}</c> or <c>{"gradient": G, "random": true}</c>
/// (see <see cref="ParticleJson"/>).
/// </remarks>
[Serializable]
public sealed class MinMaxGradient
{
    public ParticleSystemGradientMode mode;
    public Color colorMin = Color.white;
    public Color colorMax = Color.white;
    public Gradient? gradientMin;
    public Gradient? gradientMax;

    public MinMaxGradient() { }

    public MinMaxGradient(Color color)
    {
        mode = ParticleSystemGradientMode.Color;
        colorMin = colorMax = color;
    }

    public MinMaxGradient(Color min, Color max)
    {
        mode = ParticleSystemGradientMode.TwoColors;
        colorMin = min;
        colorMax = max;
    }

    public MinMaxGradient(Gradient gradient)
    {
        mode = ParticleSystemGradientMode.Gradient;
        gradientMax = gradient;
    }

    public MinMaxGradient(Gradient min, Gradient max)
    {
        mode = ParticleSystemGradientMode.TwoGradients;
        gradientMin = min;
        gradientMax = max;
    }

    public static implicit operator MinMaxGradient(Color color) => new(color);

    public static implicit operator MinMaxGradient(Gradient gradient) => new(gradient);

    /// <summary>The colour; for two colours, the upper one.</summary>
    public Color color
    {
        get => colorMax;
        set => colorMax = value;
    }

    /// <summary>The gradient; for two gradients, the upper one.</summary>
    public Gradient? gradient
    {
        get => gradientMax;
        set => gradientMax = value;
    }

    /// <summary>The colour at time <paramref name="t"/> (0..1); <paramref name="random"/> picks within a range.</summary>
    public Color Evaluate(float t, float random = 1f)
    {
        switch (mode)
        {
            case ParticleSystemGradientMode.Color:
                return colorMax;
            case ParticleSystemGradientMode.TwoColors:
                return Color.Lerp(colorMin, colorMax, random);
            case ParticleSystemGradientMode.Gradient:
                return gradientMax?.Evaluate(t) ?? Color.white;
            case ParticleSystemGradientMode.TwoGradients:
                return Color.Lerp(gradientMin?.Evaluate(t) ?? Color.white, gradientMax?.Evaluate(t) ?? Color.white, random);
            default:
                return gradientMax?.Evaluate(random) ?? Color.white;
        }
    }
}
