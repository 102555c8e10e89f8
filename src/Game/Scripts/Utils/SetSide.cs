using System.Numerics;
using Engine;

namespace Game;

/// <summary>A widget the player drags over the canvas; when the drag ends it snaps to the nearest edge.</summary>
public class SetSide : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const int Left = 1, Right = 2, Bottom = 3, Top = 4;

    public Canvas? cvs;

    protected override void Start() => SetRealPos();

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (cvs == null) return;
        var area = cvs.GetComponent<RectTransform>();
        if (area == null) return;
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, cvs.worldCamera, out var local))
            transform.localPosition = new Vector3(local.X, local.Y, 0f);
    }

    public void OnEndDrag(PointerEventData eventData) => SetRealPos();

    /// <summary>Anchors and pivots the rectangle on an edge and places it there; other codes change nothing.</summary>
    public static void SetUIEdge(RectTransform target, Vector3 pos, int type, float num)
    {
        Vector2 anchor;
        Vector3 at;
        switch (type)
        {
            case Left: anchor = new Vector2(0f, 0.5f); at = new Vector3(num, pos.Y, 0f); break;
            case Right: anchor = new Vector2(1f, 0.5f); at = new Vector3(num, pos.Y, 0f); break;
            case Bottom: anchor = new Vector2(0.5f, 0f); at = new Vector3(pos.X, num, 0f); break;
            case Top: anchor = new Vector2(0.5f, 1f); at = new Vector3(pos.X, num, 0f); break;
            default: return;
        }
        target.anchorMin = anchor;
        target.anchorMax = anchor;
        target.pivot = anchor;
        target.anchoredPosition3D = at;
    }

    /// <summary>
    /// The nearest edge of a position in canvas units, with the area's half-size in the same units: a side
    /// when it is nearer than top and bottom (ties go to top or bottom; x = 0 counts as left, y = 0 as bottom).
    /// </summary>
    public static int NearestEdge(Vector3 p, int halfWidth, int halfHeight)
    {
        if (halfWidth - MathF.Abs(p.X) < halfHeight - MathF.Abs(p.Y)) return p.X > 0f ? Right : Left;
        return p.Y > 0f ? Top : Bottom;
    }

    public void SetRealPos()
    {
        if (transform is not RectTransform rt) return;
        var (w, h) = HalfArea();
        var p = rt.localPosition;
        SetUIEdge(rt, p, NearestEdge(p, w, h), 0f);
    }

    // The widget's position is in canvas units, so the area it is compared with is taken in canvas units too.
    (int, int) HalfArea()
    {
        var area = cvs != null ? cvs.GetComponent<RectTransform>() : null;
        if (area != null && area.rect.width > 0f && area.rect.height > 0f)
            return ((int)area.rect.width / 2, (int)area.rect.height / 2);
        float scale = cvs != null && cvs.scaleFactor > 0f ? cvs.scaleFactor : 1f;
        return ((int)(Screen.width / scale) / 2, (int)(Screen.height / scale) / 2);
    }
}
