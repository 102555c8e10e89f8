using System.Numerics;

namespace Engine;

/// <summary>One step of life for a system's particles: age, gravity, velocity, rotation, size and colour.</summary>
internal static class ParticleAging
{
    static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    // Each over-lifetime range draws with its own salt, so a particle's size and colour picks are independent.
    const uint SizeSalt = 1, ColorSalt = 2, RotationSalt = 3, VelocityXSalt = 4, VelocityYSalt = 5, VelocityZSalt = 6;

    public static void Step(ParticleSystem system, float dt, in EmitterFrame frame)
    {
        var store = system.store;
        if (store.Count == 0) return;
        var main = system.main;
        var gravity = main.gravityModifier != 0f
            ? Vector3.TransformNormal(Gravity * main.gravityModifier, frame.WorldToSimulation)
            : Vector3.Zero;
        var velocityModule = system.velocityOverLifetime;
        bool addVelocity = velocityModule.enabled;
        var velocityToSimulation = velocityModule.space == ParticleSystemSimulationSpace.Local ? frame.EmitterToSimulation : frame.WorldToSimulation;
        var rotationModule = system.rotationOverLifetime;
        bool turn = rotationModule.enabled;

        // Backwards, so the particle moved into a freed slot has had its step already.
        for (int i = store.Count - 1; i >= 0; i--)
        {
            ref var p = ref store[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                store.RemoveAtSwap(i);
                continue;
            }
            float t = p.age / p.lifetime;
            p.velocity += gravity * dt;
            var motion = p.velocity;
            if (addVelocity)
            {
                var extra = new Vector3(
                    Over(velocityModule.x, t, p.randomSeed, VelocityXSalt),
                    Over(velocityModule.y, t, p.randomSeed, VelocityYSalt),
                    Over(velocityModule.z, t, p.randomSeed, VelocityZSalt));
                motion += Vector3.TransformNormal(extra, velocityToSimulation);
            }
            p.position += motion * dt;
            if (turn) p.rotation += Over(rotationModule.z, t, p.randomSeed, RotationSalt) * dt;
            ApplyLooks(system, ref p, t, frame.LiveSizeScale);
        }
    }

    /// <summary>The size and colour at normalised age t, from the start values and the over-lifetime modules.</summary>
    public static void ApplyLooks(ParticleSystem system, ref Particle p, float t, float sizeScale)
    {
        float size = p.startSize * sizeScale;
        var sizeModule = system.sizeOverLifetime;
        if (sizeModule.enabled) size *= Over(sizeModule.size, t, p.randomSeed, SizeSalt);
        p.size = size;
        var color = p.startColor;
        var colorModule = system.colorOverLifetime;
        if (colorModule.enabled) color *= colorModule.color.Evaluate(t, ParticleRandom.Hash01(p.randomSeed, ColorSalt));
        p.color = color;
    }

    static float Over(MinMaxCurve curve, float t, uint seed, uint salt) => curve.Evaluate(t, ParticleRandom.Hash01(seed, salt));
}
