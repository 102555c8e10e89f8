/*
 * Checks the start-up of the Firebase provider, the events it sends and its conversion of event
 * values. Initialize waits for the dependency check and then runs the retention event, remote
 * configuration, messaging and the user properties, with the simulated SDK recording what arrives.
 * GameAnalyticsHost supplies that SDK and the log, and the provider under test is the shared
 * GameAnalytics._firebase. FailingAnalytics wraps the same simulation to break the start at a
 * chosen step.
 */
using brevkit;
using Engine;
using Services;

namespace Game.Tests;

public class FirebaseProviderTests
{
    [Fact]
    public void The_start_waits_for_the_dependency_check_then_runs_retention_remote_config_messaging_and_the_user_properties()
    {
        using var host = new GameAnalyticsHost();
        Application.version = "2.3.0";
        Utils.LimitedEventCanGetCount = () => 1;
        var provider = GameAnalytics._firebase;

        var start = provider.Initialize();
        // After a single frame the dependency check is still running, so neither the ready flag
        // nor the application object may be set.
        host.Step();
        Assert.False(start.IsCompleted);
        Assert.False(FirebaseAnalyticsProvider.IsReady);
        Assert.Null(provider.firebaseApp);
        host.Await(start);

        Assert.True(FirebaseAnalyticsProvider.IsReady);
        Assert.Equal(AnalyticsApp.DefaultName, provider.firebaseApp!.Name);
        Assert.Equal(AnalyticsLogLevel.Assert, host.Analytics.LogLevel);
        // The retention event comes first and LOG after it; the order is part of the check.
        Assert.Equal(new[] { "game_daily0", "LOG" }, host.FirebaseEvents);
        Assert.Equal(FirebaseAnalyticsProvider.DeviceModel, host.FirebaseEvent("LOG").Parameter("DEVICE")!.Value.TextValue);
        Assert.Equal(1, States.limitedEventCanGetCount);
        // The whole dictionary is compared, so an additional user property makes this fail too.
        Assert.Equal(new Dictionary<string, string> { ["channel"] = "google_play", ["mode"] = "public", ["first_version"] = "2.3.0" }, host.Analytics.UserProperties);
        Assert.Equal("2.3.0", Prefs.GetString(FirebaseAnalyticsProvider.FirstVersionKey));
        foreach (var line in new[] { "[Firebase SDK] Initialized", "Fetching data...", "FirebaseMessage Initialize... ",
                     "[Firebase SDK] default instance : [DEFAULT], Log level : Assert", "FirebaseEvent #1 LOG", "FirebaseEvent #2 LOG" })
            Assert.True(host.Has(LogLevel.Info, line), "no log line " + line);
        Assert.True(host.Has(LogLevel.Warning, "miui.os.MiuiInit"));

        // The end of the start doesn't promise that the remote values have arrived, so the fetch
        // gets another second before its own ready flag is checked.
        host.Await(Engine.Awaitable.DelayRealtime(1f));
        Assert.True(FirebaseCfg.ready);
    }

    [Fact]
    public void A_pre_installed_build_reports_its_channel_property()
    {
        using var host = new GameAnalyticsHost(settings: Settings.Parse(GameAnalyticsHost.SettingsJson(preinstalled: true), null));

        host.Await(GameAnalytics._firebase.Initialize());

        Assert.Equal("preinstalled", host.Analytics.UserProperties["channel"]);
    }

    [Fact]
    public void Unresolved_dependencies_stop_the_start_with_nothing_sent_fetched_or_hooked()
    {
        using var host = new GameAnalyticsHost(analytics: new SimulatedAnalytics(DependencyStatus.UnavailableMissing));

        host.Await(GameAnalytics._firebase.Initialize());

        Assert.True(host.Has(LogLevel.Error, "[Firebase SDK] Could not resolve all Firebase dependencies: UnavailableMissing"));
        Assert.False(FirebaseAnalyticsProvider.IsReady);
        Assert.Null(GameAnalytics._firebase.firebaseApp);
        Assert.Empty(host.Analytics.Events);
        Assert.Empty(host.Analytics.UserProperties);
        Assert.False(host.HasAny("Fetching data..."));
        Assert.False(host.HasAny("FirebaseMessage Initialize"));
        // Without a stored login date it is clear that the retention step didn't run, so a later
        // successful start can still count as the first day.
        Assert.False(Prefs.HasKey(Utils.FirstLoginDateKey));
    }

