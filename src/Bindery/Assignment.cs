using Engine;

namespace Bindery;

/// <summary>One binding of an object: an argument parsed as an expression, attached to the variables it reads.</summary>
public abstract class Assignment
{
    public View view = null!;
    public string argument = "";
    internal bool _dirty = true;
    protected readonly Expression _expression = new();

    public Expression expression => _expression;

    public bool isDirty => _dirty;

    public bool isVaild => _expression.isVaild;

    public object? Eval() => _expression.Eval();

    public void SetDirty() => _dirty = true;

    /// <summary>Parses the argument and attaches to each variable it reads, looked up from the binding's scope.</summary>
    public virtual bool AttachViewModel()
    {
        try { _expression.Parser(argument); }
        catch (Exception e)
        {
            Log.Error("Parser Expression error \"" + argument + "\"");
            Log.Error(e.Message);
            return false;
        }
        var scope = view.viewModel;
        foreach (var name in _expression.variableList)
        {
            var variable = scope.GetVariableInParent(name);
            _expression.variables[name] = variable;
            variable.AttachCall(this);
        }
        _dirty = true;
        return true;
    }

    public virtual void DetachViewModel()
    {
        foreach (var pair in _expression.variables)
            if (pair.Value is MvvmVariable variable) variable.DetachCall(this);
        _expression.variables.Clear();
        _dirty = true;
    }

    public virtual void ClearVariable(MvvmVariable variable)
    {
        if (_expression.variables.TryGetValue(variable.name, out var bound) && ReferenceEquals(bound, variable))
        {
            _expression.variables.Remove(variable.name);
            _dirty = true;
        }
    }

    public virtual void Reset(MvvmVariable variable)
    {
        if (!_expression.variables.TryGetValue(variable.name, out var bound) || !ReferenceEquals(bound, variable)) return;
        var again = view.viewModel.GetVariableInParent(variable.name);
        if (ReferenceEquals(again, variable)) return;
        variable.DetachCall(this);
        again.AttachCall(this);
        _expression.variables[variable.name] = again;
        _dirty = true;
    }

    public abstract void Update();

    /// <summary>A failure line with the object that carries the binding, so a broken screen can be found.</summary>
    protected void Warn(Exception e) => Log.Warning("[Mvvm] " + e.Message + " @'" + ContextName() + "' (" + argument + ")");

    protected string ContextName() => view is null || view.IsDestroyed ? "" : view.gameObject.name;

    public override string ToString() => GetType().Name + "(" + argument + ")";
}
