/*
 * Keeps a fixed palette as colours parsed once, plus three helpers without side effects from which
 * painters make see-through, lighter or darker variants.
 */
namespace Engine;

/// <summary>The painted sprites' colours, by role, and a short way to write one.</summary>
internal static class Ink
{
    public static readonly Color Outline = Hex("#1B2236");
    public static readonly Color White = Color.white;
    public static readonly Color Gold = Hex("#FFC531");
    public static readonly Color GoldDark = Hex("#D98A0B");
    public static readonly Color GoldLight = Hex("#FFE27A");
    public static readonly Color Green = Hex("#3DC35A");
    public static readonly Color Red = Hex("#EE4B4B");
    public static readonly Color Blue = Hex("#3D8BFF");
    public static readonly Color Cyan = Hex("#3FD3FF");
    public static readonly Color Orange = Hex("#FF9A2E");
    public static readonly Color Purple = Hex("#9B5CF0");
    public static readonly Color Gray = Hex("#8A93A6");

    /// <summary>
    /// Text that does not parse gives white and no error, so a mistyped colour shows up only in the
    /// picture.
    /// </summary>
    public static Color Hex(string html) => Color.TryParseHtml(html, out var c) ? c : Color.white;

    /// <summary>
    /// Replaces the alpha and does not multiply it, so a colour that was already see-through loses
    /// its old value.
    /// </summary>
    public static Color Alpha(Color c, float a) => new(c.r, c.g, c.b, a);

    /// <summary>The colour moved toward white (positive amount) or black (negative).</summary>
    public static Color Shade(Color c, float amount) =>
        amount >= 0f ? Color.Lerp(c, new Color(1f, 1f, 1f, c.a), amount) : Color.Lerp(c, new Color(0f, 0f, 0f, c.a), -amount);
}
