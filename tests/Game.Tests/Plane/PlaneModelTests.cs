/*
 * Checks the geometry that PlaneModel.MeshFor returns for each listed style: triangle winding,
 * overall proportions, and which calls share a mesh. No scene or host is needed, as the meshes are
 * read directly.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>The planes' meshes built by code: drawable from their outside, nose up the screen, sized to the field.</summary>
public class PlaneModelTests
{
    public static TheoryData<int> Styles() => new() { -1, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 };

    [Theory]
    [MemberData(nameof(Styles))]
    public void Every_face_winds_clockwise_seen_from_its_outside(int style)
    {
        var mesh = PlaneModel.MeshFor(style);
        var v = mesh.vertices;
        var t = mesh.triangles;
        Assert.Equal(v.Length, mesh.normals.Length);
        Assert.Equal(v.Length, mesh.colors.Length);
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges gives the side the winding faces, and swapping two
            // corners would flip its sign. A positive dot product with the stored normal of the
            // first corner means both agree.
            var n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(n, mesh.normals[t[i]]) > 0f, "triangle " + i / 3 + " faces inward");
            Assert.Equal(1f, mesh.normals[t[i]].Length(), 3);
        }
    }

    [Theory]
    [MemberData(nameof(Styles))]
    public void A_plane_points_up_the_screen_is_symmetric_and_about_a_unit_wide(int style)
    {
        var b = PlaneModel.MeshFor(style).bounds;
        var (min, max) = (b.min, b.max);
        // Symmetry is judged by the bounding box alone: its left and right edges must lie equally
        // far from x = 0.
        Assert.Equal(-min.X, max.X, 3);
        Assert.True(max.Z > 0.45f && max.Z > -min.Z, "the nose is the far end towards +z");
        Assert.InRange(max.X * 2f, 0.8f, 1.3f);
        Assert.InRange(max.Y - min.Y, 0.1f, 0.4f);
    }

    [Fact]
    public void The_looks_are_shared_per_plane_and_an_unknown_one_is_plane_0()
    {
        Assert.Same(PlaneModel.MeshFor(3), PlaneModel.MeshFor(3));
        Assert.NotSame(PlaneModel.MeshFor(3), PlaneModel.MeshFor(4));
        Assert.Same(PlaneModel.MeshFor(0), PlaneModel.MeshFor(42));
    }
}
