/*
 * Defines the icons as names, sizes and drawing actions, and offers a few shapes that other
 * drawing code can reuse. Each method builds its picture from simple shapes joined, cut or
 * intersected, then fills them on the canvas it is given, usually through Outlined, which puts a
 * dark rim underneath. Later fills cover earlier ones, so the order of the calls decides what is
 * in front. Parts joined before the call share one rim, while parts outlined by separate calls
 * each get their own. The methods keep no state between calls.
 */
using System.Numerics;

namespace Engine;

/// <summary>The currency icons and the small symbols of the screens (star, lock, check, arrows, close, ...).</summary>
internal static class IconArt
{
    const int Size = 128;

    public static IEnumerable<SpriteDefinition> Definitions()
    {
        yield return new("coin", Size, Size, Coin);
        yield return new("diamond", Size, Size, Diamond);
        yield return new("diamond-1", Size, Size, DiamondForAd);
        yield return new("energy", Size, Size, Energy);
        yield return new("star", Size, Size, c => Star(c, Ink.Gold, Ink.GoldDark));
        yield return new("star_gray", Size, Size, c => Star(c, Ink.Hex("#C9CED8"), Ink.Hex("#7D8596")));
        yield return new("lock", Size, Size, Lock);
        yield return new("check", Size, Size, Check);
        yield return new("close", Size, Size, c => Cross(c, Ink.White));
        yield return new("close_circle", Size, Size, CloseCircle);
        yield return new("arrow_right", Size, Size, c => Arrow(c, 0f));
        yield return new("arrow_up", Size, Size, c => Arrow(c, 90f));
        yield return new("arrow_left", Size, Size, c => Arrow(c, 180f));
        yield return new("arrow_down", Size, Size, c => Arrow(c, 270f));
        yield return new("circle", Size, Size, c => c.Fill(Shape.Circle(c.Centre, c.L(0.94f)), Ink.White));
        yield return new("ring", Size, Size, c => c.Fill(Shape.Circle(c.Centre, c.L(0.86f)).Outline(c.L(0.14f)), Ink.White));
        // The half size of 9 is more than half of the 16-pixel canvas, so the box's soft edge
        // falls outside and the border pixels are filled completely.
        yield return new("white", 16, 16, c => c.Fill(Shape.Box(c.Centre, new Vector2(9f)), Ink.White), new Vector4(4f));
        yield return new("plus", Size, Size, c => Plus(c, true));
        yield return new("minus", Size, Size, c => Plus(c, false));
        yield return new("play", Size, Size, Play);
        yield return new("pause", Size, Size, Pause);
        yield return new("gear", Size, Size, Gear);
        yield return new("sound_on", Size, Size, c => Speaker(c, true));
        yield return new("sound_off", Size, Size, c => Speaker(c, false));
        yield return new("music", Size, Size, Music);
        yield return new("vibration", Size, Size, Vibration);
        yield return new("home", Size, Size, Home);
        yield return new("gift", Size, Size, Gift);
        yield return new("video", Size, Size, Video);
        yield return new("shop", Size, Size, Shop);
        yield return new("trophy", Size, Size, Trophy);
        yield return new("info", Size, Size, Info);
        yield return new("heart", Size, Size, Heart);
        yield return new("clock", Size, Size, Clock);
        yield return new("refresh", Size, Size, Refresh);
        yield return new("warning", Size, Size, Warning);
        yield return new("badge", 48, 48, c =>
        {
            // The red disc covers all but the outer 0.2 of the white one, which stays visible as a
            // ring.
            c.Fill(Shape.Circle(c.Centre, c.L(0.95f)), Ink.White);
            c.Fill(Shape.Circle(c.Centre, c.L(0.75f)), Ink.Red);
        });
    }

    /// <summary>A filled shape with a dark rim around it, readable on light and dark backgrounds alike.</summary>
    public static void Outlined(SpriteCanvas c, Shape shape, Color top, Color bottom, float rim = 0.07f)
    {
        // The rim is the same shape grown and filled first; the shape then covers its middle. It
        // adds to the icon's extent, so a shape that reaches 0.9 ends at 0.97 with the default
        // rim.
        c.Fill(shape.Grow(c.L(rim)), Ink.Alpha(Ink.Outline, 0.85f));
        c.Fill(shape, top, bottom);
    }

