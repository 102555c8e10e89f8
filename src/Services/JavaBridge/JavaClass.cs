namespace Services;

/// <summary>
/// A Java class looked up by name ("java/util/Locale" or "java.util.Locale"), for static calls and fields.
/// A class the device lacks raises <see cref="JavaException"/> (ClassNotFoundException) when it is looked up.
/// </summary>
public sealed class JavaClass : IDisposable
{
    readonly JavaHostClass host;

    public JavaClass(string className)
    {
        var found = JavaBridge.Find(className);
        if (found == null || !found.IsAvailable) throw JavaException.ClassNotFound(JavaBridge.NormalizeName(className));
        host = found;
    }

    public string Name => host.Name;

    public T CallStatic<T>(string method, params object?[] args) =>
        JavaValue.To<T>(host.CallStatic(method, JavaValue.Arguments(args)), host.Name + "." + method);

    public void CallStatic(string method, params object?[] args) => host.CallStatic(method, JavaValue.Arguments(args));

    public T GetStatic<T>(string field) => JavaValue.To<T>(host.GetStatic(field), host.Name + "." + field);

    /// <summary>Nothing to release on the desktop; kept so callers can hold classes in using blocks as on the device.</summary>
    public void Dispose() { }
}
