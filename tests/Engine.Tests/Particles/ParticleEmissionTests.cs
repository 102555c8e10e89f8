/*
 * Checks how many particles a system emits from its rate, its bursts, distance moved and direct
 * Emit calls, and that a seed fixes the outcome. The tests start a TestHost, build a quiet system
 * with MakeSystem and advance time by stepping the host before reading particleCount or Particles.
 * MakeSystem runs the setup while the object is inactive, so a test's settings are in place before
 * anything plays. The fixture's 10 s lifetime outlasts the runs that keep it, so there the live
 * count equals the number emitted.
 */
using static Engine.Tests.ParticleFixtures;

namespace Engine.Tests;

public class ParticleEmissionTests
{
    /// <summary>
    /// A row holds a name, a setup, the seconds to run and the expected count. Setups run on top of
    /// the fixture's 1 s cycle. A burst with cycles: 0 repeats until the cycle ends, end excluded:
    /// an interval of 0.25 fires at 0, 0.25, 0.5 and 0.75, which makes 4.
    /// </summary>
    public static TheoryData<string, Action<ParticleSystem>, float, int> Counts => new()
    {
        { "rate over one cycle", ps => { ps.main.looping = false; ps.emission.rateOverTime = 20f; }, 1.5f, 20 },
        { "burst at the start", ps => ps.emission.SetBursts(new[] { Burst(0f, 5) }), 0.5f, 5 },
        { "repeated burst", ps => { ps.main.looping = false; ps.emission.SetBursts(new[] { Burst(0.5f, 3, cycles: 2, interval: 0.25f) }); }, 1.5f, 6 },
        { "burst repeating to the end of the cycle", ps => { ps.main.looping = false; ps.emission.SetBursts(new[] { Burst(0f, 1, cycles: 0, interval: 0.1f) }); }, 2f, 10 },
        { "a repetition at the cycle's end is not in the cycle", ps => { ps.main.looping = false; ps.emission.SetBursts(new[] { Burst(0f, 1, cycles: 0, interval: 0.25f) }); }, 2f, 4 },
        { "burst after the cycle never fires", ps => ps.emission.SetBursts(new[] { Burst(1.2f, 9) }), 2f, 0 },
        { "rate and bursts together", ps =>
            {
                // With looping off, the 1.5 s run covers one cycle only: 20 from the rate, 5 at
                // the start, then 3 at 0.5 s and 3 at 0.75 s, which makes 31.
                ps.main.looping = false;
                ps.emission.rateOverTime = 20f;
                ps.emission.SetBursts(new[] { Burst(0f, 5), Burst(0.5f, 3, cycles: 2, interval: 0.25f) });
            }, 1.5f, 31 },
        // 2.109 s of a looping 1 s cycle: the start burst fires three times, the rate owes floor(42.18).
        { "looping cycles repeat bursts", ps => { ps.emission.rateOverTime = 20f; ps.emission.SetBursts(new[] { Burst(0f, 5) }); }, 116 * Frame, 57 },
        { "emission switched off", ps => { ps.emission.enabled = false; ps.emission.rateOverTime = 50f; ps.emission.SetBursts(new[] { Burst(0f, 5) }); }, 1f, 0 },
        { "max particles caps a burst", ps => { ps.main.maxParticles = 10; ps.emission.SetBursts(new[] { Burst(0f, 30) }); }, 0.5f, 10 },
        { "start delay holds the cycle back", ps => { ps.main.startDelay = 0.5f; ps.emission.SetBursts(new[] { Burst(0f, 5) }); }, 0.45f, 0 },
        { "start delay then the burst", ps => { ps.main.startDelay = 0.5f; ps.emission.SetBursts(new[] { Burst(0f, 5) }); }, 0.6f, 5 },
        { "simulation speed runs the cycle faster", ps => { ps.main.simulationSpeed = 2f; ps.main.looping = false; ps.emission.rateOverTime = 20f; }, 0.6f, 20 },
        { "a zero start lifetime shows nothing", ps => { ps.main.startLifetime = 0f; ps.emission.SetBursts(new[] { Burst(0f, 5) }); }, 0.5f, 0 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Rates_and_bursts_emit_exact_counts(string name, Action<ParticleSystem> setup, float seconds, int expected)
    {
        using var host = TestHost.Start();
        var ps = MakeSystem(setup);
        host.StepSeconds(seconds);
        Assert.True(expected == ps.particleCount, name + ": expected " + expected + ", got " + ps.particleCount);
    }

    [Fact]
    public void Rate_over_distance_counts_the_units_moved()
    {
        using var host = TestHost.Start();
        var ps = MakeSystem(p => p.emission.rateOverDistance = 4f);
        // This step runs before any movement, so the count below comes from the ten moves alone.
        host.Step();
        for (int i = 0; i < 10; i++)
        {
            // Ten moves of 0.5 units make 5 units, and 4 particles a unit make 20.
            ps.transform.position += new System.Numerics.Vector3(0.5f, 0f, 0f);
            host.Step();
        }
        Assert.Equal(20, ps.particleCount);
    }

    [Fact]
    public void Emit_makes_particles_at_once_and_a_stopped_system_runs_them_out()
    {
        using var host = TestHost.Start();
        // With playOnAwake off, switching the object on leaves the system stopped, which the first
        // assertion confirms.
        var ps = MakeSystem(p => { p.main.playOnAwake = false; p.main.startLifetime = 0.2f; });
        Assert.True(ps.isStopped);
        ps.Emit(4);
        // Counted without a step in between, so Emit has to add the particles during the call
        // itself.
        Assert.Equal(4, ps.particleCount);
        Assert.False(ps.isEmitting);
        // Longer than the 0.2 s lifetime: particles must go on ageing although the system is not
        // emitting.
        host.StepSeconds(0.3f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void A_seed_repeats_its_particles_exactly_and_another_seed_does_not()
    {
        using var host = TestHost.Start();
        Action<ParticleSystem> setup = p =>
        {
            p.main.startSpeed = new MinMaxCurve(1f, 3f);
            p.main.startSize = new MinMaxCurve(0.5f, 2f);
            p.shape.enabled = true;
            p.shape.shapeType = ParticleSystemShapeType.Sphere;
            p.emission.SetBursts(new[] { new ParticleBurst(0f, new MinMaxCurve(2f, 9f)) });
        };
        var a = MakeSystem(setup);
        var b = MakeSystem(setup);
        // The setup runs after the fixture has set seed 7, so 8 replaces it here.
        var other = MakeSystem(p => { setup(p); p.randomSeed = 8; });
        host.Step(5);
        // Kept as an array because a is cleared and replayed below, and the replay is compared
        // with this first run.
        var first = a.Particles.ToArray();
        Assert.Equal(first, b.Particles.ToArray());
        Assert.NotEqual(first.Select(p => p.position), other.Particles.ToArray().Select(p => p.position));

        a.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        a.Play();
        // The same number of steps as the first run, since ages and positions must match as well
        // as the random choices.
        host.Step(5);
        Assert.Equal(first, a.Particles.ToArray());
    }
}
