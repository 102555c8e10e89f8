/*
 * Lets tests place objects in canvas units and play pointer input through the real event queue.
 * Rect creates a parented rectangle, Box fixes it to the parent's bottom-left corner, and Button
 * builds on Box. The pointer helpers take screen points, so canvas coordinates go through At
 * first; each queued event is followed by one host step, so it is handled before the helper
 * returns.
 */
using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>Builds screens in code and drives the pointer. The default picture is 540 × 960: 0.75 pixels per canvas unit.</summary>
internal static class Ui
{
    /// <summary>
    /// At 0.75 the 540 by 960 picture is 720 by 1280 canvas units. At relies on this, so its points
    /// are wrong for a host with another picture size.
    /// </summary>
    public const float Scale = 0.75f;

    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, bool raycaster = true)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        if (raycaster) go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>A rectangle placed from the parent's bottom-left corner, in canvas units.</summary>
    public static RectTransform Box(string name, Component parent, float x, float y, float width, float height)
    {
        var rt = Rect(name, parent);
        // With both anchors and the pivot at the corner, anchoredPosition is the box's own
        // bottom-left corner and sizeDelta its full size.
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(width, height);
        return rt;
    }

    public static RectTransform Rect(string name, Component parent)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        // False keeps the local values as they are instead of recomputing them to hold the world
        // position.
        rt.SetParent(parent.transform, false);
        return rt;
    }

    /// <summary>A canvas point as a screen point.</summary>
    public static Vector2 At(float canvasX, float canvasY) => new(canvasX * Scale, canvasY * Scale);

    public static void Down(TestHost host, Vector2 screen)
    {
        Input.Enqueue(InputEvent.Down(screen));
        host.Step();
    }

    public static void Up(TestHost host, Vector2 screen)
    {
        Input.Enqueue(InputEvent.Up(screen));
        host.Step();
    }

    public static void Move(TestHost host, Vector2 screen)
    {
        Input.Enqueue(InputEvent.Move(screen));
        host.Step();
    }

    /// <summary>
    /// Press and release fall in separate frames.
    /// </summary>
    public static void Click(TestHost host, Vector2 screen)
    {
        Down(host, screen);
        Up(host, screen);
    }

    /// <summary>Presses, moves in steps to the end point and releases there.</summary>
    public static void Drag(TestHost host, Vector2 from, Vector2 to, int steps = 5)
    {
        Down(host, from);
        // Starts at 1 because Down has already sent the first point. With 5 steps the moves land
        // at 20, 40, 60, 80 and 100 percent of the way; the cast prevents integer division, which
        // would give 0 for all but the last.
        for (int i = 1; i <= steps; i++) Move(host, Vector2.Lerp(from, to, i / (float)steps));
        Up(host, to);
    }

    /// <summary>
    /// Several buttons can share one log, which then shows which were clicked and in what order.
    /// </summary>
    public static Button Button(string name, Component parent, float x, float y, float width, float height, List<string> log)
    {
        var rt = Box(name, parent, x, y, width, height);
        rt.gameObject.AddComponent<Image>();
        var button = rt.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => log.Add(name));
        return button;
    }
}
