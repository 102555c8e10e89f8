using System.Text.Json.Nodes;

namespace Services;

/// <summary>What a publishing channel selects: the attribution app token and event tokens, and the ad unit ids per network.</summary>
public sealed class ChannelSettings
{
    public static readonly ChannelSettings Empty = new();

    public string AdjustAppToken { get; init; } = "";

    /// <summary>Attribution event tokens by event name; an event without a token is not sent there.</summary>
    public IReadOnlyDictionary<string, string> AdjustEventTokens { get; init; } = new Dictionary<string, string>();

    public AdUnitIds AdMob { get; init; } = new();
    public AdUnitIds Max { get; init; } = new();

    internal static ChannelSettings Read(JsonObject section, string path) => new()
    {
        AdjustAppToken = SettingsJson.Text(section, "adjustAppToken", "", path),
        AdjustEventTokens = SettingsJson.TextMap(section, "adjustEventTokens", path),
        AdMob = AdUnitIds.Read(SettingsJson.Section(section, "admob", path), SettingsJson.Join(path, "admob")),
        Max = AdUnitIds.Read(SettingsJson.Section(section, "max", path), SettingsJson.Join(path, "max")),
    };

    public override string ToString() => "ChannelSettings (values not shown)";
}
