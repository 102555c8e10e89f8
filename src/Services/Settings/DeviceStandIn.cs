using System.Text.Json.Nodes;

namespace Services;

/// <summary>What the desktop answers for checks that a phone's system would answer.</summary>
public sealed class DeviceStandIn
{
    /// <summary>The build counts as pre-installed by the phone's maker.</summary>
    public bool Preinstalled { get; init; }

    /// <summary>The build counts as pre-installed through the maker's partner programme.</summary>
    public bool PreinstalledPai { get; init; }

    internal static DeviceStandIn Read(JsonObject? section, string path) => new()
    {
        Preinstalled = SettingsJson.Bool(section, "preinstalled", false, path),
        PreinstalledPai = SettingsJson.Bool(section, "preinstalledPai", false, path),
    };
}
