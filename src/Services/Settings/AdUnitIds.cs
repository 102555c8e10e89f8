using System.Text.Json.Nodes;

namespace Services;

/// <summary>The ad unit ids of one ad network for one publishing channel; empty when not configured.</summary>
public sealed class AdUnitIds
{
    public string Interstitial { get; init; } = "";
    public string Rewarded { get; init; } = "";
    public string Banner { get; init; } = "";

    internal static AdUnitIds Read(JsonObject? section, string path) => new()
    {
        Interstitial = SettingsJson.Text(section, "interstitial", "", path),
        Rewarded = SettingsJson.Text(section, "rewarded", "", path),
        Banner = SettingsJson.Text(section, "banner", "", path),
    };

    public override string ToString() => "AdUnitIds (values not shown)";
}
