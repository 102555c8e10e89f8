/*
 * Turns sprite and 3D text items into textured quads for the shared batch, placing corners with
 * each item's world matrix. SceneRenderer calls Text twice a frame: first with draw false, so that
 * glyphs are requested before the atlas is committed, then with draw true between the batch's
 * Begin and Flush. Sprite runs only in that second stage, and neither method keeps anything
 * between calls.
 */
using System.Numerics;
using Engine;

namespace Desktop.Rendering;

/// <summary>The render list's pictures (sprite renderers) and 3D texts, drawn as streamed quads in the world.</summary>
internal sealed class WorldQuads
{
    readonly QuadBatch batch;
    readonly TextureCache textures;
    readonly TextPainter painter;

    public WorldQuads(QuadBatch batch, TextureCache textures, TextPainter painter)
    {
        this.batch = batch;
        this.textures = textures;
        this.painter = painter;
    }

    public void Sprite(in RenderItem item)
    {
        if (item.source is not SpriteRenderer renderer || renderer.sprite is not { } sprite) return;
        bool additive = item.pass == RenderPass.Additive;
        batch.SetTexture(textures.Get(item.texture));
        batch.SetAdditive(additive);
        // Pixels become world units: 64 pixels at 32 per unit make 2 units, and a pivot of 0.5
        // puts the edges at -1 and 1.
        var size = sprite.rect.size / sprite.pixelsPerUnit;
        var pivot = sprite.normalizedPivot;
        float x0 = -pivot.X * size.X, y0 = -pivot.Y * size.Y, x1 = x0 + size.X, y1 = y0 + size.Y;
        float u0 = item.textureOffset.X, v0 = item.textureOffset.Y;
        float u1 = u0 + item.textureScale.X, v1 = v0 + item.textureScale.Y;
        // Swapping texture edges mirrors the picture while the corners stay where the pivot put
        // them.
        if (renderer.flipX) (u0, u1) = (u1, u0);
        if (renderer.flipY) (v0, v1) = (v1, v0);
        var m = item.world;
        uint c = QuadBatch.Pack(item.color);
        batch.Quad(
            Vector3.Transform(new Vector3(x0, y0, 0f), m), Vector3.Transform(new Vector3(x1, y0, 0f), m),
            Vector3.Transform(new Vector3(x1, y1, 0f), m), Vector3.Transform(new Vector3(x0, y1, 0f), m),
            new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1),
            c, c, c, c, QuadBatch.Mode(QuadSource.Picture, additive, false));
    }

    /// <summary>Lays a 3D text out in its object's plane and draws it; with no batch, asks for its glyphs only.</summary>
    public void Text(in RenderItem item, in CameraView view, bool draw)
    {
        if (item.source is not TextMesh text || text.text.Length == 0) return;
        float em = text.WorldFontSize;
        // Written as a negation so that NaN is turned away along with zero and negative sizes.
        if (!(em > 0f)) return;
        var m = item.world;
        // Square root of the matrix's area scale in X and Y: scales of 2 and 8 give 4.
        float worldScale = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        float depth = MathF.Max(item.depth, 0.01f);
        // The clamped depth keeps this division finite for text at or behind the camera.
        int bucket = GlyphAtlas.BucketFor(em * worldScale * view.PixelsPerUnitAtDepth1 / depth);
        float lineHeight = painter.Fonts.LineHeightEm * em * text.lineSpacing;
        var s = text.text;
        int lines = 1;
        float widest = 0f;
        int start = 0;
        // Runs one past the end to close the last line, which has no newline: "a\nb" is measured
        // at 1 and 3.
        for (int i = 0; i <= s.Length; i++)
        {
            if (i < s.Length && s[i] != '\n') continue;
            widest = MathF.Max(widest, painter.Width(s, start, i - start, em, text.fontStyle));
            if (i < s.Length) lines++;
            start = i + 1;
        }
        float blockHeight = lines * lineHeight;
        // The anchor is read as a 3 by 3 grid, so 5 is column 2, row 1, and the enum's numeric
        // order matters.
        int column = (int)text.anchor % 3, row = (int)text.anchor / 3;
        float left = -widest * column * 0.5f;
        float top = row switch { 0 => 0f, 1 => blockHeight * 0.5f, _ => blockHeight };
        float ascentFromTop = (painter.Fonts.LineHeightEm * 0.5f + painter.Fonts.BaselineBelowMiddleEm) * em;
        uint color = QuadBatch.Pack(item.color);
        if (draw) batch.SetAdditive(false);
        start = 0;
        int index = 0;
        for (int i = 0; i <= s.Length; i++)
        {
            if (i < s.Length && s[i] != '\n') continue;
            float width = painter.Width(s, start, i - start, em, text.fontStyle);
            float x = text.alignment switch
            {
                TextAlignment.Left => left,
                TextAlignment.Right => left + widest - width,
                _ => left + (widest - width) * 0.5f,
            };
            var pen = new Vector2(x, top - index * lineHeight - ascentFromTop);
            // Both passes must reach this with the same bucket and style, or the glyphs drawn are
            // not those requested.
            painter.PaintRun(s, start, i - start, pen, em, bucket, text.fontStyle, m, color, false, draw ? batch : null);
            start = i + 1;
            index++;
        }
    }
}
