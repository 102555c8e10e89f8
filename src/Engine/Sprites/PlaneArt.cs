/*
 * Paints each entry of a style table as a plain plane icon and as a selected one with a glow and a
 * ring. Definitions only names the sprites and hands out painters, which run later and possibly in
 * parallel. Draw builds the parts as shapes in the plane's own space, joins them for one dark
 * outline, then fills them from back to front.
 */
using System.Numerics;

namespace Engine;

/// <summary>The ten plane icons ("plane0" to "plane9", seen from above, nose up) and their selected forms ("plane0_select", ...).</summary>
internal static class PlaneArt
{
    /// <summary>
    /// The position in the table becomes the number in the sprite's name, so inserting or
    /// reordering rows changes which plane a name shows.
    /// </summary>
    public static readonly PlaneStyle[] Styles =
    {
        new("#F2F4F8", "#3D8BFF", PlaneWing.Straight, false, 0),
        new("#FF5E5E", "#FFD44F", PlaneWing.Swept, false, 0),
        new("#4FC96B", "#F5F7FA", PlaneWing.Delta, false, 0),
        new("#3DA5FF", "#FF9A2E", PlaneWing.Swept, false, 2),
        new("#FFB23E", "#3A3F55", PlaneWing.Forward, false, 0, Canards: true),
        new("#9B6BFF", "#43D6C8", PlaneWing.Delta, true, 0),
        new("#3A4260", "#FF3E6C", PlaneWing.FlyingWing, false, 0),
        new("#FFDD55", "#D9534F", PlaneWing.Biplane, false, 0),
        new("#43D6C8", "#FFFFFF", PlaneWing.Swept, true, 4),
        new("#FF7AC1", "#6C4CE0", PlaneWing.Delta, true, 2, Canards: true),
    };

    public static IEnumerable<SpriteDefinition> Definitions()
    {
        for (int i = 0; i < Styles.Length; i++)
        {
            // Copied into a variable of this loop turn because the painters run later; capturing i
            // itself would let them see its final value, past the end of the table.
            var style = Styles[i];
            yield return new("plane" + i, 128, 128, c => Draw(c, c.Centre, 0.94f, style));
            yield return new("plane" + i + "_select", 128, 128, c =>
            {
                // The glow and ring go first so that the plane lies over them. At scale 0.8 the
                // farthest wing corner, about 1.02 out on the flying wing, reaches 0.815, or just
                // under 0.87 with its outline, which is the ring's inner edge.
                c.Glow(c.Centre, c.L(1f), Ink.Alpha(Ink.Gold, 0.7f), 1.5f);
                c.Fill(Shape.Circle(c.Centre, c.L(0.9f)).Outline(c.L(0.06f)), Ink.GoldLight);
                Draw(c, c.Centre, 0.8f, style);
            });
        }
    }

