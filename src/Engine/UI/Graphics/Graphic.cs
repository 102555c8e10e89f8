using System.Numerics;

namespace Engine;

/// <summary>
/// A visible user-interface element: a mesh in its rectangle's local space with a colour, a texture and an
/// optional material. The mesh is rebuilt after the late updates of a frame in which it changed, and the
/// mesh modifiers on the object rewrite it then.
/// <para>What the renderer reads, per graphic of <see cref="Canvas.DrawList"/>: <see cref="GetMesh"/>
/// (positions in local canvas units, mapped to screen pixels, origin bottom-left, by the rectangle's
/// <see cref="Transform.localToWorldMatrix"/>; vertex colours; texture coordinates over
/// <see cref="mainTexture"/>), <see cref="DrawColor"/> to multiply every vertex colour by,
/// <see cref="material"/> (null: plain; shader "UIGray": drawn grey), <see cref="IsDrawn"/>, and
/// <see cref="IsClipped"/> with <see cref="ClipRect"/> (screen pixels) from the masks above.</para>
/// </summary>
public abstract class Graphic : Behaviour
{
    static Graphic() => PlaceholderAssets.EnsureRegistered();

    readonly VertexList mesh = new();
    Color colorValue = Color.white;
    Material? materialValue;
    bool verticesDirty = true;
    bool built;
    Rect builtRect;

    Color tint = Color.white, tintFrom, tintTo;
    float fadeElapsed, fadeDuration;
    bool fadeRealTime, fadeActive;

