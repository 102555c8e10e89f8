namespace Services;

/// <summary>Where this installation came from, as the attribution service decided it.</summary>
public sealed record AttributionInfo
{
    public string TrackerToken { get; init; } = "";
    public string TrackerName { get; init; } = "";
    public string Network { get; init; } = "";
    public string Campaign { get; init; } = "";
    public string Creative { get; init; } = "";
    public string Adgroup { get; init; } = "";
    public string ClickLabel { get; init; } = "";
    public string CostType { get; init; } = "";
    public double? CostAmount { get; init; }
    public string CostCurrency { get; init; } = "";
    public string FbInstallReferrer { get; init; } = "";

    // The record's generated text would print the tracker token.
    public override string ToString() => "AttributionInfo " + TrackerName + " / " + Network;
}
