/*
 * Builds the definitions of the secondary-weapon icons and holds the painters that draw them.
 * Definitions pairs a name made from an array index with a painter, and drawing happens only when
 * a definition's Paint action is invoked with a canvas. A painter composes shapes from positions
 * (c.P) and lengths (c.L), then lays them down back to front, so the order of its calls decides
 * what covers what. Rocket and Drop are shape builders shared by or reused within painters, and
 * IconArt supplies the common outlined look.
 */
using System.Numerics;

namespace Engine;

/// <summary>The eleven secondary-weapon icons, "weapon0" to "weapon10", each a simple shape in its own colour.</summary>
internal static class WeaponArt
{
    /// <summary>
    /// Must equal the length of the painters array in Definitions; the two are kept in step by
    /// hand.
    /// </summary>
    public const int Count = 11;

    public static IEnumerable<SpriteDefinition> Definitions()
    {
        // The position here is the number in the sprite's name: Missile is "weapon0", Crescent
        // "weapon10". Reordering or inserting changes which picture an existing name shows, so new
        // painters belong at the end.
        Action<SpriteCanvas>[] painters = { Missile, Laser, Lightning, Saw, Bomb, Rockets, Shield, Drone, Flame, Ice, Crescent };
        for (int i = 0; i < painters.Length; i++) yield return new("weapon" + i, 128, 128, painters[i]);
    }

    /// <summary>
    /// Works along any direction by building on the unit axis from tail to nose and its
    /// perpendicular. The two points must differ, since normalizing a zero vector gives NaN.
    /// </summary>
    static Shape Rocket(SpriteCanvas c, Vector2 tail, Vector2 nose, float radius)
    {
        var dir = Vector2.Normalize(nose - tail);
        var side = new Vector2(-dir.Y, dir.X);
        var fins = Shape.Polygon(tail + side * radius * 2.1f, tail + dir * radius * 2f, tail - side * radius * 2.1f);
        // The body stops one radius short of the nose so its round end does not pass the tip, and
        // the cone starts 1.8 radii back, overlapping the body to leave no gap.
        return Shape.Capsule(tail, nose - dir * radius, radius).Union(Shape.Polygon(nose - dir * radius * 1.8f + side * radius, nose, nose - dir * radius * 1.8f - side * radius)).Union(fins);
    }

    static void Missile(SpriteCanvas c)
    {
        c.Glow(c.P(-0.55f, -0.55f), c.L(0.45f), Ink.Alpha(Ink.Orange, 0.9f), 1.5f);
        var rocket = Rocket(c, c.P(-0.45f, -0.45f), c.P(0.72f, 0.72f), c.L(0.17f));
        IconArt.Outlined(c, rocket, Ink.Hex("#F2F4F8"), Ink.Hex("#A9B3C6"));
        // Intersecting with a circle around the nose keeps the red inside the rocket's silhouette.
        c.Fill(rocket.Intersect(Shape.Circle(c.P(0.72f, 0.72f), c.L(0.42f))), Ink.Red);
    }

    static void Laser(SpriteCanvas c)
    {
        c.Glow(c.P(0f, 0.1f), c.L(0.95f), Ink.Alpha(Ink.Cyan, 0.5f), 1.2f);
        c.Fill(Shape.Capsule(c.P(0f, -0.4f), c.P(0f, 0.9f), c.L(0.16f)), Ink.Alpha(Ink.Cyan, 0.9f));
        // Same axis as the cyan beam but narrower, 0.07 against 0.16, which leaves a cyan rim
        // around the white core.
        c.Fill(Shape.Capsule(c.P(0f, -0.4f), c.P(0f, 0.9f), c.L(0.07f)), Ink.White);
        IconArt.Outlined(c, Shape.Box(c.P(0f, -0.62f), new Vector2(c.L(0.34f), c.L(0.22f)), c.L(0.08f)), Ink.Hex("#5B6B8C"), Ink.Hex("#2F3A55"));
    }

    static void Lightning(SpriteCanvas c)
    {
        c.Glow(c.Centre, c.L(1f), Ink.Alpha(Ink.Hex("#7FB2FF"), 0.6f), 1.4f);
        IconArt.Outlined(c, IconArt.BoltShape(c, 0.92f), Ink.Hex("#E6F2FF"), Ink.Hex("#5C8DFF"));
    }