    static void Coin(SpriteCanvas c)
    {
        var disc = Shape.Circle(c.Centre, c.L(0.88f));
        // The rim is drawn by hand here because it is thinner and fainter than the one Outlined
        // gives by default.
        c.Fill(disc.Grow(c.L(0.05f)), Ink.Alpha(Ink.Outline, 0.8f));
        c.Fill(disc, Ink.GoldLight, Ink.GoldDark);
        c.Fill(Shape.Circle(c.Centre, c.L(0.66f)), Ink.Gold, Ink.Shade(Ink.Gold, -0.1f));
        // Follows the edge of the inner disc and has to come after it, or the disc would cover the
        // inner half of the band.
        c.Fill(Shape.Circle(c.Centre, c.L(0.66f)).Outline(c.L(0.05f)), Ink.Shade(Ink.GoldDark, -0.1f));
        c.Fill(StarShape(c, c.Centre, 0.42f, 0.18f), Ink.GoldLight, Ink.Shade(Ink.Gold, 0.2f));
        // The highlight is turned about its own centre, so it tilts in place; turning it about the
        // canvas centre would also move it round the coin.
        c.Fill(Shape.Ellipse(c.P(-0.35f, 0.45f), new Vector2(c.L(0.16f), c.L(0.09f))).Turn(35f, c.P(-0.35f, 0.45f)), Ink.Alpha(Ink.White, 0.55f));
    }

    static void Diamond(SpriteCanvas c)
    {
        // The facets below repeat these corner points so that they meet the outline exactly. A
        // corner moved here has to be moved there too.
        var gem = Shape.Polygon(c.P(-0.85f, 0.28f), c.P(-0.45f, 0.68f), c.P(0.45f, 0.68f), c.P(0.85f, 0.28f), c.P(0f, -0.82f));
        c.Fill(gem.Grow(c.L(0.06f)), Ink.Alpha(Ink.Outline, 0.85f));
        c.Fill(gem, Ink.Hex("#8FF0FF"), Ink.Hex("#1C8FE6"));
        c.Fill(Shape.Polygon(c.P(-0.85f, 0.28f), c.P(-0.45f, 0.68f), c.P(0.45f, 0.68f), c.P(0.85f, 0.28f)), Ink.Hex("#C8F8FF"), Ink.Hex("#7FE1FF"));
        c.Fill(Shape.Polygon(c.P(-0.3f, 0.28f), c.P(0.3f, 0.28f), c.P(0f, -0.82f)), Ink.Hex("#5CD6FF"), Ink.Hex("#2FA8F0"));
        // The two side facets are translucent tints over the crown, white on the left and blue on
        // the right, so the light seems to come from the left.
        c.Fill(Shape.Polygon(c.P(-0.45f, 0.68f), c.P(-0.3f, 0.28f), c.P(-0.85f, 0.28f)), Ink.Alpha(Ink.White, 0.5f));
        c.Fill(Shape.Polygon(c.P(0.45f, 0.68f), c.P(0.85f, 0.28f), c.P(0.3f, 0.28f)), Ink.Alpha(Ink.Hex("#1C8FE6"), 0.35f));
    }

    /// <summary>The diamond with a small play badge: diamonds paid for by watching an ad.</summary>
    static void DiamondForAd(SpriteCanvas c)
    {
        Diamond(c);
        // Only the two discs follow this point. The play triangle has its own coordinates, from
        // 0.43 to 0.75 across, and must be moved by hand with the badge.
        var badge = c.P(0.55f, -0.55f);
        c.Fill(Shape.Circle(badge, c.L(0.4f)), Ink.Alpha(Ink.Outline, 0.85f));
        c.Fill(Shape.Circle(badge, c.L(0.34f)), Ink.Hex("#FF8A3D"), Ink.Hex("#E0552B"));
        c.Fill(Shape.Polygon(c.P(0.43f, -0.38f), c.P(0.75f, -0.55f), c.P(0.43f, -0.72f)), Ink.White);
    }

