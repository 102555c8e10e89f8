namespace Engine;

/// <summary>
/// How a tween moves from its start to its end. After <see cref="Linear"/> and <see cref="Spring"/> the
/// families come in threes (in, out, in-out) in a fixed order, which <see cref="Ease"/> relies on.
/// </summary>
public enum EaseType
{
    Linear = 0,
    /// <summary>Overshoots the end and settles on it in a few damped swings.</summary>
    Spring = 1,
    EaseInQuad = 2, EaseOutQuad, EaseInOutQuad,
    EaseInCubic, EaseOutCubic, EaseInOutCubic,
    EaseInQuart, EaseOutQuart, EaseInOutQuart,
    EaseInQuint, EaseOutQuint, EaseInOutQuint,
    EaseInSine, EaseOutSine, EaseInOutSine,
    EaseInExpo, EaseOutExpo, EaseInOutExpo,
    EaseInCirc, EaseOutCirc, EaseInOutCirc,
    EaseInBack, EaseOutBack, EaseInOutBack,
    EaseInElastic, EaseOutElastic, EaseInOutElastic,
    EaseInBounce, EaseOutBounce, EaseInOutBounce,
}
