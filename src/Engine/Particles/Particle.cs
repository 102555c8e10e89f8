using System.Numerics;

namespace Engine;

/// <summary>
/// One live particle as the renderer reads it. <see cref="position"/> and <see cref="velocity"/> are in the
/// system's simulation space (<see cref="ParticleSystem.SimulationToWorld"/> takes them to the world);
/// <see cref="size"/>, <see cref="color"/> and <see cref="rotation"/> are current, with every over-lifetime
/// module and the emitter's scale already applied.
/// </summary>
public struct Particle
{
    public Vector3 position;
    /// <summary>Its own velocity (start speed plus gravity); the velocity-over-lifetime module comes on top.</summary>
    public Vector3 velocity;
    /// <summary>Degrees about the view axis.</summary>
    public float rotation;
    /// <summary>Width of the particle's quad in world units.</summary>
    public float size;
    public Color color;
    public float age;
    public float lifetime;
    public float startSize;
    public Color startColor;
    /// <summary>Drawn at birth; keeps the particle's place inside every random range for its whole life.</summary>
    public uint randomSeed;

    public readonly float normalizedAge => lifetime > 0f ? age / lifetime : 1f;

    public readonly float remainingLifetime => lifetime - age;
}
