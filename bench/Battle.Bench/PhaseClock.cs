using System.Diagnostics;
using Engine;

namespace Battle.Bench;

/// <summary>
/// Stamps put into the frame's phases, with the bytes allocated between them: the physics step (between a
/// stamp before and one after the physics system in the fixed step) and the behaviours' starts and updates
/// (from the end of input to the first system of the update phase, less the fixed steps).
/// </summary>
internal sealed class PhaseClock
{
    long inputEnd, fixedStart, updatesEnd;
    long inputEndBytes, fixedStartBytes, updatesEndBytes;
    long physicsInFrame, physicsBytesInFrame;
    public long PhysicsTicks, UpdateTicks, SystemsTicks, Frames;
    public long PhysicsBytes, UpdateBytes, SystemsBytes;
    public bool Recording;

    static long Bytes => GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Stamps that must run before any engine system of their phase joins: call before the scene loads.</summary>
    public void AddLeading(Runtime runtime)
    {
        runtime.AddSystem(FramePhase.FixedStep, () =>
        {
            fixedStartBytes = Bytes;
            fixedStart = Stopwatch.GetTimestamp();
        });
        runtime.AddSystem(FramePhase.Update, () =>
        {
            updatesEnd = Stopwatch.GetTimestamp();
            updatesEndBytes = Bytes;
            if (!Recording) return;
            UpdateTicks += updatesEnd - inputEnd - physicsInFrame;
            UpdateBytes += updatesEndBytes - inputEndBytes - physicsBytesInFrame;
        });
    }

    /// <summary>Stamps that run after every engine system of their phase: call once the battle runs.</summary>
    public void AddTrailing(Runtime runtime)
    {
        runtime.AddSystem(FramePhase.Input, () =>
        {
            physicsInFrame = physicsBytesInFrame = 0;
            inputEndBytes = Bytes;
            inputEnd = Stopwatch.GetTimestamp();
        });
        runtime.AddSystem(FramePhase.FixedStep, () =>
        {
            long d = Stopwatch.GetTimestamp() - fixedStart;
            long b = Bytes - fixedStartBytes;
            physicsInFrame += d;
            physicsBytesInFrame += b;
            if (!Recording) return;
            PhysicsTicks += d;
            PhysicsBytes += b;
        });
        runtime.AddSystem(FramePhase.Update, () =>
        {
            if (!Recording) return;
            SystemsTicks += Stopwatch.GetTimestamp() - updatesEnd;
            SystemsBytes += Bytes - updatesEndBytes;
            Frames++;
        });
    }

    public static double Microseconds(long ticks, long frames) => frames == 0 ? 0 : ticks * 1e6 / Stopwatch.Frequency / frames;

    public static double PerFrame(long bytes, long frames) => frames == 0 ? 0 : (double)bytes / frames;
}
