/*
 * Moves the edge of another shape by shifting its signed distance, or keeps only the points within
 * amount of that edge.
 */
using System.Numerics;

namespace Engine;

/// <summary>A shape grown by a distance, or hollowed to a band around its edge.</summary>
internal sealed class GrownShape : Shape
{
    readonly Shape inner;
    readonly float amount;
    readonly bool band;

    public GrownShape(Shape inner, float amount, bool band)
    {
        this.inner = inner;
        this.amount = amount;
        this.band = band;
    }

    public override float Distance(Vector2 p)
    {
        float d = inner.Distance(p);
        return band ? MathF.Abs(d) - amount : d - amount;
    }

    public override (Vector2 min, Vector2 max) Bounds
    {
        get
        {
            var (min, max) = inner.Bounds;
            // A negative amount shrinks the shape but not the box, which is then larger than
            // needed yet still encloses it.
            var grow = new Vector2(MathF.Max(0f, amount));
            return (min - grow, max + grow);
        }
    }
}
