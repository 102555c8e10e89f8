/*
 * Checks the glyphs a FontSet makes and the widths the text layout takes from the same fonts. A
 * glyph request misses until Atlas.Commit has run, after which the glyph's size, baseline and
 * place in the atlas can be examined. Both tests get their fonts from Fonts and return early, thus
 * passing, when it yields null.
 */
using Desktop.Rendering;
using Engine;
using Xunit;

namespace Desktop.Tests;

/// <summary>Glyphs made from the system font on demand (the rasterizer needs no window).</summary>
public sealed class GlyphAtlasTests
{
    static FontSet? Fonts()
    {
        var set = FontSet.Discover();
        return set.Primary != null ? set : null; // no DejaVu Sans here: nothing to check
    }

    [Fact]
    public void Glyphs_asked_for_while_drawing_are_made_together_at_the_next_commit()
    {
        using var fonts = Fonts();
        if (fonts == null) return;
        int bucket = GlyphAtlas.BucketFor(40f);
        int face = fonts.FaceFor('H', FontStyle.Normal);
        // This loop does two jobs: it proves that nothing is made yet, and its misses are the
        // requests that Commit fulfils. Leaving it out would leave the later lookups without
        // glyphs.
        foreach (char c in "Hi, ∞ Ж") Assert.False(fonts.TryGlyph(fonts.FaceFor(c, FontStyle.Normal), c, bucket, out _));
        fonts.Atlas.Commit();

        Assert.True(fonts.TryGlyph(face, 'H', bucket, out var h));
        Assert.True(fonts.TryGlyph(fonts.FaceFor(' ', FontStyle.Normal), ' ', bucket, out var space));
        Assert.True(space.IsEmpty);
        // A capital H stands about 0.73 em tall in DejaVu Sans, on the baseline.
        Assert.InRange(h.Height / h.EmPixels, 0.68f, 0.78f);
        // The ascent less the offset and height is the gap between the glyph's bottom and the
        // baseline; one pixel either way allows for rounding.
        Assert.InRange(h.AscentPixels - h.OffsetY - h.Height, -1, 1);
        Assert.InRange(h.EmPixels, 38f, 46f);
        foreach (char c in "i,∞Ж")
        {
            Assert.True(fonts.TryGlyph(fonts.FaceFor(c, FontStyle.Normal), c, bucket, out var g), "made " + c);
            Assert.False(g.IsEmpty);
            // Two rectangles are apart when one ends at or before the start of the other on either
            // axis, so touching edges are accepted.
            bool apart = g.U0 >= h.U1 || h.U0 >= g.U1 || g.V0 >= h.V1 || h.V0 >= g.V1;
            Assert.True(apart, c + " overlaps H in the atlas");
        }
    }

    [Fact]
    public void The_layout_measures_with_the_drawn_font()
    {
        using var fonts = Fonts();
        if (fonts == null) return;
        var widths = new FontGlyphWidths(fonts);
        // Widths are kept per em and scaled by the font size, so an advance of 0.5 em at size 30
        // measures 15.
        Assert.Equal(fonts.AdvanceEm('W', FontStyle.Normal) * 30f, widths.Advance('W', 30, "", FontStyle.Normal));
        Assert.True(widths.Advance('W', 30, "", FontStyle.Bold) > widths.Advance('W', 30, "", FontStyle.Normal));
        Assert.Equal(fonts.LineHeightEm * 20f, widths.LineHeight(20, ""));
        Assert.True(widths.Advance('i', 30, "", FontStyle.Normal) < widths.Advance('m', 30, "", FontStyle.Normal) / 2f);
    }
}
