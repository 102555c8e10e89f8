namespace Engine;

/// <summary>
/// Immediate-mode labels (the developer's frame-rate label): drawn by calling <see cref="Draw(Rect, string, LabelStyle?)"/>
/// every frame the label should show. The renderer reads <see cref="Collected"/> once per drawn frame,
/// above every canvas; the list starts empty again at the next frame.
/// </summary>
public static class DebugLabel
{
    static readonly List<DebugLabelItem> Items = new(4);
    static readonly LabelStyle DefaultStyle = new();

    /// <summary>This frame's labels, in the order they were drawn.</summary>
    public static IReadOnlyList<DebugLabelItem> Collected => Items;

    /// <summary>Shows a label this frame; <paramref name="screenRect"/> is in pixels, origin top-left.</summary>
    public static void Draw(Rect screenRect, string text, LabelStyle? style = null)
    {
        var s = style ?? DefaultStyle;
        Add(new DebugLabelItem(screenRect, text ?? "", s.fontSize, s.textColor, s.alignment, s.font));
    }

    public static void Draw(Rect screenRect, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.UpperLeft) =>
        Add(new DebugLabelItem(screenRect, text ?? "", fontSize, color, alignment, ""));

    static void Add(DebugLabelItem item)
    {
        // The event system starts each frame with an empty list.
        EventSystem.Ensure();
        Items.Add(item);
    }

    internal static void BeginFrame() => Items.Clear();
}
