/*
 * Checks the point list of a line renderer, its local and world space, and the blending of width
 * and colour from start to end. A running test host is needed for the captured log and for the
 * current particle simulation that lists the line.
 */
using System.Numerics;

namespace Engine.Tests;

public class LineRendererTests
{
    [Fact]
    public void Positions_resize_keep_their_points_and_refuse_bad_indices()
    {
        using var host = TestHost.Start();
        var line = new GameObject("beam").AddComponent<LineRenderer>();
        line.positionCount = 3;
        line.SetPosition(2, new Vector3(0, 0, 5));
        line.positionCount = 4;
        // A new line already holds two points, zero and +z. Growing keeps what is there and fills
        // the new places with zero.
        Assert.Equal(new[] { Vector3.Zero, Vector3.UnitZ, new Vector3(0, 0, 5), Vector3.Zero }, line.Points.ToArray());
        line.positionCount = 2;
        Assert.Equal(new[] { Vector3.Zero, Vector3.UnitZ }, line.Points.ToArray());

        // Index 2 is one past the end of two points. The write is logged and dropped without
        // growing the line, and a bad read returns zero.
        line.SetPosition(2, Vector3.One);
        Assert.Equal(Vector3.Zero, line.GetPosition(-1));
        Assert.True(host.LoggedContaining(LogLevel.Error, "[LineRenderer] beam: no position 2 among 2"));
        Assert.Equal(2, line.positionCount);

        // Unlike SetPosition, this sets the count to the length of the array.
        line.SetPositions(new[] { Vector3.One, Vector3.UnitX, Vector3.UnitY });
        Assert.Equal(3, line.positionCount);
        Assert.Equal(Vector3.UnitY, line.GetPosition(2));
    }

    [Fact]
    public void Local_points_follow_the_object_and_width_and_colour_blend_along_the_line()
    {
        using var host = TestHost.Start();
        var line = new GameObject("beam").AddComponent<LineRenderer>();
        line.transform.position = new Vector3(10, 0, 0);
        // World space is the default, so the object's position has no effect until it is turned
        // off.
        Assert.Equal(Vector3.UnitZ, line.GetWorldPosition(1));
        line.useWorldSpace = false;
        Assert.Equal(new Vector3(10, 0, 1), line.GetWorldPosition(1));

        line.startWidth = 1f;
        line.endWidth = 0f;
        line.widthMultiplier = 0.5f;
        line.startColor = Color.white;
        line.endColor = Color.clear;
        // A quarter of the way from 1 to 0 is 0.75, and the multiplier of 0.5 makes it 0.375.
        Assert.Equal(0.375f, line.GetWidth(0.25f), 5);
        Assert.Equal(0.75f, line.GetColor(0.25f).a, 5);
        Assert.Contains(line, ParticleSimulation.Current!.Lines);
    }
}
