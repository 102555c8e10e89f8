/*
 * Checks what happens to particles after birth: size, colour, rotation and velocity over lifetime,
 * gravity, simulation space and scaling mode. Each test configures a system through MakeSystem,
 * steps the host and compares the particles with values worked out by hand. The fixture's zero
 * start speed and disabled shape keep particles at the emitter unless a test changes that, so any
 * offset comes from the feature under test.
 */
using System.Numerics;
using static Engine.Tests.ParticleFixtures;

namespace Engine.Tests;

public class ParticleOverLifetimeTests
{
    [Fact]
    public void Size_and_colour_follow_each_particles_own_age()
    {
        using var host = TestHost.Start();
        var ps = MakeSystem(p =>
        {
            p.main.startSize = 2f;
            p.main.startColor = new Color(1f, 0.5f, 0.5f, 1f);
            // Different lifetimes, so a particle's age and the system's clock disagree.
            p.main.startLifetime = new MinMaxCurve(1f, 3f);
            p.emission.rateOverTime = 10f;
            p.sizeOverLifetime.enabled = true;
            p.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 0f, 1f, 1f));
            p.colorOverLifetime.enabled = true;
            p.colorOverLifetime.color = new MinMaxGradient(new Gradient(
                new[] { new GradientColorKey(Color.white, 0f), new GradientColorKey(new Color(0f, 1f, 0f), 1f) },
                new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f) }));
        });
        host.StepSeconds(1.5f);
        // Keeps the loop below from passing on an empty list. At 10 a second and with lifetimes of
        // at least 1 s, about ten particles or more are alive.
        Assert.True(ps.particleCount > 5);
        foreach (var p in ps.Particles)
        {
            // The curve and the gradient are read at this fraction of the particle's life. Their
            // results multiply the start values: at t = 0.25 the size is 2 × 0.25 = 0.5 and red is
            // 1 × 0.75.
            float t = p.age / p.lifetime;
            Assert.Equal(2f * t, p.size, 4);
            Assert.Equal(1f - t, p.color.r, 4);
            // The gradient's green stays at 1 from white to green, so only the start colour's 0.5
            // remains.
            Assert.Equal(0.5f, p.color.g, 4);
            Assert.Equal(0.5f * (1f - t), p.color.b, 4);
            Assert.Equal(1f - t, p.color.a, 4);
        }
    }

    [Fact]
    public void Rotation_and_velocity_over_lifetime_add_to_the_particles_own()
    {
        using var host = TestHost.Start();
        var ps = MakeSystem(p =>
        {
            p.main.startSpeed = 1f;
            p.main.startRotation = 30f;
            p.main.gravityModifier = 1f;
            p.emission.SetBursts(new[] { Burst(0f, 1) });
            p.rotationOverLifetime.enabled = true;
            p.rotationOverLifetime.z = 90f;
            p.velocityOverLifetime.enabled = true;
            p.velocityOverLifetime.x = 2f;
        });
        // One step more than a second's worth: the first step emits the particle and the other 55
        // age it, which makes its age exactly 1 s.
        host.Step(56);
        var particle = ps.Particles[0];
        Assert.Equal(1f, particle.age, 4);
        // The start rotation of 30 plus one second at 90.
        Assert.Equal(120f, particle.rotation, 2);
        Assert.Equal(2f, particle.position.X, 3);
        // With the shape off, the start speed of 1 carries the particle along z, apart from the 2
        // a second along x.
        Assert.Equal(1f, particle.position.Z, 3);
        // Gravity builds up step by step: 9.81 × (1 + 2 + ... + 55) steps of 1/55 s.
        Assert.Equal(-9.81f * 56f / 110f, particle.position.Y, 2);
    }

    [Theory]
    [InlineData(ParticleSystemSimulationSpace.Local, 5f)]
    [InlineData(ParticleSystemSimulationSpace.World, 0f)]
    public void Local_particles_move_with_the_emitter_and_world_ones_stay(ParticleSystemSimulationSpace space, float expectedWorldX)
    {
        using var host = TestHost.Start();
        var ps = MakeSystem(p => { p.main.simulationSpace = space; p.emission.SetBursts(new[] { Burst(0f, 1) }); });
        host.Step();
        // The particle already exists when the emitter moves, so only the simulation space decides
        // whether it follows to x = 5 or stays at 0.
        ps.transform.position = new Vector3(5f, 0f, 0f);
        host.Step();
        Assert.Equal(expectedWorldX, ps.GetWorldPosition(0).X, 4);
    }

    [Theory]
    [InlineData(ParticleSystemScalingMode.Hierarchy, 6f, 6f)]
    [InlineData(ParticleSystemScalingMode.Local, 2f, 2f)]
    [InlineData(ParticleSystemScalingMode.Shape, 1f, 6f)]
    public void Scaling_mode_picks_the_scale_that_sizes_particles_and_stretches_the_shape(ParticleSystemScalingMode mode, float size, float spread)
    {
        using var host = TestHost.Start();
        var parent = new GameObject("parent");
        parent.transform.localScale = new Vector3(3f, 3f, 3f);
        var ps = MakeSystem(p =>
        {
            // The system's own scale is 2 under a parent scaled by 3. Hierarchy uses 2 × 3 = 6 for
            // both size and spread, Local uses 2 for both, and Shape leaves the size at 1 but
            // spreads the shape by 6.
            p.transform.localScale = new Vector3(2f, 2f, 2f);
            p.main.scalingMode = mode;
            p.shape.enabled = true;
            p.shape.shapeType = ParticleSystemShapeType.Circle;
            p.shape.radius = 1f;
            // Zero thickness puts particles on the rim, so their distance from the centre is
            // exactly the scaled radius.
            p.shape.radiusThickness = 0f;
            p.emission.SetBursts(new[] { Burst(0f, 4) });
        }, parent.transform);
        host.Step();
        foreach (var p in ps.Particles)
        {
            Assert.Equal(size, p.size, 4);
            Assert.Equal(spread, Vector3.Distance(WorldOf(ps, p), ps.transform.position), 3);
        }
    }

    /// <summary>
    /// Particle positions are in simulation space and need this matrix before they can be compared
    /// with a transform's world position.
    /// </summary>
    static Vector3 WorldOf(ParticleSystem ps, Particle p) => Vector3.Transform(p.position, ps.SimulationToWorld);
}
