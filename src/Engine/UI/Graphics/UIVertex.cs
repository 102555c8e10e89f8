using System.Numerics;

namespace Engine;

/// <summary>
/// One vertex of a user-interface mesh: a position in the graphic's local space (canvas units, origin at
/// its pivot), a colour, and a texture coordinate (0 to 1 across the texture, origin bottom-left).
/// </summary>
public struct UIVertex
{
    public Vector3 position;
    public Color32 color;
    public Vector2 uv0;

    public UIVertex(Vector3 position, Color32 color, Vector2 uv0)
    {
        this.position = position;
        this.color = color;
        this.uv0 = uv0;
    }
}
