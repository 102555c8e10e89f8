namespace Engine;

/// <summary>
/// One label asked for this frame. The rectangle is in screen pixels with the origin at the top-left, as
/// immediate-mode labels place themselves; a zero size means the point where the aligned text sits.
/// </summary>
public readonly record struct DebugLabelItem(Rect screenRect, string text, int fontSize, Color color, TextAnchor alignment, string font);
