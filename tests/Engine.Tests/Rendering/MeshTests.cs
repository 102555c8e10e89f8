/*
 * Checks the built-in meshes for matching array lengths, valid indices and outward-facing
 * triangles, and checks that normals can be rebuilt from the triangles alone.
 */
using System.Numerics;

namespace Engine.Tests;

public class MeshTests
{
    [Theory]
    [InlineData(PrimitiveShape.Box)]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Quad)]
    public void Built_in_shapes_have_a_normal_and_a_texture_coordinate_per_vertex(PrimitiveShape shape)
    {
        var mesh = Mesh.Primitive(shape);
        Assert.Equal(mesh.vertices.Length, mesh.normals.Length);
        Assert.Equal(mesh.vertices.Length, mesh.uv.Length);
        Assert.All(mesh.uv, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f));
        Assert.All(mesh.triangles, t => Assert.InRange(t, 0, mesh.vertices.Length - 1));
        var b = mesh.bounds;
        // Half a unit to each side in x, with 0.0001 of slack for rounding.
        Assert.True(b.max.X <= 0.5001f && b.min.X >= -0.5001f);
        // Every triangle turns the same way seen from its front (the renderer culls the other side).
        for (int i = 0; i < mesh.triangles.Length; i += 3)
        {
            int p = mesh.triangles[i], q = mesh.triangles[i + 1], r = mesh.triangles[i + 2];
            var face = Vector3.Cross(mesh.vertices[q] - mesh.vertices[p], mesh.vertices[r] - mesh.vertices[p]);
            // A triangle without area has no direction. Its dot product would be about 0 and fail
            // the test below, so it is passed over.
            if (face.LengthSquared() < 1e-10f) continue;
            // The cross product has to point to the same side as the sum of the three vertex
            // normals.
            Assert.True(Vector3.Dot(face, mesh.normals[p] + mesh.normals[q] + mesh.normals[r]) > 0f, shape + " triangle " + i / 3 + " faces inward");
        }
    }

    [Fact]
    public void Recalculated_normals_face_the_side_the_triangles_turn_clockwise_toward()
    {
        var quad = Mesh.Primitive(PrimitiveShape.Quad);
        var expected = quad.normals[0];
        int version = quad.Version;
        // Emptied so that the values compared below must come from RecalculateNormals.
        quad.normals = Array.Empty<Vector3>();
        // Index 99 lies beyond the quad's vertices. The two valid triangles still cover all four
        // corners.
        quad.triangles = new[] { 0, 2, 1, 0, 3, 2, 0, 99, 1 }; // a broken triangle is skipped
        quad.RecalculateNormals();
        Assert.All(quad.normals, n => Assert.Equal(expected, n));
        // The version was read before the edits, so this covers them together with the
        // recalculation.
        Assert.True(quad.Version > version);
    }
}
