/*
 * Turns an engine mesh into vertex and index buffers under one vertex array, and draws instanced
 * copies of it. Upload drops unusable triangles, picks an indexed or expanded layout, fills in
 * missing texture coordinates and normals, and fixes the vertex layout at locations 0 to 3. Draw
 * then points locations 4 to 11 at the caller's instance buffer on each call, so that buffer may
 * be replaced between draws. Dispose releases the mesh's own buffers and leaves the instance
 * buffer to its owner.
 */
using System.Numerics;
using Engine;
using Rlgl = Raylib_cs.Rlgl;

namespace Desktop.Rendering;

/// <summary>
/// A mesh uploaded to the GPU whose instance attributes read the frame's instance buffer, so one call
/// draws any number of copies. Meshes of more than 65 535 vertices are drawn unindexed (Rlgl's indices are 16-bit).
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    readonly uint vao, vbo, ebo;

    GpuMesh(uint vao, uint vbo, uint ebo, int count, bool indexed)
    {
        this.vao = vao;
        this.vbo = vbo;
        this.ebo = ebo;
        Count = count;
        Indexed = indexed;
    }

    /// <summary>Indices (or vertices when unindexed) per instance.</summary>
    public int Count { get; }

    public bool Indexed { get; }

    /// <summary>
    /// Returns null when there are no vertices or no triangle has three valid indices, so callers
    /// must expect a mesh without a GPU copy.
    /// </summary>
    public static GpuMesh? Upload(Mesh mesh)
    {
        var positions = mesh.vertices;
        var triangles = mesh.triangles;
        int vertexCount = positions.Length;
        if (vertexCount == 0) return null;
        int indexCount = 0;
        // This count sizes the arrays below, so it must apply the same test as the filling loop.
        // Leftover indices that make no whole triangle are ignored: 7 indices give two triangles.
        for (int i = 0; i + 2 < triangles.Length; i += 3)
            if (Valid(triangles[i], vertexCount) && Valid(triangles[i + 1], vertexCount) && Valid(triangles[i + 2], vertexCount)) indexCount += 3;
        if (indexCount == 0) return null;

        bool indexed = vertexCount <= ushort.MaxValue;
        var vertices = new MeshVertex[indexed ? vertexCount : indexCount];
        // An attribute array whose length differs from the vertex count is treated as absent,
        // which keeps Make from reading past its end.
        var normals = mesh.normals.Length == vertexCount ? mesh.normals : null;
        var uv = mesh.uv.Length == vertexCount ? mesh.uv : PlanarUv(positions);
        var colors = mesh.colors.Length == vertexCount ? mesh.colors : null;
        // Normals start as straight up when the mesh has none; FaceNormals overwrites them except
        // on vertices that only zero-area faces touch.
        MeshVertex Make(int i) => new()
        {
            Position = positions[i],
            Uv = uv[i],
            Normal = normals?[i] ?? Vector3.UnitY,
            Color = colors != null ? Pack(colors[i]) : 0xFFFFFFFFu,
        };

        ushort[]? indices = indexed ? new ushort[indexCount] : null;
        if (indexed) for (int i = 0; i < vertexCount; i++) vertices[i] = Make(i);
        int k = 0;
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if (!Valid(a, vertexCount) || !Valid(b, vertexCount) || !Valid(c, vertexCount)) continue;
            if (indexed)
            {
                // The casts lose nothing: an indexed mesh has at most 65535 vertices, so its
                // highest index is 65534.
                indices![k++] = (ushort)a; indices[k++] = (ushort)b; indices[k++] = (ushort)c;
            }
            else
            {
                vertices[k++] = Make(a); vertices[k++] = Make(b); vertices[k++] = Make(c);
            }
        }
        // Must run before the vertex buffer is loaded, because it edits the array in memory.
        if (normals == null) FaceNormals(vertices, indices);

        uint vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        uint vbo, ebo = 0;
        fixed (MeshVertex* v = vertices) vbo = Rlgl.LoadVertexBuffer(v, vertices.Length * MeshVertex.Size, false);
        // Offsets follow MeshVertex: position at 0, texture coordinate at 12, normal at 20, colour
        // at 32, with a stride of 36 bytes.
        Rlgl.SetVertexAttribute(0, 3, GlEnums.Float, false, MeshVertex.Size, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, GlEnums.Float, false, MeshVertex.Size, 12);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(2, 3, GlEnums.Float, false, MeshVertex.Size, 20);
        Rlgl.EnableVertexAttribute(2);
        Rlgl.SetVertexAttribute(3, 4, GlEnums.UnsignedByte, true, MeshVertex.Size, 32);
        Rlgl.EnableVertexAttribute(3);
        if (indexed)
            fixed (ushort* ix = indices) ebo = Rlgl.LoadVertexBufferElement(ix, indexCount * sizeof(ushort), false);
        // A divisor of 1 advances these attributes once per instance instead of once per vertex.
        // Their pointers are left to Draw.
        for (uint location = 4; location <= 11; location++)
        {
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        return new GpuMesh(vao, vbo, ebo, indexCount, indexed);
    }

    /// <summary>Draws instances <paramref name="first"/> to first + count − 1 of the instance buffer.</summary>
    public void Draw(uint instanceBuffer, int first, int instances)
    {
        Rlgl.EnableVertexArray(vao);
        // Locations 4 to 11 read the instance: the model matrix's four rows, colour, emission, extra, texture window.
        Rlgl.EnableVertexBuffer(instanceBuffer);
        // The first instance is chosen by byte offset, as the draw calls take no starting
        // instance. With first = 3, location 5 reads from 3 * 128 + 16 = 400.
        for (uint location = 4; location <= 11; location++)
            Rlgl.SetVertexAttribute(location, 4, GlEnums.Float, false, MeshInstance.Size, first * MeshInstance.Size + (int)(location - 4) * 16);
        if (Indexed) Rlgl.DrawVertexArrayElementsInstanced(0, Count, null, instances);
        else Rlgl.DrawVertexArrayInstanced(0, Count, instances);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>
    /// A negative index becomes a huge unsigned number, so one comparison rejects both ends of the
    /// range.
    /// </summary>
    static bool Valid(int index, int count) => (uint)index < (uint)count;

    /// <summary>
    /// Red goes in the lowest byte, so on a little-endian machine the bytes lie in the red, green,
    /// blue, alpha order that attribute 3 reads.
    /// </summary>
    static uint Pack(Engine.Color c) => (uint)c.R8 | (uint)c.G8 << 8 | (uint)c.B8 << 16 | (uint)c.A8 << 24;

    // Without texture coordinates, the texture is spread over the mesh's x and y extent.
    static Vector2[] PlanarUv(Vector3[] positions)
    {
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // The tiny minimum avoids dividing by zero when the mesh has no extent along an axis; its
        // coordinate there is then 0.
        var size = Vector3.Max(max - min, new Vector3(1e-6f));
        var uv = new Vector2[positions.Length];
        for (int i = 0; i < positions.Length; i++) uv[i] = new Vector2((positions[i].X - min.X) / size.X, (positions[i].Y - min.Y) / size.Y);
        return uv;
    }

    // Without normals each vertex takes the normal of the last face it is on: flat shading for flat-shaded data.
    static void FaceNormals(MeshVertex[] vertices, ushort[]? indices)
    {
        int count = indices?.Length ?? vertices.Length;
        for (int i = 0; i + 2 < count; i += 3)
        {
            // Without indices, each three consecutive vertices form a face, so the position itself
            // serves as the index.
            int a = indices?[i] ?? i, b = indices?[i + 1] ?? i + 1, c = indices?[i + 2] ?? i + 2;
            var n = Vector3.Cross(vertices[b].Position - vertices[a].Position, vertices[c].Position - vertices[a].Position);
            // A face with almost no area has no usable direction, and normalizing a zero vector
            // would give NaN.
            if (n.LengthSquared() < 1e-20f) continue;
            n = Vector3.Normalize(n);
            vertices[a].Normal = n;
            vertices[b].Normal = n;
            vertices[c].Normal = n;
        }
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        // An unindexed mesh never made an element buffer, so its id is still 0.
        if (ebo != 0) Rlgl.UnloadVertexBuffer(ebo);
    }
}
