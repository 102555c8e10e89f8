using System.Collections;

namespace Engine;

/// <summary>
/// The body of a routine that its behaviour makes once and starts again and again, always on the one handle it
/// keeps: a pooled object's timed work then makes neither a body nor a handle in play. A body has one run at a
/// time: starting it again ends the run in progress first. A subclass sets its own state, then calls
/// <see cref="Run"/>; <see cref="MoveNext"/> takes one step, as an iterator's code between two yields would.
/// </summary>
public abstract class RoutineBody : IEnumerator
{
    readonly Behaviour owner;
    Routine? handle;

    protected RoutineBody(Behaviour owner)
    {
        this.owner = owner;
        handle = Routine.Ended(owner);
    }

    /// <summary>The handle of the current or the last run.</summary>
    public Routine Handle => handle!;

    public bool IsRunning => handle!.IsRunning;

    /// <summary>Runs the body from its start on the kept handle; its first step runs inside this call.</summary>
    protected void Run()
    {
        owner.StopRoutine(handle);
        owner.StartRoutine(this, ref handle);
    }

    public void Stop() => owner.StopRoutine(handle);

    /// <summary>What the step just taken waits on (null: the next frame).</summary>
    public virtual object? Current => null;

    public abstract bool MoveNext();

    // Started over through Run, never by the scheduler.
    void IEnumerator.Reset() { }
}
