namespace Engine;

/// <summary>
/// A number of particles emitted at once at a time of the cycle, repeated <see cref="cycles"/> times
/// every <see cref="interval"/> seconds (0 cycles: for the rest of the cycle).
/// </summary>
[Serializable]
public sealed class ParticleBurst
{
    public float time;
    /// <summary>Particles per burst, rounded to a whole number.</summary>
    public MinMaxCurve count = new(30f);
    public int cycles = 1;
    public float interval = 0.01f;
    /// <summary>Chance from 0 to 1 that each repetition happens.</summary>
    public float probability = 1f;

    public ParticleBurst() { }

    public ParticleBurst(float time, MinMaxCurve count, int cycles = 1, float interval = 0.01f)
    {
        this.time = time;
        this.count = count;
        this.cycles = cycles;
        this.interval = interval;
    }
}
