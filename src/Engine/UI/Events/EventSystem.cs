using System.Numerics;

namespace Engine;

/// <summary>
/// The per-run service that turns the pointer into user-interface events, each frame right after the input
/// is read and before anything updates. The top-most graphic under the pointer is found (canvases by
/// sorting order, graphics in reverse draw order; only hit targets on active objects whose nearest raycaster
/// is on, inside every mask above them), and each event goes to the nearest handler of its kind up the
/// parents: a down and an up on the same handler make a click, a press moved past the drag threshold
/// becomes a drag (which cancels the click when another object takes the drag), the wheel scrolls.
/// The focused input field reads the keyboard after the pointer.
/// </summary>
public sealed class EventSystem
{
    readonly PointerEventData pointer = new();
    readonly List<Transform> scratch = new(16);
    InputField? focused;
    Vector2 lastPosition;
    bool hasPosition;
    GameObject? lastClicked;

    EventSystem(Runtime runtime) => runtime.AddSystem(FramePhase.Input, Step);

    /// <summary>The event system of the running engine, once any canvas, raycaster or widget asked for it.</summary>
    public static EventSystem? current => Runtime.Current?.FindService<EventSystem>();

    internal static EventSystem? Ensure()
    {
        var system = Runtime.Current?.GetService(static r => new EventSystem(r));
        CanvasUpdater.Ensure();
        return system;
    }

    /// <summary>How far (pixels) a press must move before it becomes a drag.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>The focused widget (an input field being typed into), or null.</summary>
    public GameObject? currentSelectedGameObject => focused != null ? focused.gameObject : null;

    /// <summary>The pointer as the last frame saw it.</summary>
    public PointerEventData Pointer => pointer;

    /// <summary>Whether the pointer is over a graphic that takes hits, so gameplay can ignore touches on buttons.</summary>
    public static bool IsPointerOverUI()
    {
        var system = current;
        if (system == null) return false;
        CanvasUpdater.Find()?.Prepare(rebuildMeshes: false);
        return system.Raycast(Input.mousePosition).isValid;
    }

    /// <summary>Focuses the input field on the object (or nothing for null or an object without one).</summary>
    public void SetSelectedGameObject(GameObject? target)
    {
        var field = target != null ? target.GetComponent<InputField>() : null;
        if (field == focused) return;
        var previous = focused;
        focused = null;
        previous?.LoseFocus();
        if (field != null && field.isActiveAndEnabled)
        {
            focused = field;
            field.TakeFocus();
        }
    }

