/*
 * Checks how tweens end or carry on: by Tween.Stop, by destroying or deactivating the object, by a
 * callback that throws, and by a completion callback that starts another tween. Each test starts a
 * TestHost, creates objects and tweens, then advances frames with host.Step before it reads the
 * result. Results come from the transforms, from locals captured by the callbacks and from
 * Tween.Count, which must drop to 0 once an object's tweens are stopped. The last test measures
 * memory instead and needs a warm-up before it starts counting.
 */
using System.Numerics;

namespace Engine.Tests;

public class TweenLifetimeTests
{
    /// <summary>
    /// Two seconds is far longer than the 20 frames stepped before the last Stop, so a tween
    /// missing from the count was stopped and did not simply finish.
    /// </summary>
    static TweenArgs Long(string key, object value) => Tween.Args(key, value, "time", 2f, "easetype", "linear");

    [Fact]
    public void Tweens_add_up_and_stop_by_kind_or_all_at_once()
    {
        using var host = TestHost.Start();
        var go = new GameObject("panel");
        var other = new GameObject("other");
        int updates = 0;
        Tween.MoveTo(go, Long("position", new Vector3(10f, 0f, 0f)));
        Tween.MoveTo(go, Long("z", 5f)); // a second move replaces nothing
        Tween.ScaleTo(go, Long("scale", new Vector3(3f)));
        Tween.ValueTo(go, Tween.Args("from", 0f, "to", 1f, "time", 2f, "onupdate", (Action<float>)(_ => updates++)));
        Tween.MoveTo(other, Long("x", 4f));
        // Two moves, one scale and one value tween make 4. The move on the other object is not
        // counted, because the count is per object.
        Assert.Equal(4, Tween.Count(go));
        Assert.Equal(2, Tween.Count(go, TweenKind.Move));

        host.Step(10);
        Tween.Stop(go, TweenKind.Scale);
        // Read after the stop, so the later comparison shows that the scale stays wherever the
        // stop left it, short of its target of 3 or not.
        var scale = go.transform.localScale;
        host.Step(10);
        Assert.Equal(scale, go.transform.localScale);
        Assert.Equal(3, Tween.Count(go));
        // The first move has a target Z of 0 and the second sets only Z, so X and Z can both be
        // above 0 only if both moves are still running.
        Assert.True(go.transform.position.X > 0f && go.transform.position.Z > 0f, "one move cancelled the other");

        Tween.Stop(go);
        var position = go.transform.position;
        int updatesAtStop = updates;
        // 200 more frames take the two-second tweens well past their end. Anything still alive on
        // go would move it or raise the counter, while the tween on the other object must arrive
        // at exactly 4.
        host.Step(200);
        Assert.Equal(0, Tween.Count(go));
        Assert.Equal(position, go.transform.position);
        Assert.Equal(updatesAtStop, updates);
        Assert.Equal(4f, other.transform.position.X);
    }

