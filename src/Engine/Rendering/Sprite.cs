using System.Numerics;

namespace Engine;

/// <summary>
/// A rectangle of a texture shown by an image: the rectangle and the border in texture pixels (origin
/// bottom-left), the pivot as a fraction of the rectangle. The border (left, bottom, right, top) keeps the
/// corners of a sliced image unstretched.
/// </summary>
public sealed class Sprite : EngineObject
{
    Sprite(Texture2D texture, Rect rect, Vector2 normalizedPivot, float pixelsPerUnit, Vector4 border)
    {
        this.texture = texture;
        this.rect = rect;
        this.normalizedPivot = normalizedPivot;
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
        name = texture.name;
    }

    /// <summary>
    /// Makes a sprite of a texture rectangle; the pivot is a fraction of the rectangle ((0.5, 0.5) is its
    /// centre). A rectangle reaching outside the texture is cut to it, with a warning.
    /// </summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        float x0 = Math.Clamp(rect.x, 0f, texture.width - 1f), y0 = Math.Clamp(rect.y, 0f, texture.height - 1f);
        float x1 = Math.Clamp(rect.xMax, x0 + 1f, texture.width), y1 = Math.Clamp(rect.yMax, y0 + 1f, texture.height);
        var inside = new Rect(x0, y0, x1 - x0, y1 - y0);
        if (inside != rect)
            Log.Warning("[UI] Sprite.Create: the rectangle " + rect + " is not inside the " + texture.width + " × " + texture.height + " texture '" + texture.name + "'; using " + inside);
        return new Sprite(texture, inside, pivot, pixelsPerUnit > 0f ? pixelsPerUnit : 100f, border);
    }

    public Texture2D texture { get; }

    /// <summary>The rectangle of the texture in pixels.</summary>
    public Rect rect { get; }

    public Rect textureRect => rect;

    /// <summary>The pivot in pixels from the rectangle's bottom-left corner.</summary>
    public Vector2 pivot => normalizedPivot * rect.size;

    /// <summary>The pivot as a fraction of the rectangle.</summary>
    public Vector2 normalizedPivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Left, bottom, right and top border in pixels, for sliced images.</summary>
    public Vector4 border { get; }

    /// <summary>The rectangle as texture coordinates (0 to 1 across the texture).</summary>
    public Rect uvRect => new(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);
}
