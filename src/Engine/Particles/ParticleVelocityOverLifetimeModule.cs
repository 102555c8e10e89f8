namespace Engine;

/// <summary>A velocity added to each particle's own, over its normalised age.</summary>
[Serializable]
public sealed class ParticleVelocityOverLifetimeModule
{
    public bool enabled;
    public MinMaxCurve x = new(0f);
    public MinMaxCurve y = new(0f);
    public MinMaxCurve z = new(0f);
    /// <summary>Local: along the emitter's axes; world: along the world's.</summary>
    public ParticleSystemSimulationSpace space = ParticleSystemSimulationSpace.Local;
}
