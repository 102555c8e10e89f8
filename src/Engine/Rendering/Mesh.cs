using System.Numerics;

namespace Engine;

/// <summary>
/// Triangles with positions, normals, texture coordinates and optional vertex colours, made by the game's
/// own code. After changing the arrays in place call <see cref="MarkChanged"/>; assigning a new array is
/// noticed by the renderer by itself.
/// </summary>
public sealed class Mesh : EngineObject
{
    public Vector3[] vertices = Array.Empty<Vector3>();
    public Vector3[] normals = Array.Empty<Vector3>();
    /// <summary>Texture coordinates, origin bottom-left; empty means the renderer spreads the texture over the mesh's x and y.</summary>
    public Vector2[] uv = Array.Empty<Vector2>();
    public Color[] colors = Array.Empty<Color>();
    public int[] triangles = Array.Empty<int>();

    /// <summary>Set for the built-in shapes.</summary>
    public PrimitiveShape? shape { get; private set; }

    /// <summary>Bumped whenever the geometry changes, so renderers can rebuild their copies.</summary>
    public int Version { get; private set; }

    public int vertexCount => vertices.Length;

    public void MarkChanged() => Version++;

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds bounds
    {
        get
        {
            if (vertices.Length == 0) return default;
            var min = vertices[0];
            var max = vertices[0];
            foreach (var v in vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>Empties every array.</summary>
    public void Clear()
    {
        vertices = Array.Empty<Vector3>();
        normals = Array.Empty<Vector3>();
        uv = Array.Empty<Vector2>();
        colors = Array.Empty<Color>();
        triangles = Array.Empty<int>();
        Version++;
    }

    /// <summary>Normals from the faces around each vertex, weighted by face area; triangles with bad indices are skipped.</summary>
    public void RecalculateNormals()
    {
        var result = new Vector3[vertices.Length];
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length) continue;
            // Front faces turn clockwise when seen from the front, in these left-handed axes.
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            result[a] += n;
            result[b] += n;
            result[c] += n;
        }
        for (int i = 0; i < result.Length; i++)
        {
            float length = result[i].Length();
            result[i] = length > 1e-12f ? result[i] / length : Vector3.UnitY;
        }
        normals = result;
        Version++;
    }

    public static Mesh Primitive(PrimitiveShape shape) => MeshBuilder.Build(shape);

    internal static Mesh FromBuilt(PrimitiveShape? shape, string name, List<Vector3> vertices, List<Vector3> normals, List<Vector2> uv, List<int> triangles) =>
        new()
        {
            name = name,
            shape = shape,
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            uv = uv.ToArray(),
            triangles = triangles.ToArray(),
        };
}
