/*
 * Gives the signed distance from a point to a rounded rectangle, negative inside, and a bounding
 * box with one unit to spare.
 */
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned rectangle with rounded corners.</summary>
internal sealed class BoxShape : Shape
{
    readonly Vector2 centre, half;
    readonly float corner;

    public BoxShape(Vector2 centre, Vector2 halfSize, float cornerRadius)
    {
        this.centre = centre;
        half = Vector2.Abs(halfSize);
        // The radius cannot exceed the shorter half side: a half size of 10 by 4 turns a radius of
        // 6 into 4.
        corner = Math.Clamp(cornerRadius, 0f, MathF.Min(half.X, half.Y));
    }

    public override float Distance(Vector2 p)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(corner);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - corner;
    }

    public override (Vector2 min, Vector2 max) Bounds => (centre - half - Vector2.One, centre + half + Vector2.One);
}
