/*
 * Checks the records VantorGA keeps and uploads: the stored user record with its login and logout
 * times, the queue of events and reports, and the batches that carry them to the server. VantorGA
 * is static, so a test opens a WebHost first, drives the static methods, and then reads the queue,
 * the storage or the requests the loopback server received. Timestamps can be compared exactly
 * because the clock moves only when a test advances it or pumps frames.
 */
using System.Text.Json;
using Engine;
using Game.Tests.Web;

namespace Game.Tests;

public class VantorGARecordTests
{
    [Fact]
    public void Init_fills_the_missing_profile_entries_and_stamps_the_login_in_the_stored_user_record()
    {
        using var web = new WebHost();
        web.UseBaseUrl(web.Server.Origin, "\"locale\": { \"country\": \"RU\" }");
        // The two presets fare differently: Init keeps an appName that is already set, but the
        // channel goes in as "other" and comes out as "google".
        VantorGA.SetProfile("appName", "kept");
        VantorGA.SetProfile("channel", "other");
        // Read before Init with no frame in between, so it equals the stamp Init writes.
        int first = VantorGA.GetTimeSeconds();

        VantorGA.Init();

        Assert.Equal(("kept", Application.version, "RUS", "google"),
            (VantorGA.GetProfile("appName"), VantorGA.GetProfile("version"), VantorGA.GetProfile("region"), VantorGA.GetProfile("channel")));
        Assert.IsType<int>(VantorGA.GetProfile("lang"));
        // On a first start there is no earlier login, so lastTime is 0 and firstTime equals
        // loginTime.
        Assert.Equal((first, 0, first, 0), StoredUser());

        web.Clock.Advance(500);
        VantorGA.Init(); // the next start

        // The second start moves the old loginTime into lastTime and stamps a login 500 seconds
        // later; firstTime stays.
        Assert.Equal((first, first, first + 500, 0), StoredUser());
    }

    /// <summary>
    /// Text that is not JSON, and JSON that is not an object, are given up whole, while a field of
    /// the wrong type only falls back to its default. The outcome is the same, because a defaulted
    /// firstTime is stamped with the present time as on a first start.
    /// </summary>
    [Theory]
    [InlineData("not json", "[VantorGA] the stored \"user\" record is unreadable")]
    [InlineData("""{"firstTime":"yesterday"}""", "UserData.firstTime keeps its default")] // read field by field
    [InlineData("[1,2]", "[VantorGA] the stored \"user\" record is unreadable")]
    public void An_unreadable_stored_user_record_is_replaced_by_a_new_one(string stored, string warning)
    {
        using var web = new WebHost();
        VantorGA.SetStorage("user", stored);
        int now = VantorGA.GetTimeSeconds();

        VantorGA.Init();

        Assert.Equal((now, 0, now, 0), StoredUser());
        Assert.True(web.Has(LogLevel.Warning, warning));
    }

    [Fact]
    public void A_logout_sends_the_seconds_played_and_stores_its_time()
    {
        using var web = new WebHost();
        VantorGA.Init();
        web.Clock.Advance(90);

        VantorGA.Logout();
        Assert.True(web.PumpUntil(() => web.Server.Count > 0));

        var (_, lastTime, loginTime, logoutTime) = StoredUser();
        // Logout takes its time when called, so the frames pumped while waiting for the upload do
        // not add to the 90 seconds.
        Assert.Equal(loginTime + 90, logoutTime);
        var sent = JsonDocument.Parse(web.Server.Requests[0].Body).RootElement.GetProperty("data");
        // The row holds the kind, the seconds played and lastTime, here 0 after a first start.
        // Comparing the raw text also shows that no other row went along.
        Assert.Equal($"[[\"lo\",90,{lastTime}]]", sent.GetRawText());
    }

    [Fact]
    public void An_event_is_queued_with_the_time_its_key_was_last_seen_and_the_times_are_stored()
    {
        using var web = new WebHost();
        int t0 = VantorGA.GetTimeSeconds();

        VantorGA.Event("spin", 5);
        web.Clock.Advance(30);
        VantorGA.Event("spin", "five");
        VantorGA.Event("shop", null);

        // The last item is when the same key was seen before, or 0 for a new key, so "shop" gets 0
        // although "spin" came earlier. No frame has run, so the rows are still queued.
        Assert.Equal(new[]
        {
            new object?[] { "ev", "spin", 5, 0 },
            new object?[] { "ev", "spin", "five", t0 },
            new object?[] { "ev", "shop", null, 0 },
        }, VantorGA._data.Select(r => r.ToArray()));
        // One time is kept per key, the latest: the second "spin" has overwritten t0.
        Assert.Equal($$"""{"spin":{{t0 + 30}},"shop":{{t0 + 30}}}""", VantorGA.GetStorage("event"));
    }

