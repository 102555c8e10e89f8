namespace Services;

/// <summary>
/// The analytics SDK: its dependency check and application object, events with typed parameters, user
/// properties, the collection switch and the crash-report switch. Awaitables complete on the main thread in a later frame.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Checks (and on a phone would repair) what the SDK needs; answers its status.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>The default application object; a new one after the last was disposed.</summary>
    AnalyticsApp DefaultApp { get; }

    AnalyticsLogLevel LogLevel { get; set; }

    void LogEvent(string name, params AnalyticsParameter[] parameters);

    void SetUserProperty(string name, string value);

    void SetAnalyticsCollectionEnabled(bool enabled);

    /// <summary>While off, events and user properties are dropped.</summary>
    bool AnalyticsCollectionEnabled { get; }

    bool CrashlyticsCollectionEnabled { get; set; }
}
