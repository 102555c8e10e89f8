namespace Engine;

/// <summary>Where a layer of an animator stands: its state, the time within it, and how long it lasts.</summary>
public readonly struct AnimatorStateInfo
{
    readonly AnimatorState? state;

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float speedMultiplier)
    {
        this.state = state;
        this.normalizedTime = normalizedTime;
        this.speedMultiplier = speedMultiplier;
        float rate = MathF.Abs(state.speed * speedMultiplier);
        length = rate > 0f ? state.clipLength / rate : state.clipLength;
    }

    /// <summary>Passes through the state: 0 at its start, 1 at its end, beyond 1 as it keeps playing (or holds its end).</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds one pass takes at the state's speed (a state without a clip counts one second).</summary>
    public float length { get; }

    public float speed => state?.speed ?? 0f;

    /// <summary>The value of the state's speed parameter, 1 when it has none.</summary>
    public float speedMultiplier { get; }

    public bool loop => state?.loop ?? false;

    public int shortNameHash => state?.nameHash ?? 0;

    public int fullPathHash => state?.fullPathHash ?? 0;

    /// <summary>By the state's name or "Layer.State".</summary>
    public bool IsName(string name) => state != null && (name == state.name || name == state.fullPath);

    public override string ToString() => state == null ? "(no state)" : state.fullPath + " at " + normalizedTime;
}
