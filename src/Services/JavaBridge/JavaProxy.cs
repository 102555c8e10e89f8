using System.Globalization;
using System.Reflection;
using Engine;

namespace Services;

/// <summary>
/// A C# object standing in for an implementation of a Java interface: the Java side calls its methods by
/// name, and they land on the public instance methods of the derived class with that name and argument count.
/// </summary>
public abstract class JavaProxy
{
    protected JavaProxy(string interfaceName) => InterfaceName = JavaBridge.NormalizeName(interfaceName);

    /// <summary>The Java interface this object implements ("com.example.ICallback").</summary>
    public string InterfaceName { get; }

    public bool Implements(string interfaceName) => InterfaceName == JavaBridge.NormalizeName(interfaceName);

    /// <summary>What the Java side does to call the interface's method.</summary>
    public object? Invoke(string methodName, params object?[] args)
    {
        args ??= Array.Empty<object?>();
        var method = Find(methodName, args.Length)
            ?? throw JavaException.NoSuchMethod(InterfaceName, methodName, isStatic: false);
        var parameters = method.GetParameters();
        var converted = new object?[args.Length];
        for (int i = 0; i < args.Length; i++) converted[i] = Convert(args[i], parameters[i].ParameterType, methodName);
        return Invoker.Call(method, this, converted);
    }

    MethodInfo? Find(string name, int argumentCount)
    {
        foreach (var m in GetType().GetMethods(BindingFlags.Public | BindingFlags.Instance))
            if (m.Name == name && m.GetParameters().Length == argumentCount
                && m.DeclaringType != typeof(JavaProxy) && m.DeclaringType != typeof(object))
                return m;
        return null;
    }

    static object? Convert(object? value, Type type, string method)
    {
        if (value == null || type.IsInstanceOfType(value)) return value;
        try { return System.Convert.ChangeType(value, Nullable.GetUnderlyingType(type) ?? type, CultureInfo.InvariantCulture); }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            throw JavaException.IllegalArgument(method + " cannot take " + value.GetType().Name + " as " + type.Name);
        }
    }
}