    /// <summary>The colour of the graphic's vertices.</summary>
    [Serialized]
    public Color color
    {
        get => colorValue;
        set
        {
            if (colorValue == value) return;
            colorValue = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether the graphic takes pointer hits (for itself and the handlers above it).</summary>
    public bool raycastTarget = true;

    /// <summary>How the graphic is drawn; null draws it plainly. A material with the shader "UIGray" draws it grey.</summary>
    [Serialized]
    public Material? material
    {
        get => materialValue;
        set
        {
            if (ReferenceEquals(materialValue, value)) return;
            materialValue = value;
            SetMaterialDirty();
        }
    }

    /// <summary>The texture the mesh's texture coordinates refer to; null means plain white.</summary>
    public virtual Texture2D? mainTexture => null;

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>The canvas this graphic draws in: the nearest active canvas above it.</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t != null; t = t.parentRef)
                if (t.gameObject.GetComponent<Canvas>() is { isActiveAndEnabled: true } c) return c;
            return null;
        }
    }

    // --- what the renderer reads ---------------------------------------------------------------

    /// <summary>The canvas whose draw list holds the graphic; set when the list is built.</summary>
    public Canvas? DrawCanvas { get; internal set; }

    /// <summary>The position in its canvas's draw list: higher draws later, on top.</summary>
    public int Depth { get; internal set; } = -1;

    /// <summary>Whether a mask above clips the graphic to <see cref="ClipRect"/>.</summary>
    public bool IsClipped { get; internal set; }

    /// <summary>The intersection of the masks above, in screen pixels (origin bottom-left); valid when <see cref="IsClipped"/>.</summary>
    public Rect ClipRect { get; internal set; }

    /// <summary>The product of the canvas groups' alpha above.</summary>
    public float InheritedAlpha { get; internal set; } = 1f;

    /// <summary>False for the graphic of a mask that hides its own graphic: it still takes hits.</summary>
    public bool IsDrawn { get; internal set; } = true;

    /// <summary>The tint from colour fades (a button's state), multiplied over the vertex colours.</summary>
    public Color TintColor => tint;

    /// <summary>The colour to multiply every vertex colour by: the tint with the groups' alpha.</summary>
    public Color DrawColor => new(tint.r, tint.g, tint.b, tint.a * InheritedAlpha);

    /// <summary>The rectangle in canvas units, origin bottom-left of the root canvas.</summary>
    public Rect CanvasRect => rectTransform?.GetCanvasRect() ?? default;

    /// <summary>The rectangle's bounds on the screen in pixels, origin bottom-left.</summary>
    public Rect ScreenRect => rectTransform?.GetScreenRect() ?? default;

    /// <summary>Bumped each time the mesh is rebuilt, so a renderer can keep its copy until then.</summary>
    public int MeshVersion { get; private set; }

    /// <summary>Bumped when the material changes.</summary>
    public int MaterialVersion { get; private set; }

    internal bool RaycastReachable { get; set; }

    /// <summary>The mesh as it will be drawn, rebuilt first if anything changed.</summary>
    public VertexList GetMesh()
    {
        UpdateGeometry();
        return mesh;
    }

    // --- changes ---------------------------------------------------------------------------------

    /// <summary>Asks for the mesh to be rebuilt (and the mesh modifiers to run) before it is drawn.</summary>
    public virtual void SetVerticesDirty() => verticesDirty = true;

    public virtual void SetMaterialDirty() => MaterialVersion++;

    public void SetAllDirty()
    {
        SetVerticesDirty();
        SetMaterialDirty();
    }

    /// <summary>Fades the tint to a colour over a duration; <paramref name="useAlpha"/> false keeps the tint's alpha.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var target = useAlpha ? targetColor : new Color(targetColor.r, targetColor.g, targetColor.b, tint.a);
        StartFade(target, duration, ignoreTimeScale);
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        StartFade(new Color(tint.r, tint.g, tint.b, alpha), duration, ignoreTimeScale);

    void StartFade(Color target, float duration, bool realTime)
    {
        if (!(duration > 0f) || target == tint)
        {
            tint = target;
            fadeActive = false;
            return;
        }
        tintFrom = tint;
        tintTo = target;
        fadeElapsed = 0f;
        fadeDuration = duration;
        fadeRealTime = realTime;
        if (fadeActive) return;
        fadeActive = true;
        CanvasUpdater.Ensure()?.AddFade(this);
    }

    /// <summary>One frame of a fade; false once it is over.</summary>
    internal bool AdvanceFade(float unscaledDelta, float scaledDelta)
    {
        if (!fadeActive || IsDestroyed) return false;
        fadeElapsed += fadeRealTime ? unscaledDelta : scaledDelta;
        float t = fadeElapsed / fadeDuration;
        tint = Color.Lerp(tintFrom, tintTo, t);
        if (t < 1f) return true;
        fadeActive = false;
        return false;
    }

    // --- mesh --------------------------------------------------------------------------------------

    /// <summary>Rebuilds the mesh when it was marked dirty or the rectangle changed; true when it did.</summary>
    internal bool UpdateGeometry()
    {
        var r = rectTransform?.rect ?? default;
        if (built && !verticesDirty && r == builtRect && !NeedsRebuild()) return false;
        verticesDirty = false;
        built = true;
        builtRect = r;
        mesh.Clear();
        try { OnPopulateMesh(mesh, r); }
        catch (Exception e)
        {
            Log.Exception("[UI] building the mesh of " + GetType().Name + " '" + name + "'", e);
            mesh.Clear();
        }
        RunModifiers();
        MeshVersion++;
        return true;
    }

    void RunModifiers()
    {
        var components = gameObject.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not IMeshModifier modifier || c.IsDestroyed || c is Behaviour { isActiveAndEnabled: false }) continue;
            try { modifier.ModifyMesh(mesh); }
            catch (Exception e) { Log.Exception("[UI] mesh effect " + c.GetType().Name + " on '" + name + "'", e); }
        }
    }

    /// <summary>A change the graphic tracks by itself (a replaced glyph-width table, say).</summary>
    protected virtual bool NeedsRebuild() => false;

    /// <summary>Fills the mesh for the rectangle (local space); the default is one quad in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(VertexList vertices, Rect rect) =>
        vertices.AddQuad(rect.position, rect.position + rect.size, color, new Rect(0f, 0f, 1f, 1f));

    /// <summary>Whether a screen point (pixels) falls inside the graphic's rectangle, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var rt = rectTransform;
        if (rt == null || !Matrix4x4.Invert(rt.localToWorldMatrix, out var toLocal)) return false;
        var local = Vector3.Transform(new Vector3(screenPoint, 0f), toLocal);
        return rt.rect.Contains(new Vector2(local.X, local.Y));
    }

    // --- lifecycle -------------------------------------------------------------------------------

    internal override void RunAwake()
    {
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
        base.RunAwake();
    }

    protected internal override void OnEnable() => SetAllDirty();

    protected internal override void OnDisable()
    {
        Depth = -1;
        DrawCanvas = null;
    }
}
