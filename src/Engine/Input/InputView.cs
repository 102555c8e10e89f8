using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// One reader's view of the finger and the keyboard: what is held, and the edges of this frame. Events are
/// taken in order until one would undo an edge already seen this frame; that one waits for the next frame.
/// </summary>
public sealed class InputView
{
    readonly bool[] held, down, up;
    readonly StringBuilder typed = new();

    internal InputView(int keyCount)
    {
        held = new bool[keyCount];
        down = new bool[keyCount];
        up = new bool[keyCount];
    }

    internal bool pointerHeld, pointerDown, pointerUp;

    /// <summary>The pointer in screen pixels, origin at the bottom-left of the game's picture.</summary>
    public Vector2 mousePosition { get; private set; }

    public float mouseScrollDelta { get; private set; }

    public string inputString { get; private set; } = "";

    public bool GetMouseButtonDown(int button) => button == 0 && pointerDown;
    public bool GetMouseButton(int button) => button == 0 && pointerHeld;
    public bool GetMouseButtonUp(int button) => button == 0 && pointerUp;

    public bool GetKey(Key key) => held[(int)key];
    public bool GetKeyDown(Key key) => down[(int)key];
    public bool GetKeyUp(Key key) => up[(int)key];

    internal void BeginFrame()
    {
        pointerDown = pointerUp = false;
        Array.Clear(down);
        Array.Clear(up);
        mouseScrollDelta = 0f;
        typed.Clear();
    }

    internal void EndFrame() => inputString = typed.Length == 0 ? "" : typed.ToString();

    /// <summary>Takes one event; false when it belongs to the next frame.</summary>
    internal bool Take(in InputEvent e)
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

    internal void SetPosition(Vector2 position) => mousePosition = position;

    internal void Reset()
    {
        Array.Clear(held);
        Array.Clear(down);
        Array.Clear(up);
        pointerHeld = pointerDown = pointerUp = false;
        mousePosition = Vector2.Zero;
        mouseScrollDelta = 0f;
        typed.Clear();
        inputString = "";
    }

    /// <summary>Queues the release of everything this view holds that <paramref name="still"/> (if given) no longer holds.</summary>
    internal void QueueReleases(Queue<InputEvent> queue, InputView? still = null)
    {
        if (pointerHeld && still is not { pointerHeld: true }) queue.Enqueue(InputEvent.Up(mousePosition));
        for (int k = 0; k < held.Length; k++)
            if (held[k] && (still == null || !still.held[k])) queue.Enqueue(InputEvent.KeyUp((Key)k));
    }
}
