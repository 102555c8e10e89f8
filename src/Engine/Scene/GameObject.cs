namespace Engine;

/// <summary>A named node of the scene graph: a transform, a list of components and an active flag.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    internal Transform transformRef;
    internal Scene? ownerScene;          // set on roots only
    internal bool activeInHierarchyState; // the state the callbacks were last run for
    bool activeSelfState = true;

    /// <summary>Creates an object in the active scene (or detached when no scene is running).</summary>
    public GameObject(string name = "New Game Object") : this(name, SceneManager.activeScene) { }

    public GameObject(string name, params Type[] componentTypes) : this(name, SceneManager.activeScene)
    {
        foreach (var type in componentTypes) AddComponent(type);
    }

    internal GameObject(string name, Scene? scene, bool asRectTransform = false)
    {
        this.name = name;
        transformRef = asRectTransform ? new RectTransform() : new Transform();
        transformRef.gameObject = this;
        components.Add(transformRef);
        if (scene == null) return;
        scene.AddRoot(this);
        Lifecycle.Refresh(this);
    }

    /// <summary>Creates an object that belongs to no scene: a template or a copy still being built.</summary>
    public static GameObject CreateDetached(string name, bool asRectTransform = false) => new(name, null, asRectTransform);

    public Transform transform => transformRef;

    public GameObject gameObject => this;

    public int layer { get; set; }

    public string tag { get; set; } = "Untagged";

    public bool activeSelf => activeSelfState;

    public bool activeInHierarchy => activeInHierarchyState && !IsDestroyed;

    /// <summary>The scene this object's root belongs to; null for templates.</summary>
    public Scene? scene => transformRef.root.gameObject.ownerScene;

    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelfState == value) return;
        activeSelfState = value;
        Lifecycle.Refresh(this);
    }

    /// <summary>Whether this object would be active if it were live, ignoring its scene.</summary>
    internal bool ActiveInTree
    {
        get
        {
            for (var t = transformRef; t != null; t = t.parentRef)
                if (!t.gameObject.activeSelfState) return false;
            return true;
        }
    }

    internal void SetActiveSilently(bool value) => activeSelfState = value;

    // --- components ---------------------------------------------------------------------------

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException("not a concrete component type: " + type.FullName, nameof(type));
        if (typeof(Transform).IsAssignableFrom(type))
        {
            if (type == typeof(RectTransform) && transformRef is not RectTransform) return ReplaceTransformWithRect();
            return transformRef;
        }
        var component = ComponentFactory.Create(type);
        component.gameObject = this;
        components.Add(component);
        Lifecycle.ComponentAdded(component);
        return component;
    }

    /// <summary>Adds a component by its full or short type name; null (and a log line) for an unknown name.</summary>
    public Component? AddComponent(string typeName)
    {
        var type = TypeRegistry.FindComponentType(typeName);
        if (type == null)
        {
            Log.Error("[Scene] AddComponent: unknown component type '" + typeName + "' on '" + name + "'");
            return null;
        }
        return AddComponent(type);
    }

    internal void AddComponentSilently(Component component)
    {
        component.gameObject = this;
        components.Add(component);
    }

    RectTransform ReplaceTransformWithRect()
    {
        var old = transformRef;
        var rect = new RectTransform();
        rect.gameObject = this;
        rect.TakeOver(old);
        components[0] = rect;
        transformRef = rect;
        old.IsDestroyed = true;
        return rect;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T match && !list[i].IsDestroyed) return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
            if (type.IsInstanceOfType(list[i]) && !list[i].IsDestroyed) return list[i];
        return null;
    }

    /// <summary>Finds a component by its short type name (or full name), as binding strings name them.</summary>
    public Component? GetComponent(string typeName)
    {
        var list = components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            for (var t = c.GetType(); t != null && t != typeof(Component); t = t.BaseType)
                if (t.Name == typeName || t.FullName == typeName) return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components)
            if (c is T match && !c.IsDestroyed) results.Add(match);
    }

    /// <summary>All live components in order (the transform first).</summary>
    public IReadOnlyList<Component> Components => components;

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInTree) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transformRef.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInTree) return;
        foreach (var c in components)
            if (c is T match && !c.IsDestroyed) result.Add(match);
        foreach (var child in transformRef.children) child.gameObject.CollectInChildren(result, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transformRef; t != null; t = t.parentRef)
        {
            if (!includeInactive && !t.gameObject.ActiveInTree) continue;
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Finds a live root object of any loaded scene by name, or a "/"-separated path from a root.</summary>
    public static GameObject? Find(string path) => SceneManager.FindByPath(path);

    internal void RemoveComponent(Component component) => components.Remove(component);
}
