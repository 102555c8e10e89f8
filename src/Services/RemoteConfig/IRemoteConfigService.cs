namespace Services;

/// <summary>
/// Remote configuration: fetch values from the server, activate what was fetched, read the active values.
/// Every awaitable completes on the main thread in a later frame; a fetch never fails as a task, its
/// outcome is in <see cref="Info"/>.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>A fetch with no explicit cache expiry serves values younger than this from the last fetch.</summary>
    TimeSpan MinimumFetchInterval { get; set; }

    /// <summary>Fetches unless the last successful fetch is younger than <paramref name="cacheExpiration"/> (zero: always ask the server).</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    Task FetchAsync();

    /// <summary>Makes the fetched values the active ones; false when there was nothing new to activate.</summary>
    Task<bool> ActivateAsync();

    /// <summary>The active values by key, in the order the server gave them.</summary>
    IReadOnlyDictionary<string, RemoteConfigValue> AllValues { get; }

    /// <summary>The active value of a key; the empty static value when there is none.</summary>
    RemoteConfigValue GetValue(string key);

    RemoteConfigInfo Info { get; }
}
