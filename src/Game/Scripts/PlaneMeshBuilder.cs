/*
 * Turns outlines on the ground plane, x sideways and z forwards, into vertex-coloured triangles.
 * Each static build call makes its own builder, and the part methods append to its lists until
 * ToMesh copies them into arrays. Part methods supply outlines, heights and colours; Prism turns
 * an outline into caps and walls, and Triangle settles the winding and adds the vertices. The halo
 * skips Prism and feeds Triangle directly. Parts overlap or touch instead of sharing vertices, so
 * their order changes only the order of the triangles.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Builds a plane's mesh from its style: a faceted fuselage, canopy, wings, tail and engines as flat slabs,
/// with vertex colours, nose towards +z. Faces keep their own vertices so each part shades flat.
/// </summary>
public sealed class PlaneMeshBuilder
{
    /// <summary>
    /// Vertices, normals and colors run in parallel: entry i of each describes the same corner, so
    /// they must grow together.
    /// </summary>
    readonly List<Vector3> vertices = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<int> triangles = new();

    public static Mesh Build(PlaneStyle style)
    {
        var b = new PlaneMeshBuilder();
        b.Fuselage(style);
        b.Wings(style);
        b.Tail(style);
        b.Engines(style);
        if (style.canards) b.Canards(style);
        return b.ToMesh("plane");
    }

    /// <summary>A flat glowing ring around the plane, for the super look.</summary>
    public static Mesh BuildHalo(float radius, int segments, Color inner, Color outer)
    {
        var b = new PlaneMeshBuilder();
        float r0 = radius * 0.55f;
        for (int i = 0; i < segments; i++)
        {
            // Each segment gives one triangle of the inner disc, in the plain inner colour, and
            // two that grade from inner at r0 to outer at the full radius. With 4 segments, i = 1
            // spans a quarter to half a turn; the last segment ends at a full turn and closes the
            // ring. Zero segments give an empty mesh.
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var p0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var p1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            b.Triangle(Vector3.Zero, p0 * r0, p1 * r0, Vector3.UnitY, inner, inner, inner);
            b.Triangle(p0 * r0, p0 * radius, p1 * radius, Vector3.UnitY, inner, outer, outer);
            b.Triangle(p0 * r0, p1 * radius, p1 * r0, Vector3.UnitY, inner, outer, inner);
        }
        return b.ToMesh("halo");
    }

    /// <summary>
    /// The slabs stack without gaps at heights 0 to 0.09, 0.09 to 0.14 and 0.14 to 0.19; changing
    /// one height means moving its neighbour too.
    /// </summary>
    void Fuselage(PlaneStyle s)
    {
        // Lower hull, a narrower upper deck, then the canopy: three slabs read as a rounded body from above.
        Prism(new[] { P(0, 0.50f), P(0.06f, 0.40f), P(0.085f, 0.20f), P(0.085f, -0.30f), P(0.05f, -0.46f), P(-0.05f, -0.46f), P(-0.085f, -0.30f), P(-0.085f, 0.20f), P(-0.06f, 0.40f) }, 0f, 0.09f, s.body);
        Prism(new[] { P(0, 0.44f), P(0.045f, 0.34f), P(0.06f, 0.15f), P(0.06f, -0.30f), P(-0.06f, -0.30f), P(-0.06f, 0.15f), P(-0.045f, 0.34f) }, 0.09f, 0.14f, Shade(s.body, 0.92f));
        Prism(new[] { P(0, 0.30f), P(0.04f, 0.22f), P(0.04f, 0.08f), P(0, 0.03f), P(-0.04f, 0.08f), P(-0.04f, 0.22f) }, 0.14f, 0.19f, s.canopy);
        // Nose tip in the accent colour.
        Prism(new[] { P(0, 0.54f), P(0.03f, 0.47f), P(-0.03f, 0.47f) }, 0.02f, 0.08f, s.accent);
    }

    void Wings(PlaneStyle s)
    {
        float half = 0.5f * s.span;
        for (int side = -1; side <= 1; side += 2)
        {
            // Corners run root front, tip front, tip rear, root rear. The stripe below takes
            // indices 1 and 2 as the tip edge, so a new shape must keep this order. The root at x
            // 0.07 lies inside the hull, which hides the joint.
            Vector2[] wing = s.wing switch
            {
                PlaneWingShape.Swept => new[] { P(0.07f, 0.16f), P(half, -0.10f), P(half, -0.20f), P(0.07f, -0.08f) },
                PlaneWingShape.Delta => new[] { P(0.07f, 0.26f), P(half, -0.22f), P(half, -0.28f), P(0.07f, -0.30f) },
                PlaneWingShape.Forward => new[] { P(0.07f, 0.00f), P(half, 0.14f), P(half, 0.06f), P(0.07f, -0.16f) },
                _ => new[] { P(0.07f, 0.10f), P(half, 0.06f), P(half, -0.06f), P(0.07f, -0.10f) },
            };
            Mirror(wing, side);
            Prism(wing, 0.035f, 0.07f, s.wingColor);
            // Tip stripe in the accent colour.
            var a = wing[1];
            var c = wing[2];
            // Points back to the centre line: +0.06 on the left side (-1), -0.06 on the right.
            var inward = new Vector2(-side * 0.06f, 0f);
            Prism(new[] { a, c, c + inward, a + inward }, 0.07f, 0.08f, s.accent);
        }
    }

    void Tail(PlaneStyle s)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var plane = new[] { P(0.05f, -0.30f), P(0.20f, -0.40f), P(0.20f, -0.46f), P(0.05f, -0.45f) };
            Mirror(plane, side);
            Prism(plane, 0.05f, 0.08f, s.wingColor);
        }
        // Twin fins stand beside the upper deck and so start at the hull's top, 0.09; the single
        // fin starts at the deck's top, 0.14.
        if (s.twinFins)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                float x = side * 0.075f;
                Prism(new[] { P(x - 0.015f, -0.28f), P(x + 0.015f, -0.28f), P(x + 0.015f, -0.45f), P(x - 0.015f, -0.45f) }, 0.09f, 0.27f, s.accent);
            }
        }
        else
        {
            Prism(new[] { P(-0.018f, -0.24f), P(0.018f, -0.24f), P(0.018f, -0.46f), P(-0.018f, -0.46f) }, 0.14f, 0.32f, s.accent);
        }
    }

    void Engines(PlaneStyle s)
    {
        if (s.engines <= 0) return;
        float half = 0.5f * s.span;
        // Engines come in mirrored pairs, and integer division drops an odd one: 3 gives one per
        // side, 1 gives none.
        int perSide = s.engines / 2;
        for (int side = -1; side <= 1; side += 2)
        {
            for (int k = 0; k < perSide; k++)
            {
                // half / 0.5 equals the span, so pods spread with the wings while keeping their
                // own size. With span 1.2, the second pod (k = 1) sits at 0.33 * 1.2 = 0.396,
                // inside the tip at 0.6.
                float x = side * (0.17f + k * 0.16f) * (half / 0.5f);
                var pod = new[] { P(x - 0.035f, 0.16f), P(x + 0.035f, 0.16f), P(x + 0.035f, -0.12f), P(x - 0.035f, -0.12f) };
                Prism(pod, -0.03f, 0.04f, Shade(s.body, 0.75f));
                Prism(new[] { P(x - 0.025f, -0.12f), P(x + 0.025f, -0.12f), P(x + 0.025f, -0.15f), P(x - 0.025f, -0.15f) }, -0.02f, 0.03f, s.accent);
            }
        }
    }

    void Canards(PlaneStyle s)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var canard = new[] { P(0.06f, 0.34f), P(0.17f, 0.26f), P(0.17f, 0.22f), P(0.06f, 0.25f) };
            Mirror(canard, side);
            Prism(canard, 0.06f, 0.09f, s.wingColor);
        }
    }

    static Vector2 P(float x, float z) => new(x, z);

    /// <summary>
    /// Changes the caller's array in place, so each side needs a fresh outline. Side -1 also
    /// reverses the turning direction, which Prism and Triangle tolerate.
    /// </summary>
    static void Mirror(Vector2[] polygon, int side)
    {
        for (int i = 0; i < polygon.Length; i++) polygon[i].X *= side;
    }

    static Color Shade(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);

    /// <summary>A convex polygon on the ground plane raised into a slab from <paramref name="y0"/> to <paramref name="y1"/>.</summary>
    void Prism(Vector2[] polygon, float y0, float y1, Color color)
    {
        // For a convex outline the mean of the corners lies inside, which lets the walls below
        // tell outwards from inwards.
        var centre = Vector2.Zero;
        foreach (var p in polygon) centre += p;
        centre /= polygon.Length;
        var top = Shade(color, 1f);
        var side = Shade(color, 0.8f);
        var bottom = Shade(color, 0.6f);
        // Both caps are fans from corner 0, which cover the outline correctly only if it is
        // convex; 4 corners give 2 triangles per cap.
        for (int i = 1; i + 1 < polygon.Length; i++)
        {
            Triangle(V(polygon[0], y1), V(polygon[i], y1), V(polygon[i + 1], y1), Vector3.UnitY, top, top, top);
            Triangle(V(polygon[0], y0), V(polygon[i], y0), V(polygon[i + 1], y0), -Vector3.UnitY, bottom, bottom, bottom);
        }
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var edge = b - a;
            var outward = new Vector3(edge.Y, 0f, -edge.X);
            var mid = (a + b) * 0.5f - centre;
            // The perpendicular of an edge may point either way, depending on the outline's
            // direction. For a square around the origin, the edge (1, 1) to (1, -1) gives (-2, 0,
            // 0) against a midpoint of (1, 0); the negative product flips it to (2, 0, 0).
            if (outward.X * mid.X + outward.Z * mid.Y < 0f) outward = -outward;
            // Skips edges shorter than about 1e-6, such as those between repeated corners, since
            // normalising a zero vector yields NaN.
            if (outward.LengthSquared() < 1e-12f) continue;
            outward = Vector3.Normalize(outward);
            Triangle(V(a, y0), V(b, y0), V(b, y1), outward, side, side, side);
            Triangle(V(a, y0), V(b, y1), V(a, y1), outward, side, side, side);
        }
    }

    static Vector3 V(Vector2 p, float y) => new(p.X, y, p.Y);

    /// <summary>One flat triangle facing <paramref name="normal"/>: wound clockwise seen from that side.</summary>
    void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color ca, Color cb, Color cc)
    {
        // Swapping two corners reverses the winding, so callers may pass them in either order. The
        // corners (0,0,0), (1,0,0), (0,0,1) have a cross product of (0,-1,0) and are swapped for
        // an upward normal. Colours swap along to stay with their corners.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) < 0f)
        {
            (b, c) = (c, b);
            (cb, cc) = (cc, cb);
        }
        // Must be read before the vertices are added, as it is the index of the first new one.
        int start = vertices.Count;
        vertices.Add(a); vertices.Add(b); vertices.Add(c);
        normals.Add(normal); normals.Add(normal); normals.Add(normal);
        colors.Add(ca); colors.Add(cb); colors.Add(cc);
        triangles.Add(start); triangles.Add(start + 1); triangles.Add(start + 2);
    }

    Mesh ToMesh(string name) => new()
    {
        name = name,
        vertices = vertices.ToArray(),
        normals = normals.ToArray(),
        colors = colors.ToArray(),
        triangles = triangles.ToArray(),
    };
}
