using System.Diagnostics.CodeAnalysis;

namespace Services;

/// <summary>The remote-configuration service the game talks to; tests put their own in its place.</summary>
public static class RemoteConfig
{
    static IRemoteConfigService? service;

    /// <summary>The simulated server set up by the settings, made on first use; null goes back to it.</summary>
    [AllowNull]
    public static IRemoteConfigService Service
    {
        get => service ??= new SimulatedRemoteConfig(Settings.Current.RemoteConfig);
        set => service = value;
    }
}
