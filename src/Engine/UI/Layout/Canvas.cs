using System.Numerics;

namespace Engine;

/// <summary>
/// The root of a user interface drawn over the screen. A root canvas lays out at its reference size scaled
/// to fit the picture (the smaller of width and height ratios, so the whole reference area is always
/// visible; on the game's 9:16 picture that is the height), its rectangle filling the picture. Its world
/// space is the screen in pixels, origin bottom-left, so world positions of widgets are screen points.
/// A canvas below another one lays out as an ordinary rectangle but draws and takes hits in its own turn.
/// </summary>
public sealed class Canvas : Behaviour
{
    static readonly Vector2 Half = new(0.5f, 0.5f);

    readonly List<Graphic> drawList = new(64);

    public Vector2 referenceResolution = new(720f, 1280f);

    /// <summary>Canvases draw from the lowest order up; the highest takes the pointer first.</summary>
    public int sortingOrder;

    /// <summary>Unused: canvases draw over the screen without a camera. Kept for the conversion helpers' signature.</summary>
    public Camera? worldCamera;

    /// <summary>Pixels per canvas unit of the root canvas: the reference size fitted inside the picture.</summary>
    public float scaleFactor
    {
        get
        {
            var root = rootCanvas;
            var reference = root.referenceResolution;
            if (!(reference.X > 0f && reference.Y > 0f)) return 1f;
            return MathF.Min(Screen.width / reference.X, Screen.height / reference.Y);
        }
    }

    /// <summary>True when no canvas is above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parentRef; t != null; t = t.parentRef)
                if (t.gameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>The top-most canvas above this one, or this one.</summary>
    public Canvas rootCanvas
    {
        get
        {
            var found = this;
            for (var t = transform.parentRef; t != null; t = t.parentRef)
                if (t.gameObject.GetComponent<Canvas>() is { } c) found = c;
            return found;
        }
    }

    /// <summary>The picture in pixels.</summary>
    public Rect pixelRect => new(0f, 0f, Screen.width, Screen.height);

    /// <summary>
    /// The graphics this canvas draws, back to front: parents before children, earlier siblings before later
    /// ones, graphics under a nested canvas left to that canvas. Rebuilt every frame after the late updates.
    /// </summary>
    public IReadOnlyList<Graphic> DrawList => drawList;

    /// <summary>
    /// For the renderer, once per drawn frame: brings layout, draw lists and meshes up to date and fills
    /// <paramref name="ordered"/> with the active canvases back to front (sorting order, then hierarchy order).
    /// </summary>
    public static void GetDrawOrder(List<Canvas> ordered)
    {
        ordered.Clear();
        var updater = CanvasUpdater.Find();
        if (updater == null) return;
        updater.Prepare(rebuildMeshes: true);
        ordered.AddRange(updater.Ordered);
    }

    internal override void RunAwake()
    {
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
        base.RunAwake();
    }

    protected internal override void OnEnable()
    {
        EventSystem.Ensure();
        CanvasUpdater.Ensure()?.Add(this);
        SyncToScreen();
    }

    protected internal override void OnDisable()
    {
        CanvasUpdater.Find()?.Remove(this);
        drawList.Clear();
    }

    internal void RebuildDrawList() => DrawListBuilder.Build(this, drawList);

    internal void ClearDrawList() => drawList.Clear();

    /// <summary>A root canvas covers the picture: centred on it, scaled to it, unrotated. Writes only what changed.</summary>
    internal void SyncToScreen()
    {
        if (transform is not RectTransform rt || !isRootCanvas) return;
        float scale = scaleFactor;
        if (!(scale > 0f)) return;
        rt.anchorMin = Half;
        rt.anchorMax = Half;
        rt.pivot = Half;
        rt.sizeDelta = new Vector2(Screen.width / scale, Screen.height / scale);
        var centre = new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f);
        if (rt.parentRef == null)
        {
            if (rt.localRotation != Quaternion.Identity) rt.localRotation = Quaternion.Identity;
            var wanted = new Vector3(scale, scale, 1f);
            if (rt.localScale != wanted) rt.localScale = wanted;
            if (rt.localPosition != centre) rt.localPosition = centre;
            return;
        }
        // Under a plain object the canvas still covers the screen, whatever that object's pose.
        if (rt.rotation != Quaternion.Identity) rt.rotation = Quaternion.Identity;
        var parentScale = rt.parentRef.lossyScale;
        var local = new Vector3(Divide(scale, parentScale.X), Divide(scale, parentScale.Y), Divide(1f, parentScale.Z));
        if (Vector3.DistanceSquared(rt.localScale, local) > 1e-10f) rt.localScale = local;
        if (Vector3.DistanceSquared(rt.position, centre) > 1e-6f) rt.position = centre;
    }

    static float Divide(float a, float b) => b == 0f ? a : a / b;
}
