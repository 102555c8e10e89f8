using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Services;

/// <summary>The haptics service the game talks to; tests put their own in its place.</summary>
public static class Haptics
{
    static IHapticsService? service;

    /// <summary>The recording stand-in, made on first use; null goes back to it.</summary>
    [AllowNull]
    public static IHapticsService Service
    {
        get => service ??= new SimulatedHaptics();
        set => service = value;
    }

    /// <summary>Raised on the main thread for every pulse the stand-in receives; a renderer may draw it.</summary>
    public static event Action<HapticPulse>? Pulsed;

    internal static void RaisePulse(HapticPulse pulse)
    {
        try { Pulsed?.Invoke(pulse); }
        catch (Exception e) { Log.Exception("[Haptics] pulse handler failed:", e); }
    }
}
