using System.Numerics;

namespace Engine;

/// <summary>A shape turned about a point.</summary>
internal sealed class TurnedShape : Shape
{
    readonly Shape inner;
    readonly Vector2 about;
    readonly float cos, sin;

    public TurnedShape(Shape inner, float degrees, Vector2 about)
    {
        this.inner = inner;
        this.about = about;
        float radians = degrees * MathF.PI / 180f;
        cos = MathF.Cos(radians);
        sin = MathF.Sin(radians);
    }

    // Turning the point back by the angle gives the distance in the inner shape's frame.
    public override float Distance(Vector2 p)
    {
        var d = p - about;
        return inner.Distance(about + new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos));
    }

    public override (Vector2 min, Vector2 max) Bounds
    {
        get
        {
            var (min, max) = inner.Bounds;
            // The turned box's corners, bounded again.
            Span<Vector2> corners = stackalloc Vector2[] { min, new(min.X, max.Y), max, new(max.X, min.Y) };
            var lo = new Vector2(float.MaxValue);
            var hi = new Vector2(float.MinValue);
            foreach (var c in corners)
            {
                var d = c - about;
                var q = about + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
                lo = Vector2.Min(lo, q);
                hi = Vector2.Max(hi, q);
            }
            return (lo, hi);
        }
    }
}