    /// <summary>
    /// The step names are compared as plain text in FailingAnalytics. A name changed in one place
    /// only would make no step fail, and the test would then miss its exception line.
    /// </summary>
    public static TheoryData<string, string> FailingSteps => new()
    {
        { "the dependency check", "check refused" },
        { "the retention event", "no such event today" },
        { "a user property", "property store is full" },
    };

    [Theory]
    [MemberData(nameof(FailingSteps))]
    public void A_step_that_throws_ends_the_start_and_is_logged_with_its_message_not_lost(string step, string message)
    {
        var analytics = new FailingAnalytics(step, message);
        using var host = new GameAnalyticsHost(analytics: analytics);

        var start = GameAnalytics._firebase.Initialize();
        host.Await(start);

        // The start catches the error and logs it, so the task ends normally and a caller can't
        // learn of the failure by awaiting it.
        Assert.True(start.IsCompletedSuccessfully);
        var line = Assert.Single(host.Lines, l => l.level == LogLevel.Exception);
        Assert.StartsWith("[Firebase SDK] start-up stopped:", line.message);
        Assert.Contains(message, line.message);
        Assert.NotEqual("", line.stack);
        // LOG is sent after all three steps, so its absence shows that the start stopped instead
        // of carrying on.
        Assert.DoesNotContain(analytics.Inner.Events, e => e.Name == "LOG");
    }

    /// <summary>The simulated SDK, failing at one chosen step of the start.</summary>
    sealed class FailingAnalytics : IAnalyticsService
    {
        readonly SimulatedAnalytics inner = new();

        public SimulatedAnalytics Inner => inner;
        readonly string step, message;

        public FailingAnalytics(string step, string message) => (this.step, this.message) = (step, message);

        /// <summary>
        /// Gives back a failed task rather than throwing from the call, so the error appears where
        /// the provider awaits the check.
        /// </summary>
        public Task<DependencyStatus> CheckAndFixDependenciesAsync() =>
            step == "the dependency check" ? Task.FromException<DependencyStatus>(new InvalidOperationException(message)) : inner.CheckAndFixDependenciesAsync();

        public AnalyticsApp DefaultApp => inner.DefaultApp;
        public AnalyticsLogLevel LogLevel { get => inner.LogLevel; set => inner.LogLevel = value; }

        public void LogEvent(string name, params AnalyticsParameter[] parameters)
        {
            // Throws before passing the event on, so the inner simulation doesn't record it. The
            // prefix matches whatever day number follows.
            if (step == "the retention event" && name.StartsWith("game_daily", StringComparison.Ordinal)) throw new InvalidOperationException(message);
            inner.LogEvent(name, parameters);
        }

        public void SetUserProperty(string name, string value)
        {
            // Only the property mode fails; others still reach the inner simulation.
            if (step == "a user property" && name == "mode") throw new InvalidOperationException(message);
            inner.SetUserProperty(name, value);
        }

        public void SetAnalyticsCollectionEnabled(bool enabled) => inner.SetAnalyticsCollectionEnabled(enabled);
        public bool AnalyticsCollectionEnabled => inner.AnalyticsCollectionEnabled;
        public bool CrashlyticsCollectionEnabled { get => inner.CrashlyticsCollectionEnabled; set => inner.CrashlyticsCollectionEnabled = value; }
    }

    [Fact]
    public void The_first_version_is_stored_once_and_a_later_version_does_not_replace_it()
    {
        using var host = new GameAnalyticsHost();
        Prefs.SetString(FirebaseAnalyticsProvider.FirstVersionKey, "1.0.0");
        Application.version = "1.4.0";

        Assert.Equal("1.0.0", FirebaseAnalyticsProvider.FirstVersion);

        // With the key gone, the next read stores the running version 1.4.0. The read after the
        // change to 1.5.0 then finds 1.4.0 already stored.
        Prefs.DeleteKey(FirebaseAnalyticsProvider.FirstVersionKey);
        Assert.Equal("1.4.0", FirebaseAnalyticsProvider.FirstVersion);
        Application.version = "1.5.0";
        Assert.Equal("1.4.0", FirebaseAnalyticsProvider.FirstVersion);
    }

