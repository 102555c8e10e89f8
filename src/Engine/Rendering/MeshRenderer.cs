namespace Engine;

/// <summary>Draws the object's mesh with a material; the colour field is a shortcut for simple scenes.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Material? material;
    public Color color = Color.white;

    /// <summary>The colour to draw with: the material's main colour when a material is set.</summary>
    public Color drawColor => material is not null ? material.color * color : color;
}