    /// <summary>The top-most graphic under a screen point (pixels, origin bottom-left), by the draw lists of the last layout.</summary>
    public RaycastResult Raycast(Vector2 screenPoint)
    {
        var updater = CanvasUpdater.Find();
        if (updater == null) return default;
        var ordered = updater.Ordered;
        var cover = Input.covered ? Input.coverWindow : null;
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            // Behind a covering window nothing of the game takes the pointer.
            if (Input.covered && (cover == null || !ordered[i].transform.IsChildOf(cover.transform))) continue;
            var list = ordered[i].DrawList;
            for (int j = list.Count - 1; j >= 0; j--)
            {
                var g = list[j];
                if (!g.raycastTarget || !g.RaycastReachable || !g.isActiveAndEnabled) continue;
                if (g.IsClipped && !g.ClipRect.Contains(screenPoint)) continue;
                if (g.ContainsScreenPoint(screenPoint)) return new RaycastResult(g, screenPoint);
            }
        }
        return default;
    }

    void Step()
    {
        DebugLabel.BeginFrame();
        var updater = CanvasUpdater.Ensure();
        if (updater == null) return;
        updater.Prepare(rebuildMeshes: false);

        var p = pointer;
        // The device's pointer: behind a cover only the covering window's own widgets are hit.
        var input = Input.Device;
        var position = input.mousePosition;
        p.Reset();
        p.delta = hasPosition ? position - lastPosition : Vector2.Zero;
        p.position = position;
        lastPosition = position;
        hasPosition = true;
        p.button = 0;

        var hit = Raycast(position);
        p.pointerCurrentRaycast = hit;
        p.canvasPosition = CanvasPosition(hit, position, updater);
        var over = hit.gameObject;
        UpdateHover(over);

        if (input.GetMouseButtonDown(0)) Press(hit);
        else if (p.pointerDrag != null) Drag();
        if (input.GetMouseButtonUp(0)) Release(over);

        float wheel = input.mouseScrollDelta;
        if (wheel != 0f && over != null)
        {
            p.scrollDelta = new Vector2(0f, wheel);
            EventRouter.ExecuteUp<IScrollHandler>(over, p, static (h, d) => h.OnScroll(d));
            p.scrollDelta = Vector2.Zero;
        }

        if (focused != null)
        {
            if (!focused.isActiveAndEnabled) SetSelectedGameObject(null);
            else focused.ProcessKeyboard();
        }
    }

    static Vector2 CanvasPosition(RaycastResult hit, Vector2 screen, CanvasUpdater updater)
    {
        Canvas? canvas = hit.graphic?.DrawCanvas;
        if (canvas == null && updater.Ordered.Count > 0) canvas = updater.Ordered[^1];
        if (canvas == null || canvas.rootCanvas.transform is not RectTransform root) return screen;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(root, screen, null, out var local);
        return local;
    }

    void Press(RaycastResult hit)
    {
        var p = pointer;
        var go = hit.gameObject;
        p.eligibleForClick = true;
        p.dragging = false;
        p.delta = Vector2.Zero;
        p.pressPosition = p.position;
        p.pointerPressRaycast = hit;
        if (focused != null && (go == null || !go.transform.IsChildOf(focused.transform))) SetSelectedGameObject(null);

        var pressed = EventRouter.ExecuteUp<IPointerDownHandler>(go, p, static (h, d) => h.OnPointerDown(d))
                      ?? EventRouter.FindHandler<IPointerClickHandler>(go);
        float now = Time.realtimeSinceStartup;
        p.clickCount = pressed != null && pressed == lastClicked && now - p.clickTime < 0.3f ? p.clickCount + 1 : 1;
        p.pointerPress = pressed;
        p.rawPointerPress = go;
        p.pointerDrag = EventRouter.FindHandler<IDragHandler>(go);
        if (p.pointerDrag != null)
            EventRouter.Execute<IInitializePotentialDragHandler>(p.pointerDrag, p, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    void Drag()
    {
        var p = pointer;
        if (p.pointerDrag == null || !p.IsPointerMoving()) return;
        if (!p.dragging)
        {
            float threshold = pixelDragThreshold;
            if ((p.position - p.pressPosition).LengthSquared() < threshold * threshold) return;
            EventRouter.Execute<IBeginDragHandler>(p.pointerDrag, p, static (h, d) => h.OnBeginDrag(d));
            p.dragging = true;
        }
        // Another object took the drag: the press is over and will not click.
        if (p.pointerPress != null && p.pointerPress != p.pointerDrag)
        {
            EventRouter.Execute<IPointerUpHandler>(p.pointerPress, p, static (h, d) => h.OnPointerUp(d));
            p.eligibleForClick = false;
            p.pointerPress = null;
            p.rawPointerPress = null;
        }
        EventRouter.Execute<IDragHandler>(p.pointerDrag, p, static (h, d) => h.OnDrag(d));
    }

    void Release(GameObject? over)
    {
        var p = pointer;
        EventRouter.Execute<IPointerUpHandler>(p.pointerPress, p, static (h, d) => h.OnPointerUp(d));
        var clickHandler = EventRouter.FindHandler<IPointerClickHandler>(over);
        if (p.pointerPress != null && p.pointerPress == clickHandler && p.eligibleForClick)
        {
            p.clickTime = Time.realtimeSinceStartup;
            lastClicked = p.pointerPress;
            EventRouter.Execute<IPointerClickHandler>(p.pointerPress, p, static (h, d) => h.OnPointerClick(d));
        }
        if (p.pointerDrag != null && p.dragging)
            EventRouter.Execute<IEndDragHandler>(p.pointerDrag, p, static (h, d) => h.OnEndDrag(d));
        p.eligibleForClick = false;
        p.pointerPress = null;
        p.rawPointerPress = null;
        p.pointerDrag = null;
        p.dragging = false;
    }

    /// <summary>Exit events up from the old object and enter events up from the new one, stopping at what both share.</summary>
    void UpdateHover(GameObject? over)
    {
        var p = pointer;
        var old = p.pointerEnter;
        if (old == over)
        {
            p.pointerEnter = over;
            return;
        }
        var shared = SharedAncestor(old, over);
        for (var t = old?.transformRef; t != null && !ReferenceEquals(t, shared); t = t.parentRef)
            EventRouter.Execute<IPointerExitHandler>(t.gameObject, p, static (h, d) => h.OnPointerExit(d));
        p.pointerEnter = over;
        for (var t = over?.transformRef; t != null && !ReferenceEquals(t, shared); t = t.parentRef)
            EventRouter.Execute<IPointerEnterHandler>(t.gameObject, p, static (h, d) => h.OnPointerEnter(d));
    }

    Transform? SharedAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        scratch.Clear();
        for (var t = b.transformRef; t != null; t = t.parentRef) scratch.Add(t);
        for (var t = a.transformRef; t != null; t = t.parentRef)
            if (scratch.Contains(t)) { scratch.Clear(); return t; }
        scratch.Clear();
        return null;
    }
}
