namespace Services;

/// <summary>The value types an analytics event parameter can carry.</summary>
public enum AnalyticsParameterKind
{
    Integer,
    Double,
    Text,
}
