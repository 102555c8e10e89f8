using Engine;

namespace Services;

/// <summary>Delivers a stand-in's callback the way the real SDKs do: later, on the main thread.</summary>
internal static class ServiceCallbacks
{
    /// <summary>Runs the action after the given real time, at a later frame; its failure is logged under the tag.</summary>
    public static void Later(float seconds, string tag, Action action) => _ = Run(seconds, tag, action);

    static async Task Run(float seconds, string tag, Action action)
    {
        try { await Awaitable.DelayRealtime(seconds); }
        catch (Exception e) when (e is InvalidOperationException or TaskCanceledException)
        {
            // The engine stopped (or never ran): nobody is left to receive the callback.
            return;
        }
        try { action(); }
        catch (Exception e) { Log.Exception(tag + " callback failed:", e); }
    }
}