    [Fact]
    public void Stopping_does_not_complete_and_a_callback_may_stop_its_own_object()
    {
        using var host = TestHost.Start();
        var go = new GameObject("go");
        int completions = 0, updates = 0;
        // The stop comes from inside the tween's own third update, while tweens are being stepped,
        // so the runner has to cope with losing the current tween and its neighbour in the middle
        // of a frame.
        Tween.ValueTo(go, Tween.Args("from", 0f, "to", 1f, "time", 1f, "oncomplete", (Action)(() => completions++),
            "onupdate", (Action<float>)(_ => { if (++updates == 3) Tween.Stop(go); })));
        // Shares the completions counter, so the final 0 covers both the tween that called Stop
        // and the one stopped by it.
        Tween.ValueTo(go, Tween.Args("from", 0f, "to", 1f, "time", 1f, "oncomplete", (Action)(() => completions++)));
        host.Step(100);
        Assert.Equal(3, updates);
        Assert.Equal(0, completions);
        Assert.Equal(0, Tween.Count(go));
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("destroy parent")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    public void A_tween_on_a_destroyed_or_inactive_object_stops_quietly(string what)
    {
        using var host = TestHost.Start();
        var parent = new GameObject("parent");
        var go = new GameObject("go");
        go.transform.SetParent(parent.transform, false);
        bool completed = false;
        int updates = 0;
        Tween.MoveTo(go, Tween.Args("x", 5f, "time", 1f, "onupdate", (Action)(() => updates++), "oncomplete", (Action)(() => completed = true)));
        // The 0.2 second delay outlasts the 5 frames stepped before the switch, so this tween is
        // still waiting when the object goes away. The move above is already running, which covers
        // both states.
        Tween.ValueTo(go, Tween.Args("from", 0f, "to", 1f, "time", 1f, "delay", 0.2f, "onupdate", (Action<float>)(_ => updates++)));
        host.Step(5);
        switch (what)
        {
            case "destroy": EngineObject.Destroy(go); break;
            case "destroy parent": EngineObject.Destroy(parent); break;
            case "deactivate": go.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
        }
        // One frame lets the runner notice the change. The counter is read only afterwards, so the
        // test does not fix whether an update may still happen in that frame.
        host.Step();
        int updatesAfter = updates;
        // Both objects are switched on again to show that the tweens were removed and not merely
        // paused: a paused one would now resume and raise the counter during the next 100 frames.
        if (what.StartsWith("deactivate", StringComparison.Ordinal)) parent.SetActive(true);
        if (what.StartsWith("deactivate", StringComparison.Ordinal)) go.SetActive(true);
        host.Step(100);

        Assert.Equal(updatesAfter, updates);
        Assert.False(completed);
        Assert.Equal(0, Tween.Count(go));
        Assert.Empty(host.Logged);
    }

    [Fact]
    public void A_throwing_callback_stops_its_tween_with_a_log_line_and_others_go_on()
    {
        using var host = TestHost.Start();
        var go = new GameObject("go");
        int calls = 0;
        float other = 0f;
        Tween.ValueTo(go, Tween.Args("from", 0f, "to", 1f, "time", 1f, "onupdate", (Action<float>)(_ =>
        {
            calls++;
            throw new InvalidOperationException("boom");
        })));
        Tween.ValueTo(go, Tween.Args("from", 0f, "to", 1f, "time", 0.5f, "onupdate", (Action<float>)(v => other = v)));
        host.Step(60);
        // A single call shows that the tween was dropped at its first exception and not retried on
        // later frames.
        Assert.Equal(1, calls);
        Assert.Equal(1f, other);
        Assert.True(host.LoggedContaining(LogLevel.Exception, "[Tween] ValueTo on 'go'"));
    }

    [Fact]
    public void A_completion_callback_can_chain_the_next_tween()
    {
        using var host = TestHost.Start();
        var go = new GameObject("go");
        // The second move starts inside the first one's completion callback. It sets only Y, so X
        // has to keep the 1 that the first move landed on.
        Tween.MoveTo(go, Tween.Args("x", 1f, "time", 0.1f, "oncomplete", (Action)(() =>
            Tween.MoveTo(go, Tween.Args("y", 2f, "time", 0.1f)))));
        host.Step(20);
        Assert.Equal(new Vector3(1f, 2f, 0f), go.transform.position);
    }

    [Fact]
    public void Stepping_running_tweens_allocates_nothing()
    {
        using var host = TestHost.Start();
        float sink = 0f;
        // Created once, outside the loop and before the measurement, so the delegate and its
        // closure do not show up in the byte count.
        Action<float> onValue = v => sink += v;
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("o" + i);
            Tween.MoveTo(go, Tween.Args("position", new Vector3(i, 1f, 0f), "time", 0.3f, "looptype", "pingPong", "islocal", true));
            Tween.RotateTo(go, Tween.Args("z", 12f, "time", 0.4f, "looptype", "loop", "easetype", "spring"));
            Tween.ScaleTo(go, Tween.Args("scale", 1.2f, "time", 0.5f, "looptype", "pingPong", "easetype", "easeOutBounce"));
            Tween.ShakeRotation(go, Tween.Args("z", 5f, "time", 0.3f, "looptype", "loop"));
            Tween.PunchPosition(go, Tween.Args("y", 1f, "time", 0.3f, "looptype", "loop", "ignoretimescale", true));
            Tween.ValueTo(go, Tween.Args("from", 0f, "to", 1f, "time", 0.2f, "looptype", "pingPong", "onupdate", onValue));
            Tween.ValueTo(go, Tween.Args("from", 0f, "to", 1f, "time", 0.05f)); // finishes and returns to the pool
        }
        // The warm-up lets the short tweens finish and lets one-time costs, such as compiling
        // methods on first use, happen before the first reading.
        host.Step(60);

        // This counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // 200 frames outlast the longest cycle of 0.5 seconds several times, so loop restarts and
        // ping-pong turns fall inside the measurement too.
        for (int i = 0; i < 200; i++) host.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty success: zero bytes would also be the result if no value tween
        // had run.
        Assert.True(sink > 0f);
    }
}
