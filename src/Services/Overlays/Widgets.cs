using System.Numerics;
using Engine;

namespace Services;

/// <summary>The widget shapes the stand-ins' in-window overlays (ads, banner, web view, consent form) build from code.</summary>
internal static class Widgets
{
    public static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>A persistent root with its own canvas and raycaster, drawn above the game at the given order.</summary>
    public static GameObject OverlayRoot(string name, int sortingOrder)
    {
        var root = new GameObject(name);
        EngineObject.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().sortingOrder = sortingOrder;
        root.AddComponent<GraphicRaycaster>();
        return root;
    }

    /// <summary>A full-window image that takes every click, so nothing under the overlay reacts while it is open.</summary>
    public static RectTransform Shade(GameObject root, Color color)
    {
        var shade = Box("Shade", root, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        shade.gameObject.AddComponent<Image>().color = color;
        return shade;
    }

    public static RectTransform Box(string name, Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size) =>
        Box(name, parent.gameObject, anchorMin, anchorMax, position, size);

    public static RectTransform Box(string name, GameObject parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent.transform, false);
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
        text.raycastTarget = false;
        return text;
    }

    /// <summary>A coloured button with a centred label, placed by its anchors in the parent.</summary>
    public static Button LabelledButton(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, string label, int fontSize, Color color)
    {
        var rect = Box(name, parent, anchor, anchor, position, size);
        rect.gameObject.AddComponent<Image>().color = color;
        var button = rect.gameObject.AddComponent<Button>();
        Label("Label", rect, Vector2.Zero, size, label, fontSize);
        return button;
    }
}
