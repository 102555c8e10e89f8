namespace Bindery;

/// <summary>"click={expression}": each click evaluates the expression with the variables' current values.</summary>
public sealed class ClickAssignment : Assignment
{
    public override bool AttachViewModel()
    {
        bool attached = base.AttachViewModel();
        if (attached) Builtin.AddClickEvent(view.gameObject, () => Eval(), this);
        return attached;
    }

    public override void Update() => _dirty = false;
}
