using System.Diagnostics.CodeAnalysis;

namespace Services;

/// <summary>The haptics service the game talks to; tests put their own in its place.</summary>
public static class Haptics
{
    static IHapticsService? service;

    /// <summary>The counting stand-in, made on first use; null goes back to it.</summary>
    [AllowNull]
    public static IHapticsService Service
    {
        get => service ??= new SimulatedHaptics();
        set => service = value;
    }
}
