using System.Reflection;

namespace Engine;

/// <summary>Component types by full or short name, over the engine and every assembly registered with it.</summary>
public static class TypeRegistry
{
    static readonly object Gate = new();
    static readonly List<Assembly> Assemblies = new() { typeof(TypeRegistry).Assembly };
    static Dictionary<string, Type>? byName;

    public static void AddAssembly(Assembly assembly)
    {
        lock (Gate)
        {
            if (Assemblies.Contains(assembly)) return;
            Assemblies.Add(assembly);
            byName = null;
        }
    }

    public static IReadOnlyList<Assembly> RegisteredAssemblies
    {
        get { lock (Gate) return Assemblies.ToArray(); }
    }

    public static Type? FindComponentType(string name)
    {
        lock (Gate)
        {
            byName ??= Build();
            return byName.TryGetValue(name, out var type) ? type : null;
        }
    }

    static Dictionary<string, Type> Build()
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var assembly in Assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types)
            {
                if (!typeof(Component).IsAssignableFrom(t) || t.IsAbstract) continue;
                map[t.FullName!] = t;
                // A later assembly's type of the same short name wins: the game can replace engine parts.
                map[t.Name] = t;
            }
        }
        return map;
    }
}
