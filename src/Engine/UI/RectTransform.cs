using System.Numerics;

namespace Engine;

/// <summary>A transform for user-interface objects: a rectangle placed by anchors, pivot and size.</summary>
public class RectTransform : Transform
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = offsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = offsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + sizeDelta * pivot;
        }
    }

    /// <summary>The rectangle in the parent rectangle's space, given the parent's size.</summary>
    public Rect Resolve(Rect parentRect)
    {
        var aMin = parentRect.position + parentRect.size * anchorMin;
        var aMax = parentRect.position + parentRect.size * anchorMax;
        var size = aMax - aMin + sizeDelta;
        var anchorPoint = aMin + (aMax - aMin) * pivot;
        var origin = anchorPoint + anchoredPosition - size * pivot;
        return new Rect(origin, size);
    }

    /// <summary>
    /// The rectangle in canvas units (origin bottom-left), walking up to the nearest canvas;
    /// local position and scale of the rect objects are ignored beyond the anchored layout.
    /// </summary>
    public Rect GetCanvasRect()
    {
        if (parentRef is RectTransform parentRect && parentRef.GetComponent<Canvas>() == null)
            return Resolve(parentRect.GetCanvasRect());
        var canvas = GetComponent<Canvas>() ?? parentRef?.GetComponent<Canvas>();
        var root = new Rect(Vector2.Zero, canvas?.referenceResolution ?? new Vector2(720, 1280));
        return GetComponent<Canvas>() != null ? root : Resolve(root);
    }

    internal override void TakeOver(Transform old)
    {
        base.TakeOver(old);
        if (old is RectTransform r)
        {
            anchorMin = r.anchorMin; anchorMax = r.anchorMax; pivot = r.pivot;
            anchoredPosition = r.anchoredPosition; sizeDelta = r.sizeDelta;
        }
    }
}
