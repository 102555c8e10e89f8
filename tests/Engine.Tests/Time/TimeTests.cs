/*
 * Checks how frame steps turn into game time, real time and fixed steps, using a headless host
 * that advances 1/55 s a frame without waiting. Time and Clock are static, so each test starts a
 * host before it reads or sets them.
 */
namespace Engine.Tests;

public class TimeTests
{
    sealed class FixedCounter : Behaviour
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    // 550 frames of 1/55 s are 10 s of real time: 500 steps of 0.02 s at scale 1.
    [Theory]
    [InlineData(1f, 500)]
    [InlineData(0.1f, 50)]
    [InlineData(0f, 0)]
    public void Fixed_steps_follow_game_time(float scale, int expected)
    {
        using var host = TestHost.Start();
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        int systemSteps = 0;
        host.Host.Runtime.AddSystem(FramePhase.FixedStep, () => systemSteps++);
        host.Step();
        // The first frame has run by now; clearing both counters keeps its steps out of the
        // totals.
        counter.Steps = systemSteps = 0;
        Time.timeScale = scale;
        host.Step(550);
        // One step either way is allowed, since adding up 1/55 s does not land exactly on
        // multiples of 0.02 s.
        Assert.InRange(counter.Steps, expected - 1, expected + 1);
        Assert.Equal(counter.Steps, systemSteps);
    }

    [Fact]
    public void Frame_times_scaled_and_unscaled()
    {
        using var host = TestHost.Start();
        Time.timeScale = 0.1f;
        host.Step(55);
        Assert.Equal(55, Time.frameCount);
        Assert.Equal(1f / 55f, Time.unscaledDeltaTime, 5);
        Assert.Equal(0.1f / 55f, Time.deltaTime, 5);
        // 55 frames of 1/55 s make 1 s of real time, and 0.1 s of game time at scale 0.1.
        Assert.Equal(1f, Time.unscaledTime, 3);
        Assert.Equal(0.1f, Time.time, 3);
        Assert.Equal(1.0, Time.realtimeSinceStartupAsDouble, 3);
    }

    [Fact]
    public void A_stalled_frame_is_cut_to_the_longest_allowed()
    {
        using var host = TestHost.Start();
        host.Host.Step(5f);
        Assert.Equal(Time.maximumDeltaTime, Time.deltaTime, 5);
    }

    [Fact]
    public void The_clock_gives_wall_time_and_utc_seconds_from_the_injected_source()
    {
        var clock = new ManualClock(new DateTime(2026, 12, 27, 4, 59, 30, DateTimeKind.Utc));
        using var host = new HeadlessHost(new RuntimeOptions { LogToFile = false, FirstScene = "x" }, clock);
        host.BootWith(() => { });
        Assert.Equal(new DateTimeOffset(2026, 12, 27, 4, 59, 30, TimeSpan.Zero).ToUnixTimeSeconds(), Clock.UtcSeconds);
        host.StepSeconds(31f);
        // 4:59:30 plus the 31 s stepped is 5:00:01, so the hour has turned.
        Assert.Equal(5, Clock.Now.Hour);
        clock.SetUtcNow(new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        Assert.Equal(2027, Clock.UtcNow.Year);
        Assert.True(Clock.RealTime > 30); // moving the wall clock does not move real time
    }

    [Fact]
    public void A_bad_time_scale_is_refused()
    {
        using var host = TestHost.Start();
        Time.timeScale = 0.5f;
        Time.timeScale = -1f;
        // NaN is tried apart from -1 because NaN < 0 is false, so a plain check for negative
        // values would let it in. Both must leave 0.5 in place.
        Time.timeScale = float.NaN;
        Assert.Equal(0.5f, Time.timeScale);
    }
}
