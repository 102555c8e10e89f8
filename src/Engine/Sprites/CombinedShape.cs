/*
 * Combines the signed distances of two shapes with minimum and maximum; negating the second one
 * swaps its inside and outside, which is how a cut works.
 */
using System.Numerics;

namespace Engine;

/// <summary>Two shapes joined, one cut out of the other, or their overlap.</summary>
internal sealed class CombinedShape : Shape
{
    readonly Shape a, b;
    readonly ShapeOperation mode;

    public CombinedShape(Shape a, Shape b, ShapeOperation mode)
    {
        this.a = a;
        this.b = b;
        this.mode = mode;
    }

    public override float Distance(Vector2 p) => mode switch
    {
        ShapeOperation.Union => MathF.Min(a.Distance(p), b.Distance(p)),
        ShapeOperation.Cut => MathF.Max(a.Distance(p), -b.Distance(p)),
        _ => MathF.Max(a.Distance(p), b.Distance(p)),
    };

    public override (Vector2 min, Vector2 max) Bounds
    {
        get
        {
            var (amin, amax) = a.Bounds;
            // Cutting can only remove area, so the first shape's box still encloses the result.
            if (mode == ShapeOperation.Cut) return (amin, amax);
            // For an overlap of boxes that do not meet, min ends up greater than max.
            var (bmin, bmax) = b.Bounds;
            return mode == ShapeOperation.Union
                ? (Vector2.Min(amin, bmin), Vector2.Max(amax, bmax))
                : (Vector2.Max(amin, bmin), Vector2.Min(amax, bmax));
        }
    }
}
