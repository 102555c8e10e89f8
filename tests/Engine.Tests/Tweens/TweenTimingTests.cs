/*
 * Checks when tweens start, update, repeat and complete, counted in frames and in scaled or real
 * time. Each test starts a TestHost, records what the callbacks or the transform show while frames
 * are stepped, and then examines that record. Frame counts leave some room around the nominal
 * duration, while end values are compared exactly. Two tests set Time.timeScale after the host has
 * started, and the tweens they create are expected to follow it unless ignoretimescale is set.
 */
using System.Numerics;

namespace Engine.Tests;

public class TweenTimingTests
{
    [Fact]
    public void A_value_tween_updates_then_completes_once()
    {
        using var host = TestHost.Start();
        var owner = new GameObject("splash");
        var events = new List<string>();
        Tween.ValueTo(owner, Tween.Args("from", 0f, "to", 1f, "time", 1f, "easetype", "spring",
            "onupdate", (Action<float>)(v => events.Add("update " + v)),
            "oncomplete", (Action)(() => events.Add("complete"))));
        // More than twice the frames that the tween needs, so a second completion or an update
        // after the end would show up in the list.
        host.Step(120);

        Assert.Equal("complete", Assert.Single(events, e => e == "complete"));
        Assert.Equal("complete", events[^1]);
        // The last update delivers exactly 1 and comes before the completion, so a listener has
        // seen the final value by the time oncomplete runs.
        Assert.Equal("update 1", events[^2]);
        // The count includes the completion entry, so a one-second tween makes 54 to 56 updates.
        Assert.InRange(events.Count, 55, 57);
        Assert.Contains(events, e => e.StartsWith("update 1.2", StringComparison.Ordinal)); // the spring overshoots
    }

    [Fact]
    public void Ping_pong_runs_there_and_back_exactly_and_keeps_going()
    {
        using var host = TestHost.Start();
        var owner = new GameObject("owner");
        var values = new List<float>();
        bool completed = false;
        Tween.ValueTo(owner, Tween.Args("from", 2f, "to", 5f, "time", 0.2f, "easetype", EaseType.EaseInOutQuad,
            "looptype", "pingPong", "onupdate", (Action<float>)values.Add, "oncomplete", (Action)(() => completed = true)));
        host.Step(60);

        // Turning points: each leg ends exactly on its end, and the next leg heads the other way.
        var turns = new List<float>();
        // A turn is a sample where the step before and the step after have opposite signs: 4.9, 5,
        // 4.9 gives 0.1 * -0.1, below zero. The first and last samples lack a neighbour and are
        // left out.
        for (int i = 1; i < values.Count - 1; i++)
            if ((values[i] - values[i - 1]) * (values[i + 1] - values[i]) < 0f) turns.Add(values[i]);
        Assert.True(turns.Count >= 4, $"{turns.Count} turns");
        // The first leg runs up from 2, so even entries must be the upper end 5 and odd ones the
        // lower end 2.
        for (int i = 0; i < turns.Count; i++) Assert.Equal(i % 2 == 0 ? 5f : 2f, turns[i]);
        Assert.False(completed);
        Assert.Equal(1, Tween.Count(owner));
    }

    [Fact]
    public void Loop_restarts_from_the_start_after_landing_on_the_end()
    {
        using var host = TestHost.Start();
        var go = new GameObject("arrow");
        Tween.MoveTo(go, Tween.Args("x", 3f, "time", 0.2f, "easetype", "linear", "looptype", LoopType.Loop));
        var xs = new List<float>();
        for (int i = 0; i < 40; i++)
        {
            host.Step();
            xs.Add(go.transform.position.X);
        }
        int firstEnd = xs.IndexOf(3f);
        // IndexOf gives -1 if the end is never hit exactly, and this range check rejects that
        // before the index is used below.
        Assert.InRange(firstEnd, 10, 12);
        Assert.True(xs[firstEnd + 1] < 0.5f, $"after the end came {xs[firstEnd + 1]}");
        // Counts exact landings after the first one; at least two more show that the loop goes on
        // past its first restart.
        Assert.True(xs.Skip(firstEnd + 1).Count(x => x == 3f) >= 2, "it did not loop again");
    }

