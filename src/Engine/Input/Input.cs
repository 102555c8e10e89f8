using System.Numerics;

namespace Engine;

/// <summary>
/// The finger and the keyboard as the game reads them each frame. The host queues what happened;
/// each frame takes events in order until one would undo an edge already seen this frame, so a press
/// and a release that arrive within one frame are both delivered, on consecutive frames.
/// While another window covers the game (<see cref="Runtime.Cover"/>) the game gets nothing; when it goes,
/// the game gets the releases of what it held and the device no longer holds. <see cref="Device"/> sees
/// everything, for the event system and the covering window.
/// </summary>
public static class Input
{
    static readonly object Gate = new();
    static readonly Queue<InputEvent> Queued = new();
    const int KeyCount = (int)Key.Keypad0 + 1;
    static readonly InputView game = new(KeyCount);
    static readonly InputView device = new(KeyCount);
    static readonly List<GameObject?> covers = new(2);

    /// <summary>The device's input whether or not a window covers the game.</summary>
    public static InputView Device => device;

    /// <summary>True while another window covers the game.</summary>
    public static bool covered => covers.Count > 0;

    /// <summary>The covering window on top, or null (also for a cover without widgets of its own).</summary>
    public static GameObject? coverWindow => covers.Count > 0 ? covers[^1] : null;

    /// <summary>The pointer in screen pixels, origin at the bottom-left of the game's picture.</summary>
    public static Vector2 mousePosition => device.mousePosition;

    public static float mouseScrollDelta => game.mouseScrollDelta;

    /// <summary>The text typed this frame.</summary>
    public static string inputString => game.inputString;

    public static bool GetMouseButtonDown(int button) => game.GetMouseButtonDown(button);
    public static bool GetMouseButton(int button) => game.GetMouseButton(button);
    public static bool GetMouseButtonUp(int button) => game.GetMouseButtonUp(button);

    public static int touchCount => game.pointerHeld || game.pointerUp ? 1 : 0;

    public static bool GetKey(Key key) => game.GetKey(key);
    public static bool GetKeyDown(Key key) => game.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => game.GetKeyUp(key);

    /// <summary>Escape is the back key.</summary>
    public static bool backPressed => game.GetKeyDown(Key.Escape);

    /// <summary>Queues an event from the host; safe to call from any thread.</summary>
    public static void Enqueue(InputEvent e)
    {
        lock (Gate) Queued.Enqueue(e);
    }

    internal static void Cover(GameObject? window) => covers.Add(window);

    internal static bool Uncover(GameObject? window)
    {
        int i = covers.LastIndexOf(window);
        if (i < 0) return false;
        covers.RemoveAt(i);
        // What was let go behind the window ends for the game now, so nothing stays pressed there.
        if (covers.Count == 0)
            lock (Gate) game.QueueReleases(Queued, still: device);
        return true;
    }

    /// <summary>Takes this frame's events; called by the runtime at the start of each frame.</summary>
    internal static void BeginFrame()
    {
        game.BeginFrame();
        device.BeginFrame();
        lock (Gate)
        {
            while (Queued.Count > 0)
            {
                var e = Queued.Peek();
                if (!device.Take(e)) break;
                Queued.Dequeue();
                if (!covered) game.Take(e);
            }
        }
        game.EndFrame();
        device.EndFrame();
    }

    internal static void Reset()
    {
        lock (Gate) Queued.Clear();
        covers.Clear();
        game.Reset();
        device.Reset();
    }

    /// <summary>Everything released, as when the window loses focus.</summary>
    internal static void ReleaseAll()
    {
        lock (Gate) device.QueueReleases(Queued);
    }
}
