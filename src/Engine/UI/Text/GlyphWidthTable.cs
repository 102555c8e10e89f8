namespace Engine;

/// <summary>
/// Glyph advances and line heights used to lay text out. The built-in table estimates a proportional
/// sans-serif font; the renderer replaces <see cref="Current"/> with one measured from the fonts it draws
/// with, and every text lays itself out again.
/// </summary>
public class GlyphWidthTable
{
    static GlyphWidthTable current = new();

    public static GlyphWidthTable Current
    {
        get => current;
        set => current = value ?? new GlyphWidthTable();
    }

    /// <summary>How far the pen moves after the character, in canvas units at the font size.</summary>
    public virtual float Advance(char c, int fontSize, string font, FontStyle style)
    {
        float em = Em(c);
        if (style is FontStyle.Bold or FontStyle.BoldAndItalic) em *= 1.06f;
        return em * fontSize;
    }

    /// <summary>Whether the renderer has a font that draws the character; the estimate draws everything.</summary>
    public virtual bool CanDraw(char c) => true;

    /// <summary>Whether every character of a text can be drawn, so a caller can show a stand-in instead of a blank.</summary>
    public bool CanDraw(string text)
    {
        for (int i = 0; i < text.Length; i++)
            if (!CanDraw(text[i])) return false;
        return true;
    }

    /// <summary>The distance between the tops of two lines at line spacing 1.</summary>
    public virtual float LineHeight(int fontSize, string font) => fontSize * 1.15f;

    /// <summary>The estimated advance as a fraction of the font size.</summary>
    protected virtual float Em(char c)
    {
        if (c >= 0x2E80) return 1f; // CJK and full-width forms
        switch (c)
        {
            case ' ': return 0.28f;
            case 'i': case 'j': case 'l': case '!': case '|': case '.': case ',': case ':': case ';': case '\'': return 0.25f;
            case 'f': case 't': case 'r': case 'I': case '(': case ')': case '[': case ']': case '-': return 0.35f;
            case 'm': case 'w': case 'M': case 'W': case '@': case '%': return 0.85f;
            case '∞': return 0.8f;
        }
        if (c >= '0' && c <= '9') return 0.56f;
        if (c >= 'A' && c <= 'Z') return 0.66f;
        if (c >= 'a' && c <= 'z') return 0.53f;
        if (c >= 0x0400 && c <= 0x04FF) return char.IsUpper(c) ? 0.68f : 0.56f; // Cyrillic
        return 0.6f;
    }
}
