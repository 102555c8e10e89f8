/*
 * Checks how AdjustAnalyticsProvider turns the package channel into an app token and an event
 * table, and what it then passes to the attribution service. GameAnalyticsHost supplies the
 * channel, simulated services with made-up tokens, and a record of the log lines. Initialize must
 * run before events or revenue go out, and it fixes the event table for that provider, while the
 * static AdjustToken follows a later channel change. Attribution data comes back through
 * OnAttributionChanged and becomes analytics user properties. The last test leaves the simulated
 * tokens aside and checks the committed settings.
 */
using brevkit;
using Engine;
using Services;

namespace Game.Tests;

public class AdjustProviderTests
{
    /// <summary>
    /// Names are separated by spaces and compared with the table's keys in order, so a reordered
    /// table fails too. PREINSTALLED and the unknown channel share an app token but not a table:
    /// the first has one blank entry and the second the full default list.
    /// </summary>
    [Theory]
    [InlineData("PREINSTALLED", "dflt00000000", "blank_event")]
    [InlineData("PUBLISH_GETAPPS", "getapps00000", "blank_event")]
    [InlineData("PUBLISH_GOOGLEPLAY", "gplay0000000", "banner_tap interstitial_tap video_tap st_iaa_revenue")]
    [InlineData("PUBLISH_APPLESTORE", "apple0000000",
        "level_start level_end ad_banner_show ad_interstitial_closed ad_interstitial_click ad_rewardedvideo_closed ad_rewardedvideo_click")]
    [InlineData("NOT_A_CHANNEL", "dflt00000000",
        "banner_show banner_tap interstitial_request interstitial_show interstitial_tap video_request video_show video_tap st_iaa_revenue")]
    public void The_channel_picks_the_app_token_and_the_event_table(string channel, string appToken, string names)
    {
        using var host = new GameAnalyticsHost(channel);
        AdjustAnalyticsProvider.InitializePackageChannel();

        Assert.Equal(appToken, AdjustAnalyticsProvider.AdjustToken);
        Assert.Equal(names.Split(' '), AdjustAnalyticsProvider.AdjustEvents.Keys);
        // A channel without a table of its own takes its event tokens from the default entry.
        // NOT_A_CHANNEL covers this case.
        var entry = AdjustChannels.HasOwnTable(channel) ? channel : "default";
        Assert.All(AdjustAnalyticsProvider.AdjustEvents, e => Assert.Equal(GameAnalyticsHost.Tokens[entry].events[e.Key], e.Value));
    }

    [Fact]
    public void Starting_configures_the_service_for_production_and_a_second_start_only_reads_the_channel_again()
    {
        using var host = new GameAnalyticsHost("PUBLISH_GOOGLEPLAY");
        var provider = new AdjustAnalyticsProvider();

        provider.Initialize();
        // Kept to compare by reference later. A second start that configured the service again
        // would leave a different object here.
        var config = host.Attribution.Config!;
        // The channel changes between the two starts. The logged channel and AdjustToken must
        // follow it, while the configuration keeps the first channel's token.
        Prefs.SetString(Utils.PackageChannelKey, "PUBLISH_APPLESTORE");
        provider.Initialize();

        Assert.Same(config, host.Attribution.Config);
        Assert.Equal("gplay0000000", config.AppToken);
        Assert.Equal(AttributionEnvironment.Production, config.Environment);
        Assert.True(config.AllowSuppressLogLevel);
        Assert.Equal(AttributionLogLevel.Info, config.LogLevel);
        Assert.True(config.EventBufferingEnabled);
        Assert.Equal("Adjust", config.CallbackReceiver);
        Assert.True(host.Has(LogLevel.Info, "[Adjust SDK] version : " + host.Attribution.SdkVersion));
        Assert.True(host.Has(LogLevel.Info, "*** PUBLISH_APPLESTORE ***"));
        Assert.False(host.HasAny("already started"));
        Assert.Equal("apple0000000", AdjustAnalyticsProvider.AdjustToken);

        // The table in use stays the one the provider started with.
        provider.Event("banner_tap", new Dictionary<string, object>());
        provider.Event("level_start", new Dictionary<string, object>());
        // The name banner_tap is in the first channel's table and level_start only in the
        // second's. Just the first may be tracked, although AdjustToken now belongs to the second
        // channel.
        Assert.Equal(new[] { "banner_tap" }, host.AdjustEvents("PUBLISH_GOOGLEPLAY"));
    }

