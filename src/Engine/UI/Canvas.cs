using System.Numerics;

namespace Engine;

/// <summary>The root of a screen-space user interface, laid out at a reference size scaled to the picture.</summary>
public sealed class Canvas : Behaviour
{
    public Vector2 referenceResolution = new(720f, 1280f);
    public int sortingOrder;

    /// <summary>Pixels per canvas unit: the reference size fitted to the picture's height.</summary>
    public float scaleFactor => Screen.height / referenceResolution.Y;
}
