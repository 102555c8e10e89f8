using System.Diagnostics;
using Desktop;
using Raylib_cs;

namespace Battle.Bench;

/// <summary>The same battle drawn by the game's renderer into a window (Xvfb will do) at the picture's size.</summary>
internal sealed class WindowRun : IDisposable
{
    readonly SceneRenderer renderer = new();
    readonly int width, height;
    public readonly Stopwatch Drawing = new();

    /// <summary>Why no window can open here, or null.</summary>
    public static string? Problem() => DisplayProbe.Problem();

    /// <summary>Opens the window and starts the renderer; before the scene loads, so its sprites come from the painted atlas.</summary>
    public WindowRun(int width, int height)
    {
        this.width = width;
        this.height = height;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Battle.Bench");
        Raylib.SetTargetFPS(0);
        renderer.Start();
    }

    public int DrawCalls => renderer.DrawCalls;

    public void Draw(bool timed)
    {
        if (timed) Drawing.Start();
        renderer.Render(width, height);
        Raylib.BeginDrawing();
        Raylib.DrawTexturePro(renderer.Picture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height),
            System.Numerics.Vector2.Zero, 0f, new Color(255, 255, 255, 255));
        Raylib.EndDrawing();
        if (timed) Drawing.Stop();
    }

    /// <summary>Writes the last picture, to see what was measured.</summary>
    public bool Save(string path) => renderer.WritePicture(path);

    public void Dispose()
    {
        renderer.Dispose();
        Raylib.CloseWindow();
    }
}