    /// <summary>Draws a plane centred at a point; <paramref name="scale"/> is its half-length in icon units.</summary>
    public static void Draw(SpriteCanvas c, Vector2 centre, float scale, PlaneStyle style)
    {
        // Q places a point and L sizes a length by the same scale, so radii shrink along with
        // positions. With scale 0.94 in a 128 pixel cell, x 0.5 lies 0.5 × 0.94 × 64 ≈ 30 pixels
        // right of the centre.
        Vector2 Q(float x, float y) => centre + new Vector2(x, y) * c.L(scale);
        float L(float v) => c.L(v * scale);
        var body = Ink.Hex(style.Body);
        var accent = Ink.Hex(style.Accent);

        // The last arm draws the biplane's two bars and also takes any wing value not listed above
        // it, so a new wing shape needs its own arm.
        Shape wings = style.Wing switch
        {
            PlaneWing.Straight => Shape.Polygon(Q(-0.92f, 0.06f), Q(-0.12f, 0.2f), Q(0.12f, 0.2f), Q(0.92f, 0.06f), Q(0.92f, -0.14f), Q(-0.92f, -0.14f)),
            PlaneWing.Swept => Shape.Polygon(Q(-0.12f, 0.3f), Q(0.12f, 0.3f), Q(0.9f, -0.28f), Q(0.9f, -0.44f), Q(0.12f, -0.12f), Q(-0.12f, -0.12f), Q(-0.9f, -0.44f), Q(-0.9f, -0.28f)),
            PlaneWing.Delta => Shape.Polygon(Q(0f, 0.58f), Q(0.86f, -0.5f), Q(0.3f, -0.5f), Q(0f, -0.36f), Q(-0.3f, -0.5f), Q(-0.86f, -0.5f)),
            PlaneWing.Forward => Shape.Polygon(Q(-0.12f, -0.02f), Q(-0.86f, 0.3f), Q(-0.86f, 0.14f), Q(-0.12f, -0.32f), Q(0.12f, -0.32f), Q(0.86f, 0.14f), Q(0.86f, 0.3f), Q(0.12f, -0.02f)),
            PlaneWing.FlyingWing => Shape.Polygon(Q(0f, 0.82f), Q(0.96f, -0.34f), Q(0.62f, -0.5f), Q(0.3f, -0.26f), Q(0f, -0.5f), Q(-0.3f, -0.26f), Q(-0.62f, -0.5f), Q(-0.96f, -0.34f)),
            _ => Shape.Box(Q(0f, 0.28f), new Vector2(L(0.94f), L(0.12f)), L(0.06f)).Union(Shape.Box(Q(0f, -0.12f), new Vector2(L(0.78f), L(0.1f)), L(0.05f))),
        };
        // An empty shape stands for a missing part, so the unions and fills below need no special
        // case.
        Shape tail = style.Wing == PlaneWing.FlyingWing
            ? Shape.Empty
            : Shape.Polygon(Q(-0.1f, -0.56f), Q(0.1f, -0.56f), Q(0.38f, -0.76f), Q(0.38f, -0.88f), Q(-0.38f, -0.88f), Q(-0.38f, -0.76f));
        Shape fuselage = style.Wing == PlaneWing.FlyingWing
            ? Shape.Ellipse(Q(0f, 0.1f), new Vector2(L(0.16f), L(0.5f)))
            : Shape.Capsule(Q(0f, -0.78f), Q(0f, 0.68f), L(0.14f)).Union(Shape.Ellipse(Q(0f, 0.62f), new Vector2(L(0.14f), L(0.3f))));
        Shape extras = Shape.Empty;
        if (style.TwinTail)
            extras = extras.Union(Shape.Capsule(Q(-0.2f, -0.5f), Q(-0.2f, -0.86f), L(0.06f))).Union(Shape.Capsule(Q(0.2f, -0.5f), Q(0.2f, -0.86f), L(0.06f)));
        if (style.Canards)
            extras = extras.Union(Shape.Polygon(Q(-0.1f, 0.52f), Q(-0.4f, 0.36f), Q(-0.4f, 0.28f), Q(-0.1f, 0.36f))).Union(Shape.Polygon(Q(0.1f, 0.52f), Q(0.4f, 0.36f), Q(0.4f, 0.28f), Q(0.1f, 0.36f)));
        Shape engines = Shape.Empty;
        // Only 2 and 4 give engines; any other count draws none.
        float[] engineX = style.Engines switch { 2 => new[] { -0.44f, 0.44f }, 4 => new[] { -0.66f, -0.36f, 0.36f, 0.66f }, _ => Array.Empty<float>() };
        foreach (float x in engineX)
        {
            // Swept wings run backward toward the tips, so engines farther out sit lower: x 0.44
            // gives y −0.25 and x 0.66 gives −0.39.
            float y = style.Wing == PlaneWing.Swept ? 0.02f - MathF.Abs(x) * 0.62f : -0.02f;
            engines = engines.Union(Shape.Capsule(Q(x, y - 0.16f), Q(x, y + 0.16f), L(0.075f)));
        }

        var all = wings.Union(tail).Union(fuselage).Union(extras).Union(engines);
        // Growing the union, not each part, gives one outline around the whole silhouette with no
        // lines where parts meet. Its width uses c.L without the plane's scale, so it stays about
        // 3.5 pixels in both icons.
        c.Fill(all.Grow(c.L(0.055f)), Ink.Alpha(Ink.Outline, 0.85f));
        c.Fill(wings, Ink.Shade(body, 0.15f), Ink.Shade(body, -0.15f));
        c.Fill(tail.Union(extras), Ink.Shade(accent, 0.1f), Ink.Shade(accent, -0.15f));
        c.Fill(engines, Ink.Shade(accent, 0.1f), Ink.Shade(accent, -0.2f));
        // Stripes near the wing tips in the accent colour.
        c.Fill(wings.Intersect(Shape.Box(Q(-0.78f, 0f), new Vector2(L(0.1f), L(1f))).Union(Shape.Box(Q(0.78f, 0f), new Vector2(L(0.1f), L(1f))))), Ink.Alpha(accent, 0.9f));
        // Filled after the wings, tail and engines to cover their inner ends; the cockpit then
        // goes on top.
        c.Fill(fuselage, Ink.Shade(body, 0.3f), Ink.Shade(body, -0.1f));
        c.Fill(Shape.Ellipse(Q(0f, 0.34f), new Vector2(L(0.075f), L(0.17f))), Ink.Hex("#BDF2FF"), Ink.Hex("#3E8FD6"));
    }
}
