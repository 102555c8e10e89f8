using System.Collections;

namespace Engine;

/// <summary>A handle on a running timed routine; yield it to wait for the routine's end.</summary>
public sealed class Routine : YieldInstruction
{
    /// <summary>
    /// Shared handle that has already ended: no owner, an empty stack, and IsRunning false from the
    /// start.
    /// </summary>
    internal static readonly Routine Finished = new(null, null) { done = true };

    internal readonly Behaviour? owner;
    // The routine's own body, and the bodies it yielded to (innermost last), made at its first nesting.
    IEnumerator? body;
    List<IEnumerator>? nested;
    internal bool done;

    // What the routine waits on: the kind, and its time, or the one object it watches (a condition, a
    // routine, a task, an operation or a custom wait).
    internal WaitKind wait;
    internal double until;
    internal object? waitOn;
    internal int resumeFrame;
    // In the scheduler's list: a routine that ended stays listed until the next tick drops it.
    internal bool listed;

    internal Routine(Behaviour? owner, IEnumerator? body)
    {
        this.owner = owner;
        this.body = body;
    }

    /// <summary>
    /// An ended handle of the owner's, for its first <see cref="Behaviour.StartRoutine(IEnumerator, ref Routine?)"/>
    /// to carry: made with a <see cref="RoutineBody"/> when its owner wakes, so its first run in play makes nothing.
    /// </summary>
    internal static Routine Ended(Behaviour owner) => new(owner, null) { done = true };

    public bool IsRunning => !done;

    /// <summary>The body that runs next: the innermost one yielded to, else the routine's own; null once none is left.</summary>
    internal IEnumerator? Top => nested is { Count: > 0 } inner ? inner[^1] : body;

    internal void Push(IEnumerator inner) => (nested ??= new List<IEnumerator>(2)).Add(inner);

    /// <summary>Drops the body that just ended; false when it was the routine's own.</summary>
    internal bool Pop()
    {
        if (nested is { Count: > 0 } inner)
        {
            inner.RemoveAt(inner.Count - 1);
            return true;
        }
        body = null;
        return false;
    }

    /// <summary>Makes an ended handle carry a new body from its start.</summary>
    internal void Rearm(IEnumerator newBody)
    {
        body = newBody;
        nested?.Clear();
        done = false;
        wait = WaitKind.NextFrame;
        until = 0;
        waitOn = null;
        resumeFrame = 0;
    }

    internal void Stop()
    {
        done = true;
        body = null;
        nested?.Clear();
        waitOn = null;
    }
}

internal enum WaitKind
{
    /// <summary>
    /// Being first makes this the zero value, so a new Routine starts with it.
    /// </summary>
    NextFrame,
    GameTime,
    RealTime,
    Until,
    While,
    Routine,
    Task,
    Operation,
    Custom,
    EndOfFrame,
}
