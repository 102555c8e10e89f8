using System.Numerics;
using Rlgl = Raylib_cs.Rlgl;

namespace Desktop.Rendering;

/// <summary>
/// Collects streamed triangles (quads, strips, fans) for the frame and records them as few draws as the
/// state allows: a run ends only when the picture texture, the blending, the clip rectangle or the depth
/// use changes, or a page is full. Glyphs sample other texture units, so text and pictures share runs.
/// </summary>
internal sealed class QuadBatch : IDisposable
{
    readonly List<QuadPage> pages = new(2);
    readonly DrawQueue queue;
    QuadPage page;
    int pageIndex;
    int runStart;
    ShaderProgram? program;
    UniformSet uniforms;
    DepthMode depth;
    uint texture;
    bool additive;
    bool clipped;
    (int x, int y, int w, int h) clip;

    public QuadBatch(DrawQueue queue)
    {
        this.queue = queue;
        page = new QuadPage();
        pages.Add(page);
    }

    /// <summary>The glyph atlas (unit 1) and the built-in font (unit 2), bound for every run.</summary>
    public uint GlyphTexture { get; set; }

    public uint FontTexture { get; set; }

    /// <summary>Starts a new frame of recording.</summary>
    public void BeginFrame()
    {
        foreach (var p in pages) p.VertexCount = p.IndexCount = 0;
        pageIndex = 0;
        page = pages[0];
        runStart = 0;
        program = null;
        texture = 0;
        additive = false;
        clipped = false;
    }

    /// <summary>What follows is drawn with this program, frame and depth use.</summary>
    public void Begin(ShaderProgram quads, UniformSet set, DepthMode depthMode)
    {
        if (ReferenceEquals(program, quads) && uniforms == set && depth == depthMode) return;
        Flush();
        program = quads;
        uniforms = set;
        depth = depthMode;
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

    /// <summary>Makes room for one shape; returns the index of its first vertex in the current page.</summary>
    public int Reserve(int vertexNeed, int indexNeed)
    {
        if (page.VertexCount + vertexNeed > QuadPage.MaxVertices || page.IndexCount + indexNeed > QuadPage.MaxIndices)
        {
            Flush();
            pageIndex++;
            if (pageIndex == pages.Count) pages.Add(new QuadPage());
            page = pages[pageIndex];
            runStart = page.IndexCount;
        }
        return page.VertexCount;
    }

    public void Vertex(Vector3 position, Vector2 uv, uint color, uint mode)
    {
        ref var v = ref page.Vertices[page.VertexCount++];
        v.Position = position;
        v.Uv = uv;
        v.Color = color;
        v.Mode = mode;
    }

    public void Triangle(int a, int b, int c)
    {
        var indices = page.Indices;
        int n = page.IndexCount;
        indices[n] = (ushort)a;
        indices[n + 1] = (ushort)b;
        indices[n + 2] = (ushort)c;
        page.IndexCount = n + 3;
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

    /// <summary>Ends the current run: records a draw of what was added since the last state change.</summary>
    public void Flush()
    {
        int count = page.IndexCount - runStart;
        if (count > 0 && program != null)
            queue.Add(new DrawCommand
            {
                Program = program,
                Uniforms = uniforms,
                Depth = depth,
                Blend = additive ? BlendKind.Additive : BlendKind.Alpha,
                Texture = texture != 0 ? texture : TextureCache.White,
                Page = pageIndex,
                First = runStart,
                Count = count,
                Clipped = clipped,
                ClipX = clip.x, ClipY = clip.y, ClipWidth = clip.w, ClipHeight = clip.h,
            });
        runStart = page.IndexCount;
    }

    /// <summary>Sends every page written this frame, before the first draw.</summary>
    public void Upload()
    {
        for (int i = 0; i <= pageIndex && i < pages.Count; i++) pages[i].Upload();
    }

    /// <summary>Carries out a recorded run; the queue has set its program and state.</summary>
    public void Draw(in DrawCommand c)
    {
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(GlyphTexture != 0 ? GlyphTexture : TextureCache.White);
        Rlgl.ActiveTextureSlot(2);
        Rlgl.EnableTexture(FontTexture != 0 ? FontTexture : TextureCache.White);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(c.Texture);
        pages[c.Page].Draw(c.First, c.Count);
    }

    public void Dispose()
    {
        foreach (var p in pages) p.Dispose();
    }
}
