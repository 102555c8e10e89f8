using System.Reflection;

namespace Bindery;

/// <summary>A method with the object it runs on (none for a static method), callable from expressions.</summary>
public sealed class MethodReference
{
    public MethodReference(MethodInfo method, object? target)
    {
        this.method = method;
        this.target = target;
    }

    public readonly MethodInfo method;
    public readonly object? target;

    public override string ToString() => method.DeclaringType?.Name + "." + method.Name;
}
