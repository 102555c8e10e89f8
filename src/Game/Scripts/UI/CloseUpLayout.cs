using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Closes the gap a hidden row leaves in a panel: the rows under it move up by its height and the gap below
/// it, and the panel's bottom edge rises with them while its top stays. The rows and the panel's other
/// children hang from the panel's top edge; with every row shown the authored layout stands unchanged.
/// </summary>
public class CloseUpLayout : Behaviour
{
    /// <summary>The rows that may be hidden and those under them, from the top down.</summary>
    public List<RectTransform> rows = new();

    float[]? rowY, extent;
    float height, top;

    protected override void LateUpdate()
    {
        if (transform is not RectTransform panel || rows.Count == 0) return;
        if (rowY == null) Measure(panel);
        float removed = 0f;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row == null) continue;
            if (!row.gameObject.activeSelf)
            {
                removed += extent![i];
                continue;
            }
            SetY(row, rowY![i] + removed);
        }
        float h = height - removed;
        if (panel.sizeDelta.Y != h) panel.sizeDelta = new Vector2(panel.sizeDelta.X, h);
        // The pivot's place moves with the height so that the top edge stays where it was authored.
        SetY(panel, top - (1f - panel.pivot.Y) * h);
    }

    /// <summary>The authored places: each row's position and the room it takes (to the next row's top; the last one's from the row above).</summary>
    void Measure(RectTransform panel)
    {
        int n = rows.Count;
        rowY = new float[n];
        extent = new float[n];
        var tops = new float[n];
        var bottoms = new float[n];
        for (int i = 0; i < n; i++)
        {
            var row = rows[i];
            if (row == null) continue;
            rowY[i] = row.anchoredPosition.Y;
            float h = row.rect.height;
            tops[i] = rowY[i] + (1f - row.pivot.Y) * h;
            bottoms[i] = tops[i] - h;
        }
        for (int i = 0; i < n; i++)
            extent[i] = i + 1 < n ? tops[i] - tops[i + 1] : n > 1 ? bottoms[i - 1] - bottoms[i] : rows[i]?.rect.height ?? 0f;
        height = panel.sizeDelta.Y;
        top = panel.anchoredPosition.Y + (1f - panel.pivot.Y) * height;
    }

    static void SetY(RectTransform rt, float y)
    {
        if (rt.anchoredPosition.Y != y) rt.anchoredPosition = new Vector2(rt.anchoredPosition.X, y);
    }
}
