namespace Engine;

/// <summary>
/// Text drawn in the world (a life label over a bug) in the object's xy plane. A glyph's height in world
/// units is <see cref="characterSize"/> × <see cref="fontSize"/> / 10; lines break only at '\n'.
/// </summary>
public sealed class TextMesh : Behaviour
{
    public string text = "";
    /// <summary>World units per tenth of the font size.</summary>
    public float characterSize = 1f;
    public int fontSize = 13;
    public FontStyle fontStyle;
    /// <summary>Which point of the text block sits at the object's position.</summary>
    public TextAnchor anchor = TextAnchor.MiddleCenter;
    public TextAlignment alignment = TextAlignment.Center;
    public float lineSpacing = 1f;
    public Color color = Color.white;

    protected internal override void OnEnable() => RendererRegistry.Current?.Add(this);

    protected internal override void OnDisable() => RendererRegistry.Current?.Remove(this);

    /// <summary>The glyph height in world units, before the object's scale.</summary>
    public float WorldFontSize => characterSize * (fontSize > 0 ? fontSize : 13) / 10f;
}
