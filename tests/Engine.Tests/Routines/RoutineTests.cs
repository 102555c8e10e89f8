/*
 * Checks routines: iterators started on a behaviour that pause at each yield and go on in a later
 * frame. A test starts them with StartRoutine, moves time with host.Step and reads frame numbers,
 * tick counts or a log that the iterator writes through captured locals. The cases cover waits,
 * nesting, stopping, failures and waiting for other routines.
 */
using System.Collections;

namespace Engine.Tests;

public class RoutineTests
{
    sealed class Runner : Behaviour { }

    /// <summary>
    /// Records the frame in which the wait ended, and nothing if it never does.
    /// </summary>
    static IEnumerator WaitThen(YieldInstruction wait, List<int> resumedAt)
    {
        yield return wait;
        resumedAt.Add(Time.frameCount);
    }

    // Frames are 1/55 s: one second of game time is 55 frames at scale 1 and 550 at scale 0.1.
    [Theory]
    [InlineData(1f, false, 55)]
    [InlineData(0.1f, false, 550)]
    [InlineData(0f, false, -1)]
    [InlineData(1f, true, 55)]
    [InlineData(0.1f, true, 55)]
    [InlineData(0f, true, 55)]
    public void One_second_waits_follow_their_clock(float scale, bool realtime, int expectedFrame)
    {
        using var host = TestHost.Start();
        var runner = new GameObject("r").AddComponent<Runner>();
        Time.timeScale = scale;
        var resumed = new List<int>();
        YieldInstruction wait = realtime ? new WaitForSecondsRealtime(1f) : new WaitForSeconds(1f);
        runner.StartRoutine(WaitThen(wait, resumed));
        host.Step(600);
        // An expected frame of -1 means the routine must not resume at all, since game time stands
        // still at scale 0.
        if (expectedFrame < 0) Assert.Empty(resumed);
        else Assert.InRange(Assert.Single(resumed), expectedFrame, expectedFrame + 1);
    }

    [Fact]
    public void One_wait_object_can_be_yielded_again_and_again()
    {
        using var host = TestHost.Start();
        var runner = new GameObject("r").AddComponent<Runner>();
        // The wait must start afresh at each yield. If it kept its first end time, the second and
        // third yields would end too early.
        var unit = new WaitForSecondsRealtime(0.1f);
        var frames = new List<int>();
        IEnumerator Steps()
        {
            for (int i = 0; i < 3; i++)
            {
                yield return unit;
                frames.Add(Time.frameCount);
            }
        }
        runner.StartRoutine(Steps());
        host.Step(30);
        Assert.Equal(3, frames.Count);
        // Pairs each frame with the next, which gives two gaps. 0.1 s is 5.5 frames, hence 5 to 7.
        Assert.All(frames.Zip(frames.Skip(1)), p => Assert.InRange(p.Second - p.First, 5, 7));
    }

    [Fact]
    public void A_routine_runs_its_first_step_at_once_and_nests()
    {
        using var host = TestHost.Start();
        var runner = new GameObject("r").AddComponent<Runner>();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner " + Time.frameCount);
            yield return null;
            log.Add("inner done " + Time.frameCount);
        }
        IEnumerator Outer()
        {
            log.Add("outer " + Time.frameCount);
            yield return Inner();
            log.Add("outer done " + Time.frameCount);
        }
        runner.StartRoutine(Outer());
        // Both first steps have run inside StartRoutine, before any frame: frame 0.
        Assert.Equal(new[] { "outer 0", "inner 0" }, log);
        host.Step(2);
        // The outer routine goes on in the same frame in which the inner one ends, so nesting
        // costs no extra frame.
        Assert.Equal(new[] { "outer 0", "inner 0", "inner done 1", "outer done 1" }, log);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop by handle")]
    [InlineData("stop all")]
    public void Routines_end_with_their_object_or_when_stopped(string how)
    {
        using var host = TestHost.Start();
        var runner = new GameObject("r").AddComponent<Runner>();
        int ticks = 0;
        IEnumerator Count()
        {
            while (true) { ticks++; yield return null; }
        }
        var handle = runner.StartRoutine(Count());
        host.Step(3);
        switch (how)
        {
            case "deactivate": runner.gameObject.SetActive(false); break;
            // Destroy takes effect later, so a frame must pass before the count is read.
            case "destroy": EngineObject.Destroy(runner.gameObject); host.Step(); break;
            case "stop by handle": runner.StopRoutine(handle); break;
            case "stop all": runner.StopAllRoutines(); break;
        }
        // Read after the stop, so every tick from here on counts as a failure.
        int before = ticks;
        // Waking the object again must not bring its routine back.
        if (how == "deactivate") runner.gameObject.SetActive(true);
        host.Step(5);
        Assert.Equal(before, ticks);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Disabling_the_behaviour_alone_keeps_its_routines()
    {
        using var host = TestHost.Start();
        var runner = new GameObject("r").AddComponent<Runner>();
        int ticks = 0;
        IEnumerator Count() { while (true) { ticks++; yield return null; } }
        runner.StartRoutine(Count());
        runner.enabled = false;
        // Already 1, because the first step ran at the start. Three frames then add one tick each.
        int before = ticks;
        host.Step(3);
        Assert.Equal(before + 3, ticks);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_others_go_on()
    {
        using var host = TestHost.Start();
        var runner = new GameObject("r").AddComponent<Runner>();
        int ticks = 0;
        // The yield comes first so that the exception is thrown while frames are running, not
        // inside StartRoutine.
        IEnumerator Broken() { yield return null; throw new InvalidOperationException("routine broke"); }
        IEnumerator Count() { while (true) { ticks++; yield return null; } }
        runner.StartRoutine(Broken());
        runner.StartRoutine(Count());
        host.Step(4);
        Assert.True(host.LoggedContaining(LogLevel.Exception, "routine broke"));
        // One tick at the start and one in each of the four frames, including the frame in which
        // the other routine broke.
        Assert.Equal(5, ticks);
    }

    [Fact]
    public void Waiting_for_another_routine_and_for_a_condition()
    {
        using var host = TestHost.Start();
        var runner = new GameObject("r").AddComponent<Runner>();
        bool flag = false;
        var order = new List<string>();
        IEnumerator First() { yield return new WaitUntil(() => flag); order.Add("first"); }
        // Yielding the handle of a running routine waits for that routine to end.
        IEnumerator Second(Routine first) { yield return first; order.Add("second"); }
        var first = runner.StartRoutine(First());
        runner.StartRoutine(Second(first));
        host.Step(3);
        Assert.Empty(order);
        flag = true;
        // Two frames leave room for the second routine to resume one frame after the first; only
        // their order is fixed.
        host.Step(2);
        Assert.Equal(new[] { "first", "second" }, order);
    }
}
