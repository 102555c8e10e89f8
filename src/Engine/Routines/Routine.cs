/*
 * Holds the state of one timed routine: its stack of enumerators, and a wait described by a
 * WaitKind tag with fields for the details.
 */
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
    internal readonly List<IEnumerator> stack = new(2);
    internal bool done;

    // What the routine waits on.
    internal WaitKind wait;
    internal double until;
    internal Func<bool>? condition;
    internal Routine? waitRoutine;
    internal Task? waitTask;
    internal AsyncOperation? waitOperation;
    internal CustomYield? waitCustom;
    internal int resumeFrame;

    internal Routine(Behaviour? owner, IEnumerator? body)
    {
        this.owner = owner;
        if (body != null) stack.Add(body);
    }

    public bool IsRunning => !done;

    /// <summary>
    /// Drops the references but leaves wait, until and resumeFrame at their old values, so check
    /// done before reading them.
    /// </summary>
    internal void Stop()
    {
        done = true;
        stack.Clear();
        condition = null;
        waitRoutine = null;
        waitTask = null;
        waitOperation = null;
        waitCustom = null;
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
