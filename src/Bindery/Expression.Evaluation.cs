using System.Collections;
using System.Globalization;
using System.Reflection;
using Engine;

namespace Bindery;

public sealed partial class Expression
{
    // Comparisons hand back these two boxes instead of a new one each time a binding runs.
    static readonly object True = true, False = false;

    static object Box(bool b) => b ? True : False;

    /// <summary>How each operator evaluates its node.</summary>
    public static readonly Dictionary<OP, Func<BaseExpression, object?>> opCalls = new()
    {
        [OP.ret] = n => n.hss[0].Eval(),
        [OP.array] = n => EvalArguments(n),
        [OP.member] = n => Member(n.hss[0].Eval(), n.hss[1].Eval()),
        [OP.call] = n => Call(n),
        [OP.neg] = n => -ToNumber(n.hss[0].Eval()),
        [OP.invert] = n => Box(!ToBoolean(n.hss[0].Eval())),
        [OP.mul] = n => ToNumber(n.hss[0].Eval()) * ToNumber(n.hss[1].Eval()),
        [OP.div] = n => ToNumber(n.hss[0].Eval()) / ToNumber(n.hss[1].Eval()),
        [OP.mod] = n => ToNumber(n.hss[0].Eval()) % ToNumber(n.hss[1].Eval()),
        [OP.add] = n => Add(n.hss[0].Eval(), n.hss[1].Eval()),
        [OP.sub] = n => ToNumber(n.hss[0].Eval()) - ToNumber(n.hss[1].Eval()),
        [OP.gt] = n => Box(ToNumber(n.hss[0].Eval()) > ToNumber(n.hss[1].Eval())),
        [OP.gte] = n => Box(ToNumber(n.hss[0].Eval()) >= ToNumber(n.hss[1].Eval())),
        [OP.lt] = n => Box(ToNumber(n.hss[0].Eval()) < ToNumber(n.hss[1].Eval())),
        [OP.lte] = n => Box(ToNumber(n.hss[0].Eval()) <= ToNumber(n.hss[1].Eval())),
        [OP.eq] = n => Box(AreEqual(n.hss[0].Eval(), n.hss[1].Eval())),
        [OP.ne] = n => Box(!AreEqual(n.hss[0].Eval(), n.hss[1].Eval())),
        [OP.land] = n => Box(ToBoolean(n.hss[0].Eval()) && ToBoolean(n.hss[1].Eval())),
        [OP.lor] = n => Box(ToBoolean(n.hss[0].Eval()) || ToBoolean(n.hss[1].Eval())),
        [OP.ternary] = n => IsTrue(n.hss[0].Eval()) ? n.hss[1].Eval() : n.hss[2].Eval(),
    };

    static List<object?> EvalArguments(BaseExpression node)
    {
        var values = new List<object?>(node.hss.Count);
        foreach (var child in node.hss) values.Add(child.Eval());
        return values;
    }

    static object? Call(BaseExpression node)
    {
        if (node.hss[0].Eval() is not MethodReference reference) return null;
        // A node re-entered while its buffers are in use (an argument or the method evaluates the same
        // expression again) calls with buffers of its own, as every call did before the reuse.
        if (node is not OperationExpression call || call.callBuffers is { busy: true })
            return MethodInvoke(reference.method, reference.target, EvalArguments(node.hss[1]));
        var buffers = call.callBuffers ??= new CallBuffers();
        buffers.busy = true;
        var arguments = buffers.arguments;
        try
        {
            var children = node.hss[1].hss;
            for (int i = 0; i < children.Count; i++) arguments.Add(children[i].Eval());
            buffers.Prepare(reference.method);
            return Invoke(reference.method, reference.target, arguments, buffers.parameters!, buffers.values, buffers.defaults);
        }
        finally
        {
            // Nothing of this call is kept alive by the node.
            arguments.Clear();
            Array.Clear(buffers.values);
            buffers.busy = false;
        }
    }

    /// <summary>What a call node keeps between calls: its method's parameters and the arrays it fills.</summary>
    internal sealed class CallBuffers
    {
        public readonly List<object?> arguments = new();
        public object?[] values = Array.Empty<object?>();
        public object?[] defaults = Array.Empty<object?>();
        public ParameterInfo[]? parameters;
        public bool busy;
        MethodInfo? method;

        /// <summary>Reads the parameters once per method the node calls (a variable may name another one later).</summary>
        public void Prepare(MethodInfo called)
        {
            if (ReferenceEquals(called, method)) return;
            var read = called.GetParameters();
            parameters = read;
            values = new object?[read.Length];
            defaults = new object?[read.Length];
            Array.Fill(defaults, NotRead);
            method = called;
        }
    }

    // Marks a parameter whose default has not been read yet.
    static readonly object NotRead = new();

