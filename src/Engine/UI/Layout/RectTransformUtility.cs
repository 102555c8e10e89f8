using System.Numerics;

namespace Engine;

/// <summary>
/// Conversions between screen points (pixels, origin bottom-left) and points in a rectangle's local space
/// (canvas units, origin at its pivot). Canvases draw over the screen, so the camera arguments are ignored.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in the rectangle's local space; false only when the rectangle is degenerate (zero scale).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = Vector2.Zero;
        if (rect is null || !Matrix4x4.Invert(rect.localToWorldMatrix, out var toLocal)) return false;
        var p = Vector3.Transform(new Vector3(screenPoint, 0f), toLocal);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>The world point on the rectangle's plane under the screen point (screen pixels are world units on a canvas).</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        worldPoint = new Vector3(screenPoint, rect is null ? 0f : rect.position.Z);
        return rect is not null;
    }

    /// <summary>A point of the rectangle's local space on the screen.</summary>
    public static Vector2 LocalPointToScreenPoint(RectTransform rect, Vector2 localPoint)
    {
        var p = Vector3.Transform(new Vector3(localPoint, 0f), rect.localToWorldMatrix);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A world point on the screen: itself for canvas objects, through the camera for the 3D scene.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null) return new Vector2(worldPoint.X, worldPoint.Y);
        var s = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.rect.Contains(local);
}
