namespace Desktop.Rendering;

/// <summary>
/// A rasterized glyph: where it sits in its texture (texture coordinates, top first), its size in pixels
/// of the size it was made at, and how to place it: its left offset from the pen, its top below the
/// ascent line, the ascent in pixels and the em size in pixels it was made for. A glyph of zero size draws nothing.
/// </summary>
internal readonly record struct Glyph(
    float U0, float V0, float U1, float V1,
    int Width, int Height,
    int OffsetX, int OffsetY,
    int AscentPixels,
    float EmPixels,
    QuadSource Source)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
