/*
 * Brings the remote configuration into the static fields in two stages. Initialize loads the
 * stored copies at once, then starts FetchingData without waiting for it. When the fetch succeeds,
 * SetDefault copies the active values into the fields and the preference store, and the style
 * flags and analytics properties are derived from them. Code that needs fetched values must check
 * ready, since until then the fields hold stored or default ones.
 */
using System.Globalization;
using System.Text;
using Engine;
using Services;

namespace Game;

public static partial class FirebaseCfg
{
    /// <summary>Called once the remote-configuration provider is up: the stored copies, then a fetch left to run.</summary>
    public static void Initialize()
    {
        // FetchingData only ever sets this to true, so the reset has to happen here.
        ready = false;
        GetDefault();
        // The task can be dropped because FetchingData catches its own exceptions.
        _ = FetchingData();
    }

    /// <summary>
    /// Fetch, activate, copy, report. Never fails: an error is logged and leaves the values as they are and
    /// <see cref="ready"/> false. The copying runs in one go, so no frame sees half a configuration.
    /// </summary>
    public static async Task FetchingData()
    {
        float started = Time.unscaledTime;
        Log.Info("Fetching data...");
        try
        {
            var remote = RemoteConfig.Service;
            await remote.FetchAsync(TimeSpan.Zero);
            var info = remote.Info;
            if (info.LastFetchStatus == LastFetchStatus.Failure)
            {
                if (info.LastFetchFailureReason == FetchFailureReason.Throttled)
                    throw new InvalidOperationException("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                if (info.LastFetchFailureReason == FetchFailureReason.Error)
                    throw new InvalidOperationException("Fetch failed for unknown reason");
            }
            else if (info.LastFetchStatus == LastFetchStatus.Pending)
                throw new InvalidOperationException("Latest Fetch call still pending.");

            // A false result is only logged; the copying below still runs on whatever AllValues
            // holds.
            if (!await remote.ActivateAsync()) Log.Info("Fetch completed successfully, but activation failed.");

            Log.Info(Describe(remote.AllValues));
            // SetDefault goes first: the style flags read change_ui and the report reads
            // use_banner, is_time and is_safe_level.
            SetDefault();
            RefreashEventStyle();
            ReportUserProperties();
            // Set last, so an exception in any step above skips it.
            ready = true;
        }
        catch (Exception e)
        {
            Log.Error("Fetch encountered an error: " + e.Message);
        }
        finally
        {
            Log.Info("Fetch took " + (Time.unscaledTime - started).ToString("0.00", CultureInfo.InvariantCulture) + " s");
        }
    }

    static string Describe(IReadOnlyDictionary<string, RemoteConfigValue> values)
    {
        // Two entries give "FirebaseRemoteConfig: {a:1,b:2}"; keys without a matching field are
        // listed too.
        var text = new StringBuilder("FirebaseRemoteConfig: {");
        bool first = true;
        foreach (var (key, value) in values)
        {
            if (!first) text.Append(',');
            first = false;
            text.Append(key).Append(':').Append(value.StringValue);
        }
        return text.Append('}').ToString();
    }

    static void ReportUserProperties()
    {
        var analytics = Analytics.Service;
        analytics.SetUserProperty("DayIS_Finish", Cfg.lastInterstitialCount.ToString(CultureInfo.InvariantCulture));
        analytics.SetUserProperty("DayReward_Finish", Cfg.lastDayRewardCount.ToString(CultureInfo.InvariantCulture));
        analytics.SetUserProperty("use_banner", use_banner.ToString(CultureInfo.InvariantCulture));
        analytics.SetUserProperty("is_time", is_time.ToString(CultureInfo.InvariantCulture));
        analytics.SetUserProperty("is_safe_level", is_safe_level.ToString(CultureInfo.InvariantCulture));
    }
}
