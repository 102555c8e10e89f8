/*
 * Runs a whole session through GameAnalytics and then examines the two written traces, the log and
 * the journal file. One test searches both for identifying values gathered from the settings and
 * the services; the other parses the journal and compares it with what the services received.
 * FullRun supplies the data for both, so a step removed there narrows what they cover.
 */
using System.Text.Json;
using Engine;
using Services;

namespace Game.Tests;

public class GameAnalyticsSecretTests
{
    /// <summary>A whole run's reporting: start-up, callbacks, every route, a level, a push, the logout.</summary>
    static void FullRun(GameAnalyticsHost host)
    {
        GameAnalytics.Init();
        var firebase = GameAnalytics._firebase.Initialize();
        host.Await(firebase);
        // Gives delayed answers time to arrive before the events are sent; the remote config
        // service alone waits 0.1 s.
        host.StepSeconds(1.5f);
        GameAnalytics.LevelStart("1");
        host.StepSeconds(0.5f);
        // Mixes names from several channel tables. blank_event is included because it is the only
        // name the host's PREINSTALLED and PUBLISH_GETAPPS tables list.
        foreach (var name in new[] { "banner_show", "banner_tap", "interstitial_show", "interstitial_tap", "video_show", "video_tap", "level_start", "blank_event" })
            GameAnalytics.Event(name, new Dictionary<string, object> { ["source"] = "main" });
        GameAnalytics.OnCustomEvent("interstitial_chance", "scene", "menu");
        GameAnalytics.EventImpression("admob", "AdMob Network", "unit", "banner", 0.0012);
        GameAnalytics.EventImpression(new AdRevenueInfo("APPLOVIN", "unit", "INTER", 0.004));
        Messaging.Inject(new PushMessage { From = "sender", MessageId = "m-1" });
        // Two frames let the injected push be handled before the level ends.
        host.Step(2);
        GameAnalytics.LevelEnd(true);
        GameAnalytics.OnLogout();
    }

    /// <summary>
    /// Walks all channels, not just the active one, so a token taken from the wrong table is caught
    /// too. Values may be empty; the caller filters them.
    /// </summary>
    static IEnumerable<string> SecretsOf(Settings settings)
    {
        yield return settings.SdkKeys.AppLovin;
        yield return settings.SdkKeys.AdMobAppId;
        foreach (var channel in settings.Channels.Values)
        {
            yield return channel.AdjustAppToken;
            foreach (var token in channel.AdjustEventTokens.Values) yield return token;
            foreach (var units in new[] { channel.AdMob, channel.Max })
            {
                yield return units.Interstitial;
                yield return units.Rewarded;
                yield return units.Banner;
            }
        }
    }

    [Theory]
    [InlineData("PREINSTALLED")]
    [InlineData("PUBLISH_GETAPPS")]
    [InlineData("PUBLISH_GOOGLEPLAY")]
    [InlineData("PUBLISH_APPLESTORE")]
    [InlineData("SIDELOADED")]
    public void No_token_key_push_token_or_advertising_id_reaches_the_log_or_the_journal(string channel)
    {
        // Uses the settings from the repository's assets instead of SettingsJson, so the search
        // covers the values configured there.
        var settings = Settings.Load(LocalizationHost.RepositoryAssets, null);
        string? pushToken = null;
        using var host = new GameAnalyticsHost(channel, settings);
        // Must subscribe before FullRun, as the push token arrives during it.
        host.Messaging.TokenReceived += t => pushToken = t;

        FullRun(host);

        // These two checks keep the search from passing merely because no token arrived or nothing
        // was tracked.
        Assert.NotNull(pushToken);
        Assert.NotEmpty(host.Attribution.Tracked);
        // Empty values are dropped because every text contains the empty one, which would fail
        // each search. The derived install id is searched by its first 32 characters.
        var secrets = SecretsOf(settings).Where(s => s.Length > 0)
            .Concat(new[] { pushToken!, InstallId.Value, InstallId.Derive("attribution")[..32], host.Attribution.Attribution!.TrackerToken })
            .ToList();
        var journal = host.JournalText!;
        foreach (var secret in secrets)
        {
            // The stack is searched as well as the message, as both are recorded with each line.
            Assert.DoesNotContain(host.Lines, l => l.message.Contains(secret, StringComparison.Ordinal) || l.stack.Contains(secret, StringComparison.Ordinal));
            Assert.DoesNotContain(secret, journal);
        }
    }

    [Fact]
    public void The_journal_holds_one_line_per_event_and_user_property_with_types_a_reader_can_tell_apart()
    {
        using var host = new GameAnalyticsHost("PUBLISH_GOOGLEPLAY");

        FullRun(host);

        var lines = host.JournalText!.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Parsing line by line is itself a check: a record broken over two lines would throw here.
        var records = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var analyticsEvents = records.Where(r => r.GetProperty("service").GetString() == "analytics" && r.GetProperty("type").GetString() == "event").ToList();
        var properties = records.Where(r => r.GetProperty("type").GetString() == "user_property").ToList();
        var adjust = records.Where(r => r.GetProperty("service").GetString() == "attribution").ToList();

        // Compares the sequences, so a missing, doubled or reordered record fails.
        Assert.Equal(host.Analytics.Events.Select(e => e.Name), analyticsEvents.Select(r => r.GetProperty("name").GetString()));
        Assert.Equal(host.AdjustEvents("PUBLISH_GOOGLEPLAY"), adjust.Select(r => r.GetProperty("name").GetString()));
        Assert.Contains(properties, p => p.GetProperty("name").GetString() == "channel" && p.GetProperty("value").GetString() == "google_play");
        // The property is still recorded under its name; only its value is replaced by the Hidden
        // text.
        Assert.Contains(properties, p => p.GetProperty("name").GetString() == "tracker_token" && p.GetProperty("value").GetString() == AnalyticsJournal.Hidden);

        string win = Assert.Single(lines, l => l.Contains("\"name\":\"level_win\""));
        Assert.Contains("\"level\":1,", win);
        // Looks at the raw line, because the decimal point is what tells a double from an integer:
        // 2.0 matches, a plain 2 would not.
        Assert.Matches("\"value\":[0-9]+\\.[0-9]+", win);
        // Filtered by sdk as well, because the MAX impression writes a second attribution record
        // with revenue.
        string revenue = Assert.Single(lines, l => l.Contains("\"service\":\"attribution\"") && l.Contains("\"sdk\":\"admob\""));
        Assert.Contains("\"revenue\":0.0012,\"currency\":\"USD\"", revenue);
        Assert.All(records, r => Assert.True(DateTime.TryParse(r.GetProperty("time").GetString(), out _)));
    }
}
