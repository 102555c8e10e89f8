using System.Globalization;
using System.Text;
using brevkit;
using Engine;
using Services;

namespace Game;

/// <summary>
/// The one entry for analytics. Every event goes to Firebase; Adjust gets the names of the publishing
/// channel's table once it is started. Also the level, frame-rate and ad-revenue events, the Firebase user
/// properties and the platform adapter.
/// </summary>
public static class GameAnalytics
{
    static DateTimeOffset? _playBeginTimeInLevel;
    static AppPlatform? _appPlatform;

    /// <summary>Started by <see cref="Init"/>; sends nothing before.</summary>
    public static AdjustAnalyticsProvider? _adjust = new();

    /// <summary>Started by the loading scene.</summary>
    public static FirebaseAnalyticsProvider _firebase = new();

    /// <summary>The platform adapter; made on first use if <see cref="Init"/> has not run yet. Tests set their own after loading.</summary>
    public static AppPlatform appPlatform
    {
        get => _appPlatform ??= new AppPlatformMotor();
        internal set => _appPlatform = value;
    }

    /// <summary>After consent: the platform adapter, then Adjust.</summary>
    public static void Init()
    {
        _appPlatform = new AppPlatformMotor();
        FrameRateMeter.Ensure();
        _adjust?.Initialize();
    }

    /// <summary>The main screen is gone: the Firebase application object is released.</summary>
    public static void OnLogout() => _firebase.Logout();

    public static void Event(string name, Dictionary<string, object> parameters)
    {
        _adjust?.Event(name, parameters);
        SendToFirebase(name, parameters);
    }

    public static void OnEvent(string name, Dictionary<string, object> parameters) => Event(name, parameters);

    /// <summary>An event from alternating keys and values; an odd count sends nothing.</summary>
    public static void Event(string name, params object?[] args)
    {
        var parameters = Hash(args);
        if (parameters == null) return;
        LogEvent(name, parameters);
        _adjust?.Event(name, parameters);
    }

    /// <summary>An event from alternating keys and values; an odd count sends nothing.</summary>
    public static void OnCustomEvent(string name, params object?[] args)
    {
        var parameters = Hash(args);
        if (parameters == null) return;
        SendToFirebase(name, parameters);
        _adjust?.Event(name, parameters);
    }

    public static void Event(string name, string type, string result) =>
        Event(name, new Dictionary<string, object> { ["level"] = Cfg.gameLevel, ["type"] = type, ["result"] = result });

    public static void Event(string name, float value) =>
        Event(name, new Dictionary<string, object> { ["level"] = Cfg.gameLevel, ["value"] = value });

    public static void Event(string name, string result) =>
        Event(name, new Dictionary<string, object> { ["level"] = Cfg.gameLevel, ["result"] = result });

    public static void LevelStart(string mission)
    {
        _playBeginTimeInLevel = new DateTimeOffset(Clock.UtcNow, TimeSpan.Zero);
        FrameRateMeter.Ensure();
        Event("level_start", new Dictionary<string, object> { ["level"] = Cfg.gameLevel });
    }

    /// <summary>The level's result and duration, every fifth won level, and the frame-rate bucket.</summary>
    public static void LevelEnd(bool success)
    {
        int level = Cfg.gameLevel;
        Event(success ? "level_" + "win" : "level_" + "fail", new Dictionary<string, object> { ["level"] = level, ["value"] = LevelSeconds() });
        if (success && level % 5 == 0)
            Event("OnPassLevel" + level.ToString(CultureInfo.InvariantCulture), new Dictionary<string, object> { ["value"] = level });
        float rate = FrameRate(FrameRateMeter.SmoothedFrameTime);
        if (FrameRateEventName(rate) is { } bucket)
            Event(bucket, new Dictionary<string, object> { ["value"] = rate.ToString("0.0", CultureInfo.InvariantCulture) });
    }

    /// <summary>Seconds since <see cref="LevelStart"/>; 0 without a start or when the clock went back.</summary>
    static float LevelSeconds()
    {
        if (_playBeginTimeInLevel is not { } begin) return 0f;
        double ms = (new DateTimeOffset(Clock.UtcNow, TimeSpan.Zero) - begin).TotalMilliseconds;
        return ms > 0 ? (float)(ms / 1000.0) : 0f;
    }

