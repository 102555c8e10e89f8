using System.Numerics;
using BlendMode = Raylib_cs.BlendMode;
using Rlgl = Raylib_cs.Rlgl;

namespace Desktop.Rendering;

/// <summary>
/// Streams triangles (quads, strips, fans) through one dynamic buffer and draws them in as few calls as
/// the state allows: a call ends only when the picture texture, the blending or the clip rectangle changes,
/// or the buffer is full. Glyphs sample a second texture unit, so text and pictures share calls.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    public const int MaxVertices = 16384;
    const int MaxIndices = MaxVertices * 3 / 2;

    readonly QuadVertex[] vertices = new QuadVertex[MaxVertices];
    readonly ushort[] indices = new ushort[MaxIndices];
    readonly uint vao, vbo, ebo;
    readonly DrawStats stats;
    int vertexCount, indexCount;
    ShaderProgram? program;
    uint texture;
    bool additive;
    bool clipped;
    (int x, int y, int w, int h) clip;

    public QuadBatch(DrawStats stats)
    {
        this.stats = stats;
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (QuadVertex* v = vertices) vbo = Rlgl.LoadVertexBuffer(v, MaxVertices * QuadVertex.Size, true);
        Rlgl.SetVertexAttribute(0, 3, GlEnums.Float, false, QuadVertex.Size, 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.SetVertexAttribute(1, 2, GlEnums.Float, false, QuadVertex.Size, 12);
        Rlgl.EnableVertexAttribute(1);
        Rlgl.SetVertexAttribute(3, 4, GlEnums.UnsignedByte, true, QuadVertex.Size, 20);
        Rlgl.EnableVertexAttribute(3);
        Rlgl.SetVertexAttribute(4, 4, GlEnums.UnsignedByte, true, QuadVertex.Size, 24);
        Rlgl.EnableVertexAttribute(4);
        fixed (ushort* i = indices) ebo = Rlgl.LoadVertexBufferElement(i, MaxIndices * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>The glyph atlas (unit 1) and the built-in font (unit 2), bound with every call.</summary>
    public uint GlyphTexture { get; set; }

    public uint FontTexture { get; set; }

    /// <summary>Starts drawing with a program and a frame's uniforms; what was pending is drawn first.</summary>
    public void Begin(ShaderProgram quads, in FrameUniforms frame)
    {
        Flush();
        program = quads;
        quads.Use();
        quads.SetFrame(frame);
    }

    public void SetTexture(uint id)
    {
        if (id == texture) return;
        Flush();
        texture = id;
    }

    public void SetAdditive(bool on)
    {
        if (on == additive) return;
        Flush();
        additive = on;
    }

    /// <summary>Clips what follows to a rectangle of target pixels (origin bottom-left), or stops clipping.</summary>
    public void SetClip(bool on, int x = 0, int y = 0, int w = 0, int h = 0)
    {
        if (on == clipped && (!on || clip == (x, y, w, h))) return;
        Flush();
        clipped = on;
        clip = (x, y, w, h);
    }

    /// <summary>Makes room for the vertices and indices of one shape; returns the index of its first vertex.</summary>
    public int Reserve(int vertexNeed, int indexNeed)
    {
        if (vertexCount + vertexNeed > MaxVertices || indexCount + indexNeed > MaxIndices) Flush();
        return vertexCount;
    }

    public void Vertex(Vector3 position, Vector2 uv, uint color, uint mode)
    {
        ref var v = ref vertices[vertexCount++];
        v.Position = position;
        v.Uv = uv;
        v.Color = color;
        v.Mode = mode;
    }

    public void Triangle(int a, int b, int c)
    {
        indices[indexCount++] = (ushort)a;
        indices[indexCount++] = (ushort)b;
        indices[indexCount++] = (ushort)c;
    }

    /// <summary>Four corners in order around the quad, each with its texture coordinate and colour.</summary>
    public void Quad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, uint c0, uint c1, uint c2, uint c3, uint mode)
    {
        int b = Reserve(4, 6);
        Vertex(p0, t0, c0, mode);
        Vertex(p1, t1, c1, mode);
        Vertex(p2, t2, c2, mode);
        Vertex(p3, t3, c3, mode);
        Triangle(b, b + 1, b + 2);
        Triangle(b + 2, b + 3, b);
    }

    public static uint Mode(QuadSource source, bool additive, bool grey) =>
        (uint)source | (additive ? 1u << 8 : 0u) | (grey ? 1u << 16 : 0u);

    public static uint Pack(Engine.Color c) => (uint)c.R8 | (uint)c.G8 << 8 | (uint)c.B8 << 16 | (uint)c.A8 << 24;

    public static uint Pack(Engine.Color32 c) => c.r | (uint)c.g << 8 | (uint)c.b << 16 | (uint)c.a << 24;

    /// <summary>Draws what is pending with the current state.</summary>
    public void Flush()
    {
        if (indexCount == 0 || program == null)
        {
            vertexCount = indexCount = 0;
            return;
        }
        program.Use();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(GlyphTexture != 0 ? GlyphTexture : TextureCache.White);
        Rlgl.ActiveTextureSlot(2);
        Rlgl.EnableTexture(FontTexture != 0 ? FontTexture : TextureCache.White);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture != 0 ? texture : TextureCache.White);
        Rlgl.SetBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
        if (clipped)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(clip.x, clip.y, Math.Max(0, clip.w), Math.Max(0, clip.h));
        }
        // The element buffer belongs to the vertex array: bind that first.
        Rlgl.EnableVertexArray(vao);
        fixed (QuadVertex* v = vertices) Rlgl.UpdateVertexBuffer(vbo, v, vertexCount * QuadVertex.Size, 0);
        fixed (ushort* i = indices) Rlgl.UpdateVertexBufferElements(ebo, i, indexCount * sizeof(ushort), 0);
        Rlgl.DrawVertexArrayElements(0, indexCount, null);
        Rlgl.DisableVertexArray();
        if (clipped) Rlgl.DisableScissorTest();
        stats.Count();
        vertexCount = indexCount = 0;
    }

    /// <summary>Draws what is pending and leaves the GL state as Raylib expects it.</summary>
    public void End()
    {
        Flush();
        SetClip(false);
        if (additive) Rlgl.SetBlendMode(BlendMode.Alpha);
        additive = false;
        texture = 0;
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
    }
}
