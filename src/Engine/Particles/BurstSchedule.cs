namespace Engine;

/// <summary>When the repetitions of a burst fall within a cycle of a particle system.</summary>
internal static class BurstSchedule
{
    /// <summary>
    /// How many repetitions of the burst come before playback time <paramref name="until"/> in a cycle of
    /// <paramref name="duration"/> seconds. Successive steps share their boundaries, so taking the difference
    /// at a step's start and end counts every repetition exactly once.
    /// </summary>
    public static int FiresBefore(ParticleBurst burst, float until, float duration)
    {
        double start = Math.Max(0f, burst.time);
        if (until <= start || start >= duration) return 0;
        int cycles = burst.cycles;
        if (burst.interval <= 0f) return cycles <= 0 ? 1 : cycles;
        double reach = Math.Min(until, duration) - start;
        double count = Math.Ceiling(reach / burst.interval);
        if (cycles > 0) count = Math.Min(count, cycles);
        return (int)Math.Min(count, int.MaxValue);
    }

    public static float TimeOf(ParticleBurst burst, int repetition) =>
        MathF.Max(0f, burst.time) + (burst.interval <= 0f ? 0f : repetition * burst.interval);
}
