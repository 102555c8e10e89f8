/*
 * Pins down the exact names, parameters and value types that each GameAnalytics overload gives
 * Firebase, along with the log lines and user properties. The main theory looks up a send by its
 * label, runs it inside a host and compares a one-line description of the received events with the
 * expected text. The remaining tests cover log formats, the retention event and hidden values.
 */
using System.Globalization;
using Engine;
using Services;

namespace Game.Tests;

public class GameAnalyticsVocabularyTests
{
    /// <summary>
    /// Only a value's name reaches the event: Required arrives as the text "Required".
    /// </summary>
    enum ConsentStatus { Unknown, NotRequired, Required, Obtained }

    /// <summary>
    /// Attribute arguments cannot hold delegates, so the theory passes a label and looks the action
    /// up here. A label must match its InlineData text exactly, or the lookup throws.
    /// </summary>
    static readonly Dictionary<string, Action> Sends = new()
    {
        ["level start"] = () => GameAnalytics.LevelStart("7"),
        ["name, type, result"] = () => GameAnalytics.Event("interstitial_show", "source", "menu"),
        ["name, float"] = () => GameAnalytics.Event("some_value", 2.5f),
        ["name, result"] = () => GameAnalytics.Event("some_result", "done"),
        ["dictionary: int, float, text"] = () => GameAnalytics.Event("mixed", new Dictionary<string, object> { ["n"] = 3, ["f"] = 12.4f, ["t"] = "x" }),
        ["dictionary: double, long, bool"] = () => GameAnalytics.Event("others", new Dictionary<string, object> { ["d"] = 0.25, ["l"] = 5L, ["b"] = true }),
        ["custom: consent booleans and status"] = () => GameAnalytics.OnCustomEvent("cmp_pop_show", "action", "show", "source", "first_flow",
            "couldShowForm", true, "mustShowForm", false, "loaded", true, "ConsentInformation.ConsentStatus", ConsentStatus.Required),
        ["custom: a double is text"] = () => GameAnalytics.OnCustomEvent("custom_double", "value", 0.5),
        ["list: a double stays a number"] = () => GameAnalytics.Event("list_double", "value", 0.5, "n", 3),
        ["custom: a key that is not a text is dropped"] = () => GameAnalytics.OnCustomEvent("event_click", "source", "collect_weapon", 5, "dropped", "type", 2),
        ["custom: a repeated key keeps its first value"] = () => GameAnalytics.OnCustomEvent("repeated", "a", 1, "a", 2),
        ["custom: no value is the empty text"] = () => GameAnalytics.OnCustomEvent("no_value", "a", null),
        ["custom: odd list"] = () => GameAnalytics.OnCustomEvent("odd_custom", "a", 1, "b"),
        ["list: odd list"] = () => GameAnalytics.Event("odd_list", "a", 1, "b"),
        ["AdMob impression"] = () => GameAnalytics.EventImpression("admob", "AdMob Network", "unit-1", "banner", 0.0012),
        ["MAX impression"] = () => GameAnalytics.EventImpression(new AdRevenueInfo("APPLOVIN", "unit-2", "INTER", 0.004)),
        ["retention, first day"] = Utils.HandleRetentionEvent,
    };

    /// <summary>
    /// The short overloads put the current level first; the dictionary, list and custom routes do
    /// not. In a dictionary, int and float stay numbers, while double, long and bool become text. A
    /// double stays a number in a list but becomes text in a custom event. An odd list sends
    /// nothing, hence the empty expectation.
    /// </summary>
    [Theory]
    [InlineData("level start", "level_start level:int=7")]
    [InlineData("name, type, result", "interstitial_show level:int=7 type:text=source result:text=menu")]
    [InlineData("name, float", "some_value level:int=7 value:double=2.5")]
    [InlineData("name, result", "some_result level:int=7 result:text=done")]
    [InlineData("dictionary: int, float, text", "mixed n:int=3 f:double=12.4 t:text=x")]
    [InlineData("dictionary: double, long, bool", "others d:text=0.25 l:text=5 b:text=True")]
    [InlineData("custom: consent booleans and status", "cmp_pop_show action:text=show source:text=first_flow couldShowForm:text=True "
        + "mustShowForm:text=False loaded:text=True ConsentInformation.ConsentStatus:text=Required")]
    [InlineData("custom: a double is text", "custom_double value:text=0.5")]
    [InlineData("list: a double stays a number", "list_double value:double=0.5 n:int=3")]
    [InlineData("custom: a key that is not a text is dropped", "event_click source:text=collect_weapon type:int=2")]
    [InlineData("custom: a repeated key keeps its first value", "repeated a:int=1")]
    [InlineData("custom: no value is the empty text", "no_value a:text=")]
    [InlineData("custom: odd list", "")]
    [InlineData("list: odd list", "")]
    [InlineData("AdMob impression", "ad_impression ad_platform:text=admob ad_source:text=AdMob Network ad_unit_name:text=unit-1 "
        + "ad_format:text=banner currency:text=USD value:double=0.0012")]
    [InlineData("MAX impression", "ad_impression ad_platform:text=max ad_source:text=APPLOVIN ad_unit_name:text=unit-2 "
        + "ad_format:text=INTER currency:text=USD value:double=0.004")]
    [InlineData("retention, first day", "game_daily0")]
    public void Each_route_gives_Firebase_its_parameters_with_their_types(string send, string expected)
    {
        using var host = new GameAnalyticsHost("PUBLISH_GOOGLEPLAY");
        // Set after the host is built, because its constructor resets the level to 1.
        Cfg.gameLevel = 7;

        Sends[send]();

        // Joins all received events, so an unexpected second one also breaks the comparison.
        Assert.Equal(expected, string.Join(" | ", host.Analytics.Events.Select(Describe)));
    }

