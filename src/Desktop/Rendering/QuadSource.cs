namespace Desktop.Rendering;

/// <summary>Which texture a streamed vertex samples.</summary>
internal enum QuadSource : byte
{
    /// <summary>The batch's picture in texture unit 0.</summary>
    Picture = 0,
    /// <summary>Glyph coverage from the glyph atlas in unit 1.</summary>
    Glyphs = 1,
    /// <summary>Raylib's built-in font in unit 2.</summary>
    BuiltInFont = 2,
}
