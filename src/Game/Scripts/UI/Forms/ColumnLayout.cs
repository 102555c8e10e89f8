using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Stacks the active children of a list's content from the top down and sizes the content to fit, so the
/// rows a form adds one by one sit under each other in their scroll view.
/// </summary>
public class ColumnLayout : Behaviour
{
    public float itemHeight = 110f;
    public float spacing = 10f;
    public float padding = 10f;

    int laidOut = -1;

    protected override void LateUpdate()
    {
        if (transform is not RectTransform content) return;
        int count = 0;
        for (int i = 0; i < content.childCount; i++)
        {
            if (content.GetChild(i) is not RectTransform child || !child.gameObject.activeSelf) continue;
            float y = -(padding + count * (itemHeight + spacing));
            if (child.anchoredPosition.Y != y || child.anchorMin.Y != 1f || child.pivot.Y != 1f)
            {
                child.anchorMin = new Vector2(child.anchorMin.X, 1f);
                child.anchorMax = new Vector2(child.anchorMax.X, 1f);
                child.pivot = new Vector2(child.pivot.X, 1f);
                child.anchoredPosition = new Vector2(child.anchoredPosition.X, y);
            }
            count++;
        }
        if (count == laidOut) return;
        laidOut = count;
        float height = count == 0 ? 0f : 2f * padding + count * itemHeight + (count - 1) * spacing;
        content.sizeDelta = new Vector2(content.sizeDelta.X, height);
    }
}
