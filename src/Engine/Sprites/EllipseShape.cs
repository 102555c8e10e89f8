using System.Numerics;

namespace Engine;

/// <summary>An ellipse; the distance is scaled by the smaller radius, close enough for a one-pixel edge.</summary>
internal sealed class EllipseShape : Shape
{
    readonly Vector2 centre, radii;

    public EllipseShape(Vector2 centre, Vector2 radii)
    {
        this.centre = centre;
        this.radii = Vector2.Max(radii, new Vector2(1e-3f));
    }

    public override float Distance(Vector2 p)
    {
        var q = (p - centre) / radii;
        float k = q.Length();
        if (k < 1e-6f) return -MathF.Min(radii.X, radii.Y);
        // The gradient's length corrects the scaled distance near the edge.
        var gradient = q / (radii * k);
        return (k - 1f) / gradient.Length();
    }

    public override (Vector2 min, Vector2 max) Bounds => (centre - radii - Vector2.One, centre + radii + Vector2.One);
}
