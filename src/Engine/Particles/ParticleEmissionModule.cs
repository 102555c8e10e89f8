namespace Engine;

/// <summary>How many particles a system makes: a rate over time, a rate over distance moved, and bursts.</summary>
[Serializable]
public sealed class ParticleEmissionModule
{
    public bool enabled = true;
    /// <summary>Particles per second, evaluated at the normalised playback time.</summary>
    public MinMaxCurve rateOverTime = new(10f);
    /// <summary>Particles per unit the emitter moves in the world.</summary>
    public MinMaxCurve rateOverDistance = new(0f);
    public ParticleBurst[] bursts = Array.Empty<ParticleBurst>();

    public int burstCount => bursts.Length;

    public void SetBursts(ParticleBurst[] value) => bursts = value ?? Array.Empty<ParticleBurst>();

    public ParticleBurst GetBurst(int index) => bursts[index];
}
