/*
 * Builds one weapon look at a time as a mesh in memory, without loading a model. Build picks a
 * recipe by its name, and the recipe adds boxes, cylinders and cones to four lists held by a
 * builder of its own. The shapes break down into single triangles, and Triangle is the only place
 * that appends to the lists, so winding, normals and indices are settled there. Build then scales
 * the vertices if asked and ToMesh copies the lists into the mesh. ArmsModel calls Build on a
 * cache miss and shares the result.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Builds the looks of the secondary weapons from flat-shaded boxes, cylinders and cones with vertex colours,
/// front towards +z, about one unit across, so that a weapon reads at phone size beside the plane.
/// </summary>
public sealed class ArmsMeshBuilder
{
    /// <summary>
    /// Vertices, normals and colors run in parallel: entry i of each describes the same corner. The
    /// numbers in triangles index all three, so an append to one must be matched in the others.
    /// </summary>
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<int> triangles = new();

    /// <summary>The mesh of a look by name: "turret", "launcher", "drone", "gunship", "rammer", "blades", "frame", "missile", "hole"; null for an unknown name.</summary>
    public static Mesh? Build(string kind, Color body, Color accent, float size = 1f)
    {
        // A fresh builder per call starts with empty lists, so no look can leak into the next.
        var b = new ArmsMeshBuilder();
        var dark = Shade(body, 0.55f);
        switch (kind)
        {
            case "turret":
                b.Cylinder(new Vector3(0f, 0f, 0f), 0.16f, 0.08f, 12, dark);
                b.Box(new Vector3(0f, 0.1f, 0f), new Vector3(0.2f, 0.08f, 0.22f), body);
                b.Box(new Vector3(0f, 0.1f, 0.2f), new Vector3(0.06f, 0.06f, 0.26f), accent);
                break;
            case "launcher":
                b.Box(new Vector3(0f, 0.05f, 0f), new Vector3(0.26f, 0.1f, 0.36f), dark);
                for (int side = -1; side <= 1; side += 2)
                    b.Box(new Vector3(side * 0.07f, 0.13f, 0.04f), new Vector3(0.1f, 0.08f, 0.36f), body);
                b.Box(new Vector3(0f, 0.13f, 0.23f), new Vector3(0.26f, 0.04f, 0.04f), accent);
                break;
            case "drone":
                b.Cylinder(Vector3.Zero, 0.13f, 0.09f, 10, body);
                for (int i = 0; i < 4; i++)
                {
                    // Arms point at 45, 135, 225 and 315 degrees, so a rotor sits on each diagonal
                    // and the nose stays free for the accent box at +z.
                    float a = MathF.PI * 0.25f + i * MathF.PI * 0.5f;
                    var arm = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * 0.2f;
                    // Boxes are axis-aligned, so an arm is a flat plate spanning hub to rotor. For
                    // the first arm, (0.141, 0, 0.141), it measures 0.191 by 0.03 by 0.191. Abs
                    // matters for arms towards negative x or z: -0.141 + 0.05 would leave a plate
                    // only 0.091 wide.
                    b.Box(arm * 0.5f + new Vector3(0f, 0.03f, 0f), new Vector3(0.05f, 0.03f, 0.05f) + Abs(arm), dark);
                    b.Cylinder(arm + new Vector3(0f, 0.05f, 0f), 0.09f, 0.015f, 10, accent);
                }
                b.Box(new Vector3(0f, 0.05f, 0.13f), new Vector3(0.05f, 0.04f, 0.1f), accent);
                break;
            case "gunship":
                b.Cone(new Vector3(0f, 0.02f, -0.18f), new Vector3(0f, 0.02f, 0.24f), 0.12f, 8, body);
                for (int side = -1; side <= 1; side += 2)
                {
                    b.Box(new Vector3(side * 0.17f, 0.02f, -0.04f), new Vector3(0.22f, 0.025f, 0.14f), dark);
                    b.Box(new Vector3(side * 0.27f, 0.03f, 0.02f), new Vector3(0.04f, 0.04f, 0.2f), accent);
                }
                break;
            case "rammer":
                b.Cylinder(Vector3.Zero, 0.22f, 0.14f, 14, body);
                b.Cylinder(new Vector3(0f, 0.08f, 0f), 0.12f, 0.06f, 12, accent);
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.PI / 3f;
                    var d = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                    // The spike's base at 0.2 lies inside the body's radius of 0.22, so no gap
                    // shows; its tip reaches 0.34.
                    b.Cone(d * 0.2f, d * 0.34f, 0.05f, 6, dark);
                }
                break;
            case "blades":
                for (int i = 0; i < 3; i++)
                {
                    float a = i * MathF.PI * 2f / 3f;
                    var d = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
                    // Four segments make each blade a slim pyramid. The blades start 0.1 from the
                    // centre and have no hub.
                    b.Cone(d * 0.1f + new Vector3(0f, 0.1f, 0f), d * 0.42f + new Vector3(0f, 0.1f, 0f), 0.06f, 4, accent);
                }
                break;
            case "frame":
                b.Box(new Vector3(0f, 0.04f, 0f), new Vector3(3.1f, 0.05f, 0.08f), dark);
                b.Box(new Vector3(0f, 0.06f, 0f), new Vector3(0.4f, 0.1f, 0.24f), body);
                for (int side = -1; side <= 1; side += 2)
                {
                    b.Cylinder(new Vector3(side * 1.6f, 0f, 0f), 0.16f, 0.12f, 12, body);
                    b.Cone(new Vector3(side * 1.6f, 0.06f, 0f), new Vector3(side * 1.6f, 0.06f, 0.3f), 0.08f, 8, accent);
                }
                break;
            case "missile":
                b.Box(new Vector3(0f, 0f, -0.02f), new Vector3(0.08f, 0.08f, 0.3f), body);
                // The nose starts at z 0.13, exactly where the body box ends (-0.02 + 0.15).
                b.Cone(new Vector3(0f, 0f, 0.13f), new Vector3(0f, 0f, 0.27f), 0.045f, 8, accent);
                b.Box(new Vector3(0f, 0f, -0.15f), new Vector3(0.22f, 0.02f, 0.07f), dark);
                break;
            case "hole":
                b.Cylinder(new Vector3(0f, -0.02f, 0f), 0.5f, 0.02f, 28, body);
                // The dark disc rises to 0.03 while the wide one ends at 0, so their top faces
                // never share a plane and cannot flicker.
                b.Cylinder(new Vector3(0f, 0f, 0f), 0.32f, 0.03f, 24, dark);
                break;
            default:
                return null;
        }
        // Scales about the origin. Normals stay as they are because a uniform scale keeps
        // directions; zero, negative or NaN sizes leave the look at its built size.
        if (size > 0f && size != 1f)
            for (int i = 0; i < b.vertices.Count; i++) b.vertices[i] *= size;
        return b.ToMesh(kind);
    }

    static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    /// <summary>
    /// Darkens the colour only; alpha passes through unchanged.
    /// </summary>
    static Color Shade(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);

    /// <summary>
    /// The lists are copied to arrays, and uv is filled with zeros, one per vertex, since the looks
    /// are coloured by vertex and not by texture.
    /// </summary>
    Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            name = "arms_" + name,
            vertices = vertices.ToArray(),
            normals = normals.ToArray(),
            colors = colors.ToArray(),
            triangles = triangles.ToArray(),
            uv = new Vector2[vertices.Count],
        };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A triangle turned so that its front (clockwise seen from the front) faces <paramref name="outward"/>.</summary>
    void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        // Callers may give corners in either order, and only the sign against outward counts, so
        // outward need not be unit length. With a at the origin, b = +x and c = +z the cross
        // product is -y; for outward +y, b and c are swapped.
        var n = Vector3.Cross(b - a, c - a);
        // Clockwise seen from the front in these left-handed axes: the cross product points to the front.
        if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
        // Computed again after the possible swap, so the normal agrees with the final winding. The
        // corners must not lie on one line, or normalising a zero vector gives NaN.
        n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        // Three new vertices per triangle, never shared, keep the shading flat: each corner
        // carries its own face's normal.
        int start = vertices.Count;
        vertices.Add(a);
        vertices.Add(b);
        vertices.Add(c);
        for (int i = 0; i < 3; i++)
        {
            normals.Add(n);
            colors.Add(color);
        }
        triangles.Add(start);
        triangles.Add(start + 1);
        triangles.Add(start + 2);
    }

    /// <summary>
    /// Splits along the diagonal a to c, so the corners must follow the outline in order, in either
    /// direction.
    /// </summary>
    void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        Triangle(a, b, c, outward, color);
        Triangle(a, c, d, outward, color);
    }

    void Box(Vector3 centre, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        Vector3[] axes = { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        for (int k = 0; k < 3; k++)
        {
            var n = axes[k];
            var u = axes[(k + 1) % 3];
            var v = axes[(k + 2) % 3];
            // Each dot product with a unit axis picks one half-extent: for k = 0, hn is half the x
            // size, hu half the y size and hv half the z size.
            float hn = Vector3.Dot(h, n), hu = Vector3.Dot(h, u), hv = Vector3.Dot(h, v);
            for (int s = -1; s <= 1; s += 2)
            {
                var c = centre + n * (hn * s);
                // Baked light by direction: top 1, bottom 0.5, sides 0.78.
                var shade = Shade(color, n.Y > 0.5f && s > 0 ? 1f : n.Y > 0.5f ? 0.5f : 0.78f);
                Quad(c - u * hu - v * hv, c + u * hu - v * hv, c + u * hu + v * hv, c - u * hu + v * hv, n * s, shade);
            }
        }
    }

    /// <summary>An upright cylinder standing on <paramref name="bottom"/>.</summary>
    void Cylinder(Vector3 bottom, float radius, float height, int segments, Color color)
    {
        var top = bottom + new Vector3(0f, height, 0f);
        var side = Shade(color, 0.78f);
        for (int i = 0; i < segments; i++)
        {
            // Angles run from +z towards +x. Segments must be at least 3, or the shape has no
            // volume.
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0)) * radius;
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1)) * radius;
            Triangle(top, top + d0, top + d1, Vector3.UnitY, color);
            Triangle(bottom, bottom + d1, bottom + d0, -Vector3.UnitY, Shade(color, 0.5f));
            var mid = (d0 + d1) * 0.5f;
            Quad(bottom + d0, bottom + d1, top + d1, top + d0, mid, side);
        }
    }

    /// <summary>A cone from a round base at <paramref name="from"/> to its tip at <paramref name="to"/>.</summary>
    void Cone(Vector3 from, Vector3 to, float radius, int segments, Color color)
    {
        var axis = Vector3.Normalize(to - from);
        // The helper axis must not be nearly parallel to the cone's axis, or the cross product
        // shrinks to nothing; steep cones therefore use x instead of y. From and to must differ.
        var u = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
        var v = Vector3.Cross(axis, u);
        var side = Shade(color, 0.85f);
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = (u * MathF.Cos(a0) + v * MathF.Sin(a0)) * radius;
            var d1 = (u * MathF.Cos(a1) + v * MathF.Sin(a1)) * radius;
            // The radial direction d0 + d1 ignores the slope of the side, but it is enough for
            // Triangle to tell outside from inside.
            Triangle(from + d0, from + d1, to, d0 + d1, side);
            Triangle(from, from + d1, from + d0, -axis, Shade(color, 0.5f));
        }
    }
}
