namespace Engine;

/// <summary>
/// A component that rewrites the mesh of the graphic on its object each time that mesh is rebuilt (after a
/// change of text, rectangle, colour, sprite or fill, or <see cref="Graphic.SetVerticesDirty"/>).
/// Modifiers run in component order; the renderer draws what the last one left.
/// </summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexList vertices);
}
