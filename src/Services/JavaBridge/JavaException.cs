namespace Services;

/// <summary>A failure raised on the Java side of the bridge, its message in the form the Java runtime gives it.</summary>
public sealed class JavaException : Exception
{
    public JavaException(string message) : base(message) { }

    internal static JavaException ClassNotFound(string className) =>
        new("java.lang.ClassNotFoundException: " + className);

    internal static JavaException NoSuchMethod(string className, string method, bool isStatic) =>
        new("java.lang.NoSuchMethodError: no " + (isStatic ? "static " : "") + "method \"" + method + "\" in " + className);

    internal static JavaException NoSuchField(string className, string field) =>
        new("java.lang.NoSuchFieldError: no field \"" + field + "\" in " + className);

    internal static JavaException IllegalArgument(string what) =>
        new("java.lang.IllegalArgumentException: " + what);
}
