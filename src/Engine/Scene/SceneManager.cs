namespace Engine;

/// <summary>Loads scenes by name and tells the game when a scene has loaded.</summary>
public static class SceneManager
{
    static SceneSystem? System => Runtime.Current?.scenes;

    /// <summary>Raised after a scene became active, with that scene.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add { if (System is { } s) s.Loaded += value; else throw new InvalidOperationException("no engine is running"); }
        remove { if (System is { } s) s.Loaded -= value; }
    }

    public static Scene? activeScene => System?.active;

    public static Scene GetActiveScene() => activeScene ?? throw new InvalidOperationException("no scene is loaded");

    /// <summary>The scene of objects that outlive scene loads.</summary>
    public static Scene? persistentScene => System?.persistent;

    /// <summary>Loads a scene; it replaces the active one at the end of this frame.</summary>
    public static void LoadScene(string name) => Need().BeginLoad(name, immediate: true);

    /// <summary>Loads a scene over the next frames; with activation held, progress waits at 0.9.</summary>
    public static SceneLoadOperation LoadSceneAsync(string name) => Need().BeginLoad(name, immediate: false);

    /// <summary>Makes a scene from code instead of a file: used by tests and tools.</summary>
    public static void RegisterBuilder(string name, Action builder) => Need().builders[name] = builder;

    internal static void MoveToPersistent(GameObject root)
    {
        var system = System;
        if (system == null || root.ownerScene == system.persistent) return;
        root.ownerScene?.RemoveRoot(root);
        system.persistent.AddRoot(root);
        Lifecycle.Refresh(root);
    }

    internal static GameObject? FindByPath(string path)
    {
        var system = System;
        if (system == null || string.IsNullOrEmpty(path)) return null;
        if (path[0] == '/') path = path[1..];
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (var scene in system.LoadedScenes())
            foreach (var root in scene.roots)
            {
                if (root.name != rootName || !root.activeInHierarchy) continue;
                if (slash < 0) return root;
                var found = root.transformRef.Find(path[(slash + 1)..]);
                if (found != null && found.gameObject.activeInHierarchy) return found.gameObject;
            }
        return null;
    }

    internal static T? FindObjectOfType<T>(bool includeInactive) where T : Component
    {
        var system = System;
        if (system == null) return null;
        foreach (var scene in system.LoadedScenes())
            foreach (var root in scene.roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        return null;
    }

    internal static List<T> FindObjectsOfType<T>(bool includeInactive) where T : Component
    {
        var result = new List<T>();
        var system = System;
        if (system == null) return result;
        foreach (var scene in system.LoadedScenes())
            foreach (var root in scene.roots)
                result.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return result;
    }

    static SceneSystem Need() => System ?? throw new InvalidOperationException("no engine is running");
}
