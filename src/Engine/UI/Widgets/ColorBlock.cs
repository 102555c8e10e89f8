namespace Engine;

/// <summary>The tints of a selectable's states, and how fast it fades between them (real time).</summary>
[Serializable]
public sealed class ColorBlock
{
    public Color normalColor = Color.white;
    public Color highlightedColor = new(0.9607843f, 0.9607843f, 0.9607843f, 1f);
    public Color pressedColor = new(0.7843137f, 0.7843137f, 0.7843137f, 1f);
    public Color disabledColor = new(0.7843137f, 0.7843137f, 0.7843137f, 0.5019608f);
    public float colorMultiplier = 1f;
    public float fadeDuration = 0.1f;

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };
}
