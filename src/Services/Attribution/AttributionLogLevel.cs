namespace Services;

/// <summary>How much the attribution SDK writes to the log itself.</summary>
public enum AttributionLogLevel
{
    Verbose,
    Debug,
    Info,
    Warn,
    Error,
    Assert,
    Suppress,
}
