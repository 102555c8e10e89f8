using Raylib = Raylib_cs.Raylib;

namespace Desktop.Rendering;

/// <summary>Raylib's own small pixel font, the last resort when fontconfig finds no font file: its glyphs by character.</summary>
internal sealed unsafe class BuiltInFont
{
    public const float EmPixels = 10f;
    const int Spacing = 1;

    readonly Dictionary<int, Glyph> glyphs = new(256);
    readonly Dictionary<int, float> advances = new(256);

    BuiltInFont(uint texture) => Texture = texture;

    public uint Texture { get; }

    /// <summary>Reads the font Raylib loaded with the window; null before there is a window.</summary>
    public static BuiltInFont? Load()
    {
        var font = Raylib.GetFontDefault();
        if (font.Texture.Id == 0 || font.Glyphs == null || font.Recs == null) return null;
        var result = new BuiltInFont(font.Texture.Id);
        float tw = font.Texture.Width, th = font.Texture.Height;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            var rec = font.Recs[i];
            int w = (int)rec.Width, h = (int)rec.Height;
            result.glyphs[info.Value] = new Glyph(rec.X / tw, rec.Y / th, (rec.X + rec.Width) / tw, (rec.Y + rec.Height) / th,
                w, h, info.OffsetX, info.OffsetY, 8, EmPixels, QuadSource.BuiltInFont);
            float advance = info.AdvanceX > 0 ? info.AdvanceX : w;
            result.advances[info.Value] = (advance + Spacing) / EmPixels;
        }
        return result;
    }

    public bool Has(int codepoint) => glyphs.ContainsKey(codepoint);

    public bool TryGet(int codepoint, out Glyph glyph) => glyphs.TryGetValue(codepoint, out glyph);

    public float AdvanceEm(int codepoint) => advances.TryGetValue(codepoint, out var a) ? a : 0.6f;
}
