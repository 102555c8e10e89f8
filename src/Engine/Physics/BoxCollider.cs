using System.Numerics;

namespace Engine;

/// <summary>A box along the object's own axes, scaled by its world scale.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 sizeValue = Vector3.One;

    /// <summary>Centre in the object's own units; moving it is motion, not a new contact.</summary>
    public Vector3 center;

    [Serialized]
    public Vector3 size
    {
        get => sizeValue;
        set
        {
            value = new Vector3(Sanitize(value.X, "size x", this), Sanitize(value.Y, "size y", this), Sanitize(value.Z, "size z", this));
            if (value == sizeValue) return;
            sizeValue = value;
            SizeChanged();
        }
    }

    private protected override void ComputeShape(in Matrix4x4 m, out WorldShape shape)
    {
        var ax = WorldShape.UnitAxis(new Vector3(m.M11, m.M12, m.M13), Vector3.UnitX, out float sx);
        var ay = WorldShape.UnitAxis(new Vector3(m.M21, m.M22, m.M23), Vector3.UnitY, out float sy);
        var az = WorldShape.UnitAxis(new Vector3(m.M31, m.M32, m.M33), Vector3.UnitZ, out float sz);
        var half = new Vector3(sizeValue.X * sx, sizeValue.Y * sy, sizeValue.Z * sz) * 0.5f;
        WorldShape.Box(Vector3.Transform(center, m), ax, ay, az, half, out shape);
    }
}
