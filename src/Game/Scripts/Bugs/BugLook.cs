using Engine;

namespace Game;

/// <summary>
/// Gives a bug's body the mesh of its kind, built by code from <see cref="BugShapes"/> and shared by every
/// bug of the same kind and colours, so they draw together.
/// </summary>
public sealed class BugLook : Behaviour
{
    public int style;
    public Color color1 = new(0.3f, 0.7f, 0.3f);
    public Color color2 = new(0.1f, 0.2f, 0.1f);
    public Color color3 = new(0.15f, 0.15f, 0.15f);

    static readonly Dictionary<(int, Color, Color, Color), Mesh> Built = new();

    protected override void Awake()
    {
        var filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        filter.mesh = MeshFor(style, color1, color2, color3);
    }

    public static Mesh MeshFor(int style, Color c1, Color c2, Color c3)
    {
        var key = (style, c1, c2, c3);
        lock (Built)
        {
            if (!Built.TryGetValue(key, out var mesh) || mesh.IsDestroyed)
                Built[key] = mesh = BugShapes.Build(style, c1, c2, c3);
            return mesh;
        }
    }
}
