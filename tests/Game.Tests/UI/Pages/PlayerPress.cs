using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>What a player sees of a widget: its rectangle on the screen, and the widgets under a screen by name.</summary>
internal static class PlayerPress
{
    /// <summary>The widget's rectangle in picture pixels (origin bottom-left): lower-left and upper-right corners.</summary>
    public static (Vector2 Min, Vector2 Max) ScreenRect(Transform widget)
    {
        var rt = (RectTransform)widget;
        var rect = rt.rect;
        Vector2 a = RectTransformUtility.LocalPointToScreenPoint(rt, rect.position),
            b = RectTransformUtility.LocalPointToScreenPoint(rt, rect.position + rect.size);
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    public static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>The first descendant whose name holds <paramref name="part"/> (names carry their bindings after the plain name).</summary>
    public static Transform Child(Transform root, string part)
    {
        var found = Find(root, part);
        Assert.True(found != null, "no '" + part + "' under '" + root.name + "'");
        return found!;
    }

    static Transform? Find(Transform t, string part)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var c = t.GetChild(i);
            if (c.name.Contains(part, StringComparison.Ordinal)) return c;
            if (Find(c, part) is { } deeper) return deeper;
        }
        return null;
    }
}
