/*
 * Measures text by summing per-character advances and turns it into index ranges and line
 * positions, without copying the string. Text calls Break to get the ranges, Width for each range,
 * then Place for its top-left corner. The struct holds just the font settings, so one instance can
 * serve several strings. The caller owns the range list, which Break refills on each call.
 */
using System.Numerics;

namespace Engine;

/// <summary>Breaks a text into lines by the glyph-width table: at '\n', and when wrapping, at spaces or before wide (CJK) characters.</summary>
internal readonly struct TextLayout
{
    readonly GlyphWidthTable table;
    readonly int fontSize;
    readonly string font;
    readonly FontStyle style;

    public TextLayout(GlyphWidthTable table, int fontSize, string font, FontStyle style)
    {
        this.table = table;
        this.fontSize = fontSize;
        this.font = font;
        this.style = style;
    }

    public float LineHeight(float lineSpacing) => table.LineHeight(fontSize, font) * lineSpacing;

    /// <summary>
    /// A carriage return has no width, so "\r\n" text measures like "\n" text; Break leaves the
    /// character in its ranges and Text trims it from line ends.
    /// </summary>
    public float Advance(char c) => c is '\r' ? 0f : table.Advance(c, fontSize, font, style);

    /// <summary>The width of a run, trailing spaces left out (they do not push an aligned line).</summary>
    public float Width(string text, int start, int length)
    {
        int end = start + length;
        while (end > start && text[end - 1] is ' ' or '\r') end--;
        float w = 0f;
        for (int i = start; i < end; i++) w += Advance(text[i]);
        return w;
    }

    /// <summary>The widest paragraph without wrapping.</summary>
    public float WidestParagraph(string text)
    {
        float widest = 0f;
        int start = 0;
        // Running one step past the last character lets the end of the text close the final
        // paragraph as '\n' does.
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            widest = MathF.Max(widest, Width(text, start, i - start));
            start = i + 1;
        }
        return widest;
    }

    /// <summary>Fills <paramref name="lines"/> with (start, length) of each line.</summary>
    public void Break(string text, float maxWidth, bool wrap, List<(int start, int length)> lines)
    {
        // At least one range always results, even for empty text, and Text relies on that when it
        // clamps its line count to a minimum of 1. "a\n" gives (0,1) and (2,0).
        lines.Clear();
        int paragraph = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            BreakParagraph(text, paragraph, i, wrap ? maxWidth : float.PositiveInfinity, lines);
            paragraph = i + 1;
        }
    }

    void BreakParagraph(string text, int from, int to, float maxWidth, List<(int, int)> lines)
    {
        int start = from;
        float width = 0f;
        // The latest break opportunity: the line would end before breakEnd and the next start at
        // breakNext. They differ by one at a space, which is dropped, and match at a wide
        // character, which is kept.
        int breakEnd = -1, breakNext = -1;
        for (int i = from; i < to; i++)
        {
            char c = text[i];
            // Spaces left at the start of a wrapped line are dropped.
            if (c == ' ' && i == start && start != from)
            {
                start = i + 1;
                continue;
            }
            bool wide = c >= 0x2E80;
            if (wide && i > start)
            {
                breakEnd = i;
                breakNext = i;
            }
            float advance = Advance(c);
            // A space never forces a wrap, since Width ignores it at a line's end. Requiring i >
            // start gives each line at least one character, so a tiny maxWidth cannot stall the
            // loop. With advances of 1 and maxWidth 4, "ab cd" overflows at 'd' and yields (0,2)
            // and (3,2).
            if (c != ' ' && i > start && width + advance > maxWidth)
            {
                if (breakEnd > start)
                {
                    lines.Add((start, breakEnd - start));
                    start = breakNext;
                }
                else
                {
                    // No break opportunity on this line, so the word is split before the current
                    // character.
                    lines.Add((start, i - start));
                    start = i;
                }
                while (start < i && text[start] == ' ') start++;
                // Characters between the new start and i move to the new line, so their width is
                // counted again.
                width = 0f;
                for (int k = start; k < i; k++) width += Advance(text[k]);
                breakEnd = breakNext = -1;
                if (wide && i > start)
                {
                    breakEnd = i;
                    breakNext = i;
                }
            }
            if (c == ' ' && i > start)
            {
                breakEnd = i;
                breakNext = i + 1;
            }
            width += advance;
        }
        lines.Add((start, Math.Max(0, to - start)));
    }

    /// <summary>Where a line's box starts, given the block's placement in the rectangle.</summary>
    public static Vector2 Place(Rect rect, TextAnchor alignment, float lineWidth, float blockHeight, int lineIndex, float lineHeight)
    {
        // Relies on the enum's numeric order, three columns per row: 5 gives column 2, row 1,
        // right-aligned and vertically centred.
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch
        {
            0 => rect.yMax,
            1 => rect.center.Y + blockHeight * 0.5f,
            _ => rect.y + blockHeight,
        };
        float x = column switch
        {
            0 => rect.x,
            1 => rect.center.X - lineWidth * 0.5f,
            _ => rect.xMax - lineWidth,
        };
        // Y points up, so later lines subtract.
        return new Vector2(x, top - lineIndex * lineHeight);
    }
}
