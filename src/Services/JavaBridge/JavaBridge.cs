namespace Services;

/// <summary>
/// The Java side of the platform bridge on the desktop: the classes that calls by name can reach. The
/// built-in ones stand in for what the game asks of the phone; a test or tool may add its own.
/// </summary>
public static class JavaBridge
{
    static readonly object Gate = new();
    static readonly Dictionary<string, JavaHostClass> Classes = new(StringComparer.Ordinal);

    static JavaBridge() => Reset();

    /// <summary>Adds a class, or replaces the one of the same name.</summary>
    public static void Register(JavaHostClass hostClass)
    {
        lock (Gate) Classes[hostClass.Name] = hostClass;
    }

    /// <summary>The class of that name, or null when the bridge has none.</summary>
    public static JavaHostClass? Find(string className)
    {
        lock (Gate) return Classes.TryGetValue(NormalizeName(className), out var found) ? found : null;
    }

    /// <summary>Back to the built-in classes only.</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            Classes.Clear();
            foreach (var builtIn in new JavaHostClass[] { new MiuiInitClass(), new LocaleClass(), new WebViewHostClass() })
                Classes[builtIn.Name] = builtIn;
        }
    }

    /// <summary>Class names in JNI form ("java/util/Locale") and in dotted form name the same class.</summary>
    public static string NormalizeName(string name) => (name ?? "").Trim().Replace('/', '.');
}
