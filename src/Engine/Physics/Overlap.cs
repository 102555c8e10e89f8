/*
 * Gives PhysicsWorld.Step the exact answer for each pair the grid proposes, before the pair is
 * recorded as a contact. Test picks a routine by the two shape kinds, and the routines keep no
 * state. The box routines rely on unit, mutually perpendicular axes.
 */
using System.Numerics;

namespace Engine;

/// <summary>Narrow phase: whether two world shapes overlap. Shapes that only touch do not.</summary>
internal static class Overlap
{
    public static bool Test(in WorldShape a, in WorldShape b)
    {
        if (a.kind == ShapeKind.Sphere)
            return b.kind == ShapeKind.Sphere ? Spheres(a, b) : SphereBox(a, b);
        return b.kind == ShapeKind.Sphere ? SphereBox(b, a) : Boxes(a, b);
    }

    static bool Spheres(in WorldShape a, in WorldShape b)
    {
        float reach = a.radius + b.radius;
        return Vector3.DistanceSquared(a.center, b.center) < reach * reach;
    }

    static bool SphereBox(in WorldShape sphere, in WorldShape box)
    {
        // Clamping the centre's box coordinates gives the box's nearest point. With half size 1,
        // radius 1.5 and a centre 3 along axisX, x becomes 1, and 4 < 2.25 fails. A centre inside
        // stays unclamped, at distance 0.
        var d = sphere.center - box.center;
        var h = box.halfExtents;
        float x = Math.Clamp(Vector3.Dot(d, box.axisX), -h.X, h.X);
        float y = Math.Clamp(Vector3.Dot(d, box.axisY), -h.Y, h.Y);
        float z = Math.Clamp(Vector3.Dot(d, box.axisZ), -h.Z, h.Z);
        var closest = box.center + box.axisX * x + box.axisY * y + box.axisZ * z;
        return Vector3.DistanceSquared(sphere.center, closest) < sphere.radius * sphere.radius;
    }

    // Separating axes of two oriented boxes: three face axes of each, then the nine edge cross products.
    static bool Boxes(in WorldShape a, in WorldShape b)
    {
        const float Parallel = 1e-6f;
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                // Rows are a's axes and columns b's, so r expresses b's axes in a's frame.
                r[i * 3 + j] = Vector3.Dot(a.Axis(i), b.Axis(j));
                abs[i * 3 + j] = MathF.Abs(r[i * 3 + j]);
            }

        var d = b.center - a.center;
        Span<float> t = stackalloc float[3];
        t[0] = Vector3.Dot(d, a.axisX);
        t[1] = Vector3.Dot(d, a.axisY);
        t[2] = Vector3.Dot(d, a.axisZ);

        for (int i = 0; i < 3; i++)
        {
            // The half-length of b's shadow on a's axis: half sizes 1 and 1 turned 45 degrees give
            // about 1.414.
            float rb = b.halfExtents.X * abs[i * 3] + b.halfExtents.Y * abs[i * 3 + 1] + b.halfExtents.Z * abs[i * 3 + 2];
            if (MathF.Abs(t[i]) >= a.Extent(i) + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = a.halfExtents.X * abs[j] + a.halfExtents.Y * abs[3 + j] + a.halfExtents.Z * abs[6 + j];
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) >= ra + b.Extent(j)) return false;
        }
        // Near-parallel edges give a cross product close to zero; the margin keeps that axis from separating by rounding.
        for (int k = 0; k < 9; k++) abs[k] += Parallel;
        // For aligned boxes and i equal to j, the cross product vanishes and both sides are 0;
        // without the margin, 0 >= 0 would report separation.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = a.Extent(i1) * abs[i2 * 3 + j] + a.Extent(i2) * abs[i1 * 3 + j];
                float rb = b.Extent(j1) * abs[i * 3 + j2] + b.Extent(j2) * abs[i * 3 + j1];
                // Projects d on the unnormalised cross product; ra and rb carry the same scale, so
                // the comparison holds.
                float tl = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tl) >= ra + rb) return false;
            }
        }
        return true;
    }
}
