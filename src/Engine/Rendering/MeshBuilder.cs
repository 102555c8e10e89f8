/*
 * Computes the vertices, normals, texture coordinates and triangle indices of the built-in shapes.
 * Build picks a generator; each one fills four lists and passes them to Mesh.FromBuilt, which
 * copies them into arrays. The vertex, normal and coordinate lists must grow together, since one
 * index addresses all three. Index order decides which side is the front: for a triangle a, b, c,
 * the cross product of b - a and c - a must point outwards.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Generates the built-in shapes, each one unit across and centred on the origin. Front faces turn
/// clockwise as seen from the front, the rule of these left-handed axes; the renderer culls the others.
/// </summary>
internal static class MeshBuilder
{
    /// <summary>
    /// Makes a new mesh on each call; MeshFilter keeps one per shape and shares it. Values not
    /// listed become a quad.
    /// </summary>
    public static Mesh Build(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => Box(),
        PrimitiveShape.Sphere => Sphere(0.5f, 16, 12, 0f),
        PrimitiveShape.Capsule => Sphere(0.5f, 16, 12, 0.5f),
        PrimitiveShape.Cylinder => Cylinder(16),
        _ => Quad(),
    };

    static Mesh Box()
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        Vector3[] axes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var normal in axes)
        {
            // The in-plane axis must be perpendicular to the normal, or the cross product below
            // would vanish. Y serves except on the top and bottom faces, which take X.
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var side = Vector3.Cross(normal, u);
            // Faces share no corners, so each keeps a flat normal and its own texture coordinates:
            // 24 vertices in all.
            int start = v.Count;
            foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                v.Add((normal + u * a + side * b) * 0.5f);
                n.Add(normal);
                uv.Add(new Vector2((a + 1f) * 0.5f, (b + 1f) * 0.5f));
            }
            t.AddRange(new[] { start, start + 1, start + 2, start, start + 2, start + 3 });
        }
        return Mesh.FromBuilt(PrimitiveShape.Box, "Box", v, n, uv, t);
    }

    static Mesh Quad()
    {
        var v = new List<Vector3> { new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0) };
        var n = new List<Vector3> { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ };
        var uv = new List<Vector2> { new(0, 0), new(1, 0), new(1, 1), new(0, 1) };
        // Both triangles wind so that the front faces -Z, matching the normals.
        return Mesh.FromBuilt(PrimitiveShape.Quad, "Quad", v, n, uv, new List<int> { 0, 2, 1, 0, 3, 2 });
    }

    /// <summary>A sphere, or with a half-height stretch a capsule along y.</summary>
    static Mesh Sphere(float radius, int slices, int stacks, float stretch)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        // A capsule halves the radius to leave room for its body: with 0.5 and stretch 0.5, caps
        // of radius 0.25 shifted by 0.25 give height 1 and width 0.5.
        float r = stretch > 0 ? radius * 0.5f : radius;
        for (int i = 0; i <= stacks; i++)
        {
            float phi = MathF.PI * i / stacks;
            float y = MathF.Cos(phi), ring = MathF.Sin(phi);
            // Upper rows move up and lower rows down. No row is added, so the band of triangles
            // between the two groups is drawn out into the body.
            float offset = stretch > 0 ? (y >= 0 ? stretch * 0.5f : -stretch * 0.5f) : 0f;
            // Runs to slices inclusive: the last column repeats the first one's position but has
            // texture x 1 instead of 0, so the texture does not run backwards across the seam.
            for (int j = 0; j <= slices; j++)
            {
                float theta = 2f * MathF.PI * j / slices;
                var normal = new Vector3(ring * MathF.Cos(theta), y, ring * MathF.Sin(theta));
                v.Add(normal * r + new Vector3(0, offset, 0));
                n.Add(normal);
                uv.Add(new Vector2((float)j / slices, 1f - (float)i / stacks));
            }
        }
        for (int i = 0; i < stacks; i++)
            for (int j = 0; j < slices; j++)
            {
                // A row holds slices + 1 vertices, so b lies directly below a. With 16 slices, i =
                // 1 and j = 2 give a = 19 and b = 36.
                int a = i * (slices + 1) + j, b = a + slices + 1;
                t.AddRange(new[] { a, a + 1, b, b, a + 1, b + 1 });
            }
        return Mesh.FromBuilt(stretch > 0 ? PrimitiveShape.Capsule : PrimitiveShape.Sphere, stretch > 0 ? "Capsule" : "Sphere", v, n, uv, t);
    }

    static Mesh Cylinder(int slices)
    {
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var uv = new List<Vector2>();
        var t = new List<int>();
        for (int j = 0; j <= slices; j++)
        {
            float theta = 2f * MathF.PI * j / slices;
            var dir = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            v.Add(dir * 0.5f + new Vector3(0, -0.5f, 0)); n.Add(dir); uv.Add(new Vector2((float)j / slices, 0f));
            v.Add(dir * 0.5f + new Vector3(0, 0.5f, 0)); n.Add(dir); uv.Add(new Vector2((float)j / slices, 1f));
        }
        for (int j = 0; j < slices; j++)
        {
            // Side vertices come in pairs, bottom then top, so a and a + 1 form one edge and a + 2
            // and a + 3 the next.
            int a = j * 2;
            t.AddRange(new[] { a, a + 1, a + 2, a + 2, a + 1, a + 3 });
        }
        foreach (var (y, normal) in new[] { (0.5f, Vector3.UnitY), (-0.5f, -Vector3.UnitY) })
        {
            // Caps get their own vertices because their normals point along y, not outwards like
            // the side's. With 16 slices the side uses 34, so the centres are 34 and 52.
            int centre = v.Count;
            v.Add(new Vector3(0, y, 0)); n.Add(normal); uv.Add(new Vector2(0.5f, 0.5f));
            for (int j = 0; j <= slices; j++)
            {
                float theta = 2f * MathF.PI * j / slices;
                v.Add(new Vector3(MathF.Cos(theta) * 0.5f, y, MathF.Sin(theta) * 0.5f)); n.Add(normal);
                uv.Add(new Vector2(MathF.Cos(theta) * 0.5f + 0.5f, MathF.Sin(theta) * 0.5f + 0.5f));
            }
            for (int j = 0; j < slices; j++)
                if (y > 0) t.AddRange(new[] { centre, centre + j + 2, centre + j + 1 });
                else t.AddRange(new[] { centre, centre + j + 1, centre + j + 2 });
        }
        return Mesh.FromBuilt(PrimitiveShape.Cylinder, "Cylinder", v, n, uv, t);
    }
}
