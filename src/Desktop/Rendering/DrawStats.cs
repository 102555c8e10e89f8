namespace Desktop.Rendering;

/// <summary>Counts the draw calls the renderer makes in a frame (shown with --dev, printed by the benchmark).</summary>
internal sealed class DrawStats
{
    int current;

    /// <summary>Draw calls of the last finished frame.</summary>
    public int LastFrame { get; private set; }

    public void Count(int calls = 1) => current += calls;

    public void EndFrame()
    {
        LastFrame = current;
        current = 0;
    }
}