    [Fact]
    public void A_delay_holds_the_start_and_the_start_is_read_when_it_begins()
    {
        using var host = TestHost.Start();
        var go = new GameObject("card");
        bool started = false;
        Tween.MoveTo(go, Tween.Args("position", new Vector3(10f, 0f, 0f), "time", 0.5f, "delay", 0.5f, "easetype", "linear",
            "onstart", (Action)(() => started = true)));
        host.Step(20);
        Assert.False(started);
        Assert.Equal(Vector3.Zero, go.transform.position);
        // Decides which start the tween uses. Starting from 6, X lies between 6 and 8 shortly
        // after the delay; a start read at the MoveTo call would be 0 and leave X well below 6.
        go.transform.position = new Vector3(6f, 0f, 0f); // moved by someone else while waiting
        // The 33 frames so far pass the half-second delay by a little, so the tween has only just
        // begun.
        host.Step(13);
        Assert.True(started);
        Assert.InRange(go.transform.position.X, 6f, 8f);
        host.Step(30);
        Assert.Equal(new Vector3(10f, 0f, 0f), go.transform.position);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void At_time_scale_zero_only_real_time_tweens_move(bool ignoreTimeScale, float expected)
    {
        using var host = TestHost.Start();
        var owner = new GameObject("pause menu");
        float value = 0f;
        // Scaled time now stands still, and so does the delay of the game-time tween: it is never
        // updated and stays counted as 1. The real-time tween passes both its delay and its
        // duration within the 60 frames.
        Time.timeScale = 0f;
        Tween.ValueTo(owner, Tween.Args("from", 0f, "to", 1f, "time", 0.5f, "ignoretimescale", ignoreTimeScale,
            "delay", 0.1f, "onupdate", (Action<float>)(v => value = v)));
        host.Step(60);
        Assert.Equal(expected, value);
        Assert.Equal(ignoreTimeScale ? 0 : 1, Tween.Count(owner));
    }

    [Fact]
    public void Game_time_tweens_stretch_with_the_time_scale()
    {
        using var host = TestHost.Start();
        var owner = new GameObject("owner");
        bool done = false;
        Time.timeScale = 0.5f;
        Tween.ValueTo(owner, Tween.Args("from", 0f, "to", 1f, "time", 0.5f, "oncomplete", (Action)(() => done = true)));
        // At half speed, 0.5 seconds of game time take one real second. After 50 frames the tween
        // is still running, and 10 more carry it past the end.
        host.Step(50);
        Assert.False(done);
        host.Step(10);
        Assert.True(done);
    }

    [Fact]
    public void A_tween_started_in_a_frame_first_moves_in_the_next()
    {
        using var host = TestHost.Start();
        var owner = new GameObject("owner");
        var frames = new List<int>();
        // With a time of 0 a tween needs just one update, so the recorded frame number is the
        // frame in which it first ran.
        Tween.ValueTo(owner, Tween.Args("from", 0f, "to", 1f, "time", 0f, "onupdate", (Action<float>)(_ => frames.Add(Time.frameCount)),
            "oncomplete", (Action)(() =>
                // A tween started from a callback waits for the frame after.
                Tween.ValueTo(owner, Tween.Args("from", 0f, "to", 1f, "time", 0f, "onupdate", (Action<float>)(_ => frames.Add(Time.frameCount)))))));
        host.Step(4);
        // One entry per tween: the first runs in frame 1 and not within the ValueTo call, and the
        // chained one in frame 2 and not later in frame 1.
        Assert.Equal(new[] { 1, 2 }, frames);
    }
}
