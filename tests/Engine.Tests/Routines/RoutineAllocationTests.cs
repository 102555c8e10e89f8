/*
 * Measures the garbage made by the routine scheduler, first for waiting routines frame by frame,
 * then for starting them. `Forever` and `Pulse` count their resumes, which proves that the
 * routines really ran while nothing was allocated. Wait objects, bodies and counters are made
 * before measuring, so only the scheduler's own allocations remain in the figures.
 */
using System.Collections;

namespace Engine.Tests;

public class RoutineAllocationTests
{
    sealed class Runner : Behaviour { }

    static readonly WaitForSeconds Tenth = new(0.1f);
    static readonly WaitForEndOfFrame EndOfFrame = new();
    static bool gate;
    static readonly WaitUntil GateOpen = new(() => gate);

    /// <summary>
    /// Counts before it yields, so the run up to the first wait is already one resume.
    /// </summary>
    static IEnumerator Forever(YieldInstruction? wait, int[] resumes, int slot)
    {
        while (true)
        {
            resumes[slot]++;
            yield return wait;
        }
    }

    // A routine that waits on a reusable inner body: each cycle resumes the inner one again.
    sealed class Pulse : IEnumerator
    {
        /// <summary>
        /// Goes 0, 1, 2: two calls return true, the third returns false and resets to 0, which lets
        /// the same object be yielded again.
        /// </summary>
        int step;
        public int cycles;
        public object? Current => null;
        public bool MoveNext()
        {
            if (step++ < 2) return true;
            step = 0;
            cycles++;
            return false;
        }
        public void Reset() => step = 0;
    }

    static IEnumerator Nesting(Pulse inner)
    {
        while (true) yield return inner;
    }

    [Fact]
    public void Warm_routines_that_wait_in_every_common_way_allocate_nothing_a_frame()
    {
        using var host = TestHost.Start();
        var runner = new GameObject("r").AddComponent<Runner>();
        var resumes = new int[5];
        var longOne = runner.StartRoutine(Forever(Tenth, resumes, 4));
        runner.StartRoutine(Forever(null, resumes, 0));
        runner.StartRoutine(Forever(Tenth, resumes, 1));
        runner.StartRoutine(Forever(EndOfFrame, resumes, 2));
        runner.StartRoutine(Forever(GateOpen, resumes, 3));
        // Waits on a routine that never ends, so it stays parked throughout; its count goes to an
        // array of its own that no assertion reads.
        runner.StartRoutine(Forever(longOne, new int[1], 0));
        var pulse = new Pulse();
        runner.StartRoutine(Nesting(pulse));
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Open on every third frame: over 110 frames, i = 0, 3, ... 108 makes 37 openings.
                gate = i % 3 == 0;
                host.Step();
            }
        }
        Run(60);
        // The copy allocates, so it has to come before the first counter reading.
        var warm = (int[])resumes.Clone();
        int warmPulses = pulse.cycles;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(110);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Every kind of wait went on resuming while measured: each frame, every 0.1 s (six frames), each gate opening.
        Assert.Equal(110, resumes[0] - warm[0]);
        Assert.InRange(resumes[1] - warm[1], 17, 20);
        Assert.Equal(110, resumes[2] - warm[2]);
        Assert.InRange(resumes[3] - warm[3], 36, 38);
        Assert.Equal(55, pulse.cycles - warmPulses); // two frames a cycle, the inner body taken up again at once
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Starting_a_routine_costs_its_handle_and_nothing_besides()
    {
        using var host = TestHost.Start();
        var runner = new GameObject("r").AddComponent<Runner>();
        var bodies = new IEnumerator[40];
        var resumes = new int[1];
        // Creating an iterator allocates too; made here, the bodies stay out of the cost per
        // start.
        for (int i = 0; i < bodies.Length; i++) bodies[i] = Forever(Tenth, resumes, 0);
        runner.StartRoutine(Forever(Tenth, resumes, 0));
        host.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < bodies.Length; i++) runner.StartRoutine(bodies[i]);
        long perStart = (GC.GetAllocatedBytesForCurrentThread() - before) / bodies.Length;

        // One resume from the warm-up routine and 40 from the measured starts: `StartRoutine` runs
        // a body to its first yield at once.
        Assert.Equal(41, resumes[0]);
        // The handle is one small object; a list of bodies made for every start would double it.
        Assert.InRange(perStart, 1, 112);
    }
}
