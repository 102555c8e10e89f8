using Engine;

namespace Desktop.Rendering;

/// <summary>The user interface's glyph widths measured from the fonts the renderer draws with, so a text's preferred size is what it shows.</summary>
internal sealed class FontGlyphWidths : GlyphWidthTable
{
    readonly FontSet fonts;

    public FontGlyphWidths(FontSet fonts) => this.fonts = fonts;

    public override float Advance(char c, int fontSize, string font, FontStyle style) => fonts.AdvanceEm(c, style) * fontSize;

    public override bool CanDraw(char c) => fonts.Draws(c);

    public override float LineHeight(int fontSize, string font) => fonts.LineHeightEm * fontSize;
}
