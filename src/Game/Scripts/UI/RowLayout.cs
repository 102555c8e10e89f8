using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Lines up the active children of a list's content from left to right and sizes the content to fit,
/// so the clones a list binding makes sit side by side in their scroll view.
/// </summary>
public class RowLayout : Behaviour
{
    public float itemWidth = 150f;
    public float spacing = 16f;
    public float padding = 16f;

    int laidOut = -1;

    protected override void LateUpdate()
    {
        if (transform is not RectTransform content) return;
        int count = 0;
        for (int i = 0; i < content.childCount; i++)
        {
            if (content.GetChild(i) is not RectTransform child || !child.gameObject.activeSelf) continue;
            float x = padding + count * (itemWidth + spacing) + itemWidth / 2f;
            if (child.anchoredPosition.X != x || child.anchorMin.X != 0f)
            {
                child.anchorMin = new Vector2(0f, child.anchorMin.Y);
                child.anchorMax = new Vector2(0f, child.anchorMax.Y);
                child.pivot = new Vector2(0.5f, child.pivot.Y);
                child.anchoredPosition = new Vector2(x, child.anchoredPosition.Y);
            }
            count++;
        }
        if (count == laidOut) return;
        laidOut = count;
        float width = count == 0 ? 0f : 2f * padding + count * itemWidth + (count - 1) * spacing;
        content.sizeDelta = new Vector2(width, content.sizeDelta.Y);
    }
}
