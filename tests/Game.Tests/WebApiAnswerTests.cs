/*
 * Checks how the web API client and the cloud download treat odd answers and missing addresses, by
 * what the caller gets, how many requests the server counted and which lines were logged. Most
 * tests open a WebHost, set the server's reply or the base address, and let the host step frames
 * until the task ends. The last one boots the main scene with the shipped settings instead. The
 * download tests also read the time stored in Prefs, which holds back the next download.
 */
using Engine;
using Game.Tests.Web;
using Services;

namespace Game.Tests;

public class WebApiAnswerTests
{
    static int Now => CloudConfig.GetTimeSeconds();

    static int CloudTime => Prefs.GetInt(CloudConfig.CloudTimeKey);

    /// <summary>A record of another shape than the cloud's: a list and a nested object beside plain fields.</summary>
    public class ScoreRecord
    {
        /// <summary>
        /// The defaults differ from what an empty field would give, so a kept default can be told
        /// from a value set to zero or to an empty list.
        /// </summary>
        public string name = "none";
        public int score = -1;
        public List<int> marks = new() { 7 };
        public ApiResponse? note;
    }

    [Fact]
    public void A_log_line_names_the_host_path_and_query_with_its_token_masked()
    {
        using var web = new WebHost();
        web.Server.Fallback = Reply.Html(404);
        string address = web.Server.Origin + "/api/g/config?token=s3cr3t&page=2";

        web.Fails(Http.Post<EchoRecord>(address, null, 0, 0f));

        // The token does travel in the request; only the log masks it.
        Assert.Equal(("/api/g/config", "?token=s3cr3t&page=2"), (web.Server.Requests[0].Path, web.Server.Requests[0].Query));
        Assert.True(web.Has(LogLevel.Error, "WebApi HttpError [" + web.Server.Origin + "/api/g/config?token=***&page=2]: HTTP/1.1 404"));
        // LogText joins messages and stack traces, so a token in either would fail this.
        Assert.DoesNotContain("s3cr3t", web.LogText());
    }

    [Fact]
    public void An_answer_over_the_cap_is_fetched_once_and_the_download_waits_an_hour()
    {
        using var web = new WebHost();
        // The JSON around the text adds 12 bytes, so the body is just over the cap.
        web.Server.Fallback = Reply.Json("{\"cloud\":\"" + new string('v', Http.MaxAnswerBytes) + "\"}");

        var failure = web.Fails(CloudConfig.Init<Cloud.Config>()); // nothing cached: the empty cache fails after the download

        Assert.Equal(1, web.Server.Count); // not six: no retry of the same answer
        Assert.Equal("", failure.Message);
        string address = web.Server.Origin + "/api/g/config";
        Assert.Equal(1, web.Count(LogLevel.Error, "WebApi ApiResponse Error [" + address + "]"));
        Assert.Equal(0, web.Count(LogLevel.Warning, "WebApi NetworkError"));
        Assert.True(web.Has(LogLevel.Warning, "Cloud Failed: The answer is larger than 4 MiB"));
        // The stored time lies one retry interval ahead of the present clock.
        Assert.Equal(Now + CloudConfig.RetryAfterFailure, CloudTime);
    }

    /// <summary>
    /// In the first row "high" is no int, so score stays -1 while name and marks are read and the
    /// unknown field is ignored. In the second, name and marks both have the wrong type and keep
    /// "none" and 7, and score still becomes 12.
    /// </summary>
    [Theory]
    [InlineData("""{"name":"ada","score":"high","marks":[1,2],"extra":true}""", "ada", -1, "1,2", "score")]
    [InlineData("""{"name":5,"score":12,"marks":"none","note":{"message":"hi"}}""", "none", 12, "7", "name")]
    public void A_record_the_mapper_refuses_is_read_field_by_field_and_a_wrong_value_keeps_its_default(
        string answer, string name, int score, string marks, string refused)
    {
        using var web = new WebHost();
        web.Server.Enqueue(Reply.Json(answer));

        var record = web.Run(VantorGA.RequestApi<ScoreRecord>("v3", null, 0, 0f));

        Assert.Equal((name, score, marks), (record.name, record.score, string.Join(",", record.marks)));
        Assert.True(web.Has(LogLevel.Warning, "ScoreRecord." + refused + " keeps its default"));
        Assert.False(web.Has(LogLevel.Error, "WebApi ApiResponse Error"));
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("<html></html>")]
    public void Text_that_no_reader_maps_still_fails(string answer)
    {
        // Neither an array nor markup offers named fields to read. The valid object below shows
        // that the same parser does fill a nested record.
        Assert.ThrowsAny<Exception>(() => Http.Parser<ScoreRecord>(answer));
        Assert.Equal("hi", Http.Parser<ScoreRecord>("""{"note":{"message":"hi"}}""").note?.message);
    }

    /// <summary>
    /// The last row shows that the placeholder ending is recognised in capitals, with a trailing
    /// dot and with a path behind it.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("https://api.skyswarm.invalid")]
    [InlineData("https://deep.api.example.INVALID./base")]
    public void Without_a_real_address_nothing_is_sent_it_is_said_once_and_the_download_fails_once(string setting)
    {
        using var web = new WebHost();
        web.UseBaseUrl(setting);
        Assert.False(VantorGA.IsConfigured(setting));

        web.Fails(VantorGA.RequestApi<EchoRecord>("config", null, 5, 1f), realSeconds: 2);
        web.Fails(CloudConfig.Init<Cloud.Config>(), realSeconds: 2);
        web.Fails(CloudConfig.Init<Cloud.Config>(), realSeconds: 2); // within the hour: not even asked

        Assert.Equal(0, web.Server.Count);
        Assert.Equal(1, web.Count(LogLevel.Warning, "WebApi not configured"));
        // Two downloads were asked for but only the first logs this; the second is held back by
        // the time the first stored.
        Assert.Equal(1, web.Count(LogLevel.Warning, "Cloud Failed: the web API's address is not configured"));
        Assert.Equal(Now + CloudConfig.RetryAfterFailure, CloudTime);
        Assert.False(web.Has(LogLevel.Warning, "WebApi NetworkError"));
    }

    [Fact]
    public void A_headless_start_with_the_shipped_settings_says_once_that_the_web_API_is_not_configured()
    {
        // Settings and client state left by an earlier test would change the outcome: another base
        // address, or a warning already given. Both are cleared before the boot.
        Settings.Current = null;
        VantorGA.Reset();
        // The capture opens before the boot so that lines logged during the start are counted too.
        using var log = new LogCapture();
        using var host = MainSceneHost.Boot();
        Assert.False(VantorGA.IsConfigured(Settings.Current.WebApiBaseUrl)); // the shipped placeholder

        // These 1650 frames leave room for a repeated warning, which the count of exactly 1 would
        // catch.
        host.StepFrames(55 * 30);

        Assert.Equal(1, log.Count(LogLevel.Warning, "WebApi not configured"));
        Assert.Equal(0, log.Count(LogLevel.Warning, "WebApi NetworkError"));
        Assert.True(log.Has(LogLevel.Warning, "Cloud Failed: the web API's address is not configured"));
    }
}
