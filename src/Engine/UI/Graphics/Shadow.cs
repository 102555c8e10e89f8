using System.Numerics;

namespace Engine;

/// <summary>
/// Asks the renderer to draw the graphic (or text) on its object once more, offset and in the effect
/// colour, behind it. A plain description rather than a mesh modifier: text is drawn from its lines.
/// </summary>
public class Shadow : Behaviour
{
    Color effectColorValue = new(0f, 0f, 0f, 0.5f);
    Vector2 effectDistanceValue = new(1f, -1f);
    bool useGraphicAlphaValue = true;

    [Serialized]
    public Color effectColor
    {
        get => effectColorValue;
        set { effectColorValue = value; Touch(); }
    }

    /// <summary>The offset in canvas units (y up).</summary>
    [Serialized]
    public Vector2 effectDistance
    {
        get => effectDistanceValue;
        set { effectDistanceValue = value; Touch(); }
    }

    /// <summary>Multiply the effect's alpha by the graphic's colour alpha.</summary>
    [Serialized]
    public bool useGraphicAlpha
    {
        get => useGraphicAlphaValue;
        set { useGraphicAlphaValue = value; Touch(); }
    }

    /// <summary>The colour to draw the effect with, for the graphic it belongs to.</summary>
    public Color EffectColorFor(Graphic graphic) =>
        useGraphicAlphaValue ? new Color(effectColorValue.r, effectColorValue.g, effectColorValue.b, effectColorValue.a * graphic.color.a) : effectColorValue;

    void Touch() => GetComponent<Graphic>()?.SetVerticesDirty();

    protected internal override void OnEnable() => Touch();

    protected internal override void OnDisable() => Touch();
}
