namespace Engine;

/// <summary>A part of a scene object. Plain components have no callbacks; behaviours do.</summary>
public abstract class Component : EngineObject
{
    GameObject? owner;

    public GameObject gameObject
    {
        get => owner!;
        internal set => owner = value;
    }

    public Transform transform => owner!.transformRef;

    public override string name
    {
        get => owner?.name ?? "";
        set { if (owner != null) owner.name = value; }
    }

    public int layer => owner!.layer;

    /// <summary>Set once the creation callback ran (the object first became active).</summary>
    internal bool awoken;

    public T? GetComponent<T>() where T : class => owner!.GetComponent<T>();
    public Component? GetComponent(Type type) => owner!.GetComponent(type);
    public Component? GetComponent(string typeName) => owner!.GetComponent(typeName);
    public bool TryGetComponent<T>(out T component) where T : class => owner!.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => owner!.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner!.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => owner!.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => owner!.GetComponentInParent<T>(includeInactive);

    /// <summary>Called when the object first becomes active (or at once when added to an active object).</summary>
    internal virtual void RunAwake() => awoken = true;

    internal virtual void RunActivated() { }
    internal virtual void RunDeactivated() { }
    internal virtual void RunDestroy() { }
}
