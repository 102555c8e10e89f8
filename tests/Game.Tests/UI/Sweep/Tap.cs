using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>Presses on screen widgets through the input queue, as the player's pointer does.</summary>
internal static class Tap
{
    /// <summary>The centre of a widget's rectangle in picture pixels (origin bottom-left).</summary>
    public static Vector2 Centre(Transform t)
    {
        var rt = (RectTransform)t;
        return RectTransformUtility.LocalPointToScreenPoint(rt, rt.rect.center);
    }

    public static void Click(HeadlessHost host, Vector2 at, int framesAfter = 3)
    {
        Input.Enqueue(InputEvent.Down(at));
        host.StepFrames(1);
        Input.Enqueue(InputEvent.Up(at));
        host.StepFrames(framesAfter);
    }

    /// <summary>Clicks the widget's centre, first checking that the press lands on it and not on something above.</summary>
    public static void Click(HeadlessHost host, Transform widget, int framesAfter = 3)
    {
        var at = Centre(widget);
        var hit = EventSystem.current!.Raycast(at).gameObject;
        Assert.True(hit != null && (hit.transform == widget || hit.transform.IsChildOf(widget)), "a press at the centre of '" + widget.name + "' lands on '" + hit?.name + "'");
        Click(host, at, framesAfter);
    }

    /// <summary>Presses, moves in steps by the given pixels, and lets go.</summary>
    public static void Drag(HeadlessHost host, Vector2 from, Vector2 by, int steps = 10, int framesAfter = 10)
    {
        Input.Enqueue(InputEvent.Down(from));
        host.StepFrames(1);
        for (int i = 1; i <= steps; i++)
        {
            Input.Enqueue(InputEvent.Move(from + by * (i / (float)steps)));
            host.StepFrames(1);
        }
        Input.Enqueue(InputEvent.Up(from + by));
        host.StepFrames(framesAfter);
    }

    /// <summary>The active descendant whose name starts with the given text (a list clone: the last one).</summary>
    public static Transform Find(Component root, string namePrefix)
    {
        Transform? found = null;
        foreach (var t in root.GetComponentsInChildren<Transform>(false))
            if (t.name.StartsWith(namePrefix, StringComparison.Ordinal)) found = t;
        Assert.True(found != null, "no active '" + namePrefix + "' under '" + root.name + "'");
        return found!;
    }
}
