using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Lifts a bottom-anchored widget while a placeholder (the banner's space) shows, by as much of the
/// placeholder's height as the free room under the widget does not already cover, so the banner never
/// covers the buttons.
/// </summary>
public class DockAbove : Behaviour
{
    public RectTransform? below;
    /// <summary>Free room under the page's lowest widgets, in canvas units.</summary>
    public float clearance;

    float baseY = float.NaN;

    protected override void LateUpdate()
    {
        if (transform is not RectTransform rect) return;
        if (float.IsNaN(baseY)) baseY = rect.anchoredPosition.Y;
        float lift = below != null && !below.IsDestroyed && below.gameObject.activeInHierarchy ? MathF.Max(0f, below.sizeDelta.Y - clearance) : 0f;
        float y = baseY + lift;
        if (rect.anchoredPosition.Y != y) rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, y);
    }
}
