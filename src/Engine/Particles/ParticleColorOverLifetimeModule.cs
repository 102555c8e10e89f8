namespace Engine;

/// <summary>Multiplies each particle's start colour, over its normalised age.</summary>
[Serializable]
public sealed class ParticleColorOverLifetimeModule
{
    public bool enabled;
    public MinMaxGradient color = new(Color.white);
}
