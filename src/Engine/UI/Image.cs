namespace Engine;

/// <summary>A filled rectangle (a sprite picture comes with the full renderer).</summary>
public class Image : Graphic
{
    public float fillAmount = 1f;
}