    /// <summary>Frames per second of a frame time; 0 for a frame time that is zero, negative or not a number.</summary>
    public static float FrameRate(float frameTime) => frameTime > 0f && float.IsFinite(frameTime) ? 1f / frameTime : 0f;

    /// <summary>The first bucket the rate reaches: 60, 30, 20, 15, 10, 5; none below 5 (or for a rate that is not finite).</summary>
    public static string? FrameRateEventName(float rate)
    {
        if (!float.IsFinite(rate)) return null;
        if (rate >= 60f) return "fps_over60";
        if (rate >= 30f) return "fps_over30";
        if (rate >= 20f) return "fps_over20";
        if (rate >= 15f) return "fps_over15";
        if (rate >= 10f) return "fps_over10";
        if (rate >= 5f) return "fps_over5";
        return null;
    }

    /// <summary>Gameplay reports the next level after a win; nothing is sent for it.</summary>
    public static void UpdateLevel(int level) { }

    /// <summary>An AppLovin MAX impression: Adjust's revenue event, then "ad_impression".</summary>
    public static void EventImpression(AdRevenueInfo adInfo)
    {
        _adjust?.EventImpression(adInfo);
        Event("ad_impression", "ad_platform", "max", "ad_source", adInfo.NetworkName, "ad_unit_name", adInfo.AdUnitIdentifier,
            "ad_format", adInfo.AdFormat, "currency", "USD", "value", adInfo.Revenue);
    }

    /// <summary>An AdMob impression: Adjust's revenue event, then "ad_impression".</summary>
    public static void EventImpression(string platform, string source, string unit, string format, double revenue)
    {
        _adjust?.EventImpression(platform, format, source, revenue);
        Event("ad_impression", "ad_platform", platform, "ad_source", source, "ad_unit_name", unit,
            "ad_format", format, "currency", "USD", "value", revenue);
    }

    public static void SetUserProperty(string name, string value)
    {
        Log.Info("Set User Property " + name + " = " + AnalyticsValues.LogText(name, value));
        Analytics.Service.SetUserProperty(name, value);
    }

    public static void SetProfile(string key, object? value) => VantorGA.SetProfile(key, value);

    public static object? GetProfile(string key) => VantorGA.GetProfile(key);

    /// <summary>
    /// Alternating keys and values as a table: null for an odd count; pairs whose key is not a text are
    /// dropped; a repeated key keeps its first value; a missing value is the empty text.
    /// </summary>
    public static Dictionary<string, object>? Hash(params object?[] args)
    {
        if (args.Length % 2 != 0) return null;
        var table = new Dictionary<string, object>(args.Length / 2, StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i += 2)
        {
            if (args[i] is not string key) continue;
            if (!table.TryAdd(key, args[i + 1] ?? ""))
                Log.Warning("[Analytics] the parameter '" + key + "' is given twice; the first value is kept");
        }
        return table;
    }

    /// <summary>To Firebase: ints as integers, floats as doubles, texts as texts, everything else as its text.</summary>
    public static void SendToFirebase(string name, Dictionary<string, object> parameters)
    {
        Log.Info("Firebase LogEvent " + name + AnalyticsValues.KeyValueText(parameters));
        Analytics.Service.LogEvent(name, AnalyticsValues.Parameters(parameters, doubleAsNumber: false));
    }

    /// <summary>As <see cref="SendToFirebase"/>, except that doubles stay numbers.</summary>
    public static void LogEvent(string name, Dictionary<string, object> parameters)
    {
        var line = new StringBuilder("Firebase LogEvent [").Append(name);
        foreach (var (key, value) in parameters) line.Append(' ').Append(key).Append(" = ").Append(AnalyticsValues.LogText(key, value)).Append(' ');
        Log.Info(line.Append(']').ToString());
        Analytics.Service.LogEvent(name, AnalyticsValues.Parameters(parameters, doubleAsNumber: true));
    }
}
