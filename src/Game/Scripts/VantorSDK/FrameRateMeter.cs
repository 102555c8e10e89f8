using Engine;

namespace Game;

/// <summary>
/// The real frame time, smoothed over the last frames, for the level-end frame-rate report. Real time on
/// purpose: game time slows with the finger lifted and stops after a hit, which would read as a faster machine.
/// </summary>
public sealed class FrameRateMeter
{
    const float Smoothing = 0.2f;

    float smoothed;

    FrameRateMeter(Runtime runtime) => runtime.AddSystem(FramePhase.Update, Step);

    /// <summary>Starts measuring in the running engine (once per run).</summary>
    public static void Ensure() => Runtime.Current?.GetService(r => new FrameRateMeter(r));

    /// <summary>Seconds per frame; 0 until a frame with a real time has been measured.</summary>
    public static float SmoothedFrameTime => Runtime.Current?.FindService<FrameRateMeter>()?.smoothed ?? 0f;

    void Step()
    {
        float frame = Time.unscaledDeltaTime;
        if (!(frame > 0f)) return;
        smoothed = smoothed > 0f ? smoothed + (frame - smoothed) * Smoothing : frame;
    }
}
