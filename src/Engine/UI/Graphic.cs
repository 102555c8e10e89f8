namespace Engine;

/// <summary>A visible user-interface element with a colour.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    public bool raycastTarget = true;

    public RectTransform? rectTransform => transform as RectTransform;
}
