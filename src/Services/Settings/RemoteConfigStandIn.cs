using System.Text.Json.Nodes;
using Engine;

namespace Services;

/// <summary>How the simulated remote-configuration server behaves.</summary>
public sealed class RemoteConfigStandIn
{
    public const string DefaultValuesFile = "RemoteConfig/remote.json";

    /// <summary>The asset file whose values the server hands out.</summary>
    public string ValuesFile { get; init; } = DefaultValuesFile;

    /// <summary>Real seconds a fetch takes.</summary>
    public double DelaySeconds { get; init; } = 0.5;

    /// <summary>Chance (0 to 1) that a fetch fails as a network error.</summary>
    public double FailureRate { get; init; }

    /// <summary>The server refuses, as throttled, a fetch sooner than this after the last one it answered.</summary>
    public double ThrottleIntervalSeconds { get; init; }

    /// <summary>Every fetch is throttled, for a throttle interval from that fetch (at least a minute).</summary>
    public bool Throttled { get; init; }

    internal static RemoteConfigStandIn Read(JsonObject? section, string path)
    {
        var file = SettingsJson.Text(section, "valuesFile", DefaultValuesFile, path);
        if (!AssetPath.IsSafe(file, out _))
        {
            Log.Warning("[Settings] '" + SettingsJson.Join(path, "valuesFile") + "' is not a path inside the assets; default kept");
            file = DefaultValuesFile;
        }
        return new RemoteConfigStandIn
        {
            ValuesFile = file,
            DelaySeconds = SettingsJson.Number(section, "delaySeconds", 0.5, 0, 60, path),
            FailureRate = SettingsJson.Number(section, "failureRate", 0, 0, 1, path),
            ThrottleIntervalSeconds = SettingsJson.Number(section, "throttleIntervalSeconds", 0, 0, 86400 * 7, path),
            Throttled = SettingsJson.Bool(section, "throttled", false, path),
        };
    }
}
