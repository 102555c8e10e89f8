namespace Engine;

/// <summary>
/// A number that may vary: one constant, a random pick between two constants, a curve over a 0..1 time,
/// or a random blend between two curves. Curves are scaled by <see cref="curveMultiplier"/>; constants are not.
/// </summary>
/// <remarks>
/// Start values of a particle system evaluate it at the system's normalised playback time; over-lifetime
/// values at the particle's normalised age. <c>random</c> picks the point between the lower and upper
/// bound, 0 giving the lower and 1 the upper.
/// In files: <c>1.5</c>, <c>[0.5, 1.0]</c>, <c>{"constant": 1.5}</c>, <c>{"min": 0.5, "max": 1}</c>,
/// <c>{"curve": [[0, 0], [1, 1]], "multiplier": 2}</c> or <c>{"curveMin": KEYS, "curveMax": KEYS}</c> (see <see cref="ParticleJson"/>).
/// </remarks>
[Serializable]
public sealed class MinMaxCurve
{
    public ParticleSystemCurveMode mode;
    public float constantMin;
    public float constantMax;
    public float curveMultiplier = 1f;

    public AnimationCurve? curveMin;
    /// <summary>The curve of the curve mode; the upper one of two curves.</summary>
    public AnimationCurve? curveMax;

    public MinMaxCurve() { }

    public MinMaxCurve(float constant)
    {
        mode = ParticleSystemCurveMode.Constant;
        constantMin = constantMax = constant;
    }

    public MinMaxCurve(float min, float max)
    {
        mode = ParticleSystemCurveMode.TwoConstants;
        constantMin = min;
        constantMax = max;
    }

    public MinMaxCurve(float multiplier, AnimationCurve curve)
    {
        mode = ParticleSystemCurveMode.Curve;
        curveMultiplier = multiplier;
        curveMax = curve;
    }

    public MinMaxCurve(float multiplier, AnimationCurve min, AnimationCurve max)
    {
        mode = ParticleSystemCurveMode.TwoCurves;
        curveMultiplier = multiplier;
        curveMin = min;
        curveMax = max;
    }

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    /// <summary>The constant; for two constants, the upper one.</summary>
    public float constant
    {
        get => constantMax;
        set => constantMax = value;
    }

    /// <summary>The curve; for two curves, the upper one.</summary>
    public AnimationCurve? curve
    {
        get => curveMax;
        set => curveMax = value;
    }

    /// <summary>The value at time <paramref name="t"/> (0..1), at the upper bound of a range.</summary>
    public float Evaluate(float t) => Evaluate(t, 1f);

    public float Evaluate(float t, float random)
    {
        switch (mode)
        {
            case ParticleSystemCurveMode.Constant:
                return constantMax;
            case ParticleSystemCurveMode.TwoConstants:
                return constantMin + (constantMax - constantMin) * random;
            case ParticleSystemCurveMode.Curve:
                return (curveMax?.Evaluate(t) ?? 0f) * curveMultiplier;
            default:
                float low = curveMin?.Evaluate(t) ?? 0f;
                float high = curveMax?.Evaluate(t) ?? 0f;
                return (low + (high - low) * random) * curveMultiplier;
        }
    }
}
