/*
 * Measures the signed distance to a polygon: the constructor keeps the corners and their extent,
 * and Distance walks the edges once for both the nearest point and the inside test.
 */
using System.Numerics;

namespace Engine;

/// <summary>A closed polygon of any winding; self-crossing ones fill by the even-odd rule.</summary>
internal sealed class PolygonShape : Shape
{
    readonly Vector2[] points;
    readonly Vector2 min, max;

    public PolygonShape(Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("a polygon needs three points", nameof(points));
        this.points = points;
        min = max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
    }

    public override float Distance(Vector2 p)
    {
        float best = float.MaxValue;
        float sign = 1f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var e = points[j] - points[i];
            var w = p - points[i];
            // The tiny floor avoids dividing by zero when two neighbouring corners coincide.
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-12f), 0f, 1f);
            best = MathF.Min(best, b.LengthSquared());
            bool c1 = p.Y >= points[i].Y, c2 = p.Y < points[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            // Each edge crossed by a level ray from p flips the sign, so an odd count ends
            // negative, meaning inside.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(best);
    }

    /// <summary>
    /// The one pixel margin leaves room for soft edges, and the gradient Fill takes it off again.
    /// </summary>
    public override (Vector2 min, Vector2 max) Bounds => (min - Vector2.One, max + Vector2.One);
}
