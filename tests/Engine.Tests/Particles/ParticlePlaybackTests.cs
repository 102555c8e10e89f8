/*
 * Checks a particle system's clock and states: how long particles live, when a cycle ends or
 * loops, and how pausing, time scale and switching the object off affect it. The tests step the
 * host and read isEmitting, isPlaying, isPaused and isStopped together with time and the live
 * particles. Emission and playback end at different moments: a system whose cycle is over still
 * counts as playing until its last particle dies.
 */
using static Engine.Tests.ParticleFixtures;

namespace Engine.Tests;

public class ParticlePlaybackTests
{
    /// <summary>
    /// A row holds a name, the lifetime setting and the shortest and longest lifetime it may give.
    /// In the curve row the multiplier of 2 scales 0.1 to 0.4 up to 0.2 to 0.8.
    /// </summary>
    public static TheoryData<string, MinMaxCurve, float, float> Lifetimes => new()
    {
        { "constant", new MinMaxCurve(0.5f), 0.5f, 0.5f },
        { "two constants", new MinMaxCurve(0.2f, 0.6f), 0.2f, 0.6f },
        { "curve over the cycle", new MinMaxCurve(2f, AnimationCurve.Linear(0f, 0.1f, 1f, 0.4f)), 0.2f, 0.8f },
    };

    [Theory]
    [MemberData(nameof(Lifetimes))]
    public void Start_lifetime_bounds_every_particle_age(string mode, MinMaxCurve lifetime, float shortest, float longest)
    {
        using var host = TestHost.Start();
        var ps = MakeSystem(p => { p.main.startLifetime = lifetime; p.emission.rateOverTime = 60f; });
        float oldest = 0f, minLife = float.MaxValue, maxLife = 0f;
        // 150 frames are about 2.7 s, so the 1 s cycle passes more than twice and a lifetime curve
        // is sampled along its whole length.
        for (int frame = 0; frame < 150; frame++)
        {
            host.Step();
            foreach (var p in ps.Particles)
            {
                // Strictly less: a particle that reaches its lifetime must be gone by the end of
                // that step.
                Assert.True(p.age < p.lifetime, mode + ": a particle outlived its lifetime");
                Assert.InRange(p.lifetime, shortest - 1e-4f, longest + 1e-4f);
                oldest = MathF.Max(oldest, p.age);
                minLife = MathF.Min(minLife, p.lifetime);
                maxLife = MathF.Max(maxLife, p.lifetime);
            }
        }
        // Ranges are used, not just one end of them; and particles do live that long.
        Assert.InRange(maxLife - minLife, (longest - shortest) * 0.8f, longest - shortest + 1e-4f);
        // Ages are seen only at frame ends and a particle is removed on reaching its lifetime, so
        // the oldest one seen falls a little short. For a longest life of 0.5 s it must reach
        // about 0.464.
        Assert.InRange(oldest, longest - 2 * Frame, longest);
    }

    [Fact]
    public void A_lifetime_curve_is_read_at_the_moment_of_emission()
    {
        using var host = TestHost.Start();
        var ps = MakeSystem(p =>
        {
            p.main.startLifetime = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 0.2f, 1f, 1f));
            p.emission.rateOverTime = 30f;
        });
        // 44 steps are 0.8 s, inside the first cycle. Past 1 s the clock would wrap and the
        // emission time below could no longer be worked out from ps.time.
        host.Step(44);
        Assert.NotEqual(0, ps.particleCount);
        foreach (var p in ps.Particles)
        {
            // Emitted at the start of a step; aged from that step's end.
            float emittedAt = ps.time - p.age - Frame;
            // The curve rises from 0.2 to 1 over the cycle, so a particle emitted at 0.5 s lives
            // 0.6 s.
            Assert.Equal(0.2f + 0.8f * emittedAt, p.lifetime, 3);
        }
    }

    [Fact]
    public void A_one_shot_system_stops_after_its_last_particle()
    {
        using var host = TestHost.Start();
        var ps = MakeSystem(p => { p.main.looping = false; p.main.startLifetime = 0.3f; p.emission.rateOverTime = 20f; });
        host.StepSeconds(0.5f);
        Assert.True(ps.isEmitting);
        host.StepSeconds(0.6f); // the cycle ended 0.1 s ago; the last particles still live
        Assert.False(ps.isEmitting);
        // Not emitting but still playing: this state lasts as long as particles remain.
        Assert.True(ps.isPlaying);
        Assert.NotEqual(0, ps.particleCount);
        // The clock reaches 1.4 s. The last particles were emitted by 1 s and live 0.3 s, so all
        // have died.
        host.StepSeconds(0.3f);
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
        Assert.False(ps.isPlaying);
    }

    [Fact]
    public void A_looping_system_keeps_emitting()
    {
        using var host = TestHost.Start();
        var ps = MakeSystem(p => { p.main.startLifetime = 0.3f; p.emission.rateOverTime = 20f; });
        host.StepSeconds(3.5f);
        Assert.True(ps.isEmitting);
        // 20 a second living 0.3 s keep about 6 alive, with one either way for frame rounding.
        Assert.InRange(ps.particleCount, 5, 7);
        // After 3.5 s the clock has wrapped three times and stands near 0.5.
        Assert.InRange(ps.time, 0.45f, 0.55f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_time_scale_of_zero_freezes_it_unless_it_runs_on_real_time(bool unscaled, bool moves)
    {
        using var host = TestHost.Start();
        var ps = MakeSystem(p => { p.main.useUnscaledTime = unscaled; p.main.startSpeed = 1f; p.emission.rateOverTime = 20f; });
        host.StepSeconds(0.5f);
        int count = ps.particleCount;
        // No particle dies within this 1 s run, given the fixture's 10 s lifetime, so the first
        // entry can be compared again below.
        var first = ps.Particles[0];
        Time.timeScale = 0f;
        host.StepSeconds(0.5f);
        // One assertion serves both rows: the count, age and position must change when unscaled
        // time is used and must not when it is off.
        Assert.Equal(moves, ps.particleCount != count);
        Assert.Equal(moves, ps.Particles[0].age != first.age);
        Assert.Equal(moves, ps.Particles[0].position != first.position);
    }

    [Fact]
    public void Pause_freezes_and_play_resumes_where_it_was()
    {
        using var host = TestHost.Start();
        var ps = MakeSystem(p => p.emission.rateOverTime = 20f);
        host.StepSeconds(0.5f);
        ps.Pause();
        float at = ps.time;
        int count = ps.particleCount;
        host.StepSeconds(0.5f);
        Assert.True(ps.isPaused);
        Assert.Equal(count, ps.particleCount);
        ps.Play();
        host.Step();
        // Exactly one frame further: the half second spent paused is not made up on resuming.
        Assert.Equal(at + Frame, ps.time, 4);
    }

    [Fact]
    public void Switching_the_object_off_clears_it_and_on_again_replays_it_when_it_plays_on_awake()
    {
        using var host = TestHost.Start();
        var ps = MakeSystem(p => p.emission.SetBursts(new[] { Burst(0f, 5) }));
        host.StepSeconds(0.5f);
        ps.gameObject.SetActive(false);
        // Checked with no step in between, so the particles must be cleared by the switch itself.
        Assert.Equal(0, ps.particleCount);
        Assert.True(ps.isStopped);
        ps.gameObject.SetActive(true);
        host.Step();
        Assert.Equal(5, ps.particleCount);
        // One frame on the clock shows that the cycle began again from zero, which is also why the
        // burst at 0 fired a second time.
        Assert.Equal(Frame, ps.time, 4);
    }
}
