using System.Numerics;

namespace Engine;

/// <summary>
/// A 2D shape as a signed distance: negative inside, positive outside, in pixels of the picture being
/// painted. Shapes combine (union, cut, grow, hollow) and move; the painter anti-aliases their edges.
/// </summary>
internal abstract class Shape
{
    /// <summary>The signed distance from the point to the edge.</summary>
    public abstract float Distance(Vector2 p);

    /// <summary>A box that holds every point with a distance below 1.</summary>
    public abstract (Vector2 min, Vector2 max) Bounds { get; }

    public Shape Union(Shape other) => new CombinedShape(this, other, ShapeOperation.Union);

    public Shape Cut(Shape other) => new CombinedShape(this, other, ShapeOperation.Cut);

    public Shape Intersect(Shape other) => new CombinedShape(this, other, ShapeOperation.Intersect);

    /// <summary>The shape grown outward by r pixels (rounding its corners); negative r shrinks it.</summary>
    public Shape Grow(float r) => new GrownShape(this, r, false);

    /// <summary>A band of the given width along the edge.</summary>
    public Shape Outline(float width) => new GrownShape(this, width * 0.5f, true);

    /// <summary>The shape turned by degrees (counter-clockwise) about a point, then moved.</summary>
    public Shape Turn(float degrees, Vector2 about) => new TurnedShape(this, degrees, about);

    public static Shape Empty { get; } = new EmptyShape();

    public static Shape Circle(Vector2 centre, float radius) => new CircleShape(centre, radius);

    public static Shape Box(Vector2 centre, Vector2 halfSize, float cornerRadius = 0f) => new BoxShape(centre, halfSize, cornerRadius);

    public static Shape Capsule(Vector2 a, Vector2 b, float radius) => new CapsuleShape(a, b, radius);

    public static Shape Polygon(params Vector2[] points) => new PolygonShape(points);

    /// <summary>An ellipse, drawn as a circle squeezed along y.</summary>
    public static Shape Ellipse(Vector2 centre, Vector2 radii) => new EllipseShape(centre, radii);
}
