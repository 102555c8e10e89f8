using Engine;

namespace Desktop.Rendering;

/// <summary>
/// The GPU copies of the meshes drawn: made on first draw, made again when the mesh changes (its version or
/// one of its arrays), let go when the mesh is destroyed or has not been drawn for a while.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    const int IdleFrames = 600;

    readonly Dictionary<Mesh, CachedMesh> entries = new(64, ReferenceEqualityComparer.Instance);
    readonly List<Mesh> stale = new(8);
    int frame;

    /// <summary>The GPU mesh to draw, or null when the mesh has nothing drawable.</summary>
    public GpuMesh? Get(Mesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var e))
        {
            e = new CachedMesh();
            entries[mesh] = e;
            Rebuild(mesh, e);
        }
        else if (e.Version != mesh.Version || !ReferenceEquals(e.Vertices, mesh.vertices) || !ReferenceEquals(e.Triangles, mesh.triangles)
                 || !ReferenceEquals(e.Normals, mesh.normals) || !ReferenceEquals(e.Uv, mesh.uv) || !ReferenceEquals(e.Colors, mesh.colors))
            Rebuild(mesh, e);
        e.LastUsed = frame;
        return e.Gpu;
    }

    void Rebuild(Mesh mesh, CachedMesh e)
    {
        e.Gpu?.Dispose();
        e.Gpu = GpuMesh.Upload(mesh);
        e.Version = mesh.Version;
        e.Vertices = mesh.vertices;
        e.Triangles = mesh.triangles;
        e.Normals = mesh.normals;
        e.Uv = mesh.uv;
        e.Colors = mesh.colors;
    }

    /// <summary>Once per frame: lets go of destroyed and long-unused meshes now and then.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        foreach (var pair in entries)
            if (pair.Key.IsDestroyed || frame - pair.Value.LastUsed > IdleFrames) stale.Add(pair.Key);
        foreach (var mesh in stale)
        {
            entries[mesh].Gpu?.Dispose();
            entries.Remove(mesh);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) e.Gpu?.Dispose();
        entries.Clear();
    }
}
