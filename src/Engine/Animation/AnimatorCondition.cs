/*
 * Holds one test with its parameter already resolved to an index, so that Animator.Holds can read
 * the value without a name look-up.
 */
namespace Engine;

/// <summary>One test of a transition on a parameter.</summary>
public sealed class AnimatorCondition
{
    internal AnimatorCondition(AnimatorConditionMode mode, string parameter, int parameterIndex, AnimatorControllerParameterType parameterType, float threshold)
    {
        this.mode = mode;
        this.parameter = parameter;
        this.parameterIndex = parameterIndex;
        this.parameterType = parameterType;
        this.threshold = threshold;
    }

    public AnimatorConditionMode mode { get; }
    public string parameter { get; }
    public float threshold { get; }

    /// <summary>
    /// Index into the controller's parameterList and, with it, into each animator's value arrays.
    /// </summary>
    internal readonly int parameterIndex;
    internal readonly AnimatorControllerParameterType parameterType;
}
