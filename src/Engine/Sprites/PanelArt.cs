/*
 * Lists the sprites for buttons, panels, bars and the prize wheel, each as a name, a cell size and
 * a painter to run later. SpriteAtlas hands a painter a canvas over its own cell and can run
 * several at once, so the painters share no changing state. Fills blend over earlier ones, so each
 * method works from back to front. The wheel is measured in icon units through L and Polar, the
 * other shapes in pixels.
 */
using System.Numerics;

namespace Engine;

/// <summary>The nine-sliced pieces of the screens: buttons, panels, cards, bars, and the prize wheel.</summary>
internal static class PanelArt
{
    static readonly (string name, string colour)[] Buttons =
    {
        ("green", "#3DC35A"), ("blue", "#3D8BFF"), ("orange", "#FF9A2E"), ("red", "#EE4B4B"),
        ("purple", "#9B5CF0"), ("yellow", "#FFC531"), ("gray", "#8A93A6"),
    };

    /// <summary>The prize wheel's sectors, clockwise from the top: sector k sits under a top arrow when the wheel is turned k × 45° counter-clockwise.</summary>
    public const int WheelSectors = 8;

    public static IEnumerable<SpriteDefinition> Definitions()
    {
        foreach (var (name, colour) in Buttons)
        {
            var c0 = Ink.Hex(colour);
            // The border must clear the rounded corners, or stretching would distort them: at the
            // sides they end 30 pixels in (4 inset plus 26 radius), under the 34, and the face's
            // lower corners end 36 up, under the 38.
            yield return new("button_" + name, 96, 96, c => Button(c, c0), new Vector4(34f, 38f, 34f, 34f));
        }
        yield return new("panel", 128, 128, c => Panel(c, Ink.White, Ink.Hex("#D5DBE6")), new Vector4(44f));
        yield return new("panel_dark", 128, 128, c => Panel(c, Ink.Alpha(Ink.Hex("#1C2642"), 0.94f), Ink.Hex("#3A4A78")), new Vector4(44f));
        yield return new("card", 128, 128, Card, new Vector4(44f));
        yield return new("frame", 128, 128, Frame, new Vector4(44f));
        yield return new("bar_bg", 64, 32, c => Bar(c, Ink.Alpha(Ink.Hex("#0E1428"), 0.75f), Ink.Alpha(Ink.Hex("#0E1428"), 0.75f), true), new Vector4(15f, 15f, 15f, 15f));
        yield return new("bar_fill", 64, 32, c => Bar(c, Ink.White, Ink.Hex("#D0D6E2"), false), new Vector4(15f, 15f, 15f, 15f));
        yield return new("wheel", 512, 512, Wheel);
        // The pivot lies on the middle line, 0.15 × 128 ≈ 19 pixels up, a little above the tip
        // that WheelArrow puts at y 6.
        yield return new("wheel_arrow", 96, 128, WheelArrow, default, new Vector2(0.5f, 0.15f));
    }

    static void Button(SpriteCanvas c, Color colour)
    {
        // In the 96 pixel cell the half size is 44 by 41, which leaves room to shift one copy down
        // and one up by 3. The lip spans y 4 to 86 and the face 10 to 92, so 6 pixels of darker
        // lip show below the face.
        var half = new Vector2(c.Width * 0.5f - 4f, c.Height * 0.5f - 7f);
        float radius = 26f;
        var lip = Shape.Box(c.Centre - new Vector2(0f, 3f), half, radius);
        var face = Shape.Box(c.Centre + new Vector2(0f, 3f), half, radius);
        c.Fill(lip.Grow(2.5f), Ink.Alpha(Ink.Outline, 0.55f));
        c.Fill(lip, Ink.Shade(colour, -0.35f));
        c.Fill(face, Ink.Shade(colour, 0.22f), Ink.Shade(colour, -0.05f));
        c.Fill(Shape.Box(c.Centre + new Vector2(0f, half.Y - 10f), new Vector2(half.X - 16f, 5f), 5f), Ink.Alpha(Ink.White, 0.35f));
    }

    static void Panel(SpriteCanvas c, Color fill, Color edge)
    {
        var body = Shape.Box(c.Centre, new Vector2(c.Width * 0.5f - 6f, c.Height * 0.5f - 6f), 32f);
        c.Fill(body.Grow(3f), Ink.Alpha(Ink.Outline, 0.35f));
        c.Fill(body, fill);
        // The band is centred 2 pixels inside the edge and reaches 1.5 to either side, so it
        // covers 0.5 to 3.5 pixels in and never spills over the body's rim.
        c.Fill(body.Grow(-2f).Outline(3f), edge);
    }

    static void Card(SpriteCanvas c)
    {
        var body = Shape.Box(c.Centre + new Vector2(0f, 2f), new Vector2(c.Width * 0.5f - 8f, c.Height * 0.5f - 8f), 26f);
        c.Fill(body.Grow(4f).Turn(0f, c.Centre), Ink.Alpha(Ink.Outline, 0.18f));
        c.Fill(body, Ink.White, Ink.Hex("#EEF1F6"));
    }