    [Fact]
    public void Nothing_reaches_Adjust_before_the_start_not_even_revenue()
    {
        using var host = new GameAnalyticsHost("PUBLISH_GOOGLEPLAY");
        var provider = new AdjustAnalyticsProvider();

        // This name is in the channel's table, so only the missing Initialize can hold it back.
        // Both forms of EventImpression are tried because each is a separate way in for revenue.
        provider.Event("banner_tap", new Dictionary<string, object>());
        provider.EventImpression("admob", "banner", "AdMob Network", 0.01);
        provider.EventImpression(new AdRevenueInfo("APPLOVIN", "unit", "BANNER", 0.01));

        Assert.Empty(host.Attribution.Tracked);
        Assert.False(host.HasAny("Adjust LogEvent"));
        Assert.False(host.HasAny("ADJUST EVENT"));
    }

    [Fact]
    public void The_attribution_becomes_user_properties_in_order_and_a_missing_cost_is_the_empty_text()
    {
        using var host = new GameAnalyticsHost();
        var order = new List<string>();
        // CostAmount is left unset, so the first call below must handle a missing cost. The second
        // call sends a copy with 0.25.
        var attribution = new AttributionInfo
        {
            TrackerToken = "trk123", TrackerName = "Campaign A", Network = "Net", Campaign = "Camp", Creative = "Cre", Adgroup = "Grp",
            ClickLabel = "Lbl", CostType = "CPI", CostCurrency = "EUR", FbInstallReferrer = "ref",
        };

        AdjustAnalyticsProvider.OnAttributionChanged(attribution);
        AdjustAnalyticsProvider.OnAttributionChanged(attribution with { CostAmount = 0.25 });

        // Each call sets eleven properties, so Take(11) keeps those of the first call. The name is
        // the text between the prefix and the next space: "Set User Property cost_amount = " gives
        // cost_amount.
        Assert.Equal(new[] { "tracker_token", "tracker_name", "network", "campaign", "creative", "adgroup", "click_label", "cost_type",
            "cost_amount", "cost_currency", "fb_referrer" },
            host.Lines.Where(l => l.message.StartsWith("Set User Property ", StringComparison.Ordinal)).Take(11)
                .Select(l => l.message["Set User Property ".Length..].Split(' ')[0]));
        Assert.True(host.Has(LogLevel.Info, "Set User Property cost_amount = "));
        // The second call overwrites the empty text left by the first.
        Assert.Equal("0.25", host.Analytics.UserProperties["cost_amount"]);
        Assert.Equal("trk123", host.Analytics.UserProperties["tracker_token"]);
        Assert.Equal("ref", host.Analytics.UserProperties["fb_referrer"]);
        Assert.Equal(2, host.Count(LogLevel.Info, "[Adjust][OnAttributionChanged]"));
        // The tracker token is stored as a user property, as checked above, but its value must not
        // appear in any log line.
        Assert.False(host.HasAny("trk123"));
    }

