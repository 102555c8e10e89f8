using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Calls a named parameterless method on every behaviour of an object that has one.</summary>
public static class Messages
{
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    /// <summary>Returns how many behaviours had the method; errors of the methods reach the caller.</summary>
    public static int Send(GameObject target, string methodName)
    {
        int called = 0;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            var method = Find(b.GetType(), methodName);
            if (method == null) continue;
            called++;
            Invoker.Call(method, b, null);
        }
        return called;
    }

    static MethodInfo? Find(Type type, string name) => Cache.GetOrAdd((type, name), key =>
    {
        for (var t = key.Item1; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null) return m;
        }
        return null;
    });
}
