using System.Diagnostics.CodeAnalysis;

namespace Services;

/// <summary>The analytics service the game talks to; tests put their own in its place.</summary>
public static class Analytics
{
    static IAnalyticsService? service;

    /// <summary>The simulated SDK, made on first use; null goes back to it.</summary>
    [AllowNull]
    public static IAnalyticsService Service
    {
        get => service ??= new SimulatedAnalytics();
        set => service = value;
    }
}