    /// <summary>
    /// A lightning bolt. The scale is applied before the offset, so the offset is not scaled
    /// itself: with scale 0.5 and an offset of 0.2 upwards, the top point goes from 0.92 to 0.66.
    /// </summary>
    public static Shape BoltShape(SpriteCanvas c, float scale = 1f, Vector2 offset = default) => Shape.Polygon(
        c.P(0.18f * scale + offset.X, 0.92f * scale + offset.Y), c.P(-0.56f * scale + offset.X, -0.06f * scale + offset.Y),
        c.P(-0.06f * scale + offset.X, -0.06f * scale + offset.Y), c.P(-0.22f * scale + offset.X, -0.92f * scale + offset.Y),
        c.P(0.58f * scale + offset.X, 0.12f * scale + offset.Y), c.P(0.06f * scale + offset.X, 0.12f * scale + offset.Y));

    static void Energy(SpriteCanvas c) => Outlined(c, BoltShape(c), Ink.Hex("#FFF07A"), Ink.Hex("#FF9F1C"), 0.08f);

    /// <summary>A five-pointed star, point up, outer and inner radius in icon units.</summary>
    public static Shape StarShape(SpriteCanvas c, Vector2 centre, float outer, float inner)
    {
        // Five tips and five notches take turns, beginning with a tip. The centre is used as it is
        // given, so callers pass a canvas point, while the two radii are converted here.
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up at 90 degrees and steps by 36: index 0 is a tip at 90, index 1 a
            // notch at 126, index 2 a tip at 162.
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = c.L(i % 2 == 0 ? outer : inner);
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return Shape.Polygon(points);
    }

    static void Star(SpriteCanvas c, Color fill, Color edge)
    {
        // A star's lower tips reach only about 0.74 below its centre while the top one reaches
        // 0.92, so it is lowered by 0.04 to look centred.
        var star = StarShape(c, c.P(0f, -0.04f), 0.92f, 0.42f);
        c.Fill(star.Grow(c.L(0.05f)), Ink.Alpha(Ink.Outline, 0.8f));
        c.Fill(star, Ink.Shade(fill, 0.25f), edge);
        // A smaller star of nearly the same proportions lightens the middle.
        c.Fill(StarShape(c, c.P(0f, -0.04f), 0.56f, 0.26f), Ink.Alpha(Ink.White, 0.25f));
    }

    static void Lock(SpriteCanvas c)
    {
        // The cut box spans -0.62 to 0.22, and its top lies at the height of the ring's centre, so
        // exactly the upper half of the ring is left.
        var shackle = Shape.Circle(c.P(0f, 0.22f), c.L(0.42f)).Outline(c.L(0.16f)).Cut(Shape.Box(c.P(0f, -0.2f), new Vector2(c.L(1f), c.L(0.42f))));
        // The legs stand under the ends of the half ring and rise to 0.24, slightly above the cut
        // at 0.22, so no gap shows between them.
        var legs = Shape.Box(c.P(-0.42f, 0.08f), new Vector2(c.L(0.08f), c.L(0.16f))).Union(Shape.Box(c.P(0.42f, 0.08f), new Vector2(c.L(0.08f), c.L(0.16f))));
        var body = Shape.Box(c.P(0f, -0.36f), new Vector2(c.L(0.66f), c.L(0.5f)), c.L(0.14f));
        Outlined(c, shackle.Union(legs), Ink.Hex("#D5DAE3"), Ink.Hex("#8F98AA"));
        // Drawn after the shackle, because the body's top at 0.14 has to hide the lower ends of
        // the legs.
        Outlined(c, body, Ink.Hex("#FFD04D"), Ink.Hex("#E09A12"));
        c.Fill(Shape.Circle(c.P(0f, -0.28f), c.L(0.12f)).Union(Shape.Box(c.P(0f, -0.48f), new Vector2(c.L(0.05f), c.L(0.14f)))), Ink.Hex("#7A4A05"));
    }

    static void Check(SpriteCanvas c)
    {
        // Both strokes share the point at the bottom of the tick, where their round ends form a
        // smooth corner.
        var mark = Shape.Capsule(c.P(-0.62f, 0.02f), c.P(-0.18f, -0.46f), c.L(0.15f)).Union(Shape.Capsule(c.P(-0.18f, -0.46f), c.P(0.64f, 0.5f), c.L(0.15f)));
        Outlined(c, mark, Ink.Hex("#6BEA7E"), Ink.Hex("#1FA53C"));
    }

