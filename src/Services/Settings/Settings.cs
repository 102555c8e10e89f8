using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Nodes;
using Engine;

namespace Services;

/// <summary>
/// The build's settings: app tokens, SDK keys, ad unit ids by publishing channel, the web addresses and
/// the stand-in services' behaviour. Read from "settings.json" in the assets, then from "settings.json"
/// in the data folder, whose values win. A malformed file is logged and ignored; no value is ever logged.
/// </summary>
public sealed class Settings
{
    public const string FileName = "settings.json";

    static Settings? assigned;
    static Settings? loaded;
    static string? loadedFrom;

    public SdkKeys SdkKeys { get; init; } = new();

    /// <summary>Settings by publishing channel ("PREINSTALLED", "PUBLISH_GOOGLEPLAY", ...).</summary>
    public IReadOnlyDictionary<string, ChannelSettings> Channels { get; init; } = new Dictionary<string, ChannelSettings>();

    /// <summary>The publisher web API's base address (https); empty when not configured.</summary>
    public string WebApiBaseUrl { get; init; } = "";

    public string PrivacyUrl { get; init; } = "";
    public string TermsUrl { get; init; } = "";

    public RemoteConfigStandIn RemoteConfig { get; init; } = new();
    public AdsStandIn Ads { get; init; } = new();
    public ConsentStandIn Consent { get; init; } = new();
    public LocaleOverride Locale { get; init; } = new();
    public DeviceStandIn Device { get; init; } = new();

    /// <summary>The settings of a channel; empty ones for a channel the file does not know.</summary>
    public ChannelSettings Channel(string channel) =>
        Channels.TryGetValue(channel, out var found) ? found : ChannelSettings.Empty;

    /// <summary>
    /// The settings in force: those a test assigned, else the files of the running engine's asset and data
    /// folders, read again when those folders change. Assigning null goes back to the files.
    /// </summary>
    [AllowNull]
    public static Settings Current
    {
        get
        {
            if (assigned != null) return assigned;
            string dataDir = Application.persistentDataPath;
            string key = Resources.Root + "\n" + dataDir;
            if (loaded == null || loadedFrom != key)
            {
                loaded = Load(Resources.Root, dataDir);
                loadedFrom = key;
            }
            return loaded;
        }
        set => assigned = value;
    }

    /// <summary>Reads the asset folder's file and the data folder's override (either may be missing).</summary>
    public static Settings Load(string assetRoot, string? dataDir)
    {
        var assetPath = Path.Combine(assetRoot, FileName);
        var assetText = ReadFile(assetPath, "assets/" + FileName);
        if (assetText == null) Log.Warning("[Settings] assets/" + FileName + " is missing; built-in defaults used");
        string? overrideText = null;
        if (!string.IsNullOrEmpty(dataDir)) overrideText = ReadFile(Path.Combine(dataDir, FileName), "the data folder's " + FileName);
        return Parse(assetText, overrideText);
    }

    /// <summary>Settings from the texts of the asset file and the override file.</summary>
    public static Settings Parse(string? assetText, string? overrideText)
    {
        var root = (assetText == null ? null : SettingsJson.ParseObject(assetText, "assets/" + FileName)) ?? new JsonObject();
        if (overrideText != null && SettingsJson.ParseObject(overrideText, "the data folder's " + FileName) is { } over)
            SettingsJson.Merge(root, over);
        return From(root);
    }

    static Settings From(JsonObject root)
    {
        var channels = new Dictionary<string, ChannelSettings>(StringComparer.Ordinal);
        if (SettingsJson.Section(root, "channels", "") is { } section)
            foreach (var (name, node) in section)
            {
                string path = "channels." + name;
                if (node is JsonObject channel) channels[name] = ChannelSettings.Read(channel, path);
                else Log.Warning("[Settings] '" + path + "' must be an object; left out");
            }
        var web = SettingsJson.Section(root, "webApi", "");
        return new Settings
        {
            SdkKeys = SdkKeys.Read(SettingsJson.Section(root, "sdkKeys", ""), "sdkKeys"),
            Channels = channels,
            WebApiBaseUrl = SettingsJson.Address(web, "baseUrl", "webApi"),
            PrivacyUrl = SettingsJson.Address(root, "privacyUrl", ""),
            TermsUrl = SettingsJson.Address(root, "termsUrl", ""),
            RemoteConfig = RemoteConfigStandIn.Read(SettingsJson.Section(root, "remoteConfig", ""), "remoteConfig"),
            Ads = AdsStandIn.Read(SettingsJson.Section(root, "ads", ""), "ads"),
            Consent = ConsentStandIn.Read(SettingsJson.Section(root, "consent", ""), "consent"),
            Locale = LocaleOverride.Read(SettingsJson.Section(root, "locale", ""), "locale"),
            Device = DeviceStandIn.Read(SettingsJson.Section(root, "device", ""), "device"),
        };
    }

    static string? ReadFile(string path, string label)
    {
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Settings] cannot read " + label + ": " + e.GetType().Name);
            return null;
        }
    }

    public override string ToString() => "Settings (values not shown)";
}
