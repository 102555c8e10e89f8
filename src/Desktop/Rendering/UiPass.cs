using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// Draws the canvases over the picture, lowest sorting order first, each graphic of a canvas's draw list
/// in order: its mesh with its texture (or its text from the glyphs), in its colours times its tint and
/// group alpha, grey under a "UIGray" material, clipped by the masks above it. Shadows and outlines are
/// drawn first, offset, in their colour. Immediate labels (the frame-rate label) come last, above all.
/// </summary>
internal sealed class UiPass
{
    readonly List<Canvas> canvases = new(8);
    readonly List<Shadow> shadows = new(4);
    readonly QuadBatch batch;
    readonly TextureCache textures;
    readonly TextPainter painter;
    int height;

    public UiPass(QuadBatch batch, TextureCache textures, TextPainter painter)
    {
        this.batch = batch;
        this.textures = textures;
        this.painter = painter;
    }

    /// <summary>Lays the canvases out, asks for every glyph their texts need, and makes the missing ones.</summary>
    public void Prepare()
    {
        Canvas.GetDrawOrder(canvases);
        for (int c = 0; c < canvases.Count; c++)
        {
            var list = canvases[c].DrawList;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Text { IsDrawn: true } text) painter.Paint(text, null, Vector2.Zero, Engine.Color.white, null, false);
        }
        var labels = DebugLabel.Collected;
        for (int i = 0; i < labels.Count; i++) Label(labels[i], null);
    }

    /// <summary>Records the canvases and labels, over what was recorded before.</summary>
    public void Draw(int pictureHeight, ShaderProgram quads)
    {
        height = pictureHeight;
        batch.Begin(quads, UniformSet.Screen, DepthMode.Off);
        for (int c = 0; c < canvases.Count; c++)
        {
            var list = canvases[c].DrawList;
            for (int i = 0; i < list.Count; i++)
            {
                var graphic = list[i];
                if (graphic.IsDestroyed) continue;
                try { DrawGraphic(graphic); }
                catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException)
                {
                    Log.Warning("[Renderer] cannot draw " + graphic.GetType().Name + " '" + graphic.name + "': " + e.Message);
                }
            }
        }
        batch.SetClip(false);
        var labels = DebugLabel.Collected;
        for (int i = 0; i < labels.Count; i++) Label(labels[i], batch);
    }

    /// <summary>A line of text in target pixels from the bottom-left, for the developer overlay.</summary>
    public void Overlay(string text, float x, float y, float size, Engine.Color color)
    {
        int bucket = GlyphAtlas.BucketFor(size);
        painter.PaintRun(text, 0, text.Length, new Vector2(x, y), size, bucket, FontStyle.Bold, Matrix4x4.Identity, QuadBatch.Pack(color), false, batch);
    }

    public void End()
    {
        batch.SetClip(false);
        batch.Flush();
    }

    void DrawGraphic(Graphic graphic)
    {
        if (!graphic.IsDrawn || !graphic.isActiveAndEnabled) return;
        var tint = graphic.DrawColor;
        if (tint.a <= 0f) return;
        if (graphic.IsClipped)
        {
            var clip = graphic.ClipRect;
            int x0 = (int)MathF.Floor(clip.x), y0 = (int)MathF.Floor(clip.y);
            int x1 = (int)MathF.Ceiling(clip.xMax), y1 = (int)MathF.Ceiling(clip.yMax);
            if (x1 <= x0 || y1 <= y0) return;
            batch.SetClip(true, x0, y0, x1 - x0, y1 - y0);
        }
        else batch.SetClip(false);
        bool grey = graphic.material is { } m && m.shader.Kind == ShaderKind.UIGray;

        shadows.Clear();
        graphic.gameObject.GetComponents(shadows);
        Span<Vector2> offsets = stackalloc Vector2[4];
        if (graphic is Text text)
        {
            foreach (var shadow in shadows)
            {
                if (!shadow.isActiveAndEnabled) continue;
                int n = Offsets(shadow, offsets);
                for (int k = 0; k < n; k++) painter.Paint(text, batch, offsets[k], tint, shadow.EffectColorFor(graphic), grey);
            }
            painter.Paint(text, batch, Vector2.Zero, tint, null, grey);
            return;
        }
        var mesh = graphic.GetMesh();
        if (mesh.IndexCount == 0) return;
        batch.SetTexture(textures.Get(graphic.mainTexture));
        var toScreen = graphic.transform.localToWorldMatrix;
        foreach (var shadow in shadows)
        {
            if (!shadow.isActiveAndEnabled) continue;
            int n = Offsets(shadow, offsets);
            for (int k = 0; k < n; k++) Mesh(mesh, toScreen, offsets[k], tint, shadow.EffectColorFor(graphic), grey);
        }
        Mesh(mesh, toScreen, Vector2.Zero, tint, null, grey);
    }

    void Mesh(VertexList mesh, in Matrix4x4 toScreen, Vector2 offset, Engine.Color tint, Engine.Color? replace, bool grey)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        uint mode = QuadBatch.Mode(QuadSource.Picture, false, grey);
        uint replaced = replace is { } r ? QuadBatch.Pack(r * tint) : 0;
        // Long meshes go out in pieces of whole triangles that fit the batch.
        int at = 0;
        while (at < indices.Length)
        {
            int count = Math.Min(indices.Length - at, QuadPage.MaxVertices / 2 / 3 * 3);
            int first = batch.Reserve(count, count);
            for (int i = 0; i < count; i++)
            {
                int index = indices[at + i];
                if ((uint)index >= (uint)vertices.Length) index = 0;
                var v = vertices[index];
                var p = Vector3.Transform(new Vector3(v.position.X + offset.X, v.position.Y + offset.Y, 0f), toScreen);
                batch.Vertex(new Vector3(p.X, p.Y, 0f), v.uv0, replace != null ? replaced : TextPainter.Tinted(v.color, tint), mode);
            }
            for (int i = 0; i + 2 < count; i += 3) batch.Triangle(first + i, first + i + 1, first + i + 2);
            at += count;
        }
    }

    // An outline is its colour drawn at the four diagonal offsets; a shadow at one.
    static int Offsets(Shadow shadow, Span<Vector2> into)
    {
        var d = shadow.effectDistance;
        if (shadow is not Outline)
        {
            into[0] = d;
            return 1;
        }
        into[0] = new Vector2(d.X, d.Y);
        into[1] = new Vector2(d.X, -d.Y);
        into[2] = new Vector2(-d.X, d.Y);
        into[3] = new Vector2(-d.X, -d.Y);
        return 4;
    }

    void Label(in DebugLabelItem label, QuadBatch? target)
    {
        if (label.text.Length == 0 || label.fontSize <= 0) return;
        float em = label.fontSize;
        int bucket = GlyphAtlas.BucketFor(em);
        float lineHeight = painter.Fonts.LineHeightEm * em;
        var text = label.text;
        int lines = 1;
        foreach (char c in text) if (c == '\n') lines++;
        var r = label.screenRect;
        int column = (int)label.alignment % 3, row = (int)label.alignment / 3;
        // The rectangle is top-left based; the target's pixels count from the bottom.
        float blockTop = row switch
        {
            0 => height - r.y,
            1 => height - (r.y + r.height * 0.5f) + lines * lineHeight * 0.5f,
            _ => height - (r.y + r.height) + lines * lineHeight,
        };
        float ascentFromTop = (painter.Fonts.LineHeightEm * 0.5f + painter.Fonts.BaselineBelowMiddleEm) * em;
        int start = 0, index = 0;
        uint color = QuadBatch.Pack(label.color);
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            float width = painter.Width(text, start, i - start, em, FontStyle.Normal);
            float x = column switch { 0 => r.x, 1 => r.x + r.width * 0.5f - width * 0.5f, _ => r.x + r.width - width };
            float baseline = blockTop - index * lineHeight - ascentFromTop;
            painter.PaintRun(text, start, i - start, new Vector2(MathF.Round(x), MathF.Round(baseline)), em, bucket, FontStyle.Normal, Matrix4x4.Identity, color, false, target);
            start = i + 1;
            index++;
        }
    }
}