    /// <summary>
    /// The size is measured to the centres of the round ends, so the width adds to it: 0.58 and
    /// 0.15 reach 0.73 along each axis.
    /// </summary>
    static Shape CrossShape(SpriteCanvas c, float size, float width) =>
        Shape.Capsule(c.P(-size, -size), c.P(size, size), c.L(width)).Union(Shape.Capsule(c.P(-size, size), c.P(size, -size), c.L(width)));

    static void Cross(SpriteCanvas c, Color color) => Outlined(c, CrossShape(c, 0.58f, 0.15f), color, Ink.Shade(color, -0.12f));

    static void CloseCircle(SpriteCanvas c)
    {
        var disc = Shape.Circle(c.Centre, c.L(0.9f));
        c.Fill(disc.Grow(c.L(0.04f)), Ink.Alpha(Ink.Outline, 0.8f));
        c.Fill(disc, Ink.Shade(Ink.Red, 0.2f), Ink.Shade(Ink.Red, -0.2f));
        c.Fill(CrossShape(c, 0.4f, 0.13f), Ink.White);
    }

    static void Arrow(SpriteCanvas c, float degrees)
    {
        // Drawn pointing right and then turned counter-clockwise, so 90 degrees points up and 270
        // points down.
        var arrow = Shape.Polygon(c.P(0.78f, 0f), c.P(0.08f, 0.62f), c.P(0.08f, 0.26f), c.P(-0.72f, 0.26f), c.P(-0.72f, -0.26f), c.P(0.08f, -0.26f), c.P(0.08f, -0.62f))
            .Turn(degrees, c.Centre);
        Outlined(c, arrow, Ink.White, Ink.Hex("#DDE3EE"));
    }

    static void Plus(SpriteCanvas c, bool vertical)
    {
        // The minus is this bar alone, and the plus adds the same bar upright, so the two icons
        // match in size and thickness.
        Shape bar = Shape.Box(c.Centre, new Vector2(c.L(0.66f), c.L(0.17f)), c.L(0.08f));
        if (vertical) bar = bar.Union(Shape.Box(c.Centre, new Vector2(c.L(0.17f), c.L(0.66f)), c.L(0.08f)));
        Outlined(c, bar, Ink.White, Ink.Hex("#DDE3EE"));
    }

    static void Play(SpriteCanvas c) =>
        Outlined(c, Shape.Polygon(c.P(-0.45f, 0.7f), c.P(0.7f, 0f), c.P(-0.45f, -0.7f)).Grow(c.L(0.06f)), Ink.White, Ink.Hex("#DDE3EE"));

    static void Pause(SpriteCanvas c) =>
        Outlined(c, Shape.Box(c.P(-0.3f, 0f), new Vector2(c.L(0.17f), c.L(0.66f)), c.L(0.07f)).Union(Shape.Box(c.P(0.3f, 0f), new Vector2(c.L(0.17f), c.L(0.66f)), c.L(0.07f))),
            Ink.White, Ink.Hex("#DDE3EE"));

    static void Gear(SpriteCanvas c)
    {
        Shape gear = Shape.Circle(c.Centre, c.L(0.6f));
        // Each tooth is the same box above the centre, turned by a further 45 degrees. It spans
        // 0.5 to 0.9, so its foot lies inside the disc of radius 0.6 and leaves no gap.
        for (int i = 0; i < 8; i++)
            gear = gear.Union(Shape.Box(c.P(0f, 0.7f), new Vector2(c.L(0.14f), c.L(0.2f)), c.L(0.05f)).Turn(i * 45f, c.Centre));
        gear = gear.Cut(Shape.Circle(c.Centre, c.L(0.26f)));
        Outlined(c, gear, Ink.Hex("#E6EAF2"), Ink.Hex("#98A2B6"));
    }

    static Shape SpeakerShape(SpriteCanvas c) =>
        Shape.Polygon(c.P(-0.7f, 0.24f), c.P(-0.38f, 0.24f), c.P(0.02f, 0.62f), c.P(0.02f, -0.62f), c.P(-0.38f, -0.24f), c.P(-0.7f, -0.24f));

