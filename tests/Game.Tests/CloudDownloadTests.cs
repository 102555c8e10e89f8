/*
 * Runs CloudConfig.Init against a local test server and checks which record it returns, what it
 * caches and when it may ask again. Init sends a request once the stored refresh time has passed,
 * saves an answer that carries a version, and then returns the record read from the cache. A
 * failed download therefore fails the call only when the cache has nothing readable. The tests
 * create a WebHost first, then prepare the cache file and refresh time, and move its clock by
 * hand.
 */
using System.Text.Json;
using Engine;
using Game.Tests.Web;

namespace Game.Tests;

public class CloudDownloadTests
{
    /// <summary>
    /// Writes a cached copy without touching the refresh time, so a test that must not download
    /// sets that time itself.
    /// </summary>
    static void Cache(string cloud, int adCount = 2) =>
        FileIO.SaveWWW(CloudConfig.CacheFile, new Cloud.Config { cloud = cloud, nextTime = 600, adCount = adCount }.ToJson());

    static int Now => CloudConfig.GetTimeSeconds();

    static int CloudTime => Prefs.GetInt(CloudConfig.CloudTimeKey);

    [Fact]
    public void An_answer_with_a_version_is_cached_and_the_record_is_read_back_from_the_cache()
    {
        using var web = new WebHost();
        VantorGA.SetProfile("appName", "Skyswarm");
        web.Server.Enqueue(Reply.Json("""{"cloud":"v2","nextTime":0,"adCount":4,"serverOnly":true}"""));

        var record = web.Run(CloudConfig.Init<Cloud.Config>());

        // The answer's nextTime of 0 becomes a day, 86400 s, while adCount passes through
        // unchanged.
        Assert.Equal(("v2", 86400, 4), (record.cloud, record.nextTime, record.adCount));
        var request = Assert.Single(web.Server.Requests);
        Assert.Equal(("/api/g/config", """{"appName":"Skyswarm"}"""), (request.Path, request.Body));
        // The cache holds the record written out again, not the server's text: nextTime is already
        // corrected and the unknown key is gone.
        var cached = JsonDocument.Parse(FileIO.LoadText(CloudConfig.CacheFile)).RootElement;
        Assert.Equal(86400, cached.GetProperty("nextTime").GetInt32());
        Assert.False(cached.TryGetProperty("serverOnly", out _));
        Assert.Equal(Now + 86400, CloudTime);
        Assert.Equal(("v2", "v2"), (States.cloud, VantorGA.GetProfile("cloud")));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    public void Until_the_refresh_time_has_passed_the_cache_answers_without_a_request(int secondsAhead)
    {
        using var web = new WebHost();
        Cache("v1");
        Prefs.SetInt(CloudConfig.CloudTimeKey, Now + secondsAhead);

        var record = web.Run(CloudConfig.Init<Cloud.Config>());

        Assert.Equal("v1", record.cloud);
        Assert.Equal(0, web.Server.Count);
    }

    [Theory]
    [InlineData("""{"message":"maintenance"}""", "maintenance")]
    [InlineData("""{"nextTime":5,"adCount":9}""", "HTTP/1.1 500 Internal Server Error")]
    public void A_server_error_is_a_failure_that_waits_an_hour_even_when_its_body_reads_as_a_record(string body, string message)
    {
        using var web = new WebHost();
        // Fallback serves the repeated requests below, where Enqueue would supply a single reply.
        web.Server.Fallback = Reply.Json(body, 500);

        var failure = web.Fails(CloudConfig.Init<Cloud.Config>());

        Assert.Equal("", failure.Message); // nothing was cached
        Assert.True(web.Has(LogLevel.Warning, "Cloud Failed: " + message));
        Assert.Equal(Now + CloudConfig.RetryAfterFailure, CloudTime);
        Assert.Equal("", FileIO.LoadText(CloudConfig.CacheFile));

        web.Clock.Advance(CloudTime - Now); // exactly at the refresh time: still no request
        web.Fails(CloudConfig.Init<Cloud.Config>());
        Assert.Equal(1, web.Server.Count);

        web.Clock.Advance(1);
        web.Fails(CloudConfig.Init<Cloud.Config>());
        Assert.Equal(2, web.Server.Count);
    }

    [Fact]
    public void Offline_the_download_fails_after_its_retries_and_the_cached_copy_answers()
    {
        // A free port has no listener, so connections are refused.
        string origin = "http://127.0.0.1:" + LoopbackServer.FreePort();
        using var web = new WebHost(baseUrl: origin);
        Cache("v5", adCount: 7);

        var record = web.Run(CloudConfig.Init<Cloud.Config>());

        Assert.Equal(("v5", 7), (record.cloud, record.adCount));
        // The warnings count the attempts: the first and its five retries.
        Assert.Equal(6, web.Count(LogLevel.Warning, "WebApi NetworkError [" + origin + "/api/g/config]"));
        Assert.True(web.Has(LogLevel.Warning, "Cloud Failed: Cannot connect to destination host"));
        Assert.Equal(Now + CloudConfig.RetryAfterFailure, CloudTime);
    }

    [Fact]
    public void An_answer_without_a_version_is_not_cached_but_still_moves_the_refresh_time()
    {
        using var web = new WebHost();
        Cache("v1");
        web.Server.Enqueue(Reply.Json("""{"cloud":"","nextTime":600,"adCount":9}"""));

        var record = web.Run(CloudConfig.Init<Cloud.Config>());

        Assert.Equal(("v1", 2), (record.cloud, record.adCount));
        Assert.Equal(Now + 600, CloudTime);
        // The version returned from the cache is not reported as a profile; in the first test the
        // downloaded one is.
        Assert.Null(VantorGA.GetProfile("cloud"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_malformed_cached_copy_fails_the_call_until_a_good_answer_replaces_it(bool downloadDue)
    {
        using var web = new WebHost();
        FileIO.SaveWWW(CloudConfig.CacheFile, "{\"cloud\":\"v1\", broken");
        // A refresh time of 0 lies in the past and makes the download due. Otherwise the queued
        // answer is never asked for and the broken text is parsed.
        Prefs.SetInt(CloudConfig.CloudTimeKey, downloadDue ? 0 : Now + 100);
        web.Server.Enqueue(Reply.Json("""{"cloud":"v6","nextTime":60}"""));

        var task = CloudConfig.Init<Cloud.Config>();
        // Pump finishes the task without rethrowing, so its exception can be inspected below.
        web.Pump(task);

        if (downloadDue) Assert.Equal("v6", web.Run(task).cloud);
        else Assert.IsType<FormatException>(task.Exception?.InnerException);
    }

    [Theory]
    [InlineData(0, 86400)]
    [InlineData(1, 1)]
    [InlineData(600, 600)]
    [InlineData(2592000, 2592000)]
    [InlineData(2592001, 2592000)]
    [InlineData(int.MaxValue, 2592000)]
    [InlineData(-5, 1)]
    public void The_answers_nextTime_is_held_to_a_second_up_to_thirty_days(int nextTime, int expected)
    {
        using var web = new WebHost();
        web.Server.Enqueue(Reply.Json($$"""{"cloud":"v3","nextTime":{{nextTime}}}"""));

        // The base record reads the number as it is; the game's record refuses a negative one before this rule.
        var record = web.Run(CloudConfig.Init<CloudConfig.Config>());

        Assert.Equal(expected, record.nextTime);
        // The sum is made in long, so a refresh time that had wrapped around in int would not
        // match.
        Assert.Equal((long)Now + expected, CloudTime);
    }
}
