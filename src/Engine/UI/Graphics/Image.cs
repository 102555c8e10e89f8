using System.Numerics;

namespace Engine;

/// <summary>
/// A sprite (or a plain rectangle without one) drawn in the rectangle: stretched, nine-sliced by the
/// sprite's border, or filled part of the way. Template files set the kind under "imageType", since
/// "type" names the component there.
/// </summary>
public class Image : Graphic
{
    Sprite? spriteValue;
    ImageType typeValue;
    FillMethod fillMethodValue = FillMethod.Radial360;
    int fillOriginValue;
    bool fillClockwiseValue = true;
    float fillAmountValue = 1f;
    bool fillCenterValue = true;
    bool preserveAspectValue;

    [Serialized]
    public Sprite? sprite
    {
        get => spriteValue;
        set
        {
            if (ReferenceEquals(spriteValue, value)) return;
            spriteValue = value;
            SetAllDirty();
        }
    }

    public ImageType type
    {
        get => typeValue;
        set { if (typeValue != value) { typeValue = value; SetVerticesDirty(); } }
    }

    /// <summary>The image kind as template files name it.</summary>
    [Serialized]
    public ImageType imageType
    {
        get => type;
        set => type = value;
    }

    [Serialized]
    public FillMethod fillMethod
    {
        get => fillMethodValue;
        set { if (fillMethodValue != value) { fillMethodValue = value; SetVerticesDirty(); } }
    }

    /// <summary>Where the fill starts; see <see cref="FillMethod"/> for the numbers.</summary>
    [Serialized]
    public int fillOrigin
    {
        get => fillOriginValue;
        set { if (fillOriginValue != value) { fillOriginValue = value; SetVerticesDirty(); } }
    }

    [Serialized]
    public bool fillClockwise
    {
        get => fillClockwiseValue;
        set { if (fillClockwiseValue != value) { fillClockwiseValue = value; SetVerticesDirty(); } }
    }

    /// <summary>How much of a filled image shows, from 0 to 1 (held to that range).</summary>
    [Serialized]
    public float fillAmount
    {
        get => fillAmountValue;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (fillAmountValue == v) return;
            fillAmountValue = v;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether a sliced image draws its middle.</summary>
    [Serialized]
    public bool fillCenter
    {
        get => fillCenterValue;
        set { if (fillCenterValue != value) { fillCenterValue = value; SetVerticesDirty(); } }
    }

    /// <summary>Keeps the sprite's proportions inside the rectangle, placed by the pivot.</summary>
    [Serialized]
    public bool preserveAspect
    {
        get => preserveAspectValue;
        set { if (preserveAspectValue != value) { preserveAspectValue = value; SetVerticesDirty(); } }
    }

    public override Texture2D? mainTexture => spriteValue?.texture;

    /// <summary>The sprite's size in canvas units; 0 without a sprite.</summary>
    public float preferredWidth => spriteValue == null ? 0f : spriteValue.rect.width * UnitsPerPixel(spriteValue);

    public float preferredHeight => spriteValue == null ? 0f : spriteValue.rect.height * UnitsPerPixel(spriteValue);

    static float UnitsPerPixel(Sprite s) => 100f / s.pixelsPerUnit;

    /// <summary>Sizes the rectangle to the sprite's own size (the anchors are brought together first).</summary>
    public void SetNativeSize()
    {
        if (spriteValue == null || rectTransform is not { } rt) return;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(preferredWidth, preferredHeight);
    }

    protected override void OnPopulateMesh(VertexList vertices, Rect rect)
    {
        var s = spriteValue;
        var uv = s?.uvRect ?? ImageMesh.FullUV;
        Color32 c = color;
        if (s != null && preserveAspectValue && typeValue is ImageType.Simple or ImageType.Filled) rect = FitAspect(rect, s);
        switch (typeValue)
        {
            case ImageType.Sliced when s != null && s.border != Vector4.Zero:
            {
                var units = s.border * UnitsPerPixel(s);
                var texture = new Vector4(s.texture.width, s.texture.height, s.texture.width, s.texture.height);
                ImageMesh.Sliced(vertices, rect, uv, units, s.border / texture, c, fillCenterValue);
                break;
            }
            case ImageType.Filled:
                ImageMesh.Filled(vertices, rect, uv, c, fillMethodValue, fillOriginValue, fillClockwiseValue, fillAmountValue);
                break;
            default:
                ImageMesh.Simple(vertices, rect, uv, c);
                break;
        }
    }

    Rect FitAspect(Rect rect, Sprite s)
    {
        if (!(s.rect.height > 0f && rect.height > 0f)) return rect;
        float spriteRatio = s.rect.width / s.rect.height, rectRatio = rect.width / rect.height;
        var p = rectTransform?.pivot ?? new Vector2(0.5f, 0.5f);
        if (spriteRatio > rectRatio)
        {
            float h = rect.width / spriteRatio;
            return new Rect(rect.x, rect.y + (rect.height - h) * p.Y, rect.width, h);
        }
        float w = rect.height * spriteRatio;
        return new Rect(rect.x + (rect.width - w) * p.X, rect.y, w, rect.height);
    }
}
