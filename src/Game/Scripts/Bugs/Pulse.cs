using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// A routine that runs its step and waits, again and again: made once by its owner (when it wakes) and started
/// anew at every enable on the same handle, so a pooled bug coming back makes neither a body nor a handle.
/// </summary>
internal sealed class Pulse(Behaviour owner, Action step, float seconds) : IEnumerator
{
    readonly WaitForSeconds wait = new(seconds);
    Routine? run = Routine.Ended(owner);

    public void Start() => owner.StartRoutine(this, ref run);

    public object Current => wait;

    public bool MoveNext()
    {
        step();
        return true;
    }

    public void Reset() { }
}
