/*
 * Carries two optional keys; Read leaves a key empty when its section or value is missing or
 * unusable.
 */
using System.Text.Json.Nodes;

namespace Services;

/// <summary>The ad SDKs' own keys; empty when not configured.</summary>
public sealed class SdkKeys
{
    public string AppLovin { get; init; } = "";
    public string AdMobAppId { get; init; } = "";

    internal static SdkKeys Read(JsonObject? section, string path) => new()
    {
        AppLovin = SettingsJson.Text(section, "appLovin", "", path),
        AdMobAppId = SettingsJson.Text(section, "admobAppId", "", path),
    };

    /// <summary>
    /// Keeps the keys out of text built from this object.
    /// </summary>
    public override string ToString() => "SdkKeys (values not shown)";
}
