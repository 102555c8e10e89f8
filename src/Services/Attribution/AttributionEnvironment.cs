namespace Services;

/// <summary>Where the attribution service counts the traffic: test traffic or the real thing.</summary>
public enum AttributionEnvironment
{
    Sandbox,
    Production,
}
