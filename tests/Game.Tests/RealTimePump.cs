using System.Diagnostics;
using Engine;

namespace Game.Tests;

/// <summary>
/// Waits on work that another thread answers (a download, a loopback server) by stepping frames against a
/// bound of real time: a bound of frames alone runs out in milliseconds while a loaded machine's thread pool
/// has not yet got round to the answer.
/// </summary>
internal static class RealTimePump
{
    /// <summary>Steps frames of <paramref name="frameSeconds"/> until the condition holds; false after <paramref name="realSeconds"/> of real time.</summary>
    public static bool PumpUntil(this HeadlessHost host, Func<bool> condition, double realSeconds = 20, float frameSeconds = HeadlessHost.FrameTime)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > realSeconds) return false;
            host.Step(frameSeconds);
            Thread.Sleep(1);
        }
        return true;
    }
}
