using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// The finger and the keyboard as the game reads them each frame. The host queues what happened;
/// each frame takes events in order until one would undo an edge already seen this frame, so a press
/// and a release that arrive within one frame are both delivered, on consecutive frames.
/// </summary>
public static class Input
{
    static readonly object Gate = new();
    static readonly Queue<InputEvent> Queued = new();
    static readonly bool[] held = new bool[KeyCount];
    static readonly bool[] down = new bool[KeyCount];
    static readonly bool[] up = new bool[KeyCount];
    static readonly StringBuilder typed = new();
    const int KeyCount = (int)Key.Keypad0 + 1;

    static bool pointerHeld, pointerDown, pointerUp;

    /// <summary>The pointer in screen pixels, origin at the bottom-left of the game's picture.</summary>
    public static Vector2 mousePosition { get; private set; }

    public static float mouseScrollDelta { get; private set; }

    /// <summary>The text typed this frame.</summary>
    public static string inputString { get; private set; } = "";

    public static bool GetMouseButtonDown(int button) => button == 0 && pointerDown;
    public static bool GetMouseButton(int button) => button == 0 && pointerHeld;
    public static bool GetMouseButtonUp(int button) => button == 0 && pointerUp;

    public static int touchCount => pointerHeld || pointerUp ? 1 : 0;

    public static bool GetKey(Key key) => held[(int)key];
    public static bool GetKeyDown(Key key) => down[(int)key];
    public static bool GetKeyUp(Key key) => up[(int)key];

    /// <summary>Escape is the back key.</summary>
    public static bool backPressed => down[(int)Key.Escape];

    /// <summary>Queues an event from the host; safe to call from any thread.</summary>
    public static void Enqueue(InputEvent e)
    {
        lock (Gate) Queued.Enqueue(e);
    }

    /// <summary>Takes this frame's events; called by the runtime at the start of each frame.</summary>
    internal static void BeginFrame()
    {
        pointerDown = pointerUp = false;
        Array.Clear(down);
        Array.Clear(up);
        mouseScrollDelta = 0f;
        typed.Clear();
        lock (Gate)
        {
            while (Queued.Count > 0)
            {
                var e = Queued.Peek();
                if (!Take(e)) break;
                Queued.Dequeue();
            }
        }
        inputString = typed.Length == 0 ? "" : typed.ToString();
    }

    static bool Take(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                if (pointerDown || pointerUp) return false; // this frame already has an edge: next frame
                if (pointerHeld) return true;                // a second press while held means nothing
                pointerHeld = pointerDown = true;
                mousePosition = e.Position;
                return true;
            case InputEventKind.PointerUp:
                if (pointerDown || pointerUp) return false; // the release shows on the next frame
                if (!pointerHeld) return true;
                pointerHeld = false;
                pointerUp = true;
                mousePosition = e.Position;
                return true;
            case InputEventKind.PointerMove:
                if (pointerUp) return false; // a move after the release belongs to the next frame
                mousePosition = e.Position;
                return true;
            case InputEventKind.KeyDown:
            {
                int k = (int)e.Key;
                if (down[k] || up[k]) return false;
                if (!held[k]) { held[k] = down[k] = true; }
                return true;
            }
            case InputEventKind.KeyUp:
            {
                int k = (int)e.Key;
                if (down[k] || up[k]) return false;
                if (held[k]) { held[k] = false; up[k] = true; }
                return true;
            }
            case InputEventKind.Text:
                typed.Append(e.Character);
                return true;
            case InputEventKind.Scroll:
                mouseScrollDelta += e.Scroll;
                return true;
        }
        return true;
    }

    internal static void Reset()
    {
        lock (Gate) Queued.Clear();
        Array.Clear(held);
        Array.Clear(down);
        Array.Clear(up);
        pointerHeld = pointerDown = pointerUp = false;
        mousePosition = Vector2.Zero;
        mouseScrollDelta = 0f;
        inputString = "";
    }

    /// <summary>Everything released, as when the window loses focus.</summary>
    internal static void ReleaseAll()
    {
        lock (Gate)
        {
            if (pointerHeld) Queued.Enqueue(InputEvent.Up(mousePosition));
            for (int k = 0; k < KeyCount; k++)
                if (held[k]) Queued.Enqueue(InputEvent.KeyUp((Key)k));
        }
    }
}
