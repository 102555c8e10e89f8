namespace Engine;

/// <summary>
/// A move to another state of the layer once every condition holds and, when it has one, the exit time is
/// reached. The switch is immediate; <see cref="duration"/> seconds blend the pose from where it stood.
/// </summary>
public sealed class AnimatorStateTransition
{
    internal AnimatorStateTransition(int destinationIndex, AnimatorCondition[] conditions, bool hasExitTime, float exitTime,
        float duration, float offset, bool canTransitionToSelf)
    {
        this.destinationIndex = destinationIndex;
        conditionList = conditions;
        this.hasExitTime = hasExitTime;
        this.exitTime = exitTime;
        this.duration = duration;
        this.offset = offset;
        this.canTransitionToSelf = canTransitionToSelf;
    }

    internal readonly int destinationIndex;
    internal readonly AnimatorCondition[] conditionList;

    public IReadOnlyList<AnimatorCondition> conditions => conditionList;
    public bool hasExitTime { get; }
    /// <summary>Normalised time of the source state at which the transition may fire.</summary>
    public float exitTime { get; }
    /// <summary>Seconds of blending into the destination.</summary>
    public float duration { get; }
    /// <summary>Normalised time at which the destination starts.</summary>
    public float offset { get; }
    /// <summary>For transitions from any state: whether it may fire while its destination already plays.</summary>
    public bool canTransitionToSelf { get; }
}
