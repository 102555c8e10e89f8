using System.Reflection;

namespace Game;

/// <summary>A record type's own reader, when it declares one: a public static Parse(string) that answers the type.</summary>
internal static class RecordReader<T>
{
    public static readonly Func<string, T>? Parse = Find();

    static Func<string, T>? Find()
    {
        var method = typeof(T).GetMethod("Parse", BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly, new[] { typeof(string) });
        if (method == null || !typeof(T).IsAssignableFrom(method.ReturnType)) return null;
        return text => (T)Engine.Invoker.Call(method, null, new object[] { text })!;
    }
}
