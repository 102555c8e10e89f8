/*
 * Carries player input from the host to the game: a factory fills in the value its kind needs,
 * Input.Enqueue queues the event, and Input.BeginFrame applies it by Kind.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Input.Take needs a case for each kind; one without is dequeued with no effect.
/// </summary>
public enum InputEventKind { PointerDown, PointerUp, PointerMove, KeyDown, KeyUp, Text, Scroll }

/// <summary>One thing the player did, as the host saw it; positions in screen pixels, origin bottom-left.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, Key Key = Key.None, char Character = '\0', float Scroll = 0f)
{
    public static InputEvent Down(Vector2 position) => new(InputEventKind.PointerDown, position);
    public static InputEvent Up(Vector2 position) => new(InputEventKind.PointerUp, position);
    public static InputEvent Move(Vector2 position) => new(InputEventKind.PointerMove, position);
    /// <summary>
    /// Key indexes Input's per-key arrays, so it must not exceed Key.Keypad0.
    /// </summary>
    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, Key: key);
    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, Key: key);
    public static InputEvent Typed(char c) => new(InputEventKind.Text, Character: c);
    /// <summary>
    /// Amounts taken in one frame add up: 1 then 2 gives a mouseScrollDelta of 3.
    /// </summary>
    public static InputEvent Wheel(float amount) => new(InputEventKind.Scroll, Scroll: amount);
}
