using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Gathers coloured parts (ellipsoids and boxes) into one mesh. Parts keep the engine's winding (front faces
/// clockwise seen from the front), so a bug is one mesh and all bugs of a kind draw together.
/// </summary>
public sealed class BugMeshBuilder
{
    readonly List<Vector3> vertices = new();
    readonly List<Color> colors = new();
    readonly List<int> triangles = new();

    public int VertexCount => vertices.Count;

    /// <summary>An ellipsoid with half-axes <paramref name="radii"/>, turned by <paramref name="rotation"/> and centred at <paramref name="centre"/>.</summary>
    public BugMeshBuilder Ellipsoid(Vector3 centre, Vector3 radii, Quaternion rotation, Color color, int slices = 12, int stacks = 8)
    {
        int start = vertices.Count;
        for (int i = 0; i <= stacks; i++)
        {
            float phi = MathF.PI * i / stacks;
            float y = MathF.Cos(phi), ring = MathF.Sin(phi);
            for (int j = 0; j <= slices; j++)
            {
                float theta = 2f * MathF.PI * j / slices;
                var unit = new Vector3(ring * MathF.Cos(theta), y, ring * MathF.Sin(theta));
                vertices.Add(centre + Vector3.Transform(unit * radii, rotation));
                colors.Add(color);
            }
        }
        for (int i = 0; i < stacks; i++)
            for (int j = 0; j < slices; j++)
            {
                int a = start + i * (slices + 1) + j, b = a + slices + 1;
                triangles.Add(a); triangles.Add(a + 1); triangles.Add(b);
                triangles.Add(b); triangles.Add(a + 1); triangles.Add(b + 1);
            }
        return this;
    }

    public BugMeshBuilder Ellipsoid(Vector3 centre, Vector3 radii, Color color) => Ellipsoid(centre, radii, Quaternion.Identity, color);

    /// <summary>A box of <paramref name="size"/>, turned by <paramref name="rotation"/> and centred at <paramref name="centre"/>.</summary>
    public BugMeshBuilder Box(Vector3 centre, Vector3 size, Quaternion rotation, Color color)
    {
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        Span<float> sa = stackalloc float[] { -1f, 1f, 1f, -1f };
        Span<float> sb = stackalloc float[] { -1f, -1f, 1f, 1f };
        foreach (var normal in axes)
        {
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var side = Vector3.Cross(normal, u);
            int start = vertices.Count;
            for (int k = 0; k < 4; k++)
            {
                var local = (normal + u * sa[k] + side * sb[k]) * 0.5f * size;
                vertices.Add(centre + Vector3.Transform(local, rotation));
                colors.Add(color);
            }
            triangles.Add(start); triangles.Add(start + 1); triangles.Add(start + 2);
            triangles.Add(start); triangles.Add(start + 2); triangles.Add(start + 3);
        }
        return this;
    }

    /// <summary>A thin bar from <paramref name="from"/> to <paramref name="to"/> (a leg, an antenna, a mandible).</summary>
    public BugMeshBuilder Bar(Vector3 from, Vector3 to, float thickness, Color color)
    {
        var along = to - from;
        float length = along.Length();
        if (!(length > 1e-5f)) return this;
        var rotation = Rotations.LookRotation(along / length, MathF.Abs(along.Y / length) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        return Box((from + to) * 0.5f, new Vector3(thickness, thickness, length), rotation, color);
    }

    /// <summary>A leg bent at the knee: up and out from the body, then down to the ground.</summary>
    public BugMeshBuilder Leg(Vector3 hip, Vector3 knee, Vector3 foot, float thickness, Color color) =>
        Bar(hip, knee, thickness, color).Bar(knee, foot, thickness * 0.8f, color);

    public Mesh Build(string name)
    {
        var mesh = new Mesh
        {
            name = name,
            vertices = vertices.ToArray(),
            colors = colors.ToArray(),
            triangles = triangles.ToArray(),
        };
        mesh.RecalculateNormals();
        return mesh;
    }
}
