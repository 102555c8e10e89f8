using System.Numerics;

namespace Engine;

/// <summary>The top-most user-interface graphic under a screen point; empty when the point is over none.</summary>
public readonly record struct RaycastResult(Graphic? graphic, Vector2 screenPosition)
{
    public GameObject? gameObject => graphic?.gameObject;

    public bool isValid => graphic is not null && !graphic.IsDestroyed;
}
