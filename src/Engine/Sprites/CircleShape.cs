/*
 * Gives the signed distance to a circle, negative inside and zero on the edge, and a bounding box
 * with one unit to spare.
 */
using System.Numerics;

namespace Engine;

internal sealed class CircleShape : Shape
{
    readonly Vector2 centre;
    readonly float radius;

    public CircleShape(Vector2 centre, float radius)
    {
        this.centre = centre;
        this.radius = radius;
    }

    public override float Distance(Vector2 p) => Vector2.Distance(p, centre) - radius;

    public override (Vector2 min, Vector2 max) Bounds => (centre - new Vector2(radius + 1f), centre + new Vector2(radius + 1f));
}
