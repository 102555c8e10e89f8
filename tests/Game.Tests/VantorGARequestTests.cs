/*
 * Checks how VantorGA.RequestApi builds a request, reads the reply and handles failure, and how
 * ApiBase turns a configured address into the base of the API. Most tests script the loopback
 * server through Enqueue or Fallback, then let WebHost drive the request: Run gives the record of
 * one that succeeds, Fails the exception of one that does not. The server's request count tells
 * how many attempts arrived, and the log tells how a failure was classed. The last two arguments
 * of RequestApi are the number of retries and the delay before each.
 */
using Engine;
using Game.Tests.Web;

namespace Game.Tests;

public class VantorGARequestTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the theory passes a name and this turns it into
    /// the reply. An unknown name throws, so that a misspelt case cannot pass unnoticed. The "500
    /// record body" would parse as a valid record, which shows that the status decides before the
    /// body does.
    /// </summary>
    static Reply Kind(string kind) => kind switch
    {
        "404" => Reply.Html(404),
        "500 error body" => Reply.Json("""{"message":"maintenance","error":"down"}""", 500),
        "500 record body" => Reply.Json("""{"cloud":"v3","nextTime":5}""", 500),
        "502 html" => Reply.Html(502),
        "200 html" => Reply.Html(200),
        "200 json list" => Reply.Json("""[{"message":"bad input"}]"""),
        "truncated" => Reply.Truncated(),
        "silent" => Reply.Silent(),
        _ => throw new ArgumentException(kind),
    };

    [Fact]
    public void A_request_posts_the_callers_pairs_then_the_profile_as_JSON_to_the_named_operation()
    {
        using var web = new WebHost();
        // The reply has a field the record lacks and leaves out count: the first is ignored, and
        // count stays at 0.
        web.Server.Enqueue(Reply.Json("""{"cloud":"v9","nextTime":60,"unknown":[1,2]}"""));
        VantorGA.SetProfile("appName", "Skyswarm");
        VantorGA.SetProfile("lang", 10);
        var data = new Dictionary<string, object?> { ["data"] = new List<object?> { new List<object?> { "ev", "k", 1.5, 0 } }, ["lang"] = 10 };

        var record = web.Run(VantorGA.RequestApi<EchoRecord>("v3", data, 0, 0f));

        Assert.Equal(("v9", 60, 0), (record.cloud, record.nextTime, record.count));
        var request = Assert.Single(web.Server.Requests);
        Assert.Equal(("POST", "/api/g/v3", ""), (request.Method, request.Path, request.Query));
        Assert.Equal("application/json", request.Headers["Content-Type"]);
        // A pair equal in both counts once, where the caller put it.
        Assert.Equal("""{"data":[["ev","k",1.5,0]],"lang":10,"appName":"Skyswarm"}""", request.Body);
    }

    /// <summary>
    /// The first request goes out before any profile entry is set, the second after one is, so the
    /// two bodies show both cases in order.
    /// </summary>
    [Fact]
    public void Without_data_the_body_is_the_profile_alone_and_an_empty_profile_posts_an_empty_object()
    {
        using var web = new WebHost();

        web.Run(VantorGA.RequestApi<EchoRecord>("config", null, 0, 0f));
        VantorGA.SetProfile("channel", "google");
        web.Run(VantorGA.RequestApi<EchoRecord>("config", null, 0, 0f));

        Assert.Equal(new[] { "{}", """{"channel":"google"}""" }, web.Server.Requests.Select(r => r.Body));
        Assert.All(web.Server.Requests, r => Assert.Equal("/api/g/config", r.Path));
    }

    [Fact]
    public void A_key_of_the_callers_that_the_profile_holds_with_another_value_fails_without_a_request()
    {
        using var web = new WebHost();
        VantorGA.SetProfile("lang", 10);

        // The profile holds 10 and the caller 14; neither value wins, and the failure names the
        // key. Equal values would have been merged.
        var failure = web.Fails(VantorGA.RequestApi<EchoRecord>("v3", new Dictionary<string, object?> { ["lang"] = 14 }, 0, 0f));

        Assert.Contains("lang", failure.Message);
        Assert.Equal(0, web.Server.Count);
    }

    [Fact]
    public void A_body_that_cannot_be_written_as_JSON_fails_before_anything_is_sent()
    {
        using var web = new WebHost();

        // JSON has no number for NaN, so writing the body fails. Three retries are allowed, yet
        // the request count stays 0, because this is not a network error.
        web.Fails(VantorGA.RequestApi<EchoRecord>("v3", new Dictionary<string, object?> { ["rate"] = double.NaN }, 3, 0f));

        Assert.Equal(0, web.Server.Count);
        // The error line names the full address even though it was never called.
        Assert.True(web.Has(LogLevel.Error, "WebApi " + web.Server.Origin + "/api/g/v3 "));
    }

    /// <summary>
    /// With two retries allowed, a network error makes 1 + 2 = 3 attempts, while a bad status or an
    /// unreadable body is final after one. A message in the body of an error reply, such as
    /// "maintenance", takes the place of the status line.
    /// </summary>
    [Theory]
    [InlineData("404", "HTTP/1.1 404 Not Found", 1)]
    [InlineData("500 error body", "maintenance", 1)]
    [InlineData("500 record body", "HTTP/1.1 500 Internal Server Error", 1)]
    [InlineData("502 html", "HTTP/1.1 502 Bad Gateway", 1)]
    [InlineData("200 html", "'<' is an invalid start of a value.", 1)]
    [InlineData("200 json list", "The JSON value could not be converted", 1)]
    [InlineData("truncated", "The response ended prematurely", 3)]
    [InlineData("silent", "Request timeout", 3)]
    public void Each_failure_ends_with_its_message_and_only_network_errors_are_tried_again(string kind, string message, int attempts)
    {
        using var web = new WebHost(timeLimit: TimeSpan.FromSeconds(1));
        web.Server.Fallback = Kind(kind);

        var failure = web.Fails(VantorGA.RequestApi<EchoRecord>("config", null, 2, 0.25f));

        // Only the start is compared, since the JSON parser adds details after its message.
        Assert.StartsWith(message, failure.Message);
        Assert.Equal(attempts, web.Server.Count);
        // In these cases only network errors reach a second attempt, so the expected count also
        // tells which log lines to look for.
        bool network = attempts > 1;
        // Each line names the address called, host included.
        string address = web.Server.Origin + "/api/g/config";
        // A network error logs one warning per attempt, the last included; the other failures log
        // none.
        Assert.Equal(network ? attempts : 0, web.Count(LogLevel.Warning, "WebApi NetworkError [" + address + "]: " + message));
        // A 200 with an unusable body is logged as a response error, other statuses as HTTP
        // errors. The first three characters of the case name are the status code, so "500 error
        // body" expects the 500 line even though its exception says "maintenance".
        if (kind.StartsWith("200")) Assert.True(web.Has(LogLevel.Error, "WebApi ApiResponse Error [" + address + "]"));
        else if (!network) Assert.True(web.Has(LogLevel.Error, "WebApi HttpError [" + address + "]: HTTP/1.1 " + kind[..3]));
    }

    [Fact]
    public void A_refused_connection_is_a_network_error_tried_once_more_per_retry()
    {
        // The address points at a free port and not at the host's own server, so the attempts can
        // be counted only by their warnings: one plus three retries makes 4.
        string origin = "http://127.0.0.1:" + LoopbackServer.FreePort();
        using var web = new WebHost(baseUrl: origin);

        var failure = web.Fails(VantorGA.RequestApi<EchoRecord>("config", null, 3, 0.1f));

        Assert.Equal("Cannot connect to destination host", failure.Message);
        Assert.Equal(4, web.Count(LogLevel.Warning, "WebApi NetworkError [" + origin + "/api/g/config]: Cannot connect to destination host"));
    }

    [Fact]
    public void Network_errors_are_tried_again_after_the_delay_until_an_answer_comes()
    {
        using var web = new WebHost(timeLimit: TimeSpan.FromSeconds(1));
        // Replies are served in order, so the first two attempts fail in different ways and the
        // third succeeds, leaving three of the five retries unused.
        web.Server.Enqueue(Reply.Truncated(), Reply.Silent(), Reply.Json("""{"cloud":"v4"}"""));
        double start = web.Clock.RealSeconds;

        var record = web.Run(VantorGA.RequestApi<EchoRecord>("config", null, 5, 1f));

        Assert.Equal("v4", record.cloud);
        Assert.Equal(3, web.Server.Count);
        Assert.True(web.Clock.RealSeconds - start >= 2.0, "two waits of a second each");
    }

    [Fact]
    public void With_no_retries_a_network_error_fails_at_once_after_one_attempt()
    {
        using var web = new WebHost();
        // The second reply would succeed, so a wrongly made retry would show up as a second
        // request.
        web.Server.Enqueue(Reply.Truncated(), Reply.Json("{}"));

        var failure = web.Fails(VantorGA.RequestApi<EchoRecord>("config", null, 0, 5f));
        web.Game.Step(400); // past any wait a retry would make

        Assert.Equal("The response ended prematurely", failure.Message);
        Assert.Equal(1, web.Server.Count);
    }

    /// <summary>
    /// The first case answers 1200 ms after the limit, the second well within it, so both sides of
    /// the limit are covered.
    /// </summary>
    [Theory]
    [InlineData(300, 1500, false)]
    [InlineData(5000, 300, true)]
    public void Each_attempt_has_a_time_limit(int limitMs, int answerMs, bool answered)
    {
        using var web = new WebHost(timeLimit: TimeSpan.FromMilliseconds(limitMs));
        web.Server.Enqueue(Reply.Slow(TimeSpan.FromMilliseconds(answerMs), """{"cloud":"slow"}"""));

        var task = VantorGA.RequestApi<EchoRecord>("config", null, 0, 0f);
        // The request is driven to its end before it is judged, because the two cases finish
        // differently.
        web.Pump(task);

        if (answered) Assert.Equal("slow", web.Run(task).cloud);
        else Assert.Equal("Request timeout", web.Fails(task).Message);
    }

    /// <summary>
    /// The accepted forms keep the port and path, lose the query, and get "api/g/" added only where
    /// it is not there already. Plain http passes for the loopback address alone; another scheme or
    /// a user and password in the address is turned down.
    /// </summary>
    [Theory]
    [InlineData("https://api.example.com", "https://api.example.com/api/g/")]
    [InlineData("https://api.example.com/api/g/", "https://api.example.com/api/g/")]
    [InlineData("https://api.example.com:8443/base/?x=1", "https://api.example.com:8443/base/api/g/")]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080/api/g/")]
    [InlineData("http://api.example.com", "")]
    [InlineData("ftp://api.example.com", "")]
    [InlineData("https://user:pw@api.example.com", "")]
    [InlineData("", "")]
    public void The_base_address_must_be_https_and_plain_http_only_reaches_this_machine(string setting, string expected) =>
        Assert.Equal(expected, VantorGA.ApiBase(setting));

    /// <summary>
    /// The first case pairs a bad base with a good operation name. In the others null keeps the
    /// host's working base, so the name alone must cause the failure: resolved as a relative
    /// address, "../secret" would climb out of the API path, and the last two would replace the
    /// host.
    /// </summary>
    [Theory]
    [InlineData("http://api.example.com", "config")]
    [InlineData(null, "../secret")]
    [InlineData(null, "https://elsewhere.example/x")]
    [InlineData(null, "//elsewhere.example/x")]
    public void Nothing_is_sent_without_an_https_base_or_to_a_path_outside_the_API(string? baseUrl, string api)
    {
        using var web = new WebHost();
        if (baseUrl != null) web.UseBaseUrl(baseUrl);

        web.Fails(VantorGA.RequestApi<EchoRecord>(api, null, 0, 0f));

        Assert.Equal(0, web.Server.Count);
    }
}
