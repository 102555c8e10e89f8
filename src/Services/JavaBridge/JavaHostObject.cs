namespace Services;

/// <summary>An instance on the Java side: its methods and fields, answered by name.</summary>
public abstract class JavaHostObject
{
    protected JavaHostObject(string className) => ClassName = JavaBridge.NormalizeName(className);

    public string ClassName { get; }

    public virtual object? Call(string method, object?[] args) => throw JavaException.NoSuchMethod(ClassName, method, isStatic: false);

    public virtual object? Get(string field) => throw JavaException.NoSuchField(ClassName, field);
}
