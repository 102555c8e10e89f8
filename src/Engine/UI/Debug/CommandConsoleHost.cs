namespace Engine;

/// <summary>Keeps the developer console ticking across scenes: one object, made on first need.</summary>
public sealed class CommandConsoleHost : Behaviour
{
    const string ObjectName = "CommandConsole";
    static CommandConsoleHost? instance;
    static object? instanceRuntime;

    /// <summary>Creates the host when developer tools are on and none exists; false otherwise.</summary>
    public static bool Ensure()
    {
        if (!Application.isDev) return false;
        // A host left from an earlier run (a test's) belongs to a runtime that no longer ticks.
        if (instance != null && !instance.IsDestroyed && ReferenceEquals(instanceRuntime, Runtime.Current)) return true;
        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        instance = go.AddComponent<CommandConsoleHost>();
        instanceRuntime = Runtime.Current;
        return true;
    }

    protected internal override void Update() => CommandConsole.Tick();

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
