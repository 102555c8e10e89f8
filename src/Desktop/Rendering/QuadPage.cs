/*
 * Holds a fixed-size block of streamed vertices and indices, in memory and on the GPU. QuadBatch
 * writes the arrays and advances the two counts, Upload sends the filled front part, and Draw then
 * draws ranges of it. Upload has to come before the frame's draws, or they would read older
 * contents.
 */
using Rlgl = Raylib_cs.Rlgl;

namespace Desktop.Rendering;

/// <summary>One vertex and index buffer of streamed triangles (16-bit indices: up to 65 536 vertices).</summary>
internal sealed unsafe class QuadPage : IDisposable
{
    public const int MaxVertices = 65536;
    /// <summary>
    /// Six indices for every four vertices: 98304 indices and 65536 vertices both run out at
    /// exactly 16384 quads.
    /// </summary>
    public const int MaxIndices = MaxVertices * 3 / 2;

    public readonly QuadVertex[] Vertices = new QuadVertex[MaxVertices];
    public readonly ushort[] Indices = new ushort[MaxIndices];
    /// <summary>
    /// Both the next free slots and the amounts Upload sends; QuadBatch sets them to zero at the
    /// start of a frame.
    /// </summary>
    public int VertexCount, IndexCount;
    readonly uint vao, vbo, ebo;

    public QuadPage()
    {
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        // Loading the whole array gives the buffer its full size once, so later uploads only
        // overwrite its start.
        fixed (QuadVertex* v = Vertices) vbo = Rlgl.LoadVertexBuffer(v, MaxVertices * QuadVertex.Size, true);
        Rlgl.SetVertexAttribute(0, 3, GlEnums.Float, false, QuadVertex.Size, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, GlEnums.Float, false, QuadVertex.Size, 12);
        Rlgl.EnableVertexAttribute(1);
        // Colour at byte 20 and mode at byte 24 arrive as four bytes each, scaled to 0 to 1.
        // Location 2 is left unset.
        Rlgl.SetVertexAttribute(3, 4, GlEnums.UnsignedByte, true, QuadVertex.Size, 20);
        Rlgl.EnableVertexAttribute(3);
        Rlgl.SetVertexAttribute(4, 4, GlEnums.UnsignedByte, true, QuadVertex.Size, 24);
        Rlgl.EnableVertexAttribute(4);
        fixed (ushort* i = Indices) ebo = Rlgl.LoadVertexBufferElement(i, MaxIndices * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>Sends what was written this frame; the element buffer belongs to the vertex array, so that is bound first.</summary>
    public void Upload()
    {
        if (IndexCount == 0) return;
        Rlgl.EnableVertexArray(vao);
        fixed (QuadVertex* v = Vertices) Rlgl.UpdateVertexBuffer(vbo, v, VertexCount * QuadVertex.Size, 0);
        fixed (ushort* i = Indices) Rlgl.UpdateVertexBufferElements(ebo, i, IndexCount * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// The start is counted in indices, not bytes, and index values count from the page's first
    /// vertex.
    /// </summary>
    public void Draw(int firstIndex, int count)
    {
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArrayElements(firstIndex, count, null);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
    }
}
