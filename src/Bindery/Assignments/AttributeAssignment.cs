using System.Collections;
using System.Reflection;
using Engine;

namespace Bindery;

/// <summary>Calls a public method or property setter of a target with the expression's value.</summary>
public sealed class AttributeAssignment : Assignment
{
    public readonly object target;
    public readonly MethodInfo method;
    public readonly Type[] types;
    readonly object?[] call;
    readonly object?[] single = new object?[1];
    readonly Action<float>? setNumber; // a setter of one float, called without a box when the value is a number

    public AttributeAssignment(object target, MethodInfo method)
    {
        this.target = target;
        this.method = method;
        types = Array.ConvertAll(method.GetParameters(), p => p.ParameterType);
        call = new object?[types.Length];
        if (types.Length == 1 && types[0] == typeof(float) && method.ReturnType == typeof(void)) setNumber = NumberSetter(target, method);
    }

    static Action<float>? NumberSetter(object target, MethodInfo method)
    {
        try { return method.IsStatic ? method.CreateDelegate<Action<float>>() : method.CreateDelegate<Action<float>>(target); }
        catch (ArgumentException) { return null; } // a signature the delegate cannot bind: the general call serves it
    }

    public override bool AttachViewModel()
    {
        if (types.Length == 0)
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
            // A number goes straight to a float setter; a reporting probe wants the reflection call it watches.
            if (setNumber != null && EventProbe.Report == null && _expression.rootExpression is { } root && root.TryEvalNumber(out float number))
            {
                setNumber(number);
                return;
            }
            var value = Eval();
            single[0] = value;
            IList arguments = types.Length == 1
                ? single
                : value as IList ?? throw new InvalidOperationException("a method of " + types.Length + " parameters needs a list of values");
            for (int i = 0; i < types.Length; i++)
            {
                if (i >= arguments.Count) throw new InvalidOperationException("too few values for " + method.Name);
                var a = arguments[i];
                if (a == null) return;
                call[i] = a.GetType() == types[i] ? a : Converted(a, types[i], argument);
            }
            try { Invoker.Call(method, target, call); }
            finally { Array.Clear(call); single[0] = null; }
        }
        catch (Exception e)
        {
            Warn(e);
        }
    }

    /// <summary>The general conversion, with the conversion error line the screens' authors look for.</summary>
    internal static object? Converted(object value, Type type, string argument)
    {
        if (ValueConversion.TryTo(value, type, out var converted)) return converted;
        Log.Error(string.Format("Error Convert {0}:{1} to {2} @{3}", value, value.GetType(), type, argument));
        // Stops the caller before its setter runs; the caller's catch then adds the line that
        // names the object.
        throw new InvalidCastException("cannot convert " + value.GetType() + " to " + type);
    }
}
