/*
 * Gives the signed distance to a thick line with round ends, and its padded bounding box.
 */
using System.Numerics;

namespace Engine;

/// <summary>A line from a to b with round ends, of the given radius.</summary>
internal sealed class CapsuleShape : Shape
{
    readonly Vector2 a, b;
    readonly float radius;

    public CapsuleShape(Vector2 a, Vector2 b, float radius)
    {
        this.a = a;
        this.b = b;
        this.radius = radius;
    }

    public override float Distance(Vector2 p)
    {
        var pa = p - a;
        var ba = b - a;
        float lengthSquared = ba.LengthSquared();
        // The fraction of the way from a to b nearest to p; clamping it makes the ends round. When
        // both points coincide it stays 0, which avoids dividing by zero and gives a circle.
        float h = lengthSquared > 1e-12f ? Math.Clamp(Vector2.Dot(pa, ba) / lengthSquared, 0f, 1f) : 0f;
        return (pa - ba * h).Length() - radius;
    }

    public override (Vector2 min, Vector2 max) Bounds =>
        (Vector2.Min(a, b) - new Vector2(radius + 1f), Vector2.Max(a, b) + new Vector2(radius + 1f));
}