    /// <summary>
    /// The invariant culture keeps the decimal point on any machine, and "R" shows the full double.
    /// A plain widening of 12.4f would print 12.399999618530273, so the "mixed" row also checks
    /// that the short value survives the conversion.
    /// </summary>
    static string Describe(AnalyticsEvent e) =>
        string.Join(" ", new[] { e.Name }.Concat(e.Parameters.Select(p => p.Name + ":" + p.Kind switch
        {
            AnalyticsParameterKind.Integer => "int=" + p.IntegerValue.ToString(CultureInfo.InvariantCulture),
            AnalyticsParameterKind.Double => "double=" + p.DoubleValue.ToString("R", CultureInfo.InvariantCulture),
            _ => "text=" + p.TextValue,
        })));

    [Fact]
    public void The_two_Firebase_routes_log_their_own_line_forms()
    {
        using var host = new GameAnalyticsHost();

        GameAnalytics.Event("dict_event", new Dictionary<string, object> { ["a"] = 1, ["b"] = "x" });
        GameAnalytics.Event("list_event", "a", 1, "b", 0.5);
        GameAnalytics.Event("bare_event");

        // The dictionary form ends each pair with a separator, the last one included, while the
        // list form uses brackets; the trailing blanks are part of the expected text.
        Assert.True(host.Has(LogLevel.Info, "Firebase LogEvent dict_event KEY-a VALUE-1 |  KEY-b VALUE-x | "));
        Assert.True(host.Has(LogLevel.Info, "Firebase LogEvent [list_event a = 1  b = 0.5 ]"));
        Assert.True(host.Has(LogLevel.Info, "Firebase LogEvent [bare_event]"));
        Assert.Empty(host.FirebaseEvent("bare_event").Parameters);
    }

    [Fact]
    public void The_retention_event_counts_login_days_and_takes_the_claimable_count_from_the_limited_event()
    {
        using var host = new GameAnalyticsHost();
        // Three days and one minute back, so just over three whole days have passed and the name
        // ends in 3.
        Utils.FirstLoginDate = Clock.Now.AddDays(-3).AddMinutes(-1);
        // Replaces a static delegate; Dispose puts back one that returns 0. HandleRetentionEvent
        // calls it and leaves the result in States, as checked below.
        Utils.LimitedEventCanGetCount = () => 2;

        Utils.HandleRetentionEvent();

        Assert.Equal(new[] { "game_daily3" }, host.FirebaseEvents);
        Assert.Equal(2, States.limitedEventCanGetCount);
    }

    [Fact]
    public void User_properties_are_logged_and_set_but_a_token_value_is_never_shown()
    {
        using var host = new GameAnalyticsHost();

        GameAnalytics.SetUserProperty("network", "Organic");
        // The name decides the masking: the log shows "(hidden)" in place of the value, while the
        // service still receives abc123 unchanged.
        GameAnalytics.SetUserProperty("tracker_token", "abc123");

        Assert.True(host.Has(LogLevel.Info, "Set User Property network = Organic"));
        Assert.True(host.Has(LogLevel.Info, "Set User Property tracker_token = (hidden)"));
        // Searches lines of all levels, so the value may not slip out through a warning or error
        // either.
        Assert.False(host.HasAny("abc123"));
        Assert.Equal("abc123", host.Analytics.UserProperties["tracker_token"]);
    }
}
