using System.Globalization;
using Engine;

namespace Services;

/// <summary>
/// The attribution service in the process. Started with a well-formed app token, it tracks a session and
/// decides an organic attribution after a short delay of real time, then calls back on the main thread.
/// Tracked events are kept (the latest) and written to the analytics journal by event name, never by token.
/// </summary>
public sealed class SimulatedAttribution : IAttributionService
{
    public const string ServiceName = "attribution";
    public const string UnknownEvent = "(unknown event token)";
    const int KeptEvents = 1000;
    const int AppTokenLength = 12;
    const int EventTokenLength = 6;

    readonly AttributionInfo? decided;
    readonly float sessionSeconds;
    readonly Func<string, string?> eventNameOf;
    readonly List<AttributionEvent> tracked = new();
    AttributionConfig? config;
    bool warnedBeforeStart;

    /// <param name="attribution">What the service decides; an organic install by default.</param>
    /// <param name="sessionSeconds">Real seconds until the session is tracked and the attribution known.</param>
    /// <param name="eventNameOf">The event name of a token, for the journal; looked up in the settings by default.</param>
    public SimulatedAttribution(AttributionInfo? attribution = null, float sessionSeconds = 0.5f, Func<string, string?>? eventNameOf = null)
    {
        decided = attribution;
        this.sessionSeconds = sessionSeconds;
        this.eventNameOf = eventNameOf ?? NameInSettings;
    }

    public string SdkVersion => "standin1.0";

    public bool IsStarted => config != null;

    /// <summary>The configuration the service was started with.</summary>
    public AttributionConfig? Config => config;

    public AttributionInfo? Attribution { get; private set; }

    /// <summary>The latest events tracked, oldest first.</summary>
    public IReadOnlyList<AttributionEvent> Tracked => tracked;

    public void Start(AttributionConfig startConfig)
    {
        if (config != null)
        {
            Log.Warning("[Attribution] already started; a second start is ignored");
            return;
        }
        if (!IsToken(startConfig.AppToken, AppTokenLength))
        {
            Log.Error("[Attribution] the app token is missing or is not " + AppTokenLength + " lower-case letters or digits; not started");
            return;
        }
        config = startConfig;
        ServiceCallbacks.Later(sessionSeconds, "[Attribution]", TrackSession);
    }

    public void TrackEvent(AttributionEvent attributionEvent)
    {
        if (config == null)
        {
            if (!warnedBeforeStart) Log.Warning("[Attribution] an event was tracked before the service started; dropped");
            warnedBeforeStart = true;
            return;
        }
        if (!IsToken(attributionEvent.EventToken, EventTokenLength))
        {
            Log.Warning("[Attribution] an event token is not " + EventTokenLength + " lower-case letters or digits; event dropped");
            return;
        }
        if (tracked.Count == KeptEvents) tracked.RemoveAt(0);
        tracked.Add(attributionEvent);
        AnalyticsJournal.Append(ServiceName, "event", eventNameOf(attributionEvent.EventToken) ?? UnknownEvent, w =>
        {
            w.WriteStartObject("callback");
            foreach (var (key, value) in attributionEvent.CallbackParameters)
                w.WriteString(key, AnalyticsJournal.IsSecretName(key) ? AnalyticsJournal.Hidden : value);
            w.WriteEndObject();
            if (attributionEvent.Revenue is { } revenue)
            {
                w.WritePropertyName("revenue");
                AnalyticsJournal.WriteDouble(w, revenue);
                w.WriteString("currency", attributionEvent.Currency);
            }
        });
    }

    void TrackSession()
    {
        var started = config!;
        var info = decided ?? Organic();
        Attribution = info;
        string adid = InstallId.Derive("attribution")[..32];
        string timestamp = Clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        started.SessionSucceeded?.Invoke(new SessionSuccess("Session tracked", timestamp, adid, "{\"adid\":\"" + adid + "\"}"));
        ServiceCallbacks.Later(0, "[Attribution]", () => started.AttributionChanged?.Invoke(info));
    }

    static AttributionInfo Organic() => new()
    {
        TrackerToken = InstallId.Derive("attribution-tracker")[..EventTokenLength],
        TrackerName = "Organic",
        Network = "Organic",
    };

    static bool IsToken(string text, int length)
    {
        if (text.Length != length) return false;
        foreach (char c in text)
            if (c is not (>= 'a' and <= 'z' or >= '0' and <= '9')) return false;
        return true;
    }

    static string? NameInSettings(string token)
    {
        foreach (var channel in Settings.Current.Channels.Values)
            foreach (var (name, eventToken) in channel.AdjustEventTokens)
                if (eventToken == token) return name;
        return null;
    }
}
