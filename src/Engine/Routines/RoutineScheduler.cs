using System.Collections;

namespace Engine;

/// <summary>Runs the timed routines of all behaviours, once per frame after the updates.</summary>
internal sealed class RoutineScheduler
{
    // Room for a busy battle's routines at once (a pulse for every healing or surging bug), so the list does
    // not grow in the middle of play.
    readonly List<Routine> running = new(512);
    // Holds the place of a routine that ended and was started again before the next tick dropped it.
    readonly Routine vacated = new(null, null) { done = true };
    readonly Runtime runtime;

    public RoutineScheduler(Runtime runtime) => this.runtime = runtime;

    public int Count => running.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        return Run(owner, routine);
    }

    /// <summary>
    /// Starts the body on <paramref name="handle"/> when that is the owner's own routine and has ended; otherwise
    /// on a new handle, which is stored there. The handle then stands for the new run.
    /// </summary>
    public Routine Restart(Behaviour owner, ref Routine? handle, IEnumerator body)
    {
        if (handle is { done: true } old && old.owner == owner)
        {
            // Ended this frame and still listed: its place goes to an ended stand-in, and it joins at the end as
            // a new routine would, so the order in which routines step is the same.
            if (old.listed)
                for (int i = 0; i < running.Count; i++)
                    if (ReferenceEquals(running[i], old)) running[i] = vacated;
            old.Rearm(body);
            return Run(owner, old);
        }
        return handle = Start(owner, body);
    }

    Routine Run(Behaviour owner, Routine routine)
    {
        running.Add(routine);
        routine.listed = true;
        owner.routineCount++;
        Advance(routine);
        return routine;
    }

    public void StopAll(Behaviour owner)
    {
        if (owner.routineCount == 0) return;
        // Entries are stopped but left in place, so this can run inside a Tick without shifting
        // routines still to be visited.
        for (int i = 0; i < running.Count; i++)
            if (running[i].owner == owner && !running[i].done) running[i].Stop();
        owner.routineCount = 0;
    }

    /// <summary>Resumes every routine whose wait is over; routines started meanwhile wait for the next frame.</summary>
    public void Tick(bool endOfFrame)
    {
        // The count is taken before the loop, so a routine started by another one, which already
        // ran its first step in Start, is not stepped again in this pass.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            // The end-of-frame pass takes only EndOfFrame waits, the ordinary pass the rest. A
            // routine that yields WaitForEndOfFrame in the ordinary pass therefore resumes later
            // in the same frame.
            if (r.done || (r.wait == WaitKind.EndOfFrame) != endOfFrame) continue;
            bool ready;
            try { ready = Ready(r); }
            catch (Exception e)
            {
                Log.Exception("[Routine] " + OwnerName(r) + " wait condition failed:", e);
                Finish(r);
                continue;
            }
            if (ready) Advance(r);
        }
        if (!endOfFrame) Compact();
    }

    void Compact()
    {
        int write = 0;
        for (int read = 0; read < running.Count; read++)
        {
            var r = running[read];
            if (r.done)
            {
                r.listed = false;
                continue;
            }
            running[write++] = r;
        }
        if (write < running.Count) running.RemoveRange(write, running.Count - write);
    }

    bool Ready(Routine r) => r.wait switch
    {
        WaitKind.NextFrame => Time.frameCount >= r.resumeFrame,
        WaitKind.GameTime => runtime.gameTime >= r.until,
        WaitKind.RealTime => runtime.RealTime >= r.until,
        WaitKind.Until => ((Func<bool>)r.waitOn!)(),
        WaitKind.While => !((Func<bool>)r.waitOn!)(),
        WaitKind.Routine => ((Routine)r.waitOn!).done,
        WaitKind.Task => ((Task)r.waitOn!).IsCompleted,
        WaitKind.Operation => ((AsyncOperation)r.waitOn!).isDone,
        WaitKind.Custom => !((CustomYield)r.waitOn!).keepWaiting,
        WaitKind.EndOfFrame => true,
        _ => true,
    };

    void Advance(Routine r)
    {
        while (!r.done)
        {
            var top = r.Top;
            if (top == null) { Finish(r); return; }
            bool moved;
            object? current;
            try
            {
                moved = top.MoveNext();
                current = moved ? top.Current : null;
            }
            catch (Exception e)
            {
                Log.Exception("[Routine] " + OwnerName(r) + " failed:", e);
                Finish(r);
                return;
            }
            if (r.done) return; // it stopped itself or its object went away during the step
            if (!moved)
            {
                if (!r.Pop()) { Finish(r); return; }
                continue;
            }
            if (current is IEnumerator nested)
            {
                r.Push(nested);
                continue;
            }
            SetWait(r, current);
            return;
        }
    }

    void Finish(Routine r)
    {
        // Counts down only for a routine not yet done, and not below zero, since StopAll may
        // already have reset the count.
        if (!r.done && r.owner != null && r.owner.routineCount > 0) r.owner.routineCount--;
        r.Stop();
    }

    void SetWait(Routine r, object? instruction)
    {
        r.waitOn = null;
        switch (instruction)
        {
            case null:
                r.wait = WaitKind.NextFrame;
                r.resumeFrame = Time.frameCount + 1;
                break;
            case WaitForSeconds w:
                r.wait = WaitKind.GameTime;
                r.until = runtime.gameTime + w.seconds;
                break;
            case WaitForSecondsRealtime w:
                r.wait = WaitKind.RealTime;
                r.until = runtime.RealTime + w.waitTime;
                break;
            case WaitUntil w:
                r.wait = WaitKind.Until;
                r.waitOn = w.predicate;
                break;
            case WaitWhile w:
                r.wait = WaitKind.While;
                r.waitOn = w.predicate;
                break;
            case Routine other:
                r.wait = WaitKind.Routine;
                r.waitOn = other;
                break;
            case Task task:
                r.wait = WaitKind.Task;
                r.waitOn = task;
                break;
            case AsyncOperation operation:
                r.wait = WaitKind.Operation;
                r.waitOn = operation;
                break;
            case CustomYield custom:
                r.wait = WaitKind.Custom;
                r.waitOn = custom;
                break;
            case WaitForEndOfFrame:
                r.wait = WaitKind.EndOfFrame;
                break;
            default:
                // Anything else (a number, a text) waits one frame.
                r.wait = WaitKind.NextFrame;
                r.resumeFrame = Time.frameCount + 1;
                break;
        }
    }

    static string OwnerName(Routine r) => r.owner == null ? "?" : r.owner.GetType().Name + " on '" + r.owner.name + "'";

    public void Clear()
    {
        for (int i = 0; i < running.Count; i++) running[i].listed = false;
        running.Clear();
    }
}
