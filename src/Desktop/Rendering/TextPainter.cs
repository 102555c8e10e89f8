using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>
/// Turns text into glyph quads. A user-interface text is drawn where its own mesh put each character
/// (so mesh effects and the model's line breaks hold), its glyphs at the size it appears on the screen;
/// free text (3D labels, immediate labels) is laid out here with the same widths. With no batch the
/// painter only asks the atlas for the glyphs it will need, so that they are all made before drawing.
/// </summary>
internal sealed class TextPainter
{
    const float ItalicSlant = 0.2f;

    readonly FontSet fonts;

    public TextPainter(FontSet fonts) => this.fonts = fonts;

    public FontSet Fonts => fonts;

    /// <summary>Draws (or with no batch, prepares) a text graphic, shifted by an offset in its own units, in its colours times the tint.</summary>
    public void Paint(Text text, QuadBatch? batch, Vector2 offset, Engine.Color tint, Engine.Color? replace, bool grey)
    {
        var rect = text.rectTransform;
        if (rect == null || text.text.Length == 0) return;
        var lines = text.Lines;
        var vertices = text.GetMesh().Vertices;
        var toScreen = rect.localToWorldMatrix;
        float unitsToPixels = MathF.Sqrt(MathF.Abs(toScreen.M11 * toScreen.M22 - toScreen.M12 * toScreen.M21));
        int bucket = GlyphAtlas.BucketFor(text.fontSize * unitsToPixels);
        float baselineBelowMiddle = fonts.BaselineBelowMiddleEm;
        var style = text.fontStyle;
        uint mode = 0;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            for (int k = 0; k < line.text.Length; k++)
            {
                char c = line.text[k];
                if (c is ' ' or '\t' or '\r' || char.IsSurrogate(c)) continue;
                int q = line.firstVertex + 4 * k;
                if (q + 3 >= vertices.Length) break;
                int face = fonts.FaceFor(c, style);
                if (face == FontSet.Missing || !fonts.TryGlyph(face, c, bucket, out var glyph) || glyph.IsEmpty || batch == null) continue;
                var bl = vertices[q];
                var tl = vertices[q + 1];
                float size = tl.position.Y - bl.position.Y;
                float middle = (tl.position.Y + bl.position.Y) * 0.5f;
                float baseline = middle - baselineBelowMiddle * size;
                float scale = size / glyph.EmPixels;
                var pen = new Vector2(bl.position.X, baseline) + offset;
                mode = QuadBatch.Mode(glyph.Source, false, grey);
                uint c0, c1, c2, c3;
                if (replace is { } r)
                {
                    uint packed = QuadBatch.Pack(r * tint);
                    c0 = c1 = c2 = c3 = packed;
                }
                else
                {
                    c0 = Tinted(bl.color, tint);
                    c1 = Tinted(tl.color, tint);
                    c2 = Tinted(vertices[q + 2].color, tint);
                    c3 = Tinted(vertices[q + 3].color, tint);
                }
                EmitGlyph(batch, glyph, pen, scale, style, toScreen, c0, c1, c2, c3, mode);
            }
        }
    }

    /// <summary>
    /// Draws (or prepares) one line of free text with its baseline starting at <paramref name="pen"/>, in a
    /// plane mapped to the target by <paramref name="toTarget"/>, at an em size in that plane's units.
    /// </summary>
    public void PaintRun(string text, int start, int length, Vector2 pen, float em, int bucket, FontStyle style, in Matrix4x4 toTarget, uint color, bool grey, QuadBatch? batch)
    {
        for (int i = start; i < start + length; i++)
        {
            char c = text[i];
            float advance = fonts.AdvanceEm(c, style) * em;
            if (c is not (' ' or '\t' or '\r') && !char.IsSurrogate(c))
            {
                int face = fonts.FaceFor(c, style);
                if (face != FontSet.Missing && fonts.TryGlyph(face, c, bucket, out var glyph) && !glyph.IsEmpty && batch != null)
                    EmitGlyph(batch, glyph, pen, em / glyph.EmPixels, style, toTarget, color, color, color, color, QuadBatch.Mode(glyph.Source, false, grey));
            }
            pen.X += advance;
        }
    }

    /// <summary>The width of a run of free text at an em size.</summary>
    public float Width(string text, int start, int length, float em, FontStyle style)
    {
        float w = 0f;
        for (int i = start; i < start + length; i++) w += fonts.AdvanceEm(text[i], style) * em;
        return w;
    }

    static void EmitGlyph(QuadBatch batch, in Glyph glyph, Vector2 pen, float scale, FontStyle style, in Matrix4x4 toTarget, uint c0, uint c1, uint c2, uint c3, uint mode)
    {
        float left = pen.X + glyph.OffsetX * scale;
        float right = left + glyph.Width * scale;
        float top = pen.Y + (glyph.AscentPixels - glyph.OffsetY) * scale;
        float bottom = top - glyph.Height * scale;
        float slantTop = 0f, slantBottom = 0f;
        if (style is FontStyle.Italic or FontStyle.BoldAndItalic)
        {
            slantTop = (top - pen.Y) * ItalicSlant;
            slantBottom = (bottom - pen.Y) * ItalicSlant;
        }
        var p0 = Vector3.Transform(new Vector3(left + slantBottom, bottom, 0f), toTarget);
        var p1 = Vector3.Transform(new Vector3(left + slantTop, top, 0f), toTarget);
        var p2 = Vector3.Transform(new Vector3(right + slantTop, top, 0f), toTarget);
        var p3 = Vector3.Transform(new Vector3(right + slantBottom, bottom, 0f), toTarget);
        batch.Quad(p0, p1, p2, p3,
            new Vector2(glyph.U0, glyph.V1), new Vector2(glyph.U0, glyph.V0), new Vector2(glyph.U1, glyph.V0), new Vector2(glyph.U1, glyph.V1),
            c0, c1, c2, c3, mode);
    }

    public static uint Tinted(Color32 c, Engine.Color tint) =>
        (uint)Channel(c.r, tint.r) | (uint)Channel(c.g, tint.g) << 8 | (uint)Channel(c.b, tint.b) << 16 | (uint)Channel(c.a, tint.a) << 24;

    static byte Channel(byte value, float k) => (byte)Math.Clamp((int)(value * k + 0.5f), 0, 255);
}