    static void Speaker(SpriteCanvas c, bool on)
    {
        Outlined(c, SpeakerShape(c), Ink.White, Ink.Hex("#DDE3EE"));
        if (on)
        {
            // Opens to the right, so that intersecting it with the two full rings leaves only the
            // arcs in front of the speaker.
            var wedge = Shape.Polygon(c.P(0.1f, 0f), c.P(1f, 0.9f), c.P(1f, -0.9f));
            var waves = Shape.Circle(c.P(0.05f, 0f), c.L(0.36f)).Outline(c.L(0.11f)).Union(Shape.Circle(c.P(0.05f, 0f), c.L(0.66f)).Outline(c.L(0.11f))).Intersect(wedge);
            Outlined(c, waves, Ink.White, Ink.Hex("#DDE3EE"));
        }
        else Outlined(c, Shape.Capsule(c.P(0.3f, 0.32f), c.P(0.86f, -0.32f), c.L(0.1f)).Union(Shape.Capsule(c.P(0.3f, -0.32f), c.P(0.86f, 0.32f), c.L(0.1f))), Ink.Red, Ink.Shade(Ink.Red, -0.2f));
    }

    static void Music(SpriteCanvas c)
    {
        // The pieces have to line up by their numbers. The left stem covers -0.19 to -0.05 across
        // and ends at 0.72, which is the beam's upper left corner; the right stem ends at 0.75
        // across and 0.88 up, its upper right corner. The heads are tilted about their own
        // centres.
        var note = Shape.Ellipse(c.P(-0.34f, -0.5f), new Vector2(c.L(0.26f), c.L(0.2f))).Turn(20f, c.P(-0.34f, -0.5f))
            .Union(Shape.Ellipse(c.P(0.46f, -0.34f), new Vector2(c.L(0.26f), c.L(0.2f))).Turn(20f, c.P(0.46f, -0.34f)))
            .Union(Shape.Box(c.P(-0.12f, 0.1f), new Vector2(c.L(0.07f), c.L(0.62f))))
            .Union(Shape.Box(c.P(0.68f, 0.26f), new Vector2(c.L(0.07f), c.L(0.62f))))
            .Union(Shape.Polygon(c.P(-0.19f, 0.72f), c.P(0.75f, 0.88f), c.P(0.75f, 0.62f), c.P(-0.19f, 0.46f)));
        Outlined(c, note, Ink.White, Ink.Hex("#DDE3EE"));
    }

    static void Vibration(SpriteCanvas c)
    {
        var phone = Shape.Box(c.Centre, new Vector2(c.L(0.32f), c.L(0.62f)), c.L(0.1f));
        Outlined(c, phone, Ink.White, Ink.Hex("#DDE3EE"));
        c.Fill(Shape.Box(c.P(0f, 0.05f), new Vector2(c.L(0.22f), c.L(0.42f)), c.L(0.04f)), Ink.Hex("#5B6B8C"));
        // The sign mirrors the pair of bars to the other side; the outer bar is the shorter one.
        foreach (float side in new[] { -1f, 1f })
            Outlined(c, Shape.Capsule(c.P(side * 0.55f, 0.3f), c.P(side * 0.55f, -0.3f), c.L(0.06f)).Union(Shape.Capsule(c.P(side * 0.78f, 0.18f), c.P(side * 0.78f, -0.18f), c.L(0.06f))),
                Ink.White, Ink.Hex("#DDE3EE"), 0.05f);
    }

    static void Home(SpriteCanvas c)
    {
        // The door's box goes down to -0.74, just past the floor at -0.72, so the doorway is open
        // at the bottom.
        var house = Shape.Polygon(c.P(0f, 0.82f), c.P(0.84f, 0.06f), c.P(0.58f, 0.06f), c.P(0.58f, -0.72f), c.P(-0.58f, -0.72f), c.P(-0.58f, 0.06f), c.P(-0.84f, 0.06f))
            .Cut(Shape.Box(c.P(0f, -0.42f), new Vector2(c.L(0.17f), c.L(0.32f)), c.L(0.05f)));
        Outlined(c, house, Ink.White, Ink.Hex("#DDE3EE"));
    }