    [Fact]
    public void Direct_events_need_the_application_object_and_stop_after_logout()
    {
        using var host = new GameAnalyticsHost();
        var provider = GameAnalytics._firebase;
        // Before the start there is no application object. The attempt is logged as #1, but the #2
        // line that goes with a sent event is absent.
        provider.Event("level_start", new Dictionary<string, object> { ["level"] = 1 });
        Assert.Empty(host.Analytics.Events);
        Assert.True(host.Has(LogLevel.Info, "FirebaseEvent #1 level_start"));
        Assert.False(host.HasAny("FirebaseEvent #2"));

        host.Await(provider.Initialize());
        provider.Event("level_end", new Dictionary<string, object> { ["level"] = 4, ["score"] = 2.5f, ["done"] = true });
        provider.EventLevel("level_up", 7, 3);

        var end = host.FirebaseEvent(AnalyticsEventNames.LevelEnd);
        // The int 4 is sent as a long, the float 2.5 as a double and the boolean as the text True.
        Assert.Equal(new object[] { 4L, 2.5, "True" }, end.Parameters.Select(p => p.Value));
        var up = host.FirebaseEvent("level_up");
        // Level 7 is sent both as a number and as a name padded to three digits, so that names
        // sort in level order.
        Assert.Equal(new object[] { 7L, "level_007", 3L }, up.Parameters.Select(p => p.Value));
        Assert.Equal(new[] { "level", "level_name", "value" }, up.Parameters.Select(p => p.Name));

        var app = provider.firebaseApp!;
        GameAnalytics.OnLogout();
        Assert.True(app.IsDisposed);
        Assert.Null(provider.firebaseApp);
        // Remembers how many events were sent before the logout, so that only later ones are
        // compared.
        int before = host.Analytics.Events.Count;
        provider.Event("LOG", new Dictionary<string, object> { ["DEVICE"] = "x" });
        provider.EventLevel("level_up", 8, 1);
        // GameAnalytics.Event doesn't depend on the provider's application object and still gets
        // through, unlike the two direct calls above it.
        GameAnalytics.Event("still_sent", new Dictionary<string, object>());
        Assert.Equal(new[] { "still_sent" }, host.FirebaseEvents.Skip(before));
    }

    /// <summary>
    /// Whether a value converts depends on its type and on whether it fits: ulong.MaxValue is an
    /// integer but exceeds long. The float 7.5 and the text 7 are refused, not rounded or parsed,
    /// and a refusal leaves the result at 0.
    /// </summary>
    [Theory]
    [InlineData(7, true, 7L)]
    [InlineData((ushort)7, true, 7L)]
    [InlineData(7u, true, 7L)]
    [InlineData(-7L, true, -7L)]
    [InlineData(7ul, true, 7L)]
    [InlineData(ulong.MaxValue, false, 0L)]
    [InlineData(7.5f, false, 0L)]
    [InlineData("7", false, 0L)]
    [InlineData(null, false, 0L)]
    public void Integer_values_of_every_width_convert_and_anything_else_does_not(object? value, bool ok, long expected)
    {
        Assert.Equal(ok, FirebaseAnalyticsProvider.TryValueToInteger(value, out var result));
        Assert.Equal(expected, result);
    }

    /// <summary>
    /// The integer 2 is refused, so whole numbers have to go through TryValueToInteger. The value
    /// 2.5 is exact in both float and double, which allows an exact comparison after widening.
    /// </summary>
    [Theory]
    [InlineData(2.5f, true, 2.5)]
    [InlineData(2.5, true, 2.5)]
    [InlineData(2, false, 0.0)]
    [InlineData("2.5", false, 0.0)]
    public void Float_values_convert_and_anything_else_does_not(object value, bool ok, double expected)
    {
        Assert.Equal(ok, FirebaseAnalyticsProvider.TryValueToFloat(value, out var result));
        Assert.Equal(expected, result);
    }

    /// <summary>
    /// A decimal can't be an attribute argument, so this case can't be a row of the integer theory
    /// above.
    /// </summary>
    [Fact]
    public void Decimal_values_convert_to_integers()
    {
        Assert.True(FirebaseAnalyticsProvider.TryValueToInteger(12m, out var result));
        Assert.Equal(12L, result);
    }
}
