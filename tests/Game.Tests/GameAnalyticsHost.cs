/*
 * Boots a headless engine for a test and replaces the static services, settings and analytics
 * providers with fresh ones whose received data can be read back. The constructor records the log
 * first, boots, then installs settings, channel and services, so a test may call GameAnalytics as
 * soon as it returns. Tests move time with the Step methods and read results from the service
 * fields, the recorded lines and the journal in the data folder. As the replaced state is static,
 * one host must be disposed before the next is created.
 */
using brevkit;
using Bindery;
using Engine;
using Services;

namespace Game.Tests;

/// <summary>
/// A headless game for the analytics tests: a throw-away data folder, settings with known tokens, the
/// publishing channel chosen, fresh stand-ins and providers, and every log line (with its stack) kept.
/// Everything static it touches goes back when it ends.
/// </summary>
internal sealed class GameAnalyticsHost : IDisposable
{
    /// <summary>App tokens and event tokens per settings entry, as <see cref="SettingsJson"/> writes them.</summary>
    public static readonly Dictionary<string, (string app, Dictionary<string, string> events)> Tokens = new()
    {
        ["default"] = ("dflt00000000", new()
        {
            ["banner_show"] = "dbshow", ["banner_tap"] = "dbtap0", ["interstitial_request"] = "direq0", ["interstitial_show"] = "dishow",
            ["interstitial_tap"] = "ditap0", ["video_request"] = "dvreq0", ["video_show"] = "dvshow", ["video_tap"] = "dvtap0", ["st_iaa_revenue"] = "drev00",
        }),
        ["PREINSTALLED"] = ("dflt00000000", new() { ["blank_event"] = "pblank" }),
        ["PUBLISH_GETAPPS"] = ("getapps00000", new() { ["blank_event"] = "gblank" }),
        ["PUBLISH_GOOGLEPLAY"] = ("gplay0000000", new()
        {
            ["banner_tap"] = "gbtap0", ["interstitial_tap"] = "gitap0", ["video_tap"] = "gvtap0", ["st_iaa_revenue"] = "grev00",
        }),
        ["PUBLISH_APPLESTORE"] = ("apple0000000", new()
        {
            ["level_start"] = "alstrt", ["level_end"] = "alend0", ["ad_banner_show"] = "abshow", ["ad_interstitial_closed"] = "aiclos",
            ["ad_interstitial_click"] = "aiclik", ["ad_rewardedvideo_closed"] = "avclos", ["ad_rewardedvideo_click"] = "avclik",
        }),
    };

    /// <summary>
    /// Writes Tokens out as JSON, so the settings and the tests' expectations share one table.
    /// Texts go in unescaped, so a token must hold no quote or backslash. The PREINSTALLED entry,
    /// for instance, gets the app token dflt00000000 and the single event pair blank_event and
    /// pblank.
    /// </summary>
    public static string SettingsJson(bool preinstalled = false)
    {
        var channels = string.Join(",\n", Tokens.Select(t =>
            "\"" + t.Key + "\": { \"adjustAppToken\": \"" + t.Value.app + "\", \"adjustEventTokens\": { "
            + string.Join(", ", t.Value.events.Select(e => "\"" + e.Key + "\": \"" + e.Value + "\"")) + " } }"));
        // The bool is spelled out because its own text form is "True", which JSON does not accept.
        return "{ \"channels\": {\n" + channels + "\n}, \"device\": { \"preinstalled\": " + (preinstalled ? "true" : "false") + " } }";
    }

    public readonly HeadlessHost Host;
    /// <summary>
    /// A field initializer, so the folder exists before the constructor body hands it to
    /// RuntimeOptions. Its name is unique, which keeps one host's journal apart from another's.
    /// </summary>
    public readonly string DataDir = Directory.CreateTempSubdirectory("skyswarm-analytics-").FullName;
    /// <summary>The analytics stand-in in use (a fresh, unused one when the test brought its own service).</summary>
    public readonly SimulatedAnalytics Analytics;
    public readonly SimulatedAttribution Attribution;
    public readonly SimulatedMessaging Messaging;
    /// <summary>
    /// Doubles as the lock object: Record adds and Lines copies while holding it.
    /// </summary>
    readonly List<(LogLevel level, string message, string stack)> logged = new();
    /// <summary>
    /// Read before the constructor boots the host, so that Dispose can put back the value from
    /// before the boot.
    /// </summary>
    readonly string version = Application.version;

