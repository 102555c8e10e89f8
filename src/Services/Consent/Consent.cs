using System.Diagnostics.CodeAnalysis;

namespace Services;

/// <summary>The consent platform in use; tests put their own in its place.</summary>
public static class Consent
{
    static IConsentService? service;

    /// <summary>The simulated platform with the current settings, made on first use; null goes back to it.</summary>
    [AllowNull]
    public static IConsentService Service
    {
        get => service ??= new SimulatedConsent(Settings.Current.Consent);
        set => service = value;
    }
}
