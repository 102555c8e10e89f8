namespace Engine;

/// <summary>
/// Something drawn in the world with materials. <see cref="sharedMaterials"/> are the assets as set (data
/// files set "sharedMaterial" or "sharedMaterials"; copies share them); reading <see cref="material"/> or
/// <see cref="materials"/> gives this renderer its own copies first, so changing them changes this
/// renderer alone.
/// </summary>
public abstract class Renderer : Behaviour
{
    static Renderer() => RenderingAssets.EnsureConverter();

    static readonly Material?[] NoMaterials = Array.Empty<Material?>();

    Material?[] shared = NoMaterials;
    // The copies this renderer made for itself; not serialized, so an object copy makes its own again.
    Material?[] owned = NoMaterials;

    /// <summary>Draws after lower orders among see-through renderers at the same distance.</summary>
    public int sortingOrder;

    /// <summary>The first material as set, shared with every renderer that uses it.</summary>
    [Serialized]
    public Material? sharedMaterial
    {
        get => shared.Length > 0 ? shared[0] : null;
        set
        {
            if (shared.Length == 0) shared = new Material?[1];
            shared[0] = value;
        }
    }

    [Serialized]
    public Material?[] sharedMaterials
    {
        get => (Material?[])shared.Clone();
        set => shared = value == null ? NoMaterials : (Material?[])value.Clone();
    }

    /// <summary>This renderer's own first material (a copy of the shared one, made on first read). Setting it shares the given one.</summary>
    public Material? material
    {
        get => Own(0);
        set
        {
            sharedMaterial = value;
            MarkOwned(0, value);
        }
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material?[] materials
    {
        get
        {
            var result = new Material?[shared.Length];
            for (int i = 0; i < shared.Length; i++) result[i] = Own(i);
            return result;
        }
        set
        {
            sharedMaterials = value;
            for (int i = 0; i < shared.Length; i++) MarkOwned(i, shared[i]);
        }
    }

    /// <summary>The number of material slots.</summary>
    public int MaterialCount => shared.Length;

    /// <summary>The material in a slot as the renderer draws it, without making a copy.</summary>
    public Material? GetSharedMaterial(int index) => (uint)index < (uint)shared.Length ? shared[index] : null;

    /// <summary>False while the renderer, its object or a parent is off.</summary>
    public bool isVisible => isActiveAndEnabled;

    protected internal override void OnEnable() => RendererRegistry.Current?.Add(this);

    protected internal override void OnDisable() => RendererRegistry.Current?.Remove(this);

    Material? Own(int index)
    {
        if ((uint)index >= (uint)shared.Length) return null;
        var source = shared[index];
        if (source is null || source.IsDestroyed) return null;
        if (index < owned.Length && ReferenceEquals(owned[index], source)) return source;
        var copy = new Material(source) { name = source.name + " (Instance)" };
        shared[index] = copy;
        MarkOwned(index, copy);
        return copy;
    }

    void MarkOwned(int index, Material? m)
    {
        if (owned.Length < shared.Length) Array.Resize(ref owned, shared.Length);
        if (index < owned.Length) owned[index] = m;
    }
}