    static void Frame(SpriteCanvas c)
    {
        var body = Shape.Box(c.Centre, new Vector2(c.Width * 0.5f - 6f, c.Height * 0.5f - 6f), 30f);
        // Shrinking by 4 and then taking a band of 8 covers exactly the outer 8 pixels of the
        // body; the middle stays transparent.
        c.Fill(body.Grow(-4f).Outline(8f), Ink.White);
    }

    static void Bar(SpriteCanvas c, Color top, Color bottom, bool inset)
    {
        // The corner radius equals the half height, which turns both ends into half circles.
        var bar = Shape.Box(c.Centre, new Vector2(c.Width * 0.5f - 2f, c.Height * 0.5f - 2f), c.Height * 0.5f - 2f);
        c.Fill(bar, top, bottom);
        if (inset) c.Fill(bar.Grow(-1f).Outline(2f), Ink.Alpha(Ink.Outline, 0.6f));
        else c.Fill(Shape.Box(c.Centre + new Vector2(0f, 5f), new Vector2(c.Width * 0.5f - 10f, 3f), 3f), Ink.Alpha(Ink.White, 0.45f));
    }

    static void Wheel(SpriteCanvas c)
    {
        var rim = Shape.Circle(c.Centre, c.L(0.98f));
        c.Fill(rim, Ink.Hex("#FFD44F"), Ink.Hex("#E0901A"));
        // Indexed by sector, so it needs at least WheelSectors entries; with fewer, the painter
        // would throw and SpriteAtlas would log it and keep a half-painted wheel.
        string[] colours = { "#FF5E6C", "#FFB23E", "#4FC96B", "#3DA5FF", "#9B6BFF", "#FF7AC1", "#43D6C8", "#FFDD55" };
        var face = Shape.Circle(c.Centre, c.L(0.88f));
        float step = 360f / WheelSectors;
        for (int k = 0; k < WheelSectors; k++)
        {
            // Sector k is centred at 90° − k·45° (clockwise from the top).
            float centreAngle = 90f - k * step;
            // The outer corners lie well past the face's 0.88 radius, so the straight outer sides
            // never show and the intersection with the face gives the wedge its round edge.
            var wedge = Shape.Polygon(c.Centre, Polar(c, centreAngle - step / 2f, 1.2f), Polar(c, centreAngle, 1.3f), Polar(c, centreAngle + step / 2f, 1.2f));
            var colour = Ink.Hex(colours[k]);
            c.Fill(face.Intersect(wedge), Ink.Shade(colour, 0.15f), Ink.Shade(colour, -0.1f));
        }
        // A second pass, because a wedge painted after a spoke would cover half of it.
        for (int k = 0; k < WheelSectors; k++)
        {
            // The sector's counter-clockwise side: 112.5° for k = 0 and 67.5° for k = 1, so each
            // border is drawn once. The studs at 0.93 sit on the rim, between 0.88 and 0.98.
            float edge = 90f - k * step + step / 2f;
            c.Fill(Shape.Capsule(c.Centre, Polar(c, edge, 0.88f), c.L(0.012f)), Ink.Alpha(Ink.White, 0.9f));
            c.Fill(Shape.Circle(Polar(c, edge, 0.93f), c.L(0.025f)), Ink.White);
        }
        // Painted after the spokes to hide where they meet.
        c.Fill(Shape.Circle(c.Centre, c.L(0.16f)), Ink.GoldLight, Ink.GoldDark);
        c.Fill(Shape.Circle(c.Centre, c.L(0.16f)).Outline(c.L(0.02f)), Ink.Alpha(Ink.Outline, 0.6f));
    }

    /// <summary>
    /// Angles run counter-clockwise from the right, as y points up, and the radius is in icon
    /// units: 90° at 0.5 in the 512 pixel cell is 128 pixels above the centre.
    /// </summary>
    static Vector2 Polar(SpriteCanvas c, float degrees, float radius)
    {
        float a = degrees * MathF.PI / 180f;
        return c.Centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * c.L(radius);
    }

    static void WheelArrow(SpriteCanvas c)
    {
        // The triangle's tip points down, since y 6 is near the bottom; the circle rounds off its
        // wide upper end.
        var pointer = Shape.Polygon(new Vector2(c.Width * 0.5f, 6f), new Vector2(c.Width - 14f, c.Height - 40f), new Vector2(14f, c.Height - 40f))
            .Union(Shape.Circle(new Vector2(c.Width * 0.5f, c.Height - 44f), c.Width * 0.5f - 12f));
        IconArt.Outlined(c, pointer, Ink.Hex("#FF6B6B"), Ink.Hex("#C92A3A"), 0.09f);
        c.Fill(Shape.Circle(new Vector2(c.Width * 0.5f, c.Height - 44f), 12f), Ink.White);
    }
}
