/*
 * Holds particle systems and trails to zero managed allocation, both in long steady running and on
 * an effect's first play. The steady test drives the simulation directly through `Run`, while the
 * first-play test steps the whole host. Both read the current thread's allocation counter before
 * and after, so the measured work has to stay on the test's thread. Each also checks that
 * particles existed, since an idle system would pass for nothing.
 */
using System.Numerics;
using static Engine.Tests.ParticleFixtures;

namespace Engine.Tests;

public class ParticleAllocationTests
{
    [Fact]
    public void Stepping_busy_systems_and_trails_allocates_nothing()
    {
        using var host = TestHost.Start();
        var ps = MakeSystem(p =>
        {
            p.main.startLifetime = new MinMaxCurve(0.2f, 0.6f);
            p.main.startSpeed = new MinMaxCurve(1f, 2f);
            p.main.startColor = new MinMaxGradient(Color.red, Color.blue);
            p.main.gravityModifier = 0.5f;
            p.main.simulationSpace = ParticleSystemSimulationSpace.World;
            // Buffers grow with each new peak; at the cap the peak is final.
            p.main.maxParticles = 100;
            p.shape.enabled = true;
            // 200 a second living 0.4 s on average keeps about 80 alive; bursts and distance
            // emission push that towards the cap of 100.
            p.emission.rateOverTime = 200f;
            p.emission.rateOverDistance = 5f;
            p.emission.SetBursts(new[] { Burst(0f, 20), new ParticleBurst(0.2f, new MinMaxCurve(5f, 10f), 3, 0.1f) });
            p.sizeOverLifetime.enabled = true;
            p.sizeOverLifetime.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 1f, 1f, 0f));
            p.colorOverLifetime.enabled = true;
            p.colorOverLifetime.color = new MinMaxGradient(new Gradient());
            p.rotationOverLifetime.enabled = true;
            p.velocityOverLifetime.enabled = true;
            p.velocityOverLifetime.y = new MinMaxCurve(-1f, 1f);
        });
        var trail = new GameObject("trail").AddComponent<TrailRenderer>();
        trail.time = 0.3f;
        host.Step();
        var simulation = ParticleSimulation.Current!;
        // The first rounds grow the buffers to their working size; after that nothing more is needed.
        Run(simulation, ps, trail, 300);
        // This counter only rises, whatever the collector frees, so a difference of zero means
        // nothing was allocated in between.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(simulation, ps, trail, 300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.InRange(ps.particleCount, 50, 100);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Each setup runs after the common settings of the test below, so it may replace them, as the
    /// random lives replace the fixed 1 s.
    /// </summary>
    public static TheoryData<string, Action<ParticleSystem>> FirstPlays => new()
    {
        { "one burst", p => p.emission.SetBursts(new[] { Burst(0f, 12) }) },
        { "a stream", p => p.emission.rateOverTime = 40f },
        { "a stream of random lives", p => { p.emission.rateOverTime = 30f; p.main.startLifetime = new MinMaxCurve(0.2f, 1f); } },
        { "bursts repeating within a life", p => p.emission.SetBursts(new[] { Burst(0f, 10, 3, 0.2f) }) },
        { "a burst and a stream", p => { p.emission.rateOverTime = 20f; p.emission.SetBursts(new[] { Burst(0.1f, 25) }); } },
    };

    // Effects are made (or filled into a pool) before the fight and first play in the middle of it.
    [Theory]
    [MemberData(nameof(FirstPlays))]
    public void An_effect_made_earlier_plays_for_the_first_time_without_allocating(string what, Action<ParticleSystem> setup)
    {
        using var host = TestHost.Start();
        var ps = MakeSystem(p =>
        {
            // `MakeSystem` switches the object on at its end, which would otherwise start the
            // effect before the measurement.
            p.main.playOnAwake = false;
            p.main.startLifetime = 1f;
            p.main.maxParticles = 200;
            setup(p);
        });
        host.Step(3);
        Assert.Equal(0, ps.particleCount);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Inside the measured span, so what starting costs counts as well as the frames after it.
        ps.Play();
        int most = 0;
        // 80 frames are about 1.3 s, so particles born at the start also reach the end of their 1
        // s life while measured.
        for (int i = 0; i < 80; i++)
        {
            host.Step();
            most = Math.Max(most, ps.particleCount);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(most > 0, what + ": nothing emitted");
        Assert.True(allocated == 0, what + ": " + allocated + " bytes for at most " + most + " particles");
    }

    /// <summary>
    /// Advances the clock by hand and steps only particles and trails, keeping the rest of the
    /// engine out of the count. The system moves 0.05 a frame, which at 5 particles per unit adds
    /// one about every four frames; without motion, distance emission would stay idle.
    /// </summary>
    static void Run(ParticleSimulation simulation, ParticleSystem ps, TrailRenderer trail, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            ps.transform.position += new Vector3(0.05f, 0f, 0f);
            trail.transform.position += new Vector3(0.2f, 0f, 0f);
            Time.time += Frame;
            simulation.StepSystems();
            simulation.StepTrails();
        }
    }
}
