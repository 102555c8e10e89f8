using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// The publisher's cloud configuration: downloaded with "config" at most once per refresh period, kept as the
/// cached file "config.json", and always answered from that cache.
/// </summary>
public static partial class CloudConfig
{
    public const string CloudTimeKey = "cloudTime";
    public const string CacheFile = "config.json";
    public const int DefaultNextTime = 86400;
    public const int RetryAfterFailure = 3600;
    public const int MinNextTime = 1;
    public const int MaxNextTime = 30 * 86400;

    /// <summary>Whole seconds since 1970-01-01 UTC.</summary>
    public static int GetTimeSeconds() => (int)Clock.UtcSeconds;

    /// <summary>
    /// Downloads when "cloudTime" has passed (the next one due after the answer's nextTime, or an hour after a
    /// failure), caches an answer that names its version, and answers the cached record. Fails when nothing
    /// is cached (with an empty message) or the cached text cannot be read.
    /// </summary>
    public static async Task<T> Init<T>() where T : Config, new()
    {
        if (Prefs.GetInt(CloudTimeKey) < GetTimeSeconds())
        {
            try
            {
                var record = await VantorGA.RequestApi<T>("config", null, 5, 1f);
                record.nextTime = ClampNextTime(record.nextTime);
                Prefs.SetInt(CloudTimeKey, SecondsFromNow(record.nextTime));
                if (!string.IsNullOrEmpty(record.cloud))
                {
                    FileIO.SaveWWW(CacheFile, ToJson(record));
                    States.cloud = record.cloud;
                    GameAnalytics.SetProfile("cloud", record.cloud);
                }
            }
            catch (Exception e)
            {
                Log.Warning("Cloud Failed: " + TokenScrubber.Scrub(e.Message));
                Prefs.SetInt(CloudTimeKey, SecondsFromNow(RetryAfterFailure));
            }
        }
        return Http.Parser<T>(FileIO.LoadText(CacheFile));
    }

    /// <summary>0 means a day; otherwise held to 1 s .. 30 days, so that no answer makes every start download or overflows the time.</summary>
    internal static int ClampNextTime(int nextTime)
    {
        if (nextTime == 0) return DefaultNextTime;
        int clamped = Math.Clamp(nextTime, MinNextTime, MaxNextTime);
        if (clamped != nextTime) Log.Warning("[Cloud] nextTime " + nextTime + " is out of range; " + clamped + " is used");
        return clamped;
    }

    static int SecondsFromNow(int seconds) => (int)Math.Min(int.MaxValue, (long)GetTimeSeconds() + seconds);

    static string ToJson(Config record) =>
        record is Cloud.Config full ? full.ToJson() : JsonSerializer.Serialize(record, record.GetType(), Http.RecordOptions);
}
