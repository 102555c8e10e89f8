using System.Numerics;

namespace Engine;

/// <summary>Where new particles appear and the direction they start in, in the emitter's space.</summary>
[Serializable]
public sealed class ParticleShapeModule
{
    /// <summary>Off: every particle starts at the origin moving along +z.</summary>
    public bool enabled = true;
    public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;
    /// <summary>The cone's spread at its rim, in degrees (0 to 90).</summary>
    public float angle = 25f;
    public float radius = 1f;
    /// <summary>How deep into the shape particles start: 1 fills it, 0 uses only its surface or rim.</summary>
    public float radiusThickness = 1f;
    /// <summary>Blends each start direction toward a random one: 0 keeps the shape's, 1 is fully random.</summary>
    public float randomDirectionAmount;
    public Vector3 position;
    /// <summary>Turns the shape, in degrees (z, then x, then y).</summary>
    public Vector3 rotation;
    /// <summary>Stretches the shape; the box's size.</summary>
    public Vector3 scale = Vector3.One;
}
