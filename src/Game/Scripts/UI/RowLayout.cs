using System.Numerics;
using Engine;

namespace Game;

/// <summary>Lines up a list's items from left to right, so the cards of a list binding sit side by side.</summary>
public class RowLayout : ListLayout
{
    public float itemWidth = 150f;

    public RowLayout()
    {
        spacing = 16f;
        padding = 16f;
    }

    protected override float ItemSize => itemWidth;

    protected override void Place(RectTransform child, float offset)
    {
        float x = offset + itemWidth / 2f;
        if (child.anchoredPosition.X == x && child.anchorMin.X == 0f) return;
        child.anchorMin = new Vector2(0f, child.anchorMin.Y);
        child.anchorMax = new Vector2(0f, child.anchorMax.Y);
        child.pivot = new Vector2(0.5f, child.pivot.Y);
        child.anchoredPosition = new Vector2(x, child.anchoredPosition.Y);
    }

    protected override void Fit(RectTransform content, float length) => content.sizeDelta = new Vector2(length, content.sizeDelta.Y);
}