    /// <summary>Dictionary entry, list element, or instance field then property of that name.</summary>
    static object? Member(object? target, object? key)
    {
        if (target is IDictionary dictionary)
            return key is string text && dictionary.Contains(text) ? dictionary[text] : null;
        // Any key on a list, arrays included, is taken as an index: with three elements 0 to 2
        // hit, while -1 and 3 give null.
        if (target is IList list)
        {
            int index = (int)ValueConversion.To(key, typeof(int))!;
            return index >= 0 && index < list.Count ? list[index] : null;
        }
        if (key is not string name) throw new InvalidOperationException("member key must be a name, got " + (key?.GetType().Name ?? "nothing"));
        if (target == null) throw new NullReferenceException("member '" + name + "' of nothing");
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // Walks up one type at a time because GetField on a derived type does not return private
        // fields of its bases. The most derived field of that name wins, and fields win over
        // properties.
        for (var type = target.GetType(); type != null; type = type.BaseType)
        {
            var field = type.GetField(name, flags | BindingFlags.DeclaredOnly);
            if (field != null) return field.GetValue(target);
        }
        var property = target.GetType().GetProperty(name, flags);
        if (property != null && property.GetIndexParameters().Length == 0 && property.CanRead) return property.GetValue(target);
        // An unknown name on a live object gives null, while a member of null throws above.
        return null;
    }

    static object Add(object? a, object? b)
    {
        // One string operand is enough to join both as text, so "1" + 2 joins and does not add.
        if (a is string || b is string) return ValueConversion.ToText(a) + ValueConversion.ToText(b);
        return ToNumber(a) + ToNumber(b);
    }

    static bool IsNumber(object? v) => v is int or float or double or long or short or byte or uint or ulong or ushort or sbyte or decimal;

    /// <summary>Decided by the left value's kind, so "0==x" and "x==0" differ when x holds nothing.</summary>
    static bool AreEqual(object? left, object? right)
    {
        // For example, 0 == null is true because null becomes the number 0, but null == 0 is false
        // because a null left side equals only null.
        switch (left)
        {
            case null: return right == null;
            case string text: return right != null && ValueConversion.ToText(right) == text;
            // The right side is converted to a boolean, so false == null is true.
            case bool flag: return flag == ToBoolean(right);
        }
        if (IsNumber(left)) return ToNumber(left) == ToNumber(right);
        // Other kinds match by identity, so two separately boxed but equal structs are not equal.
        return ReferenceEquals(left, right);
    }

    /// <summary>The ternary's test: true, a non-zero number, or any other value that is not nothing.</summary>
    static bool IsTrue(object? v) => v switch
    {
        null => false,
        bool b => b,
        _ when IsNumber(v) => ToNumber(v) != 0f,
        _ => true,
    };

    /// <summary>
    /// Null counts as 0 and booleans as 1 or 0, so a variable without a value can still take part
    /// in arithmetic.
    /// </summary>
    public static float ToNumber(object? v) => v switch
    {
        null => 0f,
        float f => f,
        int i => i,
        bool b => b ? 1f : 0f,
        _ => (float)ValueConversion.To(v, typeof(float))!,
    };

    /// <summary>
    /// Serves "not", "and" and "or". Values other than null and booleans must convert, unlike in
    /// IsTrue, where any other non-null, non-numeric value is true.
    /// </summary>
    public static bool ToBoolean(object? v) => v switch
    {
        null => false,
        bool b => b,
        _ => (bool)ValueConversion.To(v, typeof(bool))!,
    };

    /// <summary>
    /// Calls a method with one argument per parameter, converted to its type, or its declared default.
    /// A failed conversion logs a warning and yields nothing without calling the method.
    /// </summary>
    public static object? MethodInvoke(MethodInfo method, object? target, IList<object?> arguments)
    {
        var parameters = method.GetParameters();
        return Invoke(method, target, arguments, parameters, new object?[parameters.Length], null);
    }

    /// <summary>
    /// <see cref="MethodInvoke"/> into a values array of the parameters' length; the defaults read for missing
    /// arguments are kept in <paramref name="defaults"/> when given (entries not read yet are <see cref="NotRead"/>).
    /// </summary>
    static object? Invoke(MethodInfo method, object? target, IList<object?> arguments, ParameterInfo[] parameters, object?[] values, object?[]? defaults)
    {
        for (int i = 0; i < parameters.Length; i++)
        {
            var type = parameters[i].ParameterType;
            if (i < arguments.Count)
            {
                if (!ValueConversion.TryTo(arguments[i], type, out var converted))
                {
                    Log.Warning(string.Format(CultureInfo.InvariantCulture,
                        "[MethodInvoke] {0}(param{1}) Counld not convert '{2}' from {3} to Type {4}",
                        method.Name, i, arguments[i], arguments[i]?.GetType(), type));
                    return null;
                }
                values[i] = converted;
            }
            else if (defaults == null) values[i] = DefaultOf(parameters[i]);
            else
            {
                if (ReferenceEquals(defaults[i], NotRead)) defaults[i] = DefaultOf(parameters[i]);
                values[i] = defaults[i];
            }
        }
        return Invoker.Call(method, target, values);
    }

    // A box read here may be handed to several calls: boxes are never written, and a value-type parameter gets a copy.
    static object? DefaultOf(ParameterInfo parameter)
    {
        if (parameter.HasDefaultValue) return parameter.DefaultValue;
        var type = parameter.ParameterType;
        return type.IsValueType ? Activator.CreateInstance(type) : null;
    }
}
