namespace Engine;

/// <summary>Holds the mesh an object is drawn with.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? mesh;
    /// <summary>A built-in shape to use when no mesh is set (data files name shapes this way).</summary>
    public PrimitiveShape shape = PrimitiveShape.Box;

    static readonly Dictionary<PrimitiveShape, Mesh> Shared = new();

    /// <summary>The mesh to draw: the one set, or the shared built-in shape.</summary>
    public Mesh sharedMesh
    {
        get
        {
            if (mesh is not null && !mesh.IsDestroyed) return mesh;
            lock (Shared)
            {
                if (!Shared.TryGetValue(shape, out var m)) Shared[shape] = m = Mesh.Primitive(shape);
                return m;
            }
        }
    }
}