    [Fact]
    public void Only_an_exact_repeat_of_the_report_before_is_dropped()
    {
        using var web = new WebHost();

        VantorGA.Report("boom", "at A");
        VantorGA.Report("boom", "at A");
        VantorGA.Report("boom", "at B");
        VantorGA.Report("boom", "at A");

        // The comparison reaches back one report only: A, A, B, A leaves A, B, A, since the last A
        // follows B. Item 2 of a row is the stack text, the one part that differs here.
        Assert.Equal(new[] { "at A", "at B", "at A" }, VantorGA._data.Select(r => (string)r[2]!));
    }

    [Fact]
    public void Records_logged_together_are_uploaded_with_v3_in_bounded_batches_with_the_profile()
    {
        using var web = new WebHost();
        VantorGA.SetProfile("appName", "Skyswarm");
        int total = VantorGA.MaxBatch + 10;
        for (int i = 0; i < total; i++) VantorGA.Event("e" + i, i);

        // The first Event already set sending, and it drops only once the whole queue has gone
        // out, not after the first batch.
        Assert.True(web.PumpUntil(() => !VantorGA.sending));

        Assert.Empty(VantorGA._data);
        Assert.Equal(2, web.Server.Count);
        Assert.All(web.Server.Requests, r => Assert.Equal("/api/g/v3", r.Path));
        var batches = web.Server.Requests.Select(r => JsonDocument.Parse(r.Body).RootElement).ToArray();
        Assert.Equal(new[] { VantorGA.MaxBatch, 10 }, batches.Select(b => b.GetProperty("data").GetArrayLength()));
        Assert.All(batches, b => Assert.Equal("Skyswarm", b.GetProperty("appName").GetString()));
        // Item 1 of a row is the key, so this shows that the oldest record leaves first.
        Assert.Equal("e0", batches[0].GetProperty("data")[0][1].GetString());
    }

    [Fact]
    public void A_logout_is_sent_at_once_with_what_is_queued_while_a_batch_is_still_waiting()
    {
        using var web = new WebHost();
        VantorGA.Init();
        VantorGA.Event("level", 3);
        Assert.True(VantorGA.sending);

        VantorGA.Logout();
        // The clock stands still, so the batch's wait never ends: only the immediate send can arrive.
        Assert.True(web.PumpUntil(() => web.Server.Count > 0, frameSeconds: 0f));

        var sent = JsonDocument.Parse(web.Server.Requests[0].Body).RootElement.GetProperty("data");
        // One request carries both rows, the waiting event ahead of the logout; Init queues no row
        // of its own.
        Assert.Equal(new[] { "ev", "lo" }, sent.EnumerateArray().Select(r => r[0].GetString()));
    }

    [Fact]
    public void The_queue_keeps_the_newest_records_and_says_once_that_it_dropped_the_oldest()
    {
        using var web = new WebHost();

        // No frame runs, so no upload empties the queue meanwhile: the ten records over the limit
        // push out e0 to e9, and e10 becomes the first.
        for (int i = 0; i < VantorGA.MaxQueued + 10; i++) VantorGA.Event("e" + i, i);

        Assert.Equal(VantorGA.MaxQueued, VantorGA._data.Count);
        Assert.Equal("e10", VantorGA._data[0][1]);
        Assert.Equal(1, web.Count(LogLevel.Warning, "the record queue is full"));
    }

    [Theory]
    [InlineData("500 html")]
    [InlineData("truncated")]
    public void A_failed_upload_is_dropped_and_never_fed_back_into_the_queue_through_the_log_hook(string failure)
    {
        using var web = new WebHost(timeLimit: TimeSpan.FromSeconds(1));
        web.Server.Fallback = failure == "truncated" ? Reply.Truncated() : Reply.Html(500);
        // Stricter than the game's hook, which forwards exceptions only: every line would be reported.
        Action<string, string, LogLevel> hook = (message, stack, level) => VantorGA.Report(message, stack);
        // The event is static, so the hook must come off in the finally block, or it would go on
        // reporting lines logged by later tests.
        Log.MessageReceived += hook;
        try
        {
            VantorGA.Event("level", 1);
            Assert.True(web.PumpUntil(() => !VantorGA.sending));
            web.Game.Step(300); // room for any upload a fed-back report would start
        }
        finally { Log.MessageReceived -= hook; }

        Assert.Empty(VantorGA._data);
        // A 500 is an answer and ends the upload after one request; a truncated reply is a network
        // error, tried once and then five times more.
        Assert.Equal(failure == "truncated" ? 6 : 1, web.Server.Count);
        Assert.True(web.Has(LogLevel.Warning, "[VantorGA] 1 records were not sent"));
    }

    /// <summary>
    /// Reads the record back from storage, so it shows what was saved and not what is in memory.
    /// GetProperty throws when a name is missing, so a caller also proves that all four times were
    /// written.
    /// </summary>
    static (int firstTime, int lastTime, int loginTime, int logoutTime) StoredUser()
    {
        var user = JsonDocument.Parse(VantorGA.GetStorage("user")).RootElement;
        return (user.GetProperty("firstTime").GetInt32(), user.GetProperty("lastTime").GetInt32(),
            user.GetProperty("loginTime").GetInt32(), user.GetProperty("logoutTime").GetInt32());
    }
}