    static void Saw(SpriteCanvas c)
    {
        Shape blade = Shape.Circle(c.Centre, c.L(0.62f));
        // Twelve teeth at 30 degrees fill the full turn. A tooth's two base corners lie about 0.61
        // and 0.58 from the centre, inside the 0.62 disc, so the union has no gaps; its tip
        // reaches about 0.95.
        for (int i = 0; i < 12; i++)
            blade = blade.Union(Shape.Polygon(c.P(-0.12f, 0.6f), c.P(0.22f, 0.92f), c.P(0.16f, 0.56f)).Turn(i * 30f, c.Centre));
        IconArt.Outlined(c, blade.Cut(Shape.Circle(c.Centre, c.L(0.16f))), Ink.Hex("#E8ECF3"), Ink.Hex("#8B95A8"));
        c.Fill(Shape.Circle(c.Centre, c.L(0.36f)).Outline(c.L(0.06f)), Ink.Red);
    }

    static void Bomb(SpriteCanvas c)
    {
        var ball = Shape.Circle(c.P(-0.08f, -0.12f), c.L(0.66f));
        // Turned about its own centre, so the cap tilts without moving off the ball's edge.
        var cap = Shape.Box(c.P(0.34f, 0.36f), new Vector2(c.L(0.16f), c.L(0.12f)), c.L(0.04f)).Turn(-40f, c.P(0.34f, 0.36f));
        IconArt.Outlined(c, ball.Union(cap), Ink.Hex("#5B6478"), Ink.Hex("#1E2333"));
        c.Fill(Shape.Capsule(c.P(0.44f, 0.5f), c.P(0.62f, 0.72f), c.L(0.04f)), Ink.Hex("#C8A070"));
        c.Glow(c.P(0.66f, 0.76f), c.L(0.26f), Ink.Hex("#FFD23F"), 1.2f);
        c.Fill(Shape.Ellipse(c.P(-0.32f, 0.16f), new Vector2(c.L(0.16f), c.L(0.1f))).Turn(35f, c.P(-0.32f, 0.16f)), Ink.Alpha(Ink.White, 0.45f));
    }

    static void Rockets(SpriteCanvas c)
    {
        foreach (var (x, angle) in new[] { (-0.5f, 20f), (0f, 0f), (0.5f, -20f) })
        {
            var tail = c.P(x * 0.7f, -0.62f);
            // Angles count from straight along +Y. For the left rocket 90 + 20 = 110 degrees,
            // whose cosine is about -0.34, so its nose ends 0.43 further left than its tail; the
            // right one mirrors it and the three fan out.
            float a = (90f + angle) * MathF.PI / 180f;
            var nose = tail + new Vector2(MathF.Cos(a), MathF.Sin(a)) * c.L(1.25f);
            c.Glow(tail, c.L(0.22f), Ink.Alpha(Ink.Orange, 0.9f), 1.5f);
            var rocket = Rocket(c, tail, nose, c.L(0.1f));
            IconArt.Outlined(c, rocket, Ink.Hex("#FFB347"), Ink.Hex("#E0701A"), 0.05f);
        }
    }

    static void Shield(SpriteCanvas c)
    {
        c.Fill(Shape.Circle(c.Centre, c.L(0.86f)), Ink.Alpha(Ink.Hex("#5CC8FF"), 0.35f));
        c.Fill(Shape.Circle(c.Centre, c.L(0.8f)).Outline(c.L(0.12f)), Ink.Hex("#7FDBFF"), Ink.Hex("#2E8FE0"));
        c.Fill(Shape.Ellipse(c.P(-0.34f, 0.38f), new Vector2(c.L(0.2f), c.L(0.1f))).Turn(40f, c.P(-0.34f, 0.38f)), Ink.Alpha(Ink.White, 0.8f));
        c.Glow(c.Centre, c.L(0.4f), Ink.Alpha(Ink.White, 0.5f), 2f);
    }

