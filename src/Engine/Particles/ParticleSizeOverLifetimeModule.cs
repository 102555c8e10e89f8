namespace Engine;

/// <summary>Multiplies each particle's start size, over its normalised age.</summary>
[Serializable]
public sealed class ParticleSizeOverLifetimeModule
{
    public bool enabled;
    public MinMaxCurve size = new(1f);
}
