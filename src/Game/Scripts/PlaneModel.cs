using Engine;

namespace Game;

/// <summary>
/// Gives its object the mesh of one plane look, built by code once per look and shared by every copy.
/// <see cref="style"/> 0 to 9 are the player's planes, -1 the wing-man; <see cref="halo"/> makes the super look's glow instead.
/// </summary>
public sealed class PlaneModel : Behaviour
{
    const int WingmanStyle = -1;

    public int style;
    public bool halo;

    static readonly Dictionary<int, Mesh> Meshes = new();
    static Mesh? _halo;

    protected override void Awake()
    {
        var filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        filter.mesh = halo ? HaloMesh() : MeshFor(style);
    }

    /// <summary>The shared mesh of a look; an unknown style falls back to plane 0.</summary>
    public static Mesh MeshFor(int style)
    {
        if (style != WingmanStyle && (style < 0 || style >= PlaneStyle.All.Length)) style = 0;
        lock (Meshes)
        {
            if (!Meshes.TryGetValue(style, out var mesh) || mesh.IsDestroyed)
                Meshes[style] = mesh = PlaneMeshBuilder.Build(style == WingmanStyle ? PlaneStyle.Wingman : PlaneStyle.For(style));
            return mesh;
        }
    }

    static Mesh HaloMesh()
    {
        lock (Meshes)
        {
            if (_halo == null || _halo.IsDestroyed)
                _halo = PlaneMeshBuilder.BuildHalo(0.75f, 24, new Color(1f, 0.9f, 0.4f, 0.95f), new Color(1f, 0.55f, 0.1f, 0f));
            return _halo;
        }
    }
}
