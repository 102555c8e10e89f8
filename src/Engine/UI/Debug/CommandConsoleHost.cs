namespace Engine;

/// <summary>Keeps the developer console ticking across scenes: one object, made on first need.</summary>
public sealed class CommandConsoleHost : Behaviour
{
    const string ObjectName = "CommandConsole";
    static CommandConsoleHost? instance;

    /// <summary>Creates the host when developer tools are on and none exists; false otherwise.</summary>
    public static bool Ensure()
    {
        if (!Application.isDev) return false;
        if (instance != null && !instance.IsDestroyed) return true;
        var go = new GameObject(ObjectName);
        DontDestroyOnLoad(go);
        instance = go.AddComponent<CommandConsoleHost>();
        return true;
    }

    protected internal override void Update() => CommandConsole.Tick();

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