    static void Gift(SpriteCanvas c)
    {
        Outlined(c, Shape.Box(c.P(0f, -0.3f), new Vector2(c.L(0.64f), c.L(0.46f)), c.L(0.06f)), Ink.Hex("#FF6B8A"), Ink.Hex("#D8334F"));
        Outlined(c, Shape.Box(c.P(0f, 0.22f), new Vector2(c.L(0.76f), c.L(0.16f)), c.L(0.06f)), Ink.Hex("#FF8AA3"), Ink.Hex("#E54463"));
        // The ribbon starts at the bottom of the box, -0.76, and crosses the lid up to 0.52, so it
        // must come after both. The bow is drawn last, over its upper end.
        c.Fill(Shape.Box(c.P(0f, -0.12f), new Vector2(c.L(0.12f), c.L(0.64f))), Ink.Gold, Ink.GoldDark);
        var bow = Shape.Ellipse(c.P(-0.26f, 0.56f), new Vector2(c.L(0.26f), c.L(0.16f))).Turn(-25f, c.P(-0.26f, 0.56f))
            .Union(Shape.Ellipse(c.P(0.26f, 0.56f), new Vector2(c.L(0.26f), c.L(0.16f))).Turn(25f, c.P(0.26f, 0.56f)));
        Outlined(c, bow, Ink.GoldLight, Ink.GoldDark, 0.05f);
    }

    static void Video(SpriteCanvas c)
    {
        // The lens begins at 0.38, inside the body's right edge at 0.44, so the union is one piece
        // with a single rim.
        Outlined(c, Shape.Box(c.P(-0.14f, 0f), new Vector2(c.L(0.58f), c.L(0.46f)), c.L(0.12f)).Union(Shape.Polygon(c.P(0.38f, 0.1f), c.P(0.86f, 0.42f), c.P(0.86f, -0.42f), c.P(0.38f, -0.1f))),
            Ink.White, Ink.Hex("#DDE3EE"));
        c.Fill(Shape.Polygon(c.P(-0.34f, 0.24f), c.P(0.08f, 0f), c.P(-0.34f, -0.24f)), Ink.Hex("#3D8BFF"));
    }

    static void Shop(SpriteCanvas c)
    {
        var bag = Shape.Polygon(c.P(-0.66f, 0.3f), c.P(0.66f, 0.3f), c.P(0.74f, -0.78f), c.P(-0.74f, -0.78f));
        // The cut removes everything below 0.3, the height of the ring's centre and of the bag's
        // top edge. The bag is drawn afterwards and covers the rim at the handle's open ends.
        var handle = Shape.Circle(c.P(0f, 0.3f), c.L(0.34f)).Outline(c.L(0.1f)).Cut(Shape.Box(c.P(0f, 0f), new Vector2(c.L(1f), c.L(0.3f))));
        Outlined(c, handle, Ink.White, Ink.Hex("#DDE3EE"), 0.05f);
        Outlined(c, bag, Ink.Hex("#FFB347"), Ink.Hex("#E57C12"));
    }

    static void Trophy(SpriteCanvas c)
    {
        var cup = Shape.Polygon(c.P(-0.56f, 0.72f), c.P(0.56f, 0.72f), c.P(0.42f, 0.06f), c.P(0f, -0.22f), c.P(-0.42f, 0.06f));
        var handles = Shape.Circle(c.P(-0.5f, 0.4f), c.L(0.22f)).Outline(c.L(0.08f)).Union(Shape.Circle(c.P(0.5f, 0.4f), c.L(0.22f)).Outline(c.L(0.08f)));
        var stand = Shape.Box(c.P(0f, -0.36f), new Vector2(c.L(0.1f), c.L(0.18f))).Union(Shape.Box(c.P(0f, -0.66f), new Vector2(c.L(0.4f), c.L(0.12f)), c.L(0.05f)));
        // Joined before filling, so the inner halves of the handle rings vanish into the cup and
        // one rim runs round the whole trophy.
        Outlined(c, handles.Union(stand).Union(cup), Ink.GoldLight, Ink.GoldDark);
        c.Fill(IconArt.StarShape(c, c.P(0f, 0.36f), 0.24f, 0.11f), Ink.Alpha(Ink.White, 0.7f));
    }

