using System.Numerics;

namespace Engine;

/// <summary>
/// What the pointer is doing, handed to pointer handlers and trigger callbacks. Screen positions are in
/// pixels, origin bottom-left. One instance is reused from frame to frame: read it inside the callback.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 position { get; set; }

    /// <summary>How far the pointer moved since the previous frame, in pixels.</summary>
    public Vector2 delta { get; set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition { get; set; }

    /// <summary>The pointer in the local space of the root canvas under it (canvas units, origin at its centre).</summary>
    public Vector2 canvasPosition { get; set; }

    /// <summary>Wheel movement this frame; y is positive when the wheel turns away from the player.</summary>
    public Vector2 scrollDelta { get; set; }

    /// <summary>The pointer button; the finger is button 0.</summary>
    public int button { get; set; }

    public RaycastResult pointerCurrentRaycast { get; set; }
    public RaycastResult pointerPressRaycast { get; set; }

    /// <summary>The object the pointer is over that received the enter event.</summary>
    public GameObject? pointerEnter { get; set; }

    /// <summary>The object that took the press (its down or click handler), null after a drag took over.</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The object hit when the pointer went down, handler or not.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The object that receives the drag events of this press.</summary>
    public GameObject? pointerDrag { get; set; }

    public bool dragging { get; set; }

    /// <summary>False once the press became a drag to another object: the release will not click.</summary>
    public bool eligibleForClick { get; set; }

    public int clickCount { get; set; }

    /// <summary>Real time of the last click, in seconds since start-up.</summary>
    public float clickTime { get; set; }

    public bool used { get; private set; }

    public void Use() => used = true;

    internal void Reset() => used = false;

    /// <summary>Always null: canvases draw over the screen, without a camera.</summary>
    public Camera? pressEventCamera => null;

    public Camera? enterEventCamera => null;

    public bool IsPointerMoving() => delta.LengthSquared() > 0f;
}
