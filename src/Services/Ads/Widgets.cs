/*
 * Builds UI rectangles from code, each a new object under a given parent. Label goes through Box,
 * then adds centred white text to the rectangle it gets back.
 */
using System.Numerics;
using Engine;

namespace Services;

/// <summary>The few widget shapes the ad stand-ins build from code.</summary>
internal static class Widgets
{
    public static readonly Vector2 Half = new(0.5f, 0.5f);

    public static RectTransform Box(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size) =>
        Box(name, parent.gameObject, anchorMin, anchorMax, position, size);

    public static RectTransform Box(string name, GameObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent.transform, false);
        // Size adds to the span between the anchors: anchors (0,0) and (1,0) with size (0,100)
        // give the parent's full width and a height of 100. With the centred pivot, y = 50 then
        // rests it on the bottom edge.
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = Half;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    public static Text Label(string name, Component parent, Vector2 position, Vector2 size, string content, int fontSize)
    {
        var rt = Box(name, parent, Half, Half, position, size);
        var text = rt.gameObject.AddComponent<Text>();
        text.text = content;
        text.fontSize = fontSize;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.white;
        // Lets clicks pass through the text to whatever lies beneath it.
        text.raycastTarget = false;
        return text;
    }
}
