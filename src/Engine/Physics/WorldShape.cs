using System.Numerics;

namespace Engine;

/// <summary>A collider's shape in world space for one step: a sphere, or an oriented box, and its axis-aligned bounds.</summary>
internal struct WorldShape
{
    public ShapeKind kind;
    public Vector3 center;
    public float radius;
    /// <summary>Unit axes of a box and its half sizes along them.</summary>
    public Vector3 axisX, axisY, axisZ;
    public Vector3 halfExtents;
    public Vector3 min, max;

    public static void Sphere(Vector3 center, float radius, out WorldShape shape)
    {
        var r = new Vector3(radius);
        shape = default;
        shape.kind = ShapeKind.Sphere;
        shape.center = center;
        shape.radius = radius;
        shape.min = center - r;
        shape.max = center + r;
    }

    public static void Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents, out WorldShape shape)
    {
        var reach = Vector3.Abs(axisX) * halfExtents.X + Vector3.Abs(axisY) * halfExtents.Y + Vector3.Abs(axisZ) * halfExtents.Z;
        shape.kind = ShapeKind.Box;
        shape.center = center;
        shape.radius = 0f;
        shape.axisX = axisX;
        shape.axisY = axisY;
        shape.axisZ = axisZ;
        shape.halfExtents = halfExtents;
        shape.min = center - reach;
        shape.max = center + reach;
    }

    public readonly bool IsFinite =>
        float.IsFinite(min.X) && float.IsFinite(min.Y) && float.IsFinite(min.Z) &&
        float.IsFinite(max.X) && float.IsFinite(max.Y) && float.IsFinite(max.Z);

    public readonly Vector3 Axis(int i) => i == 0 ? axisX : i == 1 ? axisY : axisZ;

    public readonly float Extent(int i) => i == 0 ? halfExtents.X : i == 1 ? halfExtents.Y : halfExtents.Z;

    /// <summary>The unit axis and the scale along it of a transform's matrix row; a vanished axis falls back to the world's.</summary>
    public static Vector3 UnitAxis(Vector3 row, Vector3 fallback, out float length)
    {
        length = row.Length();
        return length > 1e-12f ? row / length : fallback;
    }
}
