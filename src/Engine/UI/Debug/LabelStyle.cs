namespace Engine;

/// <summary>How an immediate-mode label is drawn.</summary>
public sealed class LabelStyle
{
    public int fontSize { get; set; } = 14;
    public Color textColor { get; set; } = Color.white;
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>The font's name as the renderer knows it; empty for the default font.</summary>
    public string font { get; set; } = "";
}
