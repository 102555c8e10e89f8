namespace Engine;

/// <summary>A texture drawn in the rectangle, through a window of texture coordinates (a video's surface, a downloaded picture).</summary>
public class RawImage : Graphic
{
    Texture2D? textureValue;
    Rect uvRectValue = new(0f, 0f, 1f, 1f);

    [Serialized]
    public Texture2D? texture
    {
        get => textureValue;
        set
        {
            if (ReferenceEquals(textureValue, value)) return;
            textureValue = value;
            SetAllDirty();
        }
    }

    /// <summary>The part of the texture shown, in texture coordinates (0 to 1, origin bottom-left).</summary>
    [Serialized]
    public Rect uvRect
    {
        get => uvRectValue;
        set { if (uvRectValue != value) { uvRectValue = value; SetVerticesDirty(); } }
    }

    public override Texture2D? mainTexture => textureValue;

    protected override void OnPopulateMesh(VertexList vertices, Rect rect) =>
        vertices.AddQuad(rect.position, rect.position + rect.size, color, uvRectValue);
}
