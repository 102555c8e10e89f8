using Engine;

namespace Services;

/// <summary>Keeps the user properties in memory and logs each change.</summary>
public sealed class SimulatedAnalytics : IAnalyticsService
{
    readonly Dictionary<string, string> userProperties = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> UserProperties => userProperties;

    public void SetUserProperty(string name, string value)
    {
        userProperties[name] = value;
        Log.Info("[Analytics] user property " + name + " = " + value);
    }
}
