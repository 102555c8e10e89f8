namespace Engine;

/// <summary>Draws the object's mesh (its <see cref="MeshFilter"/>) with its materials; the colour multiplies the first one's.</summary>
public sealed class MeshRenderer : Renderer
{
    /// <summary>A tint over the material's main colour, for simple scenes that set no material.</summary>
    public Color color = Color.white;

    /// <summary>The colour to draw with: the material's main colour when a material is set, times <see cref="color"/>.</summary>
    public Color drawColor => sharedMaterial is { } m ? m.color * color : color;
}
