/*
 * Checks the simulated attribution service: which app tokens let it start, when its callbacks
 * arrive, and what reaches the journal and the log. A service is started with a config that
 * carries the token and the callbacks, and stepping the host's clock then delivers the session
 * first and the attribution after it. Events are accepted only once the service has started.
 * Throughout, tokens and the advertising id must stay out of the journal, the log and the printed
 * records.
 */
namespace Services.Tests;

public class SimulatedAttributionTests
{
    /// <summary>
    /// A valid token: 12 lowercase letters and digits. The refused ones differ from it by upper
    /// case or by one character too few or too many.
    /// </summary>
    const string AppToken = "abcdef123456";

    /// <summary>
    /// Both callbacks add to one list, so a test can check their order as well as their number; the
    /// text tells whether an id came without showing it.
    /// </summary>
    static AttributionConfig Config(string token, List<string> calls) => new(token, AttributionEnvironment.Production, true)
    {
        SessionSucceeded = s => calls.Add("session " + (s.Adid != null ? "with adid" : "without adid")),
        AttributionChanged = a => calls.Add("attribution " + a.Network),
    };

    [Theory]
    [InlineData("")]
    [InlineData("ABCDEF123456")]
    [InlineData("abcdef12345")]
    [InlineData("abcdef1234567")]
    public void A_missing_or_malformed_app_token_does_not_start_and_is_not_shown(string token)
    {
        using var host = new StandInHost();
        var calls = new List<string>();
        var service = new SimulatedAttribution();

        service.Start(Config(token, calls));
        service.TrackEvent(new AttributionEvent("abc123"));
        // Tracked twice on purpose: the warning about events before the start must still appear
        // once.
        service.TrackEvent(new AttributionEvent("abc123"));
        host.Host.StepSeconds(2f);

        Assert.False(service.IsStarted);
        Assert.Empty(calls);
        Assert.Empty(service.Tracked);
        Assert.Contains(host.Log.Lines, l => l.Contains("app token is missing or is not 12"));
        Assert.Single(host.Log.Lines, l => l.Contains("before the service started"));
        // Every string contains the empty string, so this check would fail for the empty token and
        // is skipped.
        if (token.Length > 0) Assert.DoesNotContain(host.Log.Lines, l => l.Contains(token));
    }

    [Fact]
    public void A_start_calls_back_later_with_the_session_then_the_attribution_and_a_second_start_is_ignored()
    {
        using var host = new StandInHost();
        var calls = new List<string>();
        var service = new SimulatedAttribution(new AttributionInfo { Network = "Net" }, sessionSeconds: 0.5f);

        service.Start(Config(AppToken, calls));
        service.Start(Config(AppToken, calls));
        Assert.Empty(calls);
        Assert.Null(service.Attribution);
        // At 0.4 seconds the 0.5 second session is still open; the next step brings the clock to
        // 0.7 and both callbacks have run.
        host.Host.StepSeconds(0.4f);
        Assert.Empty(calls);
        host.Host.StepSeconds(0.3f);

        // Two entries and not four show that the second start added no callbacks of its own.
        Assert.Equal(new[] { "session with adid", "attribution Net" }, calls);
        Assert.Equal("Net", service.Attribution!.Network);
        Assert.Single(host.Log.Lines, l => l.Contains("already started"));
    }

    [Fact]
    public void The_organic_attribution_and_the_advertising_id_belong_to_the_installation()
    {
        using var host = new StandInHost();
        string? adid = null;
        var service = new SimulatedAttribution();
        service.Start(new AttributionConfig(AppToken, AttributionEnvironment.Production, true) { SessionSucceeded = s => adid = s.Adid });
        host.Host.StepSeconds(1f);

        Assert.Equal("Organic", service.Attribution!.TrackerName);
        Assert.Matches("^[a-z0-9]{6}$", service.Attribution.TrackerToken);
        // The id is the first 32 characters of a value derived from the installation id, so it is
        // stable per installation; the next check makes sure that the raw id is not part of it.
        Assert.Equal(InstallId.Derive("attribution")[..32], adid);
        Assert.DoesNotContain(InstallId.Value, adid!);
    }

    [Fact]
    public void Tracked_events_are_journaled_by_name_with_their_callback_parameters_and_revenue_never_by_token()
    {
        using var host = new StandInHost();
        // Journal names are looked up from this table by token. "zzz999" is left out of it, so
        // that event is journaled under a placeholder name.
        Settings.Current = Settings.Parse("""{ "channels": { "PUBLISH_GOOGLEPLAY": { "adjustEventTokens": { "banner_tap": "tap001" } } } }""", null);
        var service = new SimulatedAttribution();
        service.Start(new AttributionConfig(AppToken, AttributionEnvironment.Production, true));

        var tap = new AttributionEvent("tap001");
        tap.AddCallbackParameter("source", "main");
        var revenue = new AttributionEvent("zzz999");
        revenue.SetRevenue(0.5, "USD");
        service.TrackEvent(tap);
        service.TrackEvent(revenue);
        // This token does have 6 characters, so it is refused for its capitals and dash; it
        // appears neither in the journal nor in Tracked.
        service.TrackEvent(new AttributionEvent("TAP-01"));

        var lines = host.JournalLines;
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"service\":\"attribution\",\"type\":\"event\",\"name\":\"banner_tap\",\"callback\":{\"source\":\"main\"}}", lines[0]);
        // Revenue and currency are written for an event that has them; the line for the tap ends
        // right after its callback object.
        Assert.Contains("\"name\":\"(unknown event token)\",\"callback\":{},\"revenue\":0.5,\"currency\":\"USD\"}", lines[1]);
        Assert.DoesNotContain(lines, l => l.Contains("tap001") || l.Contains("zzz999"));
        Assert.Equal(new[] { "tap001", "zzz999" }, service.Tracked.Select(e => e.EventToken));
        Assert.Single(host.Log.Lines, l => l.Contains("event token is not 6"));
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("TAP-01"));
    }

    [Fact]
    public void The_records_print_without_their_secrets()
    {
        var texts = new object[]
        {
            new AttributionConfig(AppToken, AttributionEnvironment.Production, true),
            new AttributionEvent("tap001"),
            new SessionSuccess("m", "t", "adid-secret", "{\"adid\":\"adid-secret\"}"),
            new AttributionInfo { TrackerToken = "trk001", TrackerName = "Organic" },
        }.Select(o => o.ToString()!);

        // One pattern covers the secrets of all four records, including the id repeated inside the
        // session's JSON text.
        Assert.All(texts, t => Assert.DoesNotMatch("abcdef123456|tap001|adid-secret|trk001", t));
    }
}
