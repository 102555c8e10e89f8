using System.Numerics;

namespace Engine;

/// <summary>
/// The soft pictures of effects (glow, particle, spark, shadow) and the bullets, one per plane. Bullets
/// and the glow are standalone textures with pixels per unit at half their width, so a material that
/// shows a 2-unit window around the pivot (as the main gun's bullet material does) shows exactly them.
/// </summary>
internal static class EffectArt
{
    public static readonly string[] BulletColours =
    {
        "#FFE45C", "#6FE3FF", "#FF7B5C", "#8CFF6B", "#D58CFF", "#FF6BC8", "#FFB347", "#5CA8FF", "#FFFFFF", "#FF5C7A",
    };

    public static IEnumerable<SpriteDefinition> Definitions()
    {
        yield return new("glow", 128, 128, c => c.Glow(c.Centre, c.L(1f), Ink.White, 1.6f), default, null, 64f, Standalone: true);
        yield return new("particle", 64, 64, c => c.Glow(c.Centre, c.L(1f), Ink.White, 1.3f));
        yield return new("particle_hard", 64, 64, c => c.Fill(Shape.Circle(c.Centre, c.L(0.9f)), Ink.White));
        yield return new("spark", 64, 64, Spark);
        yield return new("shadow", 64, 64, c => c.Glow(c.Centre, c.L(1f), Ink.Alpha(Ink.Hex("#000000"), 0.6f), 1.2f));
        for (int i = 0; i < BulletColours.Length; i++)
        {
            var colour = Ink.Hex(BulletColours[i]);
            int style = i % 3;
            yield return new("bullet" + i, 64, 64, c => Bullet(c, colour, style), default, null, 32f, Standalone: true);
        }
    }

    static void Spark(SpriteCanvas c)
    {
        c.Glow(c.Centre, c.L(0.7f), Ink.Alpha(Ink.White, 0.6f), 2f);
        c.Fill(Shape.Polygon(c.P(0f, 1f), c.P(0.12f, 0.12f), c.P(1f, 0f), c.P(0.12f, -0.12f), c.P(0f, -1f), c.P(-0.12f, -0.12f), c.P(-1f, 0f), c.P(-0.12f, 0.12f)), Ink.White);
    }

    // Pointing up the texture, as the bullets fly up the screen.
    static void Bullet(SpriteCanvas c, Color colour, int style)
    {
        c.Glow(c.Centre, c.L(0.95f), Ink.Alpha(colour, 0.55f), 1.8f);
        Shape core = style switch
        {
            0 => Shape.Capsule(c.P(0f, -0.55f), c.P(0f, 0.55f), c.L(0.2f)),
            1 => Shape.Polygon(c.P(0f, 0.8f), c.P(0.26f, -0.2f), c.P(0f, -0.7f), c.P(-0.26f, -0.2f)),
            _ => Shape.Circle(c.Centre, c.L(0.34f)),
        };
        c.Fill(core, Ink.Shade(colour, 0.3f), colour);
        c.Fill(core.Grow(-c.L(0.1f)), Ink.White);
    }
}
