using System.Numerics;
using Engine;
using Raylib_cs;

namespace Desktop;

/// <summary>Turns the window's mouse and keyboard into the engine's input events, in picture pixels.</summary>
internal sealed class RaylibInput
{
    /// <summary>Every engine key and the window key it reads.</summary>
    internal static readonly (Key key, KeyboardKey raylib)[] KeyMap = BuildKeyMap();

    static readonly Dictionary<KeyboardKey, int> SlotOf = BuildLookup();

    readonly bool[] keyHeld = new bool[KeyMap.Length];
    Vector2 lastPosition = new(float.NaN);
    bool pointerHeld;

    /// <summary>Queues what happened since the last frame; call once per frame, before the engine steps.</summary>
    public void Poll(Letterbox box)
    {
        var window = Raylib.GetMousePosition();
        var position = box.ToPictureClamped(window);
        if (position != lastPosition)
        {
            lastPosition = position;
            Input.Enqueue(InputEvent.Move(position));
        }

        // A press over a bar is outside the game; its release still ends a press that began inside.
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && box.Contains(window))
        {
            pointerHeld = true;
            Input.Enqueue(InputEvent.Down(position));
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left) && pointerHeld)
        {
            pointerHeld = false;
            Input.Enqueue(InputEvent.Up(position));
        }

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) Input.Enqueue(InputEvent.Wheel(wheel));

        // Presses come from the library's queue, so a tap shorter than a frame still counts;
        // the release is whatever is no longer down.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (!SlotOf.TryGetValue((KeyboardKey)code, out int slot) || keyHeld[slot]) continue;
            keyHeld[slot] = true;
            Input.Enqueue(InputEvent.KeyDown(KeyMap[slot].key));
        }
        for (int i = 0; i < KeyMap.Length; i++)
        {
            if (!keyHeld[i] || Raylib.IsKeyDown(KeyMap[i].raylib)) continue;
            keyHeld[i] = false;
            Input.Enqueue(InputEvent.KeyUp(KeyMap[i].key));
        }

        for (int codePoint = Raylib.GetCharPressed(); codePoint > 0; codePoint = Raylib.GetCharPressed())
        {
            if (codePoint > 0x10FFFF || codePoint is >= 0xD800 and <= 0xDFFF) continue;
            if (codePoint < 0x10000)
            {
                Input.Enqueue(InputEvent.Typed((char)codePoint));
                continue;
            }
            string pair = char.ConvertFromUtf32(codePoint);
            Input.Enqueue(InputEvent.Typed(pair[0]));
            Input.Enqueue(InputEvent.Typed(pair[1]));
        }
    }

    /// <summary>Forgets what is held, as the engine releases everything when the window loses focus.</summary>
    public void Release()
    {
        pointerHeld = false;
        Array.Clear(keyHeld);
    }

    static Dictionary<KeyboardKey, int> BuildLookup()
    {
        var lookup = new Dictionary<KeyboardKey, int>(KeyMap.Length);
        for (int i = 0; i < KeyMap.Length; i++) lookup[KeyMap[i].raylib] = i;
        return lookup;
    }

    static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.BackQuote, KeyboardKey.Grave), (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal),
            (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
            (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.KeypadMinus, KeyboardKey.KpSubtract), (Key.KeypadPlus, KeyboardKey.KpAdd), (Key.Keypad0, KeyboardKey.Kp0),
        };
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }
}
