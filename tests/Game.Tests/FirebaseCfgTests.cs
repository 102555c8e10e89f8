/*
 * Follows remote configuration values from the service into the static fields of FirebaseCfg, into
 * the preferences, and back out at the next start. Start resets the static fields, boots a
 * ConfigHost and installs a simulated service, which ConfigHost.Dispose removes again.
 * FetchingData then fetches, activates and copies values, while GetDefault loads what was stored
 * earlier. A fetch needs frames to finish, so tests pass its task to host.Await, which steps the
 * game until it ends.
 */
using Engine;
using Services;

namespace Game.Tests;

public class FirebaseCfgTests
{
    /// <summary>
    /// The code default of both collect keys, compared as exact text, so even the uneven spacing
    /// has to match the one in FirebaseCfg.
    /// </summary>
    const string Window = "{\"open\": 1, \"start_time\":\"2023-12-07\", \"end_time\":\"2024-01-07\"}";

    /// <summary>Every remote key in declaration order with its code default.</summary>
    static readonly (string key, object value)[] Defaults =
    {
        ("use_banner", 1f), ("d0_banner", 1f), ("game_banner", 1f), ("main_banner", 1f), ("is_time", 60f),
        ("is_safe_level", 3f), ("change_ui", 0f), ("is_sleep_time", 60f), ("is_sleep_turn", 1f), ("is_sleep_splash", 0f),
        ("is_gaming_time", 5f), ("is_gaming_turn", 0f), ("banner_safe_level", 1f), ("is_lucky_turn", 0f), ("is_setting_turn", 0f),
        ("is_shop_turn", 0f), ("is_safe_time", 60f), ("fail_button_wait", 1f), ("is_level", 1f), ("is_turn_time", 20f),
        ("is_turn", 0f), ("bug_speed_rate", 1f), ("bug_top_hit_limited", 0f), ("collect_cocoon", Window), ("collect_weapon", Window),
        ("newuser_strategy", 1f), ("newuser_strategy_appopen", 0f), ("auto_collect_limited_item", 0f),
        ("ad_enable_interstitial_video", true), ("use_force_is_set", true), ("banner_refresh", 20f), ("banner_refresh_open", 1f),
    };

    /// <summary>
    /// Relies on each key having a public static field of the same name; a missing one fails here
    /// with a null reference. The value is boxed, so comparing it with a default checks its type
    /// too.
    /// </summary>
    static object? Field(string key) => typeof(FirebaseCfg).GetField(key)!.GetValue(null);

    /// <summary>A game whose remote configuration serves the given values file at once.</summary>
    static ConfigHost Start(string values, RemoteConfigStandIn? behaviour = null, PreferenceStore? store = null)
    {
        // Static fields outlive a host. Without this reset, values from an earlier test would pass
        // for defaults, and the restart test couldn't show that its values come from the store.
        FirebaseCfg.RestoreCodeDefaults();
        FirebaseCfg.ready = false;
        var host = new ConfigHost(store);
        behaviour ??= new RemoteConfigStandIn { DelaySeconds = 0.2 };
        // Only the default values file exists for the service. Any other path gives null, which
        // one of the failed fetches below depends on.
        RemoteConfig.Service = new SimulatedRemoteConfig(behaviour, path => path == RemoteConfigStandIn.DefaultValuesFile ? values : null);
        Analytics.Service = new SimulatedAnalytics();
        return host;
    }

    [Fact]
    public void Every_key_has_its_code_default_in_order_and_nothing_stored_and_no_answer_leaves_them_so()
    {
        // The fetch is certain to fail and has no delay, so five frames are given for it to end
        // before the defaults are checked.
        using var host = Start("", new RemoteConfigStandIn { DelaySeconds = 0, FailureRate = 1 });

        FirebaseCfg.Initialize();
        host.Step(5);

        Assert.Equal(Defaults.Select(d => d.key), FirebaseCfg.KeyNames);
        foreach (var (key, value) in Defaults) Assert.Equal(value, Field(key));
        Assert.False(FirebaseCfg.ready);
        // Defaults stay in code and aren't written to the preferences, so a changed code default
        // still reaches players who have no stored value.
        Assert.All(Defaults, d => Assert.False(Prefs.HasKey(d.key)));
    }

