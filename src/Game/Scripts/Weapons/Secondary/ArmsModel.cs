using Engine;

namespace Game;

/// <summary>Gives its object the mesh of one weapon look (<see cref="ArmsMeshBuilder.Build"/>), built once per look and colours and shared by every copy.</summary>
public sealed class ArmsModel : Behaviour
{
    public string kind = "drone";
    public Color color = new(0.55f, 0.62f, 0.7f, 1f);
    public Color accent = new(1f, 0.75f, 0.2f, 1f);
    /// <summary>Uniform size of the look, so a model can grow without scaling its object (and the bullets held under it).</summary>
    public float size = 1f;

    static readonly Dictionary<(string, Color, Color, float), Mesh> Meshes = new();

    protected override void Awake()
    {
        var filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        var mesh = MeshFor(kind, color, accent, size);
        if (mesh == null)
        {
            Log.Warning("[ArmsModel] '" + name + "' names no known look \"" + kind + "\"");
            return;
        }
        filter.mesh = mesh;
    }

    public static Mesh? MeshFor(string kind, Color color, Color accent, float size = 1f)
    {
        lock (Meshes)
        {
            var key = (kind, color, accent, size);
            if (Meshes.TryGetValue(key, out var mesh) && !mesh.IsDestroyed) return mesh;
            mesh = ArmsMeshBuilder.Build(kind, color, accent, size);
            if (mesh != null) Meshes[key] = mesh;
            return mesh;
        }
    }
}
