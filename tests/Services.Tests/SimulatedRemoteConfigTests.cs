/*
 * Tests the simulated remote-config server and how its values convert to booleans and numbers. A
 * fetch only brings values in; a separate activation makes them readable, and both finish in later
 * frames, so the tests drive them through ServicesHost.Await. Failures and throttling show up in
 * server.Info while the awaited fetch still ends normally. The file reader and the random draw are
 * passed in as delegates, which makes each outcome repeatable, and the host's clock is moved by
 * hand to test intervals and cache age.
 */
using Engine;

namespace Services.Tests;

public class SimulatedRemoteConfigTests
{
    /// <summary>
    /// Holds one value of each kind that matters: number, boolean, nested object, text and null.
    /// </summary>
    const string Values = """
        { "is_time": 45, "use_force_is_set": false, "collect_cocoon": { "open": 0 }, "label": "text", "gone": null }
        """;

    /// <summary>
    /// Only the configured values path yields text; null stands for a missing file. The fixed draw
    /// of 0.5 takes chance out of the failure rate.
    /// </summary>
    static SimulatedRemoteConfig Server(RemoteConfigStandIn behaviour, string? values = Values, double draw = 0.5) =>
        new(behaviour, path => path == behaviour.ValuesFile ? values : null, () => draw);

    [Fact]
    public void A_fetch_answers_after_its_delay_in_a_later_frame_and_activation_makes_the_values_active()
    {
        using var host = new ServicesHost();
        var server = Server(new RemoteConfigStandIn { DelaySeconds = 0.5 });

        var fetch = server.FetchAsync(TimeSpan.Zero);
        Assert.False(fetch.IsCompleted);
        Assert.Equal(LastFetchStatus.Pending, server.Info.LastFetchStatus);
        // 0.4 s is still short of the 0.5 s delay, so the fetch must stay open.
        host.Host.StepSeconds(0.4f);
        Assert.False(fetch.IsCompleted);
        host.Await(fetch);

        Assert.Equal(LastFetchStatus.Success, server.Info.LastFetchStatus);
        Assert.Empty(server.AllValues); // fetched, not yet active
        var activate = server.ActivateAsync();
        Assert.False(activate.IsCompleted);
        Assert.True(host.Await(activate));

        // The key "gone" is absent because its JSON value is null; the others keep the order of
        // the file.
        Assert.Equal(new[] { "is_time", "use_force_is_set", "collect_cocoon", "label" }, server.AllValues.Keys);
        Assert.Equal(45.0, server.GetValue("is_time").DoubleValue);
        Assert.False(server.GetValue("use_force_is_set").BooleanValue);
        // A nested object is handed out as its JSON text, with the spacing of the source.
        Assert.Equal("{ \"open\": 0 }", server.GetValue("collect_cocoon").StringValue);
        Assert.Equal(ValueSource.RemoteValue, server.GetValue("label").Source);
        // An unknown key gives a value marked StaticValue instead of throwing.
        Assert.Equal(ValueSource.StaticValue, server.GetValue("missing").Source);

        Assert.False(host.Await(server.ActivateAsync())); // nothing new to activate
    }

    [Theory]
    [InlineData(1.0, Values, "simulated network error")]
    [InlineData(0.0, null, "is missing")]
    [InlineData(0.0, "{ \"is_time\": ", "is not valid JSON")]
    [InlineData(0.0, "[1, 2]", "does not hold a JSON object")]
    public void A_failed_fetch_reports_an_error_and_keeps_the_active_values(double failureRate, string? values, string expectedLog)
    {
        using var host = new ServicesHost();
        var files = new Dictionary<string, string?> { [RemoteConfigStandIn.DefaultValuesFile] = Values };
        var server = new SimulatedRemoteConfig(new RemoteConfigStandIn { DelaySeconds = 0 }, path => files.GetValueOrDefault(path), () => 0.5);
        // A good fetch and activation come first, so that there are active values for the failed
        // fetch to leave alone.
        host.Await(server.FetchAsync(TimeSpan.Zero));
        host.Await(server.ActivateAsync());

        // The reader looks in this dictionary on each call, so the server sees the new content at
        // its next fetch.
        files[RemoteConfigStandIn.DefaultValuesFile] = values;
        server.Behaviour = new RemoteConfigStandIn { DelaySeconds = 0, FailureRate = failureRate };
        host.Await(server.FetchAsync(TimeSpan.Zero));

        Assert.Equal(LastFetchStatus.Failure, server.Info.LastFetchStatus);
        Assert.Equal(FetchFailureReason.Error, server.Info.LastFetchFailureReason);
        Assert.True(host.Log.Contains(expectedLog));
        // A failed fetch leaves nothing to activate, so this gives false and is_time stays 45.
        Assert.False(host.Await(server.ActivateAsync()));
        Assert.Equal(45.0, server.GetValue("is_time").DoubleValue);
    }

