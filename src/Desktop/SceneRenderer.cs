using Desktop.Rendering;
using Engine;
using BlendMode = Raylib_cs.BlendMode;
using PixelFormat = Raylib_cs.PixelFormat;
using Raylib = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using RenderTexture2D = Raylib_cs.RenderTexture2D;
using Rlgl = Raylib_cs.Rlgl;
using RTexture2D = Raylib_cs.Texture2D;

namespace Desktop;

/// <summary>
/// Draws the loaded scenes into a picture-sized target each frame: the clear colour, the main camera's
/// view (gradient backgrounds, opaque meshes, see-through and additive ones, then particles, lines and
/// trails), then the canvases by sorting order and the immediate labels. Things that look alike share
/// draw calls: meshes are instanced, everything flat goes through one streamed batch.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    readonly RenderList list = new();
    readonly DrawStats stats = new();
    readonly DrawQueue queue;
    RenderTexture2D target;
    bool hasTarget;
    bool started;
    FontSet? fonts;
    ShaderLibrary? shaders;
    TextureCache? textures;
    MeshPass? meshes;
    QuadBatch? batch;
    UiPass? ui;
    EffectsPass? effects;
    WorldQuads? worldQuads;
    TextPainter? painter;
    string? statsText;
    int shownCalls = -1;

    public SceneRenderer() => queue = new DrawQueue(stats);

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The last picture rendered; Raylib's render targets are stored bottom row first.</summary>
    public RTexture2D Picture => target.Texture;

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCalls => stats.LastFrame;

    /// <summary>Shows the draw-call count in a corner (developer mode).</summary>
    public bool ShowStats { get; set; }

    /// <summary>
    /// Registers what the engine gets from the renderer: the painted sprites and materials as assets, text
    /// widths from the real fonts, and picture decoding. Call once the window is open, before the first scene.
    /// </summary>
    public void Start()
    {
        if (started) return;
        started = true;
        RenderingAssets.Register();
        ImageConversion.RegisterDecoder(RaylibImageDecoder.Decode);
        fonts = FontSet.Discover();
        fonts.AttachBuiltIn();
        GlyphWidthTable.Current = new FontGlyphWidths(fonts);
        painter = new TextPainter(fonts);
        shaders = new ShaderLibrary();
        textures = new TextureCache();
        meshes = new MeshPass(shaders, textures, queue);
        batch = new QuadBatch(queue);
        ui = new UiPass(batch, textures, painter);
        effects = new EffectsPass(batch, textures);
        worldQuads = new WorldQuads(batch, textures, painter);
    }

    public void Render(int width, int height)
    {
        Start();
        EnsureTarget(width, height);
        var camera = Camera.main;
        CameraView view = default;
        if (camera != null)
        {
            list.Build(camera);
            view = CameraView.Of(camera, Width, Height);
        }
        queue.BeginFrame(camera != null ? FrameUniforms.ForWorld(view) : default, FrameUniforms.ForScreen(Width, Height));
        meshes!.BeginFrame();
        batch!.BeginFrame();

        // Glyphs first: every text asks for what it needs, and the missing ones are made in one pass.
        if (camera != null)
            for (int i = 0; i < list.Count; i++)
                if (list[i].kind == RenderItemKind.Text) worldQuads!.Text(list[i], view, draw: false);
        ui!.Prepare();
        fonts!.Atlas.Commit();
        batch.GlyphTexture = fonts.Atlas.Texture;
        batch.FontTexture = fonts.BuiltInTexture;

        if (camera != null) RecordWorld(view);
        ui.Draw(Height, shaders!.Quads);
        if (ShowStats) ui.Overlay(StatsText(), 8f, 8f, MathF.Max(12f, Height / 60f), new Engine.Color(1f, 1f, 0.4f, 1f));
        ui.End();

        Raylib.BeginTextureMode(target);
        try
        {
            Raylib.ClearBackground(camera is { clearColor: true } ? ToRaylib(camera.backgroundColor) : new RColor(0, 0, 0, 255));
            Rlgl.DrawRenderBatchActive();
            queue.Execute(meshes, batch);
        }
        finally
        {
            RestoreState();
            Raylib.EndTextureMode();
        }
        stats.EndFrame();
        meshes.Meshes.EndFrame();
        textures!.EndFrame();
    }

    // Made again only when the count changes, so the overlay costs no allocation a frame.
    string StatsText()
    {
        if (stats.LastFrame != shownCalls || statsText == null)
        {
            shownCalls = stats.LastFrame;
            statsText = shownCalls + " draws";
        }
        return statsText;
    }

    /// <summary>Records the camera's view in the render list's order, then the particles, lines and trails.</summary>
    void RecordWorld(in CameraView view)
    {
        var items = list.Items;
        int i = 0;
        while (i < items.Count)
        {
            var item = items[i];
            if (item.kind == RenderItemKind.Mesh)
            {
                batch!.Flush();
                i = meshes!.Record(items, i);
                continue;
            }
            batch!.Begin(shaders!.Quads, UniformSet.World, DepthMode.Test);
            if (item.kind == RenderItemKind.Sprite) worldQuads!.Sprite(item);
            else worldQuads!.Text(item, view, draw: true);
            i++;
        }
        batch!.Begin(shaders!.Quads, UniformSet.World, DepthMode.Test);
        effects!.Draw(view);
        batch.SetAdditive(false);
        batch.Flush();
    }

    static void RestoreState()
    {
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableScissorTest();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
    }

    /// <summary>Writes the last picture (without the window's bars) as a PNG file; false with a log line when it cannot.</summary>
    public bool WritePicture(string path)
    {
        if (!hasTarget) return false;
        try { Directory.CreateDirectory(Path.GetDirectoryName(path)!); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Renderer] cannot write screenshot " + path + ": " + e.Message);
            return false;
        }
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        bool written = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        if (written) Log.Info("[Renderer] screenshot written to " + path);
        else Log.Error("[Renderer] cannot write screenshot " + path);
        return written;
    }

    void EnsureTarget(int width, int height)
    {
        if (hasTarget && width == Width && height == Height) return;
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(width, height);
        hasTarget = true;
        Width = width;
        Height = height;
    }

    static RColor ToRaylib(Engine.Color c) => new(c.R8, c.G8, c.B8, (byte)255);

    public void Dispose()
    {
        batch?.Dispose();
        meshes?.Dispose();
        textures?.Dispose();
        shaders?.Dispose();
        fonts?.Dispose();
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        hasTarget = false;
    }
}
