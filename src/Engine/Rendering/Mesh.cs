using System.Numerics;

namespace Engine;

/// <summary>Triangles with positions, normals and optional vertex colours, made by the game's own code.</summary>
public sealed class Mesh : EngineObject
{
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    public Color[] colors = Array.Empty<Color>();
    public int[] triangles = Array.Empty<int>();

    /// <summary>Set for the built-in shapes; renderers may draw those directly.</summary>
    public PrimitiveShape? shape { get; private set; }

    /// <summary>Bumped whenever the geometry changes, so renderers can rebuild their copies.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public static Mesh Primitive(PrimitiveShape shape) => MeshBuilder.Build(shape);

    internal static Mesh FromBuilt(PrimitiveShape? shape, string name, List<Vector3> vertices, List<Vector3> normals, List<int> triangles) =>
        new()
        {
            name = name,
            shape = shape,
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            triangles = triangles.ToArray(),
        };
}
