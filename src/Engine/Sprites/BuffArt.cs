/*
 * Defines ten round icons, each as a name, a size and a drawing action. Definitions pairs every
 * symbol method with its number, and the action it yields draws the badge first and the symbol
 * over it, so a symbol method adds only its own picture. Within a method later fills cover earlier
 * ones, which makes the order of the calls part of the picture. Planes and stars are borrowed from
 * PlaneArt and IconArt.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// The buff icons "buff0" to "buff9", numbered as the props are: a round badge, blue for helps and red for
/// the three that work against the player (3, 4 and 5), with a white picture of the effect.
/// </summary>
internal static class BuffArt
{
    /// <summary>
    /// Definitions goes by the length of its symbols array and does not read this, so the two must
    /// be changed together.
    /// </summary>
    public const int Count = 10;

    public static IEnumerable<SpriteDefinition> Definitions()
    {
        // The position in this array is the number in the icon's name: Weaken at index 2 becomes
        // "buff2". Inserting a symbol in the middle renames those after it and shifts which ones
        // turn red.
        Action<SpriteCanvas>[] symbols = { SuperPlane, FireRate, Weaken, SlowDown, Activate, Huge, FireSupport, UnlimitedCoins, RepelShot, SuperWeapon };
        for (int i = 0; i < symbols.Length; i++)
        {
            // The lambda must capture symbol and against, which are new in each round. The loop
            // variable i is shared by all rounds, so a lambda that read it would see its value at
            // the time of drawing.
            var symbol = symbols[i];
            bool against = i is 3 or 4 or 5;
            yield return new("buff" + i, 128, 128, c =>
            {
                Badge(c, against ? Ink.Red : Ink.Blue);
                symbol(c);
            });
        }
    }

    static void Badge(SpriteCanvas c, Color colour)
    {
        // Three discs, largest first: the dark rim reaches 0.95, the white disc 0.9 and the
        // coloured one 0.8, which leaves a white ring 0.1 wide.
        var disc = Shape.Circle(c.Centre, c.L(0.9f));
        c.Fill(disc.Grow(c.L(0.05f)), Ink.Alpha(Ink.Outline, 0.85f));
        c.Fill(disc, Ink.White);
        c.Fill(Shape.Circle(c.Centre, c.L(0.8f)), Ink.Shade(colour, 0.25f), Ink.Shade(colour, -0.2f));
    }

    static readonly PlaneStyle WhitePlane = new("#FFFFFF", "#DDE3EE", PlaneWing.Swept, false, 0);

    static void SuperPlane(SpriteCanvas c)
    {
        // The plane sits a little down and left of the centre to make room for the star at the top
        // right.
        PlaneArt.Draw(c, c.P(-0.06f, -0.06f), 0.6f, WhitePlane);
        IconArt.Outlined(c, IconArt.StarShape(c, c.P(0.42f, 0.42f), 0.3f, 0.14f), Ink.GoldLight, Ink.GoldDark, 0.04f);
    }

    static void FireRate(SpriteCanvas c)
    {
        foreach (float x in new[] { -0.32f, 0f, 0.32f })
            c.Fill(Shape.Capsule(c.P(x, -0.5f), c.P(x, 0.02f), c.L(0.09f)), Ink.White);
        // The points run along the outer edge over the tip at 0.62 and back through the notch at
        // 0.44, giving an upward chevron.
        c.Fill(Shape.Polygon(c.P(-0.5f, 0.16f), c.P(0f, 0.62f), c.P(0.5f, 0.16f), c.P(0.3f, 0.16f), c.P(0f, 0.44f), c.P(-0.3f, 0.16f)), Ink.GoldLight);
    }

    /// <summary>A bug's face: a round body, two eyes and feelers.</summary>
    static void Bug(SpriteCanvas c, Vector2 centre, float size)
    {
        // Turns an offset in the bug's own units into a canvas point. Radii do not pass through
        // here, so each is multiplied by size separately to keep the proportions.
        Vector2 Q(float x, float y) => centre + new Vector2(x, y) * c.L(size);
        // The feelers start about 0.54 from the centre, inside the body's radius of 0.62, so the
        // body drawn next hides their lower ends.
        var feelers = Shape.Capsule(Q(-0.2f, 0.5f), Q(-0.42f, 0.86f), c.L(0.05f * size)).Union(Shape.Capsule(Q(0.2f, 0.5f), Q(0.42f, 0.86f), c.L(0.05f * size)));
        c.Fill(feelers, Ink.White);
        c.Fill(Shape.Circle(Q(0f, 0f), c.L(0.62f * size)), Ink.White);
        foreach (float x in new[] { -0.24f, 0.24f })
        {
            c.Fill(Shape.Circle(Q(x, 0.1f), c.L(0.16f * size)), Ink.Outline);
            c.Fill(Shape.Circle(Q(x + 0.04f, 0.14f), c.L(0.06f * size)), Ink.White);
        }
    }

    static void Weaken(SpriteCanvas c)
    {
        Bug(c, c.P(-0.14f, 0.04f), 0.72f);
        // The arrow's shaft ends at -0.12 and its head begins at -0.1, so the two overlap and
        // leave no seam.
        c.Fill(Shape.Polygon(c.P(0.36f, -0.1f), c.P(0.78f, -0.1f), c.P(0.57f, -0.56f)).Union(Shape.Box(c.P(0.57f, 0.12f), new Vector2(c.L(0.08f), c.L(0.24f)))), Ink.GoldLight);
    }

    static void SlowDown(SpriteCanvas c)
    {
        // A snail: shell, body and feelers.
        c.Fill(Shape.Capsule(c.P(-0.62f, -0.42f), c.P(0.56f, -0.42f), c.L(0.12f)), Ink.White);
        c.Fill(Shape.Capsule(c.P(0.5f, -0.36f), c.P(0.6f, 0.1f), c.L(0.1f)), Ink.White);
        c.Fill(Shape.Capsule(c.P(0.56f, 0.06f), c.P(0.5f, 0.36f), c.L(0.035f)).Union(Shape.Capsule(c.P(0.62f, 0.06f), c.P(0.74f, 0.32f), c.L(0.035f))), Ink.White);
        var shell = Shape.Circle(c.P(-0.08f, -0.02f), c.L(0.42f));
        c.Fill(shell, Ink.White);
        c.Fill(Shape.Circle(c.P(-0.08f, -0.02f), c.L(0.24f)).Outline(c.L(0.07f)), Ink.Shade(Ink.Red, -0.1f));
    }

    static void Activate(SpriteCanvas c)
    {
        Bug(c, c.P(0.12f, -0.04f), 0.7f);
        foreach (float y in new[] { 0.2f, -0.05f, -0.3f })
            c.Fill(Shape.Capsule(c.P(-0.78f, y), c.P(-0.52f, y), c.L(0.05f)), Ink.White);
    }

    static void Huge(SpriteCanvas c)
    {
        Bug(c, c.P(0f, -0.06f), 0.5f);
        foreach (float angle in new[] { 45f, 135f, 225f, 315f })
        {
            // One head pointing right is turned about the canvas centre, not the bug's, so that
            // each copy points to a corner.
            var head = Shape.Polygon(c.P(0.7f, 0f), c.P(0.46f, 0.16f), c.P(0.46f, -0.16f)).Turn(angle, c.Centre);
            c.Fill(head, Ink.GoldLight);
        }
    }

    static void FireSupport(SpriteCanvas c)
    {
        PlaneArt.Draw(c, c.P(-0.3f, 0.08f), 0.44f, WhitePlane);
        PlaneArt.Draw(c, c.P(0.3f, -0.16f), 0.44f, WhitePlane);
    }

    static void UnlimitedCoins(SpriteCanvas c)
    {
        var coin = Shape.Circle(c.P(0f, 0.12f), c.L(0.38f));
        c.Fill(coin, Ink.GoldLight, Ink.GoldDark);
        c.Fill(Shape.Circle(c.P(0f, 0.12f), c.L(0.26f)).Outline(c.L(0.05f)), Ink.Shade(Ink.GoldDark, -0.1f));
        // Each circle comes within 0.03 of the middle, so the two 0.07 bands meet and read as an
        // infinity sign.
        var infinity = Shape.Circle(c.P(-0.18f, -0.48f), c.L(0.15f)).Outline(c.L(0.07f)).Union(Shape.Circle(c.P(0.18f, -0.48f), c.L(0.15f)).Outline(c.L(0.07f)));
        c.Fill(infinity, Ink.White);
    }

    static void RepelShot(SpriteCanvas c)
    {
        c.Fill(Shape.Capsule(c.P(0f, -0.6f), c.P(0f, 0.02f), c.L(0.13f)), Ink.White);
        // Opens upwards from the circles' common centre, so the intersection keeps only the upper
        // arcs of both rings.
        var wedge = Shape.Polygon(c.P(0f, -0.1f), c.P(-0.9f, 0.9f), c.P(0.9f, 0.9f));
        c.Fill(Shape.Circle(c.P(0f, -0.1f), c.L(0.42f)).Outline(c.L(0.07f)).Union(Shape.Circle(c.P(0f, -0.1f), c.L(0.64f)).Outline(c.L(0.07f))).Intersect(wedge), Ink.GoldLight);
    }

    static void SuperWeapon(SpriteCanvas c)
    {
        var tail = c.P(-0.42f, -0.42f);
        var nose = c.P(0.42f, 0.42f);
        // The parts of the rocket are laid out along dir and side, so moving tail or nose turns it
        // as a whole. The two points must differ, or the normalized direction is not a number.
        var dir = Vector2.Normalize(nose - tail);
        var side = new Vector2(-dir.Y, dir.X);
        float r = c.L(0.12f);
        var rocket = Shape.Capsule(tail, nose - dir * r, r).Union(Shape.Polygon(nose - dir * r * 1.8f + side * r, nose + dir * r * 0.6f, nose - dir * r * 1.8f - side * r))
            .Union(Shape.Polygon(tail + side * r * 2.2f, tail + dir * r * 2.2f, tail - side * r * 2.2f));
        c.Fill(rocket, Ink.White);
        IconArt.Outlined(c, IconArt.StarShape(c, c.P(0.46f, -0.36f), 0.28f, 0.13f), Ink.GoldLight, Ink.GoldDark, 0.04f);
    }
}
