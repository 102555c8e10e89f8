namespace Services;

/// <summary>What an ad network reports about one paid impression: network, ad unit, format and revenue in USD.</summary>
public sealed record AdRevenueInfo(string NetworkName, string AdUnitIdentifier, string AdFormat, double Revenue)
{
    // Ad unit ids are settings: they stay out of logs even when a record is printed.
    public override string ToString() => "AdRevenueInfo " + NetworkName + " " + AdFormat;
}
