using System.Diagnostics.CodeAnalysis;

namespace Services;

/// <summary>The attribution service the game talks to; tests put their own in its place.</summary>
public static class Attribution
{
    static IAttributionService? service;

    /// <summary>The simulated service, made on first use; null goes back to it.</summary>
    [AllowNull]
    public static IAttributionService Service
    {
        get => service ??= new SimulatedAttribution();
        set => service = value;
    }
}
