using System.Numerics;

namespace Engine;

/// <summary>
/// A sprite drawn in the world as a flat picture in the object's xy plane: its rectangle divided by its
/// pixels per unit, placed by its pivot, tinted by <see cref="color"/>. Blended by alpha unless its
/// material is additive.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    [Serialized]
    public Sprite? sprite { get; set; }

    public Color color = Color.white;
    public bool flipX;
    public bool flipY;

    /// <summary>The picture's size in world units before the object's scale.</summary>
    public Vector2 size => sprite is { } s ? s.rect.size / s.pixelsPerUnit : Vector2.Zero;
}