    /// <param name="channel">The stored publishing channel; null leaves it to the pre-install check.</param>
    public GameAnalyticsHost(string? channel = "PUBLISH_GOOGLEPLAY", Settings? settings = null, IAnalyticsService? analytics = null,
        SimulatedAttribution? attribution = null)
    {
        Log.ConsoleEnabled = false;
        // Subscribed before the boot, so start-up lines are recorded as well.
        Log.MessageReceived += Record;
        // Both collections are static and outlive a host, so they are emptied before the boot
        // scans the assemblies it is given.
        ViewModel.mvvmAttrs.Clear();
        ViewModel.mvvmAssignments.Clear();
        Host = new HeadlessHost(new RuntimeOptions { LogToFile = false, FirstScene = "analytics", DataDir = DataDir });
        Host.BootWith(() => { }, typeof(Cfg).Assembly, typeof(ViewModel).Assembly);
        // Assigned after the boot, so the test's settings are in force whatever the boot left
        // here.
        Settings.Current = settings ?? Settings.Parse(SettingsJson(), null);
        if (channel != null) Prefs.SetString(Utils.PackageChannelKey, channel);
        Analytics = analytics as SimulatedAnalytics ?? new SimulatedAnalytics();
        // The namespace is spelled out because the bare name Analytics means the field here. If a
        // test brings a service of another type, that one is installed, and FirebaseEvents, which
        // reads the field, stays empty.
        Services.Analytics.Service = analytics ?? Analytics;
        Services.Attribution.Service = Attribution = attribution ?? new SimulatedAttribution();
        Services.Messaging.Service = Messaging = new SimulatedMessaging();
        RemoteConfig.Service = new SimulatedRemoteConfig(new RemoteConfigStandIn { DelaySeconds = 0.1 }, _ => "{}");
        FirebaseCfg.RestoreCodeDefaults();
        // The readiness flags are static too; a test that completed the start-up would otherwise
        // leave them true for the next one.
        FirebaseCfg.ready = false;
        FirebaseAnalyticsProvider.IsReady = false;
        GameAnalytics._adjust = new AdjustAnalyticsProvider();
        GameAnalytics._firebase = new FirebaseAnalyticsProvider();
        // Events carry this number as their level parameter, so a test that wants another level
        // must set it after constructing the host.
        Cfg.gameLevel = 1;
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>
    /// Steps frames on the calling thread until the task ends, since blocking here would stop the
    /// frames the task may be waiting for.
    /// </summary>
    public void Await(Task task, int maxFrames = 2000)
    {
        Assert.True(Host.StepUntil(() => task.IsCompleted, maxFrames), "the task did not end");
        // A failed or cancelled task counts as completed above; this call rethrows its own
        // exception, not an AggregateException.
        task.GetAwaiter().GetResult();
    }

    /// <summary>Every log line so far, message and stack trace.</summary>
    public List<(LogLevel level, string message, string stack)> Lines
    {
        // Returns a copy, so callers can enumerate it while further lines are being logged.
        get { lock (logged) return logged.ToList(); }
    }

    public bool Has(LogLevel level, string text) => Count(level, text) > 0;

    /// <summary>
    /// Counts lines, not occurrences: a message holding the text twice adds one. The level must
    /// match exactly.
    /// </summary>
    public int Count(LogLevel level, string text) => Lines.Count(l => l.level == level && l.message.Contains(text, StringComparison.Ordinal));

    public bool HasAny(string text) => Lines.Any(l => l.message.Contains(text, StringComparison.Ordinal));

    /// <summary>Names of the events Firebase received, in order.</summary>
    public List<string> FirebaseEvents => Analytics.Events.Select(e => e.Name).ToList();

    /// <summary>
    /// Fails on no match and also on several, so use it only for names sent exactly once.
    /// </summary>
    public AnalyticsEvent FirebaseEvent(string name) => Assert.Single(Analytics.Events, e => e.Name == name);

    /// <summary>The events Adjust tracked, by the name whose token they carry in the given settings entry.</summary>
    public List<string> AdjustEvents(string settingsEntry)
    {
        // Turns the table round, so gbtap0 leads back to banner_tap. Tokens must be unique within
        // an entry, or ToDictionary throws.
        var names = Tokens[settingsEntry].events.ToDictionary(e => e.Value, e => e.Key);
        // A token from outside the entry appears as "?" and the token, so a wrong channel table
        // shows up in the failed comparison instead of being dropped.
        return Attribution.Tracked.Select(e => names.TryGetValue(e.EventToken, out var name) ? name : "?" + e.EventToken).ToList();
    }

    public string? JournalText => File.Exists(Path.Combine(DataDir, AnalyticsJournal.FileName)) ? File.ReadAllText(Path.Combine(DataDir, AnalyticsJournal.FileName)) : null;

    void Record(string message, string stack, LogLevel level)
    {
        lock (logged) logged.Add((level, message, stack));
    }

    public void Dispose()
    {
        // The host goes first, while the services are still set and Record still listens, so lines
        // logged during shutdown are kept.
        Host.Dispose();
        Log.MessageReceived -= Record;
        Services.Analytics.Service = null;
        Services.Attribution.Service = null;
        Services.Messaging.Service = null;
        RemoteConfig.Service = null;
        Haptics.Service = null;
        Settings.Current = null;
        GameAnalytics._adjust = new AdjustAnalyticsProvider();
        GameAnalytics._firebase = new FirebaseAnalyticsProvider();
        FirebaseAnalyticsProvider.IsReady = false;
        Utils.LimitedEventCanGetCount = static () => 0;
        Application.version = version;
        // Comes last, once the host has ended. An IOException, such as from a file still in use,
        // only leaves a temporary folder behind and must not fail the test.
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}
