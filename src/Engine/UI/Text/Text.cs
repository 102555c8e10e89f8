using System.Numerics;

namespace Engine;

/// <summary>
/// A line or block of text inside its rectangle, laid out with <see cref="GlyphWidthTable.Current"/>.
/// <para>What the renderer reads: <see cref="Lines"/> (each line's characters and top-left corner in local
/// canvas units, mapped to the screen by the rectangle's <see cref="Transform.localToWorldMatrix"/>),
/// <see cref="font"/> (a font name, empty for the default), <see cref="fontSize"/> (canvas units),
/// <see cref="fontStyle"/>, <see cref="color"/>, <see cref="LineHeight"/>, and an <see cref="Outline"/> or
/// <see cref="Shadow"/> on the same object. The mesh holds one quad per character (4 vertices, in order),
/// so mesh effects such as gradients can colour the glyphs.</para>
/// </summary>
public class Text : Graphic
{
    string content = "";
    string fontValue = "";
    int fontSizeValue = 28;
    FontStyle fontStyleValue;
    TextAnchor alignmentValue = TextAnchor.MiddleCenter;
    HorizontalWrapMode horizontalValue = HorizontalWrapMode.Wrap;
    VerticalWrapMode verticalValue = VerticalWrapMode.Overflow;
    float lineSpacingValue = 1f;

    const int MinimumGlyphs = 8;

    readonly List<TextLine> lines = new(2);
    readonly List<(int start, int length)> ranges = new(2);
    GlyphWidthTable? laidOutWith;
    float lineHeight;

    [Serialized]
    public string text
    {
        get => content;
        set
        {
            var v = value ?? "";
            if (string.Equals(content, v, StringComparison.Ordinal)) return;
            content = v;
            SetVerticesDirty();
        }
    }

    /// <summary>The font's name as the renderer knows it; empty for the default font.</summary>
    [Serialized]
    public string font
    {
        get => fontValue;
        set { var v = value ?? ""; if (fontValue != v) { fontValue = v; SetVerticesDirty(); } }
    }

    /// <summary>The font size in canvas units (held to at least 1).</summary>
    [Serialized]
    public int fontSize
    {
        get => fontSizeValue;
        set { int v = Math.Max(1, value); if (fontSizeValue != v) { fontSizeValue = v; SetVerticesDirty(); } }
    }

    [Serialized]
    public FontStyle fontStyle
    {
        get => fontStyleValue;
        set { if (fontStyleValue != value) { fontStyleValue = value; SetVerticesDirty(); } }
    }

    [Serialized]
    public TextAnchor alignment
    {
        get => alignmentValue;
        set { if (alignmentValue != value) { alignmentValue = value; SetVerticesDirty(); } }
    }

    [Serialized]
    public HorizontalWrapMode horizontalOverflow
    {
        get => horizontalValue;
        set { if (horizontalValue != value) { horizontalValue = value; SetVerticesDirty(); } }
    }

    /// <summary>Overflow by default, so that an estimated glyph width never hides a line.</summary>
    [Serialized]
    public VerticalWrapMode verticalOverflow
    {
        get => verticalValue;
        set { if (verticalValue != value) { verticalValue = value; SetVerticesDirty(); } }
    }

    /// <summary>Line distance as a multiple of the font's line height.</summary>
    [Serialized]
    public float lineSpacing
    {
        get => lineSpacingValue;
        set { if (lineSpacingValue != value && float.IsFinite(value)) { lineSpacingValue = value; SetVerticesDirty(); } }
    }

    /// <summary>The width of the widest paragraph without wrapping, in canvas units.</summary>
    public float preferredWidth => Layout().WidestParagraph(content);

    /// <summary>The height of all lines at the rectangle's current width.</summary>
    public float preferredHeight
    {
        get
        {
            var layout = Layout();
            float width = rectTransform?.rect.width ?? float.PositiveInfinity;
            layout.Break(content, width, horizontalValue == HorizontalWrapMode.Wrap, ranges);
            return ranges.Count * layout.LineHeight(lineSpacingValue);
        }
    }

    /// <summary>The laid-out lines, as of the last mesh rebuild.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            UpdateGeometry();
            return lines;
        }
    }

    /// <summary>The distance between line tops, canvas units.</summary>
    public float LineHeight
    {
        get
        {
            UpdateGeometry();
            return lineHeight;
        }
    }

    TextLayout Layout() => new(GlyphWidthTable.Current, fontSizeValue, fontValue, fontStyleValue);

    protected override bool NeedsRebuild() => !ReferenceEquals(laidOutWith, GlyphWidthTable.Current);

    // The lines of wrapped texts, by text and place: a text laid out again (a reused icon's name) makes no new
    // strings. Per thread, as layout runs on the thread of its game; started over when it grows large.
    [ThreadStatic] static Dictionary<(string, int, int), string>? lineTexts;
    const int LineTextLimit = 1024;

    static string LineText(string content, int start, int length)
    {
        if (start == 0 && length == content.Length) return content;
        var known = lineTexts ??= new Dictionary<(string, int, int), string>(64);
        if (known.TryGetValue((content, start, length), out var line)) return line;
        if (known.Count >= LineTextLimit) known.Clear();
        line = content.Substring(start, length);
        known[(content, start, length)] = line;
        return line;
    }

    protected override void OnPopulateMesh(VertexList vertices, Rect rect)
    {
        laidOutWith = GlyphWidthTable.Current;
        lines.Clear();
        // A counter's text gains a digit now and then: room for a few glyphs more than a short text shows keeps
        // its mesh from growing in play.
        vertices.ReserveQuads(Math.Max(content.Length, MinimumGlyphs));
        var layout = Layout();
        lineHeight = layout.LineHeight(lineSpacingValue);
        layout.Break(content, rect.width, horizontalValue == HorizontalWrapMode.Wrap, ranges);
        int count = ranges.Count;
        if (verticalValue == VerticalWrapMode.Truncate && lineHeight > 0f)
            count = Math.Clamp((int)MathF.Floor(rect.height / lineHeight + 1e-4f), 1, count);
        float blockHeight = count * lineHeight;
        Color32 c = color;
        float glyphBottom = (lineHeight - fontSizeValue) * 0.5f + fontSizeValue;
        for (int i = 0; i < count; i++)
        {
            var (start, length) = ranges[i];
            while (length > 0 && content[start + length - 1] == '\r') length--;
            float width = layout.Width(content, start, length);
            var topLeft = TextLayout.Place(rect, alignmentValue, width, blockHeight, i, lineHeight);
            lines.Add(new TextLine(LineText(content, start, length), start, width, topLeft, vertices.Count));
            float x = topLeft.X;
            for (int k = start; k < start + length; k++)
            {
                float advance = layout.Advance(content[k]);
                var min = new Vector2(x, topLeft.Y - glyphBottom);
                vertices.AddQuad(min, min + new Vector2(advance, fontSizeValue), c, ImageMesh.FullUV);
                x += advance;
            }
        }
    }
}
