using Engine;

namespace Services;

/// <summary>
/// The analytics SDK in the process: the dependency check answers after a short delay of real time, events
/// and user properties are kept in memory (the latest ones) and written to the analytics journal.
/// </summary>
public sealed class SimulatedAnalytics : IAnalyticsService
{
    public const string ServiceName = "analytics";
    const int KeptEvents = 1000;
    const int MaxEventNameLength = 40;
    const int MaxPropertyNameLength = 24;

    readonly DependencyStatus answer;
    readonly float checkSeconds;
    readonly Dictionary<string, string> userProperties = new(StringComparer.Ordinal);
    readonly List<AnalyticsEvent> events = new();
    readonly HashSet<string> warnedNames = new(StringComparer.Ordinal);
    AnalyticsApp? app;

    /// <param name="answer">What the dependency check finds.</param>
    /// <param name="checkSeconds">Real seconds the check takes.</param>
    public SimulatedAnalytics(DependencyStatus answer = DependencyStatus.Available, float checkSeconds = 0.2f)
    {
        this.answer = answer;
        this.checkSeconds = checkSeconds;
    }

    public IReadOnlyDictionary<string, string> UserProperties => userProperties;

    /// <summary>The latest events received, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Events => events;

    public int DependencyChecks { get; private set; }

    public AnalyticsLogLevel LogLevel { get; set; } = AnalyticsLogLevel.Info;

    public bool AnalyticsCollectionEnabled { get; private set; } = true;

    public bool CrashlyticsCollectionEnabled { get; set; } = true;

    public AnalyticsApp DefaultApp => app is { IsDisposed: false } ? app : app = new AnalyticsApp(AnalyticsApp.DefaultName);

    public async Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        DependencyChecks++;
        await Awaitable.DelayRealtime(checkSeconds);
        return answer;
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => AnalyticsCollectionEnabled = enabled;

    public void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        if (!AnalyticsCollectionEnabled) return;
        CheckName(name, MaxEventNameLength, "event");
        foreach (var p in parameters) CheckName(p.Name, MaxEventNameLength, "parameter");
        var copy = (AnalyticsParameter[])parameters.Clone();
        if (events.Count == KeptEvents) events.RemoveAt(0);
        events.Add(new AnalyticsEvent(name, copy));
        AnalyticsJournal.Event(ServiceName, name, copy);
    }

    public void SetUserProperty(string name, string value)
    {
        if (!AnalyticsCollectionEnabled) return;
        CheckName(name, MaxPropertyNameLength, "user property");
        userProperties[name] = value;
        AnalyticsJournal.UserProperty(ServiceName, name, value);
    }

    /// <summary>The real service drops names it does not accept; the stand-in keeps them and says so once.</summary>
    void CheckName(string name, int maxLength, string what)
    {
        if (IsValidName(name, maxLength) || !warnedNames.Add(what + ":" + name)) return;
        Log.Warning("[Analytics] " + what + " name '" + name + "' is not letters, digits and '_' starting with a letter, up to "
            + maxLength + " characters; the real service would drop it");
    }

    public static bool IsValidName(string name, int maxLength)
    {
        if (name.Length == 0 || name.Length > maxLength || !char.IsAsciiLetter(name[0])) return false;
        foreach (char c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        return true;
    }
}
