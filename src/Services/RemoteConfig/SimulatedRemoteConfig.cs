using System.Text.Json;
using Engine;

namespace Services;

/// <summary>
/// A remote-configuration server in the process: it serves the values of a JSON file in the assets after a
/// delay of real time, and fails, throttles or answers as its settings say. Results arrive on the main
/// thread in a later frame, as the real service's callbacks do.
/// </summary>
public sealed class SimulatedRemoteConfig : IRemoteConfigService
{
    const int MaxKeyLength = 128;
    const int MaxValueLength = 16 * 1024;
    static readonly TimeSpan ShortestForcedThrottle = TimeSpan.FromMinutes(1);

    static readonly IReadOnlyDictionary<string, RemoteConfigValue> NoValues = new Dictionary<string, RemoteConfigValue>();

    readonly Func<string, string?> readAsset;
    readonly Func<double> random;
    Dictionary<string, RemoteConfigValue>? fetched;
    IReadOnlyDictionary<string, RemoteConfigValue> active = NoValues;
    bool fetchedIsActive;
    DateTime? lastFetchUtc, lastServerUtc;
    Task? pending;

    /// <param name="readAsset">Reads an asset's text (null when missing); the engine's asset folder by default.</param>
    /// <param name="random">A draw in [0, 1) that decides simulated failures; the engine's random source by default.</param>
    public SimulatedRemoteConfig(RemoteConfigStandIn behaviour, Func<string, string?>? readAsset = null, Func<double>? random = null)
    {
        Behaviour = behaviour;
        this.readAsset = readAsset ?? Resources.ReadText;
        this.random = random ?? (() => Rng.value);
    }

    /// <summary>The settings in force; a test may change them between fetches.</summary>
    public RemoteConfigStandIn Behaviour { get; set; }

    /// <summary>Fetches that reached the server (neither served from the cache nor throttled).</summary>
    public int ServerFetches { get; private set; }

    public TimeSpan MinimumFetchInterval { get; set; } = TimeSpan.FromHours(12);

    public RemoteConfigInfo Info { get; private set; } = RemoteConfigInfo.NoFetchYet;

    public IReadOnlyDictionary<string, RemoteConfigValue> AllValues => active;

    public RemoteConfigValue GetValue(string key) =>
        active.TryGetValue(key, out var value) ? value : new RemoteConfigValue("", ValueSource.StaticValue);

    public Task FetchAsync() => FetchAsync(MinimumFetchInterval);

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        // A second call while one is under way waits for the same answer.
        if (pending is { IsCompleted: false }) return pending;
        Info = Info with { LastFetchStatus = LastFetchStatus.Pending };
        pending = Fetch(cacheExpiration);
        return pending;
    }

    async Task Fetch(TimeSpan cacheExpiration)
    {
        try
        {
            await Awaitable.DelayRealtime((float)Behaviour.DelaySeconds);
            Answer(cacheExpiration);
        }
        catch (Exception e)
        {
            Log.Error("[RemoteConfig] fetch could not run: " + e.Message);
            Fail(FetchFailureReason.Error, Info.ThrottledEndTime);
        }
    }

    public async Task<bool> ActivateAsync()
    {
        await Awaitable.NextFrame();
        if (fetched == null || fetchedIsActive) return false;
        active = fetched;
        fetchedIsActive = true;
        return true;
    }

    void Answer(TimeSpan cacheExpiration)
    {
        var now = Clock.UtcNow;
        if (cacheExpiration > TimeSpan.Zero && fetched != null && lastFetchUtc is { } last && now - last < cacheExpiration)
        {
            Succeed(last);
            return;
        }
        var interval = TimeSpan.FromSeconds(Behaviour.ThrottleIntervalSeconds);
        if (Behaviour.Throttled)
        {
            Fail(FetchFailureReason.Throttled, Local(now + (interval > ShortestForcedThrottle ? interval : ShortestForcedThrottle)));
            return;
        }
        if (interval > TimeSpan.Zero && lastServerUtc is { } served && now < served + interval)
        {
            Fail(FetchFailureReason.Throttled, Local(served + interval));
            return;
        }
        if (Behaviour.FailureRate >= 1 || random() < Behaviour.FailureRate)
        {
            Log.Warning("[RemoteConfig] simulated network error");
            Fail(FetchFailureReason.Error, Info.ThrottledEndTime);
            return;
        }
        ServerFetches++;
        lastServerUtc = now;
        var values = ReadValues();
        if (values == null)
        {
            Fail(FetchFailureReason.Error, Info.ThrottledEndTime);
            return;
        }
        fetched = values;
        fetchedIsActive = false;
        lastFetchUtc = now;
        Succeed(now);
    }

    void Succeed(DateTime fetchUtc) =>
        Info = new RemoteConfigInfo(LastFetchStatus.Success, FetchFailureReason.Invalid, Local(fetchUtc), Info.ThrottledEndTime);

    void Fail(FetchFailureReason reason, DateTime throttledEnd) =>
        Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = reason, ThrottledEndTime = throttledEnd };

    static DateTime Local(DateTime utc) => DateTime.SpecifyKind(Clock.Now + (utc - Clock.UtcNow), DateTimeKind.Local);

    /// <summary>The values file as key → text; null (and a log line) when it is missing or not a JSON object.</summary>
    Dictionary<string, RemoteConfigValue>? ReadValues()
    {
        string file = Behaviour.ValuesFile;
        var text = readAsset(file);
        if (text == null)
        {
            Log.Error("[RemoteConfig] values file '" + file + "' is missing");
            return null;
        }
        JsonDocument document;
        try { document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException e)
        {
            Log.Error("[RemoteConfig] values file '" + file + "' is not valid JSON: " + e.Message);
            return null;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error("[RemoteConfig] values file '" + file + "' does not hold a JSON object");
                return null;
            }
            var values = new Dictionary<string, RemoteConfigValue>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                string key = property.Name;
                if (key.Length == 0 || key.Length > MaxKeyLength)
                {
                    Log.Warning("[RemoteConfig] a key of '" + file + "' is empty or too long; left out");
                    continue;
                }
                var value = property.Value;
                string? wire = value.ValueKind switch
                {
                    JsonValueKind.String => value.GetString(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    JsonValueKind.Null or JsonValueKind.Undefined => null,
                    _ => value.GetRawText(), // numbers as written; objects and lists as JSON text
                };
                if (wire == null) continue;
                if (wire.Length > MaxValueLength)
                {
                    Log.Warning("[RemoteConfig] the value of '" + key + "' is too long; left out");
                    continue;
                }
                values[key] = new RemoteConfigValue(wire, ValueSource.RemoteValue);
            }
            return values;
        }
    }
}
