namespace Engine;

/// <summary>Turns each particle about the view axis, in degrees per second over its normalised age.</summary>
[Serializable]
public sealed class ParticleRotationOverLifetimeModule
{
    public bool enabled;
    public MinMaxCurve z = new(45f);
}
