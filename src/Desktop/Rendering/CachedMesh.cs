namespace Desktop.Rendering;

/// <summary>A mesh on the GPU and the arrays it was made from.</summary>
internal sealed class CachedMesh
{
    public GpuMesh? Gpu;
    public int Version;
    public object? Vertices, Triangles, Normals, Uv, Colors;
    public int LastUsed;
}
