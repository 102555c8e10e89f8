namespace Engine;

/// <summary>Which scale of the emitter's object applies to its particles.</summary>
public enum ParticleSystemScalingMode
{
    /// <summary>The world scale of the object (its own and its parents'): particles scale with the whole tree.</summary>
    Hierarchy,
    /// <summary>Only the object's own local scale.</summary>
    Local,
    /// <summary>The world scale moves and stretches the emission shape; particle sizes and speeds stay unscaled.</summary>
    Shape,
}
