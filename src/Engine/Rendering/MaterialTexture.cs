using System.Numerics;

namespace Engine;

/// <summary>A texture property of a material with the scale and offset applied to texture coordinates.</summary>
internal readonly record struct MaterialTexture(Texture2D? texture, Vector2 scale, Vector2 offset)
{
    public static MaterialTexture Default => new(null, Vector2.One, Vector2.Zero);
}
