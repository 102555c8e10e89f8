using Engine;

namespace Game;

/// <summary>
/// A routine that runs its step and waits, again and again: made once by its owner (when it wakes) and started
/// anew at every enable, so a pooled bug coming back makes neither a body nor a handle.
/// </summary>
internal sealed class Pulse(Behaviour owner, Action step, float seconds) : RoutineBody(owner)
{
    readonly WaitForSeconds wait = new(seconds);

    public void Start() => Run();

    public override object Current => wait;

    public override bool MoveNext()
    {
        step();
        return true;
    }
}
