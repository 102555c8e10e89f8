namespace Services;

/// <summary>
/// A Java class as the desktop stands it in: its static methods and fields, answered by name. The defaults
/// answer as a class without that member would.
/// </summary>
public abstract class JavaHostClass
{
    protected JavaHostClass(string name) => Name = JavaBridge.NormalizeName(name);

    /// <summary>The class's name with dots ("java.util.Locale").</summary>
    public string Name { get; }

    /// <summary>False reads as a class missing on this device: looking it up raises ClassNotFoundException.</summary>
    public virtual bool IsAvailable => true;

    public virtual object? CallStatic(string method, object?[] args) => throw JavaException.NoSuchMethod(Name, method, isStatic: true);

    public virtual object? GetStatic(string field) => throw JavaException.NoSuchField(Name, field);
}
