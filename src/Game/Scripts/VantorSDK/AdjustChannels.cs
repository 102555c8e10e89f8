using Engine;
using Services;

namespace brevkit;

/// <summary>
/// Which events each publishing channel sends to Adjust. The event names are the game's; the app token
/// and the event tokens come from the settings ("channels"; the default table under "default").
/// </summary>
public static class AdjustChannels
{
    /// <summary>The settings entry of every channel without a table of its own.</summary>
    public const string DefaultSettingsName = "default";

    public static readonly string[] DefaultEvents =
    {
        "banner_show", "banner_tap", "interstitial_request", "interstitial_show", "interstitial_tap",
        "video_request", "video_show", "video_tap", "st_iaa_revenue",
    };

    static readonly Dictionary<string, string[]> Named = new(StringComparer.Ordinal)
    {
        ["PREINSTALLED"] = new[] { "blank_event" },
        ["PUBLISH_GETAPPS"] = new[] { "blank_event" },
        ["PUBLISH_GOOGLEPLAY"] = new[] { "banner_tap", "interstitial_tap", "video_tap", "st_iaa_revenue" },
        ["PUBLISH_APPLESTORE"] = new[]
        {
            "level_start", "level_end", "ad_banner_show", "ad_interstitial_closed", "ad_interstitial_click",
            "ad_rewardedvideo_closed", "ad_rewardedvideo_click",
        },
    };

    /// <summary>Whether the channel has a table of its own (else it uses the default one).</summary>
    public static bool HasOwnTable(string? channel) => channel != null && Named.ContainsKey(channel);

    /// <summary>The event names of the channel's table.</summary>
    public static IReadOnlyList<string> EventNames(string? channel) => HasOwnTable(channel) ? Named[channel!] : DefaultEvents;

    public static string AppToken(string? channel) => Settings.Current.Channel(SettingsName(channel)).AdjustAppToken;

    /// <summary>
    /// The channel's table, name → event token. A name whose token the settings lack is left out (it could
    /// not be sent), and named in the log.
    /// </summary>
    public static Dictionary<string, string> Events(string? channel)
    {
        string settingsName = SettingsName(channel);
        var tokens = Settings.Current.Channel(settingsName).AdjustEventTokens;
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        List<string>? missing = null;
        foreach (var name in EventNames(channel))
        {
            if (tokens.TryGetValue(name, out var token) && token.Length > 0) table[name] = token;
            else (missing ??= new List<string>()).Add(name);
        }
        if (missing != null)
            Log.Warning("[Adjust] the settings give channel " + settingsName + " no event token for " + string.Join(", ", missing) + "; those events are not sent");
        return table;
    }

    static string SettingsName(string? channel) => HasOwnTable(channel) ? channel! : DefaultSettingsName;
}
