using System.Numerics;

namespace Engine;

/// <summary>
/// A transform for user-interface objects: a rectangle placed inside its parent's rectangle by anchors
/// (fractions of the parent), a pivot (a fraction of its own size), an anchored position (the pivot's offset
/// from the anchor point) and a size delta (its size beyond the anchors' span).
/// Its local space has its origin at the pivot, in canvas units; <see cref="Transform.localPosition"/> is
/// derived from the anchored layout, so a parent that changes size carries its anchored children along.
/// Under a root canvas, world space is the screen in pixels (origin bottom-left).
/// </summary>
public class RectTransform : Transform
{
    static readonly Vector2 Half = new(0.5f, 0.5f);

    Vector2 anchorMinValue = Half;
    Vector2 anchorMaxValue = Half;
    Vector2 pivotValue = Half;
    Vector2 anchoredPositionValue;
    Vector2 sizeDeltaValue = new(100f, 100f);

    Rect cachedRect;
    int cachedVersion = -1;
    Transform? cachedParent;

    [Serialized]
    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set { if (anchorMinValue != value) { anchorMinValue = value; MarkDirty(); } }
    }

    [Serialized]
    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set { if (anchorMaxValue != value) { anchorMaxValue = value; MarkDirty(); } }
    }

    /// <summary>The point the rectangle rotates and scales about, as a fraction of its size from its bottom-left.</summary>
    [Serialized]
    public Vector2 pivot
    {
        get => pivotValue;
        set { if (pivotValue != value) { pivotValue = value; MarkDirty(); } }
    }

    /// <summary>The pivot's offset from the anchor reference point, in canvas units.</summary>
    [Serialized]
    public Vector2 anchoredPosition
    {
        get => anchoredPositionValue;
        set { if (anchoredPositionValue != value) { anchoredPositionValue = value; MarkDirty(); } }
    }

    /// <summary>The size beyond the span between the anchors; with equal anchors, the size itself.</summary>
    [Serialized]
    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set { if (sizeDeltaValue != value) { sizeDeltaValue = value; MarkDirty(); } }
    }

    public Vector3 anchoredPosition3D
    {
        get => new(anchoredPositionValue, base.localPosition.Z);
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y);
            SetDepth(value.Z);
        }
    }

    /// <summary>The bottom-left corner's offset from the lower-left anchor. Set in file order relative to the current pivot.</summary>
    [Serialized]
    public Vector2 offsetMin
    {
        get => anchoredPositionValue - sizeDeltaValue * pivotValue;
        set
        {
            // Copies write the offsets after the size and position they derive from: keep those exact.
            if (value == offsetMin) return;
            var max = offsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + sizeDeltaValue * pivotValue;
        }
    }

    /// <summary>The top-right corner's offset from the upper-right anchor.</summary>
    [Serialized]
    public Vector2 offsetMax
    {
        get => anchoredPositionValue + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            if (value == offsetMax) return;
            var min = offsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + sizeDeltaValue * pivotValue;
        }
    }

    /// <summary>The rectangle in its own local space: origin at the pivot, canvas units.</summary>
    public Rect rect
    {
        get
        {
            if (cachedVersion == Version && ReferenceEquals(cachedParent, parentRef)) return cachedRect;
            var parentSize = parentRef is RectTransform p ? p.rect.size : Vector2.Zero;
            var size = parentSize * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;
            cachedRect = new Rect(-size * pivotValue, size);
            cachedVersion = Version;
            cachedParent = parentRef;
            return cachedRect;
        }
    }

    /// <summary>The pivot's position in the parent's local space, from the anchors and the anchored position.</summary>
    public override Vector3 localPosition
    {
        get => new(AnchorReference() + anchoredPositionValue, base.localPosition.Z);
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            SetDepth(value.Z);
        }
    }

    // The plain transform's own position keeps only the depth; x and y come from the layout.
    void SetDepth(float z)
    {
        var stored = base.localPosition;
        if (stored.X != 0f || stored.Y != 0f || stored.Z != z) base.localPosition = new Vector3(0f, 0f, z);
    }

    /// <summary>Where the anchored position is measured from, in the parent's local space.</summary>
    Vector2 AnchorReference()
    {
        if (parentRef is not RectTransform p) return Vector2.Zero;
        var parentRect = p.rect;
        var lower = parentRect.position + parentRect.size * anchorMinValue;
        var upper = parentRect.position + parentRect.size * anchorMaxValue;
        return lower + (upper - lower) * pivotValue;
    }

    /// <summary>The rectangle in the parent rectangle's space, given that rectangle (scale and rotation ignored).</summary>
    public Rect Resolve(Rect parentRect)
    {
        var aMin = parentRect.position + parentRect.size * anchorMinValue;
        var aMax = parentRect.position + parentRect.size * anchorMaxValue;
        var size = aMax - aMin + sizeDeltaValue;
        var anchorPoint = aMin + (aMax - aMin) * pivotValue;
        var origin = anchorPoint + anchoredPositionValue - size * pivotValue;
        return new Rect(origin, size);
    }

    /// <summary>Corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var r = rect;
        corners[0] = new Vector3(r.x, r.y, 0f);
        corners[1] = new Vector3(r.x, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.y, 0f);
    }

    public void GetLocalCorners(Vector3[] corners) => GetLocalCorners(corners.AsSpan());

    /// <summary>Corners in world space (screen pixels under a root canvas), in the order of <see cref="GetLocalCorners(Span{Vector3})"/>.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        var m = localToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>
    /// Corners in canvas units with the origin at the bottom-left of the root canvas, scale and rotation of
    /// every rectangle on the way included. Without a canvas above, world corners.
    /// </summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        Span<Vector3> world = stackalloc Vector3[4];
        GetWorldCorners(world);
        var root = FindRootCanvasTransform();
        if (root == null)
        {
            for (int i = 0; i < 4; i++) corners[i] = new Vector2(world[i].X, world[i].Y);
            return;
        }
        var toRoot = root.worldToLocalMatrix;
        var rootRect = root.rect;
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(world[i], toRoot);
            corners[i] = new Vector2(p.X, p.Y) - rootRect.position;
        }
    }

    /// <summary>
    /// The rectangle in canvas units (origin bottom-left of the root canvas): the bounds of its corners,
    /// so scale, rotation and the anchored layout of every parent are included.
    /// </summary>
    public Rect GetCanvasRect()
    {
        Span<Vector2> c = stackalloc Vector2[4];
        GetCanvasCorners(c);
        return Bounds(c[0], c[1], c[2], c[3]);
    }

    /// <summary>The bounds of the rectangle on the screen in pixels, origin bottom-left.</summary>
    public Rect GetScreenRect()
    {
        Span<Vector3> w = stackalloc Vector3[4];
        GetWorldCorners(w);
        return Bounds(new Vector2(w[0].X, w[0].Y), new Vector2(w[1].X, w[1].Y), new Vector2(w[2].X, w[2].Y), new Vector2(w[3].X, w[3].Y));
    }

    internal static Rect Bounds(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rect(min, max - min);
    }

    /// <summary>The rectangle of the top-most canvas above (or on) this object.</summary>
    internal RectTransform? FindRootCanvasTransform()
    {
        RectTransform? found = null;
        for (Transform? t = this; t != null; t = t.parentRef)
            if (t is RectTransform r && t.gameObject.GetComponent<Canvas>() != null) found = r;
        return found;
    }

    internal override void TakeOver(Transform old)
    {
        base.TakeOver(old);
        if (old is RectTransform r)
        {
            anchorMin = r.anchorMin; anchorMax = r.anchorMax; pivot = r.pivot;
            anchoredPosition = r.anchoredPosition; sizeDelta = r.sizeDelta;
        }
        else localPosition = old.localPosition; // the object stays where it was
    }
}
