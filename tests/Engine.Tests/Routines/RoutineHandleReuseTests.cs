using System.Collections;

namespace Engine.Tests;

/// <summary>A behaviour that starts the same reusable body again and again carries it on one handle.</summary>
public class RoutineHandleReuseTests
{
    sealed class Runner : Behaviour { }

    // A body that notes its name and step at each step and ends after a number of frames; it can be started again.
    sealed class Steps(char name, List<(char, int)> log, int frames) : IEnumerator
    {
        int step;
        public object? Current => null;
        public bool MoveNext()
        {
            log.Add((name, step));
            return ++step <= frames;
        }
        public void Reset() => step = 0;
        public Steps Again()
        {
            step = 0;
            return this;
        }
    }

    [Fact]
    public void An_ended_handle_carries_the_next_run_and_a_running_one_is_left_alone()
    {
        using var host = TestHost.Start();
        var runner = new GameObject("r").AddComponent<Runner>();
        var log = new List<(char, int)>();
        var body = new Steps('a', log, 1);
        Routine? handle = null;

        var first = runner.StartRoutine(body, ref handle);
        Assert.Same(first, handle);
        host.Step(3);
        Assert.False(first.IsRunning);

        var second = runner.StartRoutine(body.Again(), ref handle);
        Assert.Same(first, second);
        Assert.True(second.IsRunning);
        host.Step(3);
        Assert.Equal(new[] { ('a', 0), ('a', 1), ('a', 0), ('a', 1) }, log);

        // Still running: a new handle, and the first run goes on to its end.
        var longBody = new Steps('b', log, 3);
        var running = runner.StartRoutine(longBody, ref handle);
        var other = new Steps('c', log, 0);
        var third = runner.StartRoutine(other, ref handle);
        Assert.NotSame(running, third);
        Assert.Same(third, handle);
        host.Step(5);
        Assert.Equal(new[] { ('b', 0), ('c', 0), ('b', 1), ('b', 2), ('b', 3) }, log.Skip(4));

        // Another behaviour's handle is never taken over.
        var stranger = new GameObject("s").AddComponent<Runner>();
        Routine? borrowed = handle;
        var own = stranger.StartRoutine(new Steps('d', log, 0), ref borrowed);
        Assert.NotSame(handle, own);
    }

    [Fact]
    public void A_routine_stopped_and_started_again_in_one_frame_steps_in_the_order_of_a_new_one()
    {
        using var host = TestHost.Start();
        var runner = new GameObject("r").AddComponent<Runner>();
        var log = new List<(char, int)>();
        var reused = new Steps('x', log, 100);
        Routine? handle = null;
        runner.StartRoutine(reused, ref handle);
        runner.StartRoutine(new Steps('y', log, 100));
        host.Step();
        log.Clear();

        // Stopped (the object went back to a pool) and taken again before the scheduler dropped it.
        runner.StopRoutine(handle);
        var again = runner.StartRoutine(reused.Again(), ref handle);
        host.Step(2);

        Assert.True(again.IsRunning);
        Assert.Equal(new[] { ('x', 0), ('y', 2), ('x', 1), ('y', 3), ('x', 2) }, log);
    }

    [Fact]
    public void Runs_on_a_handle_made_when_the_owner_woke_allocate_nothing()
    {
        using var host = TestHost.Start();
        var go = new GameObject("r");
        var runner = go.AddComponent<Runner>();
        var log = new List<(char, int)>(256);
        var body = new Steps('p', log, 2);
        Routine? handle = Routine.Ended(runner);
        runner.StartRoutine(body.Again(), ref handle);
        host.Step(4);
        log.Clear();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            // Switched off and on as a pooled object is: the routine ends with it and starts again.
            go.SetActive(false);
            go.SetActive(true);
            runner.StartRoutine(body.Again(), ref handle);
            host.Step(2);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(60, log.Count);
        Assert.Equal(0, allocated);
    }

    // A body made once that counts its steps and ends after a number of them.
    sealed class Counter(Behaviour owner, int frames) : RoutineBody(owner)
    {
        int step;
        public int steps;

        public void Begin()
        {
            step = 0;
            Run();
        }

        public override bool MoveNext()
        {
            steps++;
            return ++step <= frames;
        }
    }

    [Fact]
    public void A_body_started_again_while_it_runs_starts_over_on_its_one_handle()
    {
        using var host = TestHost.Start();
        var runner = new GameObject("r").AddComponent<Runner>();
        var body = new Counter(runner, 4);
        var handle = body.Handle;
        Assert.False(body.IsRunning);

        body.Begin();
        host.Step(2);
        body.Begin();
        Assert.Same(handle, body.Handle);
        host.Step(10);

        // Two steps of the first run, then the whole second one: never two runs stepping one body.
        Assert.Equal(3 + 5, body.steps);
        Assert.False(body.IsRunning);

        body.Begin();
        body.Stop();
        host.Step(3);
        Assert.Equal(9, body.steps);
    }
}
