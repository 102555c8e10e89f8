/*
 * Holds the region and the update delay that the simulated consent platform goes by. Read builds
 * it from an optional settings section, putting the default in place of a region it does not know,
 * and Required is worked out from the region on each read.
 */
using System.Text.Json.Nodes;

namespace Services;

/// <summary>How the simulated consent platform behaves.</summary>
public sealed class ConsentStandIn
{
    /// <summary>"EEA": consent is required; "other": it is not.</summary>
    public string Region { get; init; } = "EEA";

    /// <summary>Real seconds a consent-information update takes.</summary>
    public double DelaySeconds { get; init; } = 0.3;

    public bool Required => string.Equals(Region, "EEA", StringComparison.OrdinalIgnoreCase);

    internal static ConsentStandIn Read(JsonObject? section, string path)
    {
        var region = SettingsJson.Text(section, "region", "EEA", path);
        // Case is ignored here as in Required, so "eea" is accepted and still counts as required.
        if (!string.Equals(region, "EEA", StringComparison.OrdinalIgnoreCase) && !string.Equals(region, "other", StringComparison.OrdinalIgnoreCase))
        {
            Engine.Log.Warning("[Settings] '" + SettingsJson.Join(path, "region") + "' must be \"EEA\" or \"other\"; default kept");
            region = "EEA";
        }
        return new ConsentStandIn
        {
            Region = region,
            DelaySeconds = SettingsJson.Number(section, "delaySeconds", 0.3, 0, 60, path),
        };
    }
}
