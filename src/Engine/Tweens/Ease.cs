namespace Engine;

/// <summary>The ease curves: the fraction of the way from start to end at a fraction of the time.</summary>
public static class Ease
{
    const float BackOvershoot = 1.70158f;
    const float ElasticPeriod = 0.3f;

    /// <summary>
    /// The eased fraction at time fraction <paramref name="t"/>; exactly 0 at or before the start and exactly 1
    /// at or after the end. Spring, back and elastic pass beyond 0 and 1 in between.
    /// </summary>
    public static float Evaluate(EaseType type, float t)
    {
        if (!(t > 0f)) return 0f; // NaN counts as the start
        if (t >= 1f) return 1f;
        if (type == EaseType.Linear) return t;
        if (type == EaseType.Spring) return Spring(t);
        int family = (int)type - (int)EaseType.EaseInQuad;
        if (family < 0 || family > (int)EaseType.EaseInOutBounce - (int)EaseType.EaseInQuad) return t;
        int shape = family / 3;
        return (family % 3) switch
        {
            0 => In(shape, t),
            1 => 1f - In(shape, 1f - t),
            _ => t < 0.5f ? In(shape, 2f * t) * 0.5f : 1f - In(shape, 2f - 2f * t) * 0.5f,
        };
    }

    // Each family is written once as its ease-in; out and in-out are mirrors of it.
    static float In(int shape, float t) => shape switch
    {
        0 => t * t,
        1 => t * t * t,
        2 => t * t * t * t,
        3 => t * t * t * t * t,
        4 => 1f - MathF.Cos(t * MathF.PI * 0.5f),
        5 => t <= 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f)),
        6 => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t)),
        7 => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
        8 => ElasticIn(t),
        _ => 1f - BounceOut(1f - t),
    };

    static float ElasticIn(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float u = t - 1f;
        return -MathF.Pow(2f, 10f * u) * MathF.Sin((u - ElasticPeriod / 4f) * (2f * MathF.PI) / ElasticPeriod);
    }

    static float BounceOut(float t)
    {
        const float k = 7.5625f, w = 2.75f;
        if (t < 1f / w) return k * t * t;
        if (t < 2f / w) { t -= 1.5f / w; return k * t * t + 0.75f; }
        if (t < 2.5f / w) { t -= 2.25f / w; return k * t * t + 0.9375f; }
        t -= 2.625f / w;
        return k * t * t + 0.984375f;
    }

    // A damped swing: fast out of the start, about 27% past the end, then settling; exactly 1 at t = 1.
    static float Spring(float t) => 1f - (1f - t) * MathF.Exp(-4f * t) * MathF.Cos(4f * MathF.PI * t);

    /// <summary>The punch wobble: out toward the amount, back past the start and settling there; 0 at both ends.</summary>
    public static float Punch(float t)
    {
        if (!(t > 0f) || t >= 1f) return 0f;
        float fade = 1f - t;
        return fade * fade * MathF.Sin(6f * MathF.PI * t);
    }
}
