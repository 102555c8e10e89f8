/*
 * Pushes an expression's value into a static setter that takes the bound object first and the
 * value second. The constructor reads the value's type from the second parameter, AttachViewModel
 * refuses a setter without one, and Update evaluates, converts through
 * AttributeAssignment.Converted and calls.
 */
using System.Reflection;
using Engine;

namespace Bindery;

/// <summary>Calls a custom setter (a static method taking the object and a value) with the expression's value.</summary>
public sealed class CustomAttributeAssignment : Assignment
{
    public readonly MethodInfo method;
    public readonly Type? parameterType;
    readonly object?[] call = new object?[2]; // reused: a flush must not allocate per binding

    public CustomAttributeAssignment(MethodInfo setter)
    {
        method = setter;
        var parameters = setter.GetParameters();
        parameterType = parameters.Length >= 2 ? parameters[1].ParameterType : null;
    }

    public override bool AttachViewModel()
    {
        if (parameterType == null)
        {
            Log.Error(string.Format("Expression \"{0}\" has no parameters", argument));
            return false;
        }
        return base.AttachViewModel();
    }

    public override void Update()
    {
        if (!_dirty) return;
        _dirty = false;
        try
        {
            // Null counts as a failure here and ends as a warning, whereas AttributeAssignment
            // skips the call silently.
            var value = Eval() ?? throw new InvalidOperationException("no value for '" + argument + "'");
            if (value.GetType() != parameterType) value = AttributeAssignment.Converted(value, parameterType!, argument)!;
            call[0] = view.gameObject;
            call[1] = value;
            // Cleared even when the setter throws, so the reused array does not keep the object or
            // value alive.
            try { Invoker.Call(method, null, call); }
            finally { call[0] = call[1] = null; }
        }
        catch (Exception e)
        {
            Warn(e);
        }
    }
}