    [Fact]
    public void The_service_calls_back_later_on_the_main_thread_and_the_session_line_shows_only_that_it_arrived()
    {
        using var host = new GameAnalyticsHost();
        int mainThread = Environment.CurrentManagedThreadId;
        int? calledOn = null;
        // The probe is installed before Init so that it sees the first property. The ??= keeps the
        // thread of that first call and ignores later ones.
        Services.Analytics.Service = new ThreadProbe(host.Analytics, () => calledOn ??= Environment.CurrentManagedThreadId);

        GameAnalytics.Init();
        // The session callback must not run inside Init. It arrives while the host is stepped,
        // which is also what brings it onto the main thread.
        Assert.False(host.HasAny("Session tracked successfully!"));
        host.StepSeconds(1f);

        Assert.Equal(1, host.Count(LogLevel.Info, "Session tracked successfully!"));
        Assert.Equal(mainThread, calledOn);
        Assert.Equal("Organic", host.Analytics.UserProperties["network"]);
        // The log may say that the session was tracked but not with which identifier. The test
        // looks for the value itself and for the field names that would come with a dump of the
        // response.
        string adid = InstallId.Derive("attribution")[..32];
        Assert.DoesNotContain(host.Lines, l => l.message.Contains(adid) || l.message.Contains("Adid") || l.message.Contains("JsonResponse"));
    }

    /// <summary>Passes everything on and notes the thread of the first user property.</summary>
    sealed class ThreadProbe(SimulatedAnalytics inner, Action onProperty) : IAnalyticsService
    {
        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => inner.CheckAndFixDependenciesAsync();
        public AnalyticsApp DefaultApp => inner.DefaultApp;
        public AnalyticsLogLevel LogLevel { get => inner.LogLevel; set => inner.LogLevel = value; }
        public void LogEvent(string name, params AnalyticsParameter[] parameters) => inner.LogEvent(name, parameters);
        public void SetUserProperty(string name, string value)
        {
            // Runs before the value is passed on and on the caller's own thread, which is the
            // thread the test wants to know.
            onProperty();
            inner.SetUserProperty(name, value);
        }
        public void SetAnalyticsCollectionEnabled(bool enabled) => inner.SetAnalyticsCollectionEnabled(enabled);
        public bool AnalyticsCollectionEnabled => inner.AnalyticsCollectionEnabled;
        public bool CrashlyticsCollectionEnabled { get => inner.CrashlyticsCollectionEnabled; set => inner.CrashlyticsCollectionEnabled = value; }
    }

    [Fact]
    public void The_committed_settings_give_every_table_entry_a_well_formed_token_and_preinstalled_the_default_app_token()
    {
        // Reads the settings from the repository's assets and not the host's simulated ones, so a
        // missing or malformed token in the committed data fails here.
        var settings = Settings.Load(LocalizationHost.RepositoryAssets, null);
        var all = new List<string>();
        // ANY_OTHER stands for channels without a table of their own, which resolve to the default
        // settings entry.
        foreach (var channel in new[] { "PREINSTALLED", "PUBLISH_GETAPPS", "PUBLISH_GOOGLEPLAY", "PUBLISH_APPLESTORE", "ANY_OTHER" })
        {
            Settings.Current = settings;
            var entry = settings.Channel(AdjustChannels.HasOwnTable(channel) ? channel : AdjustChannels.DefaultSettingsName);
            Assert.Matches("^[a-z0-9]{12}$", entry.AdjustAppToken);
            foreach (var name in AdjustChannels.EventNames(channel))
            {
                Assert.True(entry.AdjustEventTokens.TryGetValue(name, out var token), channel + " has no token for " + name);
                Assert.Matches("^[a-z0-9]{6}$", token);
                all.Add(token!);
            }
        }
        // Settings.Current is static and was replaced inside the loop, so it is cleared to keep
        // these settings from reaching other tests.
        Settings.Current = null;
        Assert.Equal(settings.Channel(AdjustChannels.DefaultSettingsName).AdjustAppToken, settings.Channel("PREINSTALLED").AdjustAppToken);
        // No event token may be used twice, not even for the same event name in two channels, or
        // events from different sources would be counted together.
        Assert.Equal(all.Count, all.Distinct().Count());
    }
}