    static void Drone(SpriteCanvas c)
    {
        Shape arms = Shape.Capsule(c.P(-0.56f, -0.56f), c.P(0.56f, 0.56f), c.L(0.07f)).Union(Shape.Capsule(c.P(-0.56f, 0.56f), c.P(0.56f, -0.56f), c.L(0.07f)));
        Shape rotors = Shape.Empty;
        foreach (var p in new[] { c.P(-0.56f, -0.56f), c.P(0.56f, 0.56f), c.P(-0.56f, 0.56f), c.P(0.56f, -0.56f) }) rotors = rotors.Union(Shape.Circle(p, c.L(0.26f)));
        // A grown copy painted beneath the rotors leaves a dark rim; the arms and body come later
        // and cover the rotor centres.
        c.Fill(rotors.Grow(c.L(0.05f)), Ink.Alpha(Ink.Outline, 0.8f));
        c.Fill(rotors, Ink.Alpha(Ink.Hex("#C8F0D8"), 0.9f));
        IconArt.Outlined(c, arms.Union(Shape.Box(c.Centre, new Vector2(c.L(0.26f)), c.L(0.1f))), Ink.Hex("#6BEA7E"), Ink.Hex("#1FA53C"));
        c.Fill(Shape.Circle(c.Centre, c.L(0.1f)), Ink.Red);
    }

    /// <summary>
    /// The scale applies to the drop's own coordinates and the lift is added afterwards, unscaled.
    /// The tip sits at 0.95 * scale + lift.
    /// </summary>
    static Shape Drop(SpriteCanvas c, float scale, float lift) =>
        Shape.Circle(c.P(0f, -0.3f * scale + lift), c.L(0.5f * scale)).Union(Shape.Polygon(c.P(-0.45f * scale, -0.1f * scale + lift), c.P(0.06f * scale, 0.95f * scale + lift), c.P(0.45f * scale, -0.1f * scale + lift)));

    static void Flame(SpriteCanvas c)
    {
        // The three drops nest: their tips come to about 0.88, 0.50 and 0.13 and their bottoms to
        // -0.78, -0.64 and -0.48. Changing a scale or lift can push an inner drop outside its
        // neighbour.
        var outer = Drop(c, 0.95f, -0.02f);
        c.Fill(outer.Grow(c.L(0.05f)), Ink.Alpha(Ink.Outline, 0.8f));
        c.Fill(outer, Ink.Hex("#FF8A3D"), Ink.Hex("#E0301E"));
        c.Fill(Drop(c, 0.65f, -0.12f), Ink.Hex("#FFD23F"), Ink.Hex("#FF9A2E"));
        c.Fill(Drop(c, 0.35f, -0.2f), Ink.Hex("#FFF7C2"));
    }

    static void Ice(SpriteCanvas c)
    {
        var crystal = Shape.Polygon(c.P(0f, 0.94f), c.P(0.42f, 0.3f), c.P(0.3f, -0.6f), c.P(0f, -0.94f), c.P(-0.3f, -0.6f), c.P(-0.42f, 0.3f));
        IconArt.Outlined(c, crystal, Ink.Hex("#E6FBFF"), Ink.Hex("#59C4F0"));
        // Both facets reuse the crystal's corners and meet at (0, 0.1), so they end exactly on its
        // edges; move them together with the crystal.
        c.Fill(Shape.Polygon(c.P(0f, 0.94f), c.P(0.42f, 0.3f), c.P(0f, 0.1f)), Ink.Alpha(Ink.White, 0.7f));
        c.Fill(Shape.Polygon(c.P(0f, 0.1f), c.P(0.3f, -0.6f), c.P(0f, -0.94f)), Ink.Alpha(Ink.Hex("#59C4F0"), 0.5f));
    }

    static void Crescent(SpriteCanvas c)
    {
        // The cutting circle is offset by about 0.45, so it passes the disc's edge on one side and
        // leaves up to 0.59 of thickness on the other, where the glow is centred.
        var moon = Shape.Circle(c.Centre, c.L(0.84f)).Cut(Shape.Circle(c.P(0.34f, 0.3f), c.L(0.7f)));
        IconArt.Outlined(c, moon, Ink.Hex("#D7A8FF"), Ink.Hex("#7A3FE0"));
        c.Glow(c.P(-0.4f, -0.36f), c.L(0.3f), Ink.Alpha(Ink.White, 0.6f), 2f);
    }
}