    [Fact]
    public void A_fetch_replaces_and_stores_values_and_the_next_start_reads_them_back()
    {
        // One store passed to two hosts in turn plays the part of a restart on the same device.
        var store = PreferenceStore.InMemory();
        using (var host = Start("""
            { "is_time": 45, "change_ui": 2, "use_force_is_set": false, "collect_cocoon": { "open": 0 },
              "no_such_key": 5, "bug_speed_rate": "1.25" }
            """, store: store))
        {
            Cfg.lastInterstitialCount = 4;
            // The task is held instead of awaited at once, to see that ready is still false while
            // the fetch is under way.
            var fetch = FirebaseCfg.FetchingData();
            Assert.False(FirebaseCfg.ready);
            host.Await(fetch);

            Assert.True(FirebaseCfg.ready);
            Assert.Equal(45f, FirebaseCfg.is_time);
            // The server sent this number as a text, and it is parsed into the float field.
            Assert.Equal(1.25f, FirebaseCfg.bug_speed_rate);
            Assert.False(FirebaseCfg.use_force_is_set);
            // An object sent for a text key is kept as its source text, inner spaces included.
            Assert.Equal("{ \"open\": 0 }", FirebaseCfg.collect_cocoon);
            Assert.Equal(0f, Prefs.GetFloat("use_force_is_set", -1f)); // booleans are stored as floats 1 or 0
            Assert.Equal("{ \"open\": 0 }", Prefs.GetString("collect_cocoon"));
            Assert.False(Prefs.HasKey("no_such_key"));
            // The fetched change_ui of 2 selects the new year style without a separate call.
            Assert.True(States.useNewYear);
            Assert.False(States.useChristmas);
            var analytics = (SimulatedAnalytics)Analytics.Service;
            Assert.Equal("4", analytics.UserProperties["DayIS_Finish"]);
            Assert.Equal("45", analytics.UserProperties["is_time"]);
            Assert.True(host.Has(LogLevel.Info, "FIREBASE CONFIG SET DEFAULT KEY=is_time VALUE=45"));
            Assert.True(host.Has(LogLevel.Info, "Fetch took "));
        }

        using (var restarted = Start("", new RemoteConfigStandIn { FailureRate = 1 }, store))
        {
            // No fetch is made in this second run, so the 45 can only come from the store; Start
            // has just put the field back to its code default of 60.
            FirebaseCfg.GetDefault();

            Assert.Equal(45f, FirebaseCfg.is_time);
            Assert.False(FirebaseCfg.use_force_is_set);
            Assert.Equal("{ \"open\": 0 }", FirebaseCfg.collect_cocoon);
            Assert.Equal(1f, FirebaseCfg.use_banner); // never stored: the code default
            Assert.True(restarted.Has(LogLevel.Info, "FIREBASE CONFIG GET DEFAULT KEY=use_force_is_set VALUE=False"));
        }
    }

    /// <summary>
    /// Covers a service that fails, one that throttles and one whose values file is absent. The
    /// throttling text is given only up to the point where a time follows.
    /// </summary>
    public static TheoryData<RemoteConfigStandIn, string> FailedFetches => new()
    {
        { new RemoteConfigStandIn { DelaySeconds = 0.1, FailureRate = 1 }, "Fetch encountered an error: Fetch failed for unknown reason" },
        { new RemoteConfigStandIn { DelaySeconds = 0.1, Throttled = true }, "Fetch encountered an error: Fetch throttled until " },
        { new RemoteConfigStandIn { DelaySeconds = 0.1, ValuesFile = "RemoteConfig/absent.json" }, "Fetch encountered an error: Fetch failed for unknown reason" },
    };

    [Theory]
    [MemberData(nameof(FailedFetches))]
    public void A_failed_or_throttled_fetch_is_logged_and_leaves_values_and_ready_as_they_were(RemoteConfigStandIn behaviour, string expected)
    {
        using var host = Start("{ \"is_time\": 45 }", behaviour);
        // The stored 30 differs from both the code default of 60 and the remote 45, so the final
        // check tells apart a kept value, a reset one and an applied one.
        Prefs.SetFloat("is_time", 30f);
        FirebaseCfg.GetDefault();

        host.Await(FirebaseCfg.FetchingData());

        Assert.True(host.Has(LogLevel.Error, expected));
        Assert.True(host.Has(LogLevel.Info, "Fetch took "));
        Assert.False(FirebaseCfg.ready);
        Assert.Equal(30f, FirebaseCfg.is_time);
        Assert.Equal(30f, Prefs.GetFloat("is_time"));
    }

