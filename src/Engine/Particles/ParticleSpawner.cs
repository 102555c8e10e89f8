using System.Numerics;

namespace Engine;

/// <summary>Gives a new particle of a system its start values, place and direction.</summary>
internal static class ParticleSpawner
{
    /// <summary>Adds one particle emitted at playback time t (0..1); false once the system is full.</summary>
    public static bool Emit(ParticleSystem system, float t, in EmitterFrame frame)
    {
        var main = system.main;
        if (system.store.Count >= main.maxParticles) return false;
        float lifetime = system.Draw(main.startLifetime, t);
        float speed = system.Draw(main.startSpeed, t);
        float size = system.Draw(main.startSize, t);
        float rotation = system.Draw(main.startRotation, t);
        var color = system.Draw(main.startColor, t);
        uint seed = system.random.NextUInt();
        ShapeSampler.Sample(system.shape, frame.ShapeRotation, frame.ShapeScale, ref system.random, out var position, out var direction);
        // Drawn either way, so a zero lifetime does not shift the draws of the particles after it.
        if (!(lifetime > 0f)) return true;

        ref var p = ref system.store.Add();
        p.position = Vector3.Transform(position, frame.EmitterToSimulation);
        p.velocity = Vector3.TransformNormal(direction * speed, frame.EmitterToSimulation);
        p.lifetime = lifetime;
        p.age = 0f;
        p.rotation = rotation;
        p.startSize = size * frame.BirthSizeScale;
        p.startColor = color;
        p.randomSeed = seed;
        ParticleAging.ApplyLooks(system, ref p, 0f, frame.LiveSizeScale);
        return true;
    }
}
