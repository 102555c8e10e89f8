namespace Game;

/// <summary>
/// One timed speed change of a bug: a burst of added speed fading to 0, or a speed multiplier fading back
/// to 1. It waits its delay in game time, then fades over its duration in real time.
/// </summary>
public struct BugBurst
{
    /// <summary>The multiplier's name in the bug's speed rates, or null for added speed.</summary>
    public string? rateName;
    public float from;
    public float to;
    public float duration;
    /// <summary>Game time at which the fade begins.</summary>
    public float startAt;
    /// <summary>Real time the fade began; not a number while the delay runs.</summary>
    public float realStart;

    /// <summary>The eased share of the fade done at real time <paramref name="now"/> (smoothstep of the elapsed part).</summary>
    public readonly float Progress(float now)
    {
        float r = duration > 0f ? (now - realStart) / duration : 1f;
        r = Math.Clamp(float.IsNaN(r) ? 1f : r, 0f, 1f);
        return 3f * r * r - 2f * r * r * r;
    }
}