    static void Info(SpriteCanvas c)
    {
        var disc = Shape.Circle(c.Centre, c.L(0.88f));
        c.Fill(disc.Grow(c.L(0.05f)), Ink.Alpha(Ink.Outline, 0.8f));
        c.Fill(disc, Ink.Shade(Ink.Blue, 0.25f), Ink.Shade(Ink.Blue, -0.15f));
        // The dot's lower edge is at 0.31 and the stem's top at 0.18, which keeps them apart.
        c.Fill(Shape.Circle(c.P(0f, 0.44f), c.L(0.13f)).Union(Shape.Box(c.P(0f, -0.22f), new Vector2(c.L(0.12f), c.L(0.4f)), c.L(0.05f))), Ink.White);
    }

    /// <summary>
    /// Two circles and a triangle. The centre is a canvas point and everything else scales with
    /// size. The circles lie 0.36 to each side with a radius of 0.42, so they overlap in the middle
    /// and leave only the notch at the top.
    /// </summary>
    public static Shape HeartShape(SpriteCanvas c, Vector2 centre, float size)
    {
        var left = Shape.Circle(centre + new Vector2(-0.36f, 0.22f) * c.L(size), c.L(0.42f * size));
        var right = Shape.Circle(centre + new Vector2(0.36f, 0.22f) * c.L(size), c.L(0.42f * size));
        var point = Shape.Polygon(centre + new Vector2(-0.74f, 0.1f) * c.L(size), centre + new Vector2(0.74f, 0.1f) * c.L(size), centre + new Vector2(0f, -0.78f) * c.L(size));
        return left.Union(right).Union(point);
    }

    static void Heart(SpriteCanvas c) => Outlined(c, HeartShape(c, c.P(0f, 0.02f), 1f), Ink.Hex("#FF6B7D"), Ink.Hex("#D92D45"));

    static void Clock(SpriteCanvas c)
    {
        var face = Shape.Circle(c.Centre, c.L(0.82f));
        c.Fill(face.Grow(c.L(0.06f)), Ink.Alpha(Ink.Outline, 0.85f));
        c.Fill(face, Ink.White, Ink.Hex("#DCE2EC"));
        // Has to follow the face fill, which would otherwise cover the inner part of this ring.
        c.Fill(face.Outline(c.L(0.1f)), Ink.Hex("#3D8BFF"));
        c.Fill(Shape.Capsule(c.Centre, c.P(0f, 0.5f), c.L(0.07f)).Union(Shape.Capsule(c.Centre, c.P(0.36f, -0.1f), c.L(0.07f))), Ink.Outline);
    }

    static void Refresh(SpriteCanvas c)
    {
        // The triangle cuts a gap on the right, from about 6 degrees below the horizontal to 31
        // above it.
        var arc = Shape.Circle(c.Centre, c.L(0.56f)).Outline(c.L(0.18f)).Cut(Shape.Polygon(c.Centre, c.P(1f, 0.6f), c.P(1f, -0.1f)));
        // Sits at the upper end of the gap with its tip downwards, so the arrow runs clockwise.
        var head = Shape.Polygon(c.P(0.36f, 0.48f), c.P(0.96f, 0.56f), c.P(0.74f, -0.02f));
        Outlined(c, arc.Union(head), Ink.White, Ink.Hex("#DDE3EE"));
    }

    static void Warning(SpriteCanvas c)
    {
        var triangle = Shape.Polygon(c.P(0f, 0.8f), c.P(0.86f, -0.7f), c.P(-0.86f, -0.7f)).Grow(c.L(0.06f));
        Outlined(c, triangle, Ink.Hex("#FFD84D"), Ink.Hex("#F0A411"));
        // The stroke ends at -0.25 with its round end and the dot begins at -0.34, so a gap stays
        // between them.
        c.Fill(Shape.Capsule(c.P(0f, 0.34f), c.P(0f, -0.16f), c.L(0.09f)).Union(Shape.Circle(c.P(0f, -0.44f), c.L(0.1f))), Ink.Outline);
    }
}
