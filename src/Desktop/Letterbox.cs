using System.Numerics;

namespace Desktop;

/// <summary>
/// Where the 9:16 picture sits inside the window: the largest such rectangle, centred, with bars around it.
/// X and Y are the picture's top-left corner in window pixels (origin top-left, as the window reports them).
/// </summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        int pictureWidth, pictureHeight;
        if ((long)w * AspectHeight <= (long)h * AspectWidth)
        {
            pictureWidth = w;
            pictureHeight = Math.Clamp((int)Math.Round(w * (double)AspectHeight / AspectWidth), 1, h);
        }
        else
        {
            pictureHeight = h;
            pictureWidth = Math.Clamp((int)Math.Round(h * (double)AspectWidth / AspectHeight), 1, w);
        }
        return new Letterbox((w - pictureWidth) / 2, (h - pictureHeight) / 2, pictureWidth, pictureHeight);
    }

    public bool Contains(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;

    /// <summary>A window point in picture pixels with the origin at the picture's bottom-left, as the game reads the pointer.</summary>
    public Vector2 ToPicture(Vector2 window) => new(window.X - X, Height - (window.Y - Y));

    /// <summary>Like <see cref="ToPicture"/>, held to the picture's edges so a pointer over a bar stays on the picture.</summary>
    public Vector2 ToPictureClamped(Vector2 window)
    {
        var p = ToPicture(window);
        return new Vector2(Math.Clamp(p.X, 0f, Width), Math.Clamp(p.Y, 0f, Height));
    }
}
