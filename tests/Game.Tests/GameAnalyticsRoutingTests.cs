/*
 * Checks which provider receives which event and with what content. SendEveryRoute sends a fixed
 * sequence through the GameAnalytics overloads; Firebase must receive all of it, while Adjust
 * receives only names that have a token in the settings entry chosen by the stored channel.
 * GameAnalytics.Init is what starts Adjust, so tests that expect tracked events call it after
 * creating the host and before sending.
 */
using Services;

namespace Game.Tests;

public class GameAnalyticsRoutingTests
{
    /// <summary>One event through each route the game uses, among them every name an Adjust table lists that the game sends.</summary>
    static void SendEveryRoute()
    {
        GameAnalytics.LevelStart("7");
        GameAnalytics.Event("interstitial_show", "source", "menu");
        GameAnalytics.Event("interstitial_tap", new Dictionary<string, object> { ["source"] = "menu" });
        GameAnalytics.Event("video_show", new Dictionary<string, object> { ["source"] = "revive" });
        GameAnalytics.Event("video_tap", new Dictionary<string, object> { ["source"] = "revive" });
        GameAnalytics.Event("banner_show", new Dictionary<string, object> { ["source"] = "main" });
        GameAnalytics.Event("banner_tap", new Dictionary<string, object> { ["source"] = "main" });
        GameAnalytics.OnCustomEvent("interstitial_chance", "scene", "menu");
        GameAnalytics.Event("show_spin", new Dictionary<string, object> { ["value"] = 1 });
        // Both impression overloads reach Firebase as ad_impression and Adjust as st_iaa_revenue,
        // so each name is expected twice where the table lists it.
        GameAnalytics.EventImpression("admob", "AdMob Network", "unit-1", "banner", 0.0012);
        GameAnalytics.EventImpression(new AdRevenueInfo("APPLOVIN", "unit-2", "INTER", 0.004));
    }

    /// <summary>
    /// Must follow the order of SendEveryRoute, as the comparison is by sequence; a send added
    /// there needs its name here.
    /// </summary>
    static readonly string[] FirebaseNames =
    {
        "level_start", "interstitial_show", "interstitial_tap", "video_show", "video_tap", "banner_show", "banner_tap",
        "interstitial_chance", "show_spin", "ad_impression", "ad_impression",
    };

    /// <summary>
    /// Each row gives the stored channel, the settings entry that applies and the names Adjust
    /// should track. The first two expect nothing, as their only token is for blank_event, which
    /// SendEveryRoute does not send. Of the PUBLISH_APPLESTORE names only level_start is sent.
    /// PUBLISH_SOMEWHERE has no entry and falls back to default.
    /// </summary>
    [Theory]
    [InlineData("PREINSTALLED", "PREINSTALLED", "")]
    [InlineData("PUBLISH_GETAPPS", "PUBLISH_GETAPPS", "")]
    [InlineData("PUBLISH_GOOGLEPLAY", "PUBLISH_GOOGLEPLAY", "interstitial_tap video_tap banner_tap st_iaa_revenue st_iaa_revenue")]
    [InlineData("PUBLISH_APPLESTORE", "PUBLISH_APPLESTORE", "level_start")]
    [InlineData("PUBLISH_SOMEWHERE", "default", "interstitial_show interstitial_tap video_show video_tap banner_show banner_tap st_iaa_revenue st_iaa_revenue")]
    public void Firebase_gets_every_event_and_Adjust_only_the_names_of_the_channel_table_with_their_tokens(string channel, string settingsEntry, string adjust)
    {
        using var host = new GameAnalyticsHost(channel);
        GameAnalytics.Init();

        SendEveryRoute();

        Assert.Equal(FirebaseNames, host.FirebaseEvents);
        // Removing empty entries turns an empty expectation into an empty list; a plain split
        // would give one empty name.
        Assert.Equal(adjust.Split(' ', StringSplitOptions.RemoveEmptyEntries), host.AdjustEvents(settingsEntry));
        Assert.Equal(GameAnalyticsHost.Tokens[settingsEntry].app, host.Attribution.Config!.AppToken);
        Assert.True(host.Has(Engine.LogLevel.Info, "*** " + channel + " ***"));
    }

