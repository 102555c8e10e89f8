using System.Text.Json.Nodes;

namespace Services;

/// <summary>How the simulated ad networks behave.</summary>
public sealed class AdsStandIn
{
    /// <summary>Real seconds an ad takes to load.</summary>
    public double LoadDelaySeconds { get; init; } = 1;

    /// <summary>Chance (0 to 1) that a load fails.</summary>
    public double FailureRate { get; init; }

    /// <summary>Seconds a full-window ad counts down before it can be closed.</summary>
    public double CountdownSeconds { get; init; } = 5;

    /// <summary>Chance (0 to 1) that showing a loaded full-window ad fails.</summary>
    public double ShowFailureRate { get; init; }

    /// <summary>The error text of a failed load.</summary>
    public string LoadErrorText { get; init; } = "No Fill";

    /// <summary>The error text of a loaded ad that fails to show.</summary>
    public string ShowErrorText { get; init; } = "Display failed";

    internal static AdsStandIn Read(JsonObject? section, string path) => new()
    {
        LoadDelaySeconds = SettingsJson.Number(section, "loadDelaySeconds", 1, 0, 60, path),
        FailureRate = SettingsJson.Number(section, "failureRate", 0, 0, 1, path),
        CountdownSeconds = SettingsJson.Number(section, "countdownSeconds", 5, 0, 60, path),
        ShowFailureRate = SettingsJson.Number(section, "showFailureRate", 0, 0, 1, path),
        LoadErrorText = SettingsJson.Text(section, "loadErrorText", "No Fill", path),
        ShowErrorText = SettingsJson.Text(section, "showErrorText", "Display failed", path),
    };
}
