using System.Globalization;

namespace Services;

/// <summary>Java answers as the types the caller asks for.</summary>
internal static class JavaValue
{
    public static T To<T>(object? value, string what)
    {
        // Without this wrap a host object would match no later case and end in the
        // ClassCastException.
        if (value is JavaHostObject host && typeof(T) == typeof(JavaObject)) return (T)(object)new JavaObject(host);
        if (value is T typed) return typed;
        if (value == null)
        {
            // Null passes for reference types and Nullable; an int, say, throws instead.
            if (default(T) == null) return default!;
            throw new JavaException("java.lang.NullPointerException: " + what + " answered null");
        }
        try
        {
            // An int 5 asked for as long? is converted to long, whose box then unboxes to long?.
            var target = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
            if (value is IConvertible && typeof(IConvertible).IsAssignableFrom(target))
                return (T)Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException) { }
        throw new JavaException("java.lang.ClassCastException: " + what + " answered " + value.GetType().Name + ", not " + typeof(T).Name);
    }

    /// <summary>Arguments as the Java side receives them: wrapped objects become their host objects.</summary>
    public static object?[] Arguments(object?[]? args)
    {
        if (args == null || args.Length == 0) return Array.Empty<object?>();
        var copy = new object?[args.Length];
        for (int i = 0; i < args.Length; i++) copy[i] = args[i] is JavaObject wrapped ? wrapped.Host : args[i];
        return copy;
    }
}
