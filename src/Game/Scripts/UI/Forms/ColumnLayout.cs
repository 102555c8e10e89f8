using System.Numerics;
using Engine;

namespace Game;

/// <summary>Stacks a list's rows from the top down, so the rows a form adds one by one sit under each other.</summary>
public class ColumnLayout : ListLayout
{
    public float itemHeight = 110f;

    public ColumnLayout()
    {
        spacing = 10f;
        padding = 10f;
    }

    protected override float ItemSize => itemHeight;

    protected override void Place(RectTransform child, float offset)
    {
        float y = -offset;
        if (child.anchoredPosition.Y == y && child.anchorMin.Y == 1f && child.pivot.Y == 1f) return;
        child.anchorMin = new Vector2(child.anchorMin.X, 1f);
        child.anchorMax = new Vector2(child.anchorMax.X, 1f);
        child.pivot = new Vector2(child.pivot.X, 1f);
        child.anchoredPosition = new Vector2(child.anchoredPosition.X, y);
    }

    protected override void Fit(RectTransform content, float length) => content.sizeDelta = new Vector2(content.sizeDelta.X, length);
}
