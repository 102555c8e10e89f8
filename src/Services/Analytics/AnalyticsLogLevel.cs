namespace Services;

/// <summary>How much the analytics SDK writes to the log itself.</summary>
public enum AnalyticsLogLevel
{
    Verbose,
    Debug,
    Info,
    Warning,
    Error,
    Assert,
}
