namespace Services;

/// <summary>How the game starts the attribution service: its app token, environment, log level and callbacks.</summary>
public sealed class AttributionConfig
{
    public AttributionConfig(string appToken, AttributionEnvironment environment, bool allowSuppressLogLevel)
    {
        AppToken = appToken ?? "";
        Environment = environment;
        AllowSuppressLogLevel = allowSuppressLogLevel;
    }

    public string AppToken { get; }
    public AttributionEnvironment Environment { get; }
    public bool AllowSuppressLogLevel { get; }
    public AttributionLogLevel LogLevel { get; set; } = AttributionLogLevel.Info;

    /// <summary>Called on the main thread whenever the attribution is first known or changes.</summary>
    public Action<AttributionInfo>? AttributionChanged { get; set; }

    /// <summary>Called on the main thread when a session was tracked.</summary>
    public Action<SessionSuccess>? SessionSucceeded { get; set; }

    /// <summary>The scene object a phone's SDK sends its callbacks to; the stand-in calls the delegates directly.</summary>
    public string CallbackReceiver { get; set; } = "";

    /// <summary>Events are sent in batches rather than one by one.</summary>
    public bool EventBufferingEnabled { get; set; }

    public override string ToString() => "AttributionConfig (token not shown)";
}