    [Fact]
    public void The_server_throttles_fetches_inside_its_interval_until_the_interval_has_passed()
    {
        using var host = new ServicesHost();
        var server = Server(new RemoteConfigStandIn { DelaySeconds = 0, ThrottleIntervalSeconds = 3600 });
        host.Await(server.FetchAsync(TimeSpan.Zero));
        var firstLocal = host.Clock.LocalNow;

        host.Clock.Advance(600);
        host.Await(server.FetchAsync(TimeSpan.Zero));
        Assert.Equal(LastFetchStatus.Failure, server.Info.LastFetchStatus);
        Assert.Equal(FetchFailureReason.Throttled, server.Info.LastFetchFailureReason);
        // The end time counts from the first fetch, not from the refused one: 3600 s, with a
        // second of tolerance either way.
        Assert.InRange((server.Info.ThrottledEndTime - firstLocal).TotalSeconds, 3599, 3601);
        // A throttled request does not count as a server fetch.
        Assert.Equal(1, server.ServerFetches);

        // 600 + 3000 reaches the full 3600 s since the first fetch, so the server answers again.
        host.Clock.Advance(3000);
        host.Await(server.FetchAsync(TimeSpan.Zero));
        Assert.Equal(LastFetchStatus.Success, server.Info.LastFetchStatus);
        Assert.Equal(2, server.ServerFetches);
    }

    [Fact]
    public void A_throttled_server_refuses_even_the_first_fetch()
    {
        using var host = new ServicesHost();
        var server = Server(new RemoteConfigStandIn { DelaySeconds = 0, Throttled = true });

        host.Await(server.FetchAsync(TimeSpan.Zero));

        Assert.Equal(FetchFailureReason.Throttled, server.Info.LastFetchFailureReason);
        Assert.True(server.Info.ThrottledEndTime > host.Clock.LocalNow);
        Assert.Equal(0, server.ServerFetches);
    }

    [Fact]
    public void A_fetch_with_a_cache_expiry_is_served_from_a_younger_fetch_and_overlapping_fetches_share_one_answer()
    {
        using var host = new ServicesHost();
        var server = Server(new RemoteConfigStandIn { DelaySeconds = 0.2 });
        var first = server.FetchAsync(TimeSpan.Zero);
        // The 0.2 s delay keeps the first fetch open, so the second call gets the same task back.
        Assert.Same(first, server.FetchAsync(TimeSpan.Zero));
        host.Await(first);
        Assert.Equal(1, server.ServerFetches);

        host.Clock.Advance(60);
        // The last fetch is about 60 s old, younger than the hour allowed, so it succeeds without
        // another server fetch.
        host.Await(server.FetchAsync(TimeSpan.FromHours(1)));
        Assert.Equal(1, server.ServerFetches);
        Assert.Equal(LastFetchStatus.Success, server.Info.LastFetchStatus);

        // The same age is over 30 s, so this one goes to the server and the count rises to 2.
        host.Await(server.FetchAsync(TimeSpan.FromSeconds(30)));
        Assert.Equal(2, server.ServerFetches);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("TRUE", true)]
    [InlineData(" on ", true)]
    [InlineData("0", false)]
    [InlineData("off", false)]
    [InlineData("", false)]
    public void Values_read_as_booleans_the_way_the_service_reads_them(string text, bool expected) =>
        Assert.Equal(expected, new RemoteConfigValue(text, ValueSource.RemoteValue).BooleanValue);

    [Theory]
    [InlineData("maybe")]
    [InlineData("2")]
    public void A_value_that_is_no_boolean_throws(string text) =>
        Assert.Throws<FormatException>(() => new RemoteConfigValue(text, ValueSource.RemoteValue).BooleanValue);

    [Theory]
    [InlineData("1.5", 1.5)]
    [InlineData("-2e3", -2000.0)]
    public void Numbers_are_read_in_the_invariant_culture(string text, double expected) =>
        Assert.Equal(expected, new RemoteConfigValue(text, ValueSource.RemoteValue).DoubleValue);

    [Theory]
    [InlineData("1,5")]
    [InlineData("sixty")]
    public void A_value_that_is_no_number_throws(string text) =>
        Assert.Throws<FormatException>(() => new RemoteConfigValue(text, ValueSource.RemoteValue).DoubleValue);
}
