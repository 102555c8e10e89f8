namespace Services;

/// <summary>
/// The install-attribution service: started once with the app token, then tracks events by event token
/// with callback parameters and revenue. Its callbacks arrive on the main thread in a later frame.
/// </summary>
public interface IAttributionService
{
    void Start(AttributionConfig config);

    bool IsStarted { get; }

    void TrackEvent(AttributionEvent attributionEvent);

    string SdkVersion { get; }

    /// <summary>The attribution once the service has decided it; null before.</summary>
    AttributionInfo? Attribution { get; }
}
