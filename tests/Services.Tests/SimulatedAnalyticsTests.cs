/*
 * Checks the simulated analytics service through the two places where its output can be seen: the
 * lists it keeps in memory and the journal file in the host's data folder. StandInHost supplies
 * the engine, the folder and the log record, and is made before the service wherever frames, files
 * or log lines matter. Events and user properties are recorded first as objects and, when a data
 * folder is present, as one JSON line each. The other tests cover the delayed dependency check and
 * the replacement of a disposed application object.
 */
using System.Text.Json;
using Engine;

namespace Services.Tests;

public class SimulatedAnalyticsTests
{
    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableUpdating)]
    public void The_dependency_check_answers_its_status_after_its_delay_in_a_later_frame(DependencyStatus status)
    {
        using var host = new StandInHost();
        var analytics = new SimulatedAnalytics(status, checkSeconds: 0.3f);

        var check = analytics.CheckAndFixDependenciesAsync();
        Assert.False(check.IsCompleted);
        // 0.2 of the 0.3 seconds have passed, so the task must still be pending; Await then steps
        // through the rest.
        host.Host.StepSeconds(0.2f);
        Assert.False(check.IsCompleted);

        Assert.Equal(status, host.Await(check));
    }

    [Fact]
    public void Events_and_user_properties_become_journal_lines_whose_numbers_keep_their_type_and_whose_tokens_are_hidden()
    {
        using var host = new StandInHost();
        var analytics = new SimulatedAnalytics();

        // The integer 10 must stay "10" and the double 2.0 must stay "2.0" in the journal. JSON
        // has no number for NaN, so it becomes the text "NaN".
        analytics.LogEvent("level_win", new AnalyticsParameter("level", 10), new AnalyticsParameter("value", 2.0),
            new AnalyticsParameter("odd", double.NaN), new AnalyticsParameter("source", "main \"quoted\""), new AnalyticsParameter("push_token", "t0k3n"));
        analytics.SetUserProperty("network", "Organic");
        analytics.SetUserProperty("tracker_token", "abc123");

        var lines = host.JournalLines;
        Assert.Equal(3, lines.Length);
        Assert.Contains("\"params\":{\"level\":10,\"value\":2.0,\"odd\":\"NaN\",\"source\":\"main \\\"quoted\\\"\",\"push_token\":\"(hidden)\"}", lines[0]);
        // Parsing the line proves that the quotes inside "source" were escaped properly and the
        // line is valid JSON.
        using var first = JsonDocument.Parse(lines[0]);
        Assert.Equal("analytics", first.RootElement.GetProperty("service").GetString());
        Assert.Equal("event", first.RootElement.GetProperty("type").GetString());
        Assert.Equal("level_win", first.RootElement.GetProperty("name").GetString());
        Assert.Contains("\"type\":\"user_property\",\"name\":\"network\",\"value\":\"Organic\"", lines[1]);
        Assert.Contains("\"name\":\"tracker_token\",\"value\":\"(hidden)\"", lines[2]);
        // Both values were sent under names ending in "token", and it is the journal that hides
        // them, not the service.
        Assert.DoesNotContain(lines, l => l.Contains("abc123") || l.Contains("t0k3n"));
        Assert.Equal("abc123", analytics.UserProperties["tracker_token"]); // the service itself has the value
    }

    [Fact]
    public void Without_a_data_folder_or_with_collection_off_nothing_is_written()
    {
        // Without a data folder the event is still kept in memory, but no file may appear. The
        // block ends this engine before the next host starts.
        using (var inMemory = new StandInHost(withDataFolder: false))
        {
            var analytics = new SimulatedAnalytics();
            analytics.LogEvent("kept_in_memory");
            Assert.Single(analytics.Events);
            Assert.Empty(Directory.GetFiles(inMemory.Data.Root));
        }

        using var host = new StandInHost();
        var off = new SimulatedAnalytics();
        // Calls made while collection is off are dropped and not queued: after it is turned on
        // again, the journal holds the one line for "sent".
        off.SetAnalyticsCollectionEnabled(false);
        off.LogEvent("dropped");
        off.SetUserProperty("dropped", "x");
        Assert.Empty(off.Events);
        Assert.Empty(off.UserProperties);
        Assert.Empty(host.JournalLines);

        off.SetAnalyticsCollectionEnabled(true);
        off.LogEvent("sent");
        Assert.Single(host.JournalLines);
    }

    [Fact]
    public void A_journal_that_cannot_be_written_is_said_once_and_the_game_goes_on()
    {
        using var host = new StandInHost();
        // Opening a file fails when a directory has its path, which gives a write error without
        // touching permissions.
        Directory.CreateDirectory(host.JournalPath); // a folder where the file should be
        var analytics = new SimulatedAnalytics();

        analytics.LogEvent("one");
        analytics.LogEvent("two");

        Assert.Equal(2, analytics.Events.Count);
        // Both writes fail but one message is logged, and both events are still counted in memory.
        Assert.Single(host.Log.Lines, l => l.Contains("cannot write analytics.jsonl"));
    }

    [Fact]
    public void A_name_the_real_service_would_refuse_is_warned_about_once()
    {
        using var host = new StandInHost();
        var analytics = new SimulatedAnalytics();

        // The parameter name has dots in it and is sent twice, yet is warned about once. The other
        // two names start with a digit and run to 29 characters.
        analytics.LogEvent("cmp_pop_show", new AnalyticsParameter("ConsentInformation.ConsentStatus", "Required"));
        analytics.LogEvent("cmp_pop_show", new AnalyticsParameter("ConsentInformation.ConsentStatus", "Obtained"));
        analytics.LogEvent("1st_event");
        analytics.SetUserProperty("a_user_property_name_too_long", "x");

        Assert.Single(host.Log.Lines, l => l.Contains("'ConsentInformation.ConsentStatus'"));
        Assert.Single(host.Log.Lines, l => l.Contains("'1st_event'"));
        Assert.Single(host.Log.Lines, l => l.Contains("'a_user_property_name_too_long'"));
        // The warning does not drop anything: all three events are recorded.
        Assert.Equal(3, analytics.Events.Count);
    }

    [Fact]
    public void A_disposed_application_object_is_replaced_by_a_new_default_one()
    {
        var analytics = new SimulatedAnalytics();
        var app = analytics.DefaultApp;
        Assert.Same(app, analytics.DefaultApp);

        // Until this call the property gives the same object each time; afterwards it must not
        // hand out the disposed one.
        app.Dispose();

        Assert.NotSame(app, analytics.DefaultApp);
        Assert.Equal(AnalyticsApp.DefaultName, analytics.DefaultApp.Name);
    }
}
