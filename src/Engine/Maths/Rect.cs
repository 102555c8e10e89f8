/*
 * Holds a flat rectangle as minimum corner and size; the edges, centre and point test are computed
 * from those two on demand.
 */
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned rectangle: position is the minimum corner.</summary>
public readonly record struct Rect(Vector2 position, Vector2 size)
{
    public Rect(float x, float y, float width, float height) : this(new Vector2(x, y), new Vector2(width, height)) { }

    public float x => position.X;
    public float y => position.Y;
    public float width => size.X;
    public float height => size.Y;
    public float xMax => position.X + size.X;
    public float yMax => position.Y + size.Y;
    public Vector2 center => position + size * 0.5f;

    /// <summary>
    /// Points on the edges count as inside: with x 0 and width 10, both 0 and 10 pass.
    /// </summary>
    public bool Contains(Vector2 point) =>
        point.X >= position.X && point.X <= xMax && point.Y >= position.Y && point.Y <= yMax;
}
