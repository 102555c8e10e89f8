using System.Numerics;

namespace Engine;

/// <summary>A sphere; its world radius is the radius times the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    float radiusValue = 0.5f;

    /// <summary>Centre in the object's own units; moving it is motion, not a new contact.</summary>
    public Vector3 center;

    [Serialized]
    public float radius
    {
        get => radiusValue;
        set
        {
            value = Sanitize(value, "radius", this);
            if (value == radiusValue) return;
            radiusValue = value;
            SizeChanged();
        }
    }

    private protected override void ComputeShape(in Matrix4x4 m, out WorldShape shape)
    {
        float sx = new Vector3(m.M11, m.M12, m.M13).Length();
        float sy = new Vector3(m.M21, m.M22, m.M23).Length();
        float sz = new Vector3(m.M31, m.M32, m.M33).Length();
        WorldShape.Sphere(Vector3.Transform(center, m), radiusValue * MathF.Max(sx, MathF.Max(sy, sz)), out shape);
    }
}