    [Fact]
    public void Before_Init_every_event_reaches_Firebase_alone()
    {
        // The host stores the channel and installs the services but does not call Init, so Adjust
        // is neither started nor given events.
        using var host = new GameAnalyticsHost("PUBLISH_GOOGLEPLAY");

        SendEveryRoute();

        Assert.Equal(FirebaseNames, host.FirebaseEvents);
        Assert.Empty(host.Attribution.Tracked);
        Assert.False(host.Attribution.IsStarted);
    }

    [Fact]
    public void Adjust_gets_the_callback_parameters_as_texts_and_the_revenue_in_dollars()
    {
        using var host = new GameAnalyticsHost("PUBLISH_GOOGLEPLAY");
        GameAnalytics.Init();

        // An int and a float are mixed in to show that Adjust receives their text forms, "3" and
        // "0.5".
        GameAnalytics.Event("banner_tap", new Dictionary<string, object> { ["source"] = "main", ["count"] = 3, ["rate"] = 0.5f });
        GameAnalytics.EventImpression("admob", "AdMob Network", "unit-1", "banner", 0.0012);
        GameAnalytics.EventImpression(new AdRevenueInfo("APPLOVIN", "unit-2", "INTER", 0.004));

        // The indexes follow the order of sending: all three events have a token in this table, so
        // none is skipped.
        var tap = host.Attribution.Tracked[0];
        Assert.Equal(new KeyValuePair<string, string>[] { new("source", "main"), new("count", "3"), new("rate", "0.5") }, tap.CallbackParameters);
        Assert.Null(tap.Revenue);
        var admob = host.Attribution.Tracked[1];
        Assert.Equal("grev00", admob.EventToken);
        Assert.Equal(new KeyValuePair<string, string>[] { new("sdk", "admob"), new("ad_type", "banner"), new("ad_network", "AdMob Network") }, admob.CallbackParameters);
        // Amount and currency are fields of their own, not callback parameters, and the amount
        // stays a number.
        Assert.Equal((0.0012, "USD"), (admob.Revenue!.Value, admob.Currency));
        var max = host.Attribution.Tracked[2];
        // This overload takes no platform argument; "max" is filled in by GameAnalytics, and the
        // network name comes from the AdRevenueInfo.
        Assert.Equal(new KeyValuePair<string, string>[] { new("sdk", "max"), new("ad_type", "INTER"), new("ad_network", "APPLOVIN") }, max.CallbackParameters);
        Assert.Equal((0.004, "USD"), (max.Revenue!.Value, max.Currency));
        Assert.True(host.Has(Engine.LogLevel.Info, "Adjust LogEvent banner_tap KEY-source VALUE-main |  KEY-count VALUE-3 |  KEY-rate VALUE-0.5 | "));
        Assert.True(host.Has(Engine.LogLevel.Info, "Adjust LogEvent st_iaa_revenue SDK=admob revenue=0.0012 currency=USD ad_type=banner ad_network=AdMob Network"));
        Assert.Equal(2, host.Count(Engine.LogLevel.Info, "ADJUST EVENT [st_iaa_revenue]"));
    }

    [Fact]
    public void A_table_name_without_a_token_in_the_settings_is_named_in_the_log_and_not_sent()
    {
        // Blanks one token but keeps its key, so banner_tap is still listed in the table with
        // nothing to send.
        var json = GameAnalyticsHost.SettingsJson().Replace("\"gbtap0\"", "\"\"");
        using var host = new GameAnalyticsHost("PUBLISH_GOOGLEPLAY", Settings.Parse(json, null));
        GameAnalytics.Init();

        GameAnalytics.Event("banner_tap", new Dictionary<string, object> { ["source"] = "main" });
        // Sent as a control: it keeps its token, so its arrival shows that only the blank entry is
        // held back.
        GameAnalytics.Event("video_tap", new Dictionary<string, object> { ["source"] = "main" });

        Assert.Equal(new[] { "video_tap" }, host.AdjustEvents("PUBLISH_GOOGLEPLAY"));
        Assert.Equal(1, host.Count(Engine.LogLevel.Warning, "no event token for banner_tap;"));
    }
}