    [Fact]
    public void A_value_that_is_not_of_its_kind_is_logged_and_keeps_the_previous_value_while_the_others_apply()
    {
        // The text sixty isn't a number, NaN isn't finite, 1e39 overflows a float and maybe isn't
        // a boolean. Only is_level is usable, and it must apply although others fail.
        using var host = Start("""
            { "is_time": "sixty", "use_banner": "NaN", "bug_speed_rate": 1e39, "ad_enable_interstitial_video": "maybe", "is_level": 4 }
            """);
        Prefs.SetFloat("is_time", 30f);
        FirebaseCfg.GetDefault();

        host.Await(FirebaseCfg.FetchingData());

        Assert.True(FirebaseCfg.ready);
        Assert.Equal(4f, FirebaseCfg.is_level);
        Assert.Equal(30f, FirebaseCfg.is_time);
        Assert.Equal(1f, FirebaseCfg.use_banner);
        Assert.Equal(1f, FirebaseCfg.bug_speed_rate);
        Assert.True(FirebaseCfg.ad_enable_interstitial_video);
        foreach (var key in new[] { "is_time", "use_banner", "bug_speed_rate", "ad_enable_interstitial_video" })
            Assert.True(host.Has(LogLevel.Error, "Error Key " + key), "no error line for " + key);
        // The key is_time is left out because the test stored it beforehand; its old value is
        // checked separately below.
        foreach (var key in new[] { "use_banner", "bug_speed_rate", "ad_enable_interstitial_video" })
            Assert.False(Prefs.HasKey(key), key + " was stored");
        Assert.Equal(30f, Prefs.GetFloat("is_time"));
        Assert.Equal(4f, Prefs.GetFloat("is_level"));
    }

    /// <summary>
    /// The value 1 turns on christmas and 2 new year. With 3 both flags must be false, so a refresh
    /// also has to clear them.
    /// </summary>
    [Theory]
    [InlineData(1f, true, false)]
    [InlineData(2f, false, true)]
    [InlineData(3f, false, false)]
    public void The_style_flags_follow_change_ui(float changeUi, bool christmas, bool newYear)
    {
        using var host = Start("{}");
        FirebaseCfg.change_ui = changeUi;

        FirebaseCfg.RefreashEventStyle();

        Assert.Equal(christmas, States.useChristmas);
        Assert.Equal(newYear, States.useNewYear);
        Assert.True(host.Has(LogLevel.Info, "useNewYear = " + (newYear ? "True" : "False")));
    }

    [Fact]
    public void A_fetch_still_pending_is_an_error_and_a_refused_activation_still_copies_what_is_active()
    {
        using var host = Start("{}");
        // The simulated service has no switch for a pending fetch or a refused activation, so this
        // test uses its own service and changes its status between two fetches.
        var stub = new StubServer { Status = LastFetchStatus.Pending };
        RemoteConfig.Service = stub;
        host.Await(FirebaseCfg.FetchingData());
        Assert.True(host.Has(LogLevel.Error, "Fetch encountered an error: Latest Fetch call still pending."));
        Assert.False(FirebaseCfg.ready);

        stub.Status = LastFetchStatus.Success;
        stub.Values["is_level"] = new RemoteConfigValue("7", ValueSource.RemoteValue);
        host.Await(FirebaseCfg.FetchingData());
        Assert.True(host.Has(LogLevel.Info, "Fetch completed successfully, but activation failed."));
        Assert.True(host.Has(LogLevel.Info, "FirebaseRemoteConfig: {is_level:7}"));
        // A false result from activation is only logged. The values the service lists are copied
        // all the same and ready becomes true.
        Assert.Equal(7f, FirebaseCfg.is_level);
        Assert.True(FirebaseCfg.ready);
    }

    /// <summary>A service whose fetch ends at once with a chosen status and whose activation always refuses.</summary>
    sealed class StubServer : IRemoteConfigService
    {
        public LastFetchStatus Status;
        public readonly Dictionary<string, RemoteConfigValue> Values = new();

        public TimeSpan MinimumFetchInterval { get; set; }
        /// <summary>
        /// Ends one frame later and ignores the cache expiration, so the second fetch of the test
        /// isn't skipped for being too soon.
        /// </summary>
        public Task FetchAsync(TimeSpan cacheExpiration) => Awaitable.NextFrame();
        public Task FetchAsync() => FetchAsync(MinimumFetchInterval);
        public async Task<bool> ActivateAsync()
        {
            await Awaitable.NextFrame();
            return false;
        }
        public IReadOnlyDictionary<string, RemoteConfigValue> AllValues => Values;
        /// <summary>
        /// Throws KeyNotFoundException for a key that wasn't put into Values.
        /// </summary>
        public RemoteConfigValue GetValue(string key) => Values[key];
        /// <summary>
        /// Copies the initial info and replaces only the status, read at each call so that a change
        /// of Status takes effect at once.
        /// </summary>
        public RemoteConfigInfo Info => RemoteConfigInfo.NoFetchYet with { LastFetchStatus = Status };
    }
}
