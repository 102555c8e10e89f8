/*
 * Fixes the rotation conventions: angles are in degrees, forward is +z, up is +y and right is +x.
 * Results are checked by turning unit vectors and comparing where they land, with a small
 * tolerance, rather than by comparing quaternion components.
 */
using System.Numerics;

namespace Engine.Tests;

public class RotationTests
{
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw right: forward turns to +x
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]   // pitch down: forward dips to -y
    [InlineData(0, 0, 90, 0, 0, 1)]    // roll leaves forward alone
    public void Euler_angles_turn_forward_the_expected_way(float x, float y, float z, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(x, y, z));
        SceneGraphTests.AssertNear(new Vector3(fx, fy, fz), forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(89, 180, 12)]
    [InlineData(0, 0, 0)]
    [InlineData(300, 270, 200)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.FromEuler(x, y, z);
        // Compares the two rotations and not the angles, because different angles can describe the
        // same turn, such as 350 and -10.
        var back = Rotations.FromEuler(Rotations.ToEuler(q));
        Assert.True(Rotations.Angle(q, back) < 0.01f, $"{Rotations.ToEuler(q)}");
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(0.3f, -0.8f, 0.5f)]
    [InlineData(0, 1, 0)]   // straight up: parallel to the up hint
    public void Look_rotation_points_forward_where_asked(float x, float y, float z)
    {
        // The third row is not of unit length, while a rotated unit vector is, so the direction is
        // normalised before the two are compared.
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        var q = Rotations.LookRotation(direction, Vector3.UnitY);
        SceneGraphTests.AssertNear(direction, Vector3.Transform(Vector3.UnitZ, q));
        // Up cannot equal the hint for every direction, least of all straight up, so it only has
        // to stay at right angles to forward.
        var up = Vector3.Transform(Vector3.UnitY, q);
        Assert.True(MathF.Abs(Vector3.Dot(up, direction)) < 1e-4f, "up stays perpendicular");
    }

    [Fact]
    public void Transform_axes_follow_the_rotation()
    {
        using var host = TestHost.Start();
        var t = new GameObject("t").transform;
        // Facing -z from the origin is a half turn about y, which flips right to -x and leaves up
        // alone.
        t.LookAt(new Vector3(0, 0, -5));
        SceneGraphTests.AssertNear(new Vector3(0, 0, -1), t.forward);
        SceneGraphTests.AssertNear(new Vector3(-1, 0, 0), t.right);
        SceneGraphTests.AssertNear(Vector3.UnitY, t.up);
    }
}
