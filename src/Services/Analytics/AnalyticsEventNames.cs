namespace Services;

/// <summary>The names the analytics SDK gives its predefined events and parameters.</summary>
public static class AnalyticsEventNames
{
    public const string LevelStart = "level_start";
    public const string LevelEnd = "level_end";
    public const string LevelUp = "level_up";

    public const string ParameterLevel = "level";
    public const string ParameterLevelName = "level_name";
    public const string ParameterValue = "value";
}
