/*
 * Checks that token values stay out of the log and out of queued reports, while the text around
 * them survives. Three paths are covered: answers and request bodies logged by
 * VantorGA.RequestApi, exception texts passed to VantorGA.Report, and TokenScrubber.Scrub called
 * directly. The first two run inside a WebHost, which captures the log and the requests. Most
 * cases pair a secret that must vanish with a harmless marker that must remain, so dropping the
 * whole text would fail as well.
 */
using Game.Tests.Web;

namespace Game.Tests;

public class VantorGARedactionTests
{
    /// <summary>
    /// Each row holds the status, the body and the part that must not be logged. The bodies vary
    /// the key's case, spacing, depth and prefix, the type of the value, and whether the body is
    /// JSON at all. In the row with the escaped quote the secret is just "RET": a mask that stopped
    /// at the inner quote would leave that tail behind. The row without a closing brace cannot be
    /// parsed, so it has to be handled as plain text.
    /// </summary>
    public static TheoryData<int, string, string> Answers => new()
    {
        { 200, """{"token":"S3CRET","keep":"keep-me"}""", "S3CRET" },
        { 200, """{ "Token" :   "S3CRET" , "keep" : "keep-me" }""", "S3CRET" },
        { 200, "{\n  \"TOKEN\":\n    \"S3CRET\",\n  \"keep\": \"keep-me\"\n}", "S3CRET" },
        { 200, """{"a":{"b":{"c":{"token":"S3CRET"}}},"keep":"keep-me"}""", "S3CRET" },
        { 200, """[{"keep":"keep-me"},[{"pushToken":"S3CRET"}]]""", "S3CRET" },
        { 200, """{"auth":{"access_token":"S3CRET","scope":"keep-me"}}""", "S3CRET" },
        { 200, """{"token":{"value":"S3CRET"},"keep":"keep-me"}""", "S3CRET" },
        { 200, """{"token":987654321,"keep":"keep-me"}""", "987654321" },
        { 200, """{"token":"S3C\"RET","keep":"keep-me"}""", "RET" },
        { 200, """{"note":"sent with token=S3CRET","keep":"keep-me"}""", "S3CRET" },
        { 200, """{"keep":"keep-me","token":"S3CRET" """, "S3CRET" },
        { 200, "<html><body>keep-me token: S3CRET</body></html>", "S3CRET" },
        { 500, """{"message":"keep-me","token":"S3CRET"}""", "S3CRET" },
        { 404, """<p>keep-me "token" = "S3CRET"</p>""", "S3CRET" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_token_in_an_answer_never_reaches_the_log_wherever_it_sits(int status, string answer, string secret)
    {
        using var web = new WebHost();
        web.Server.Enqueue(Reply.Text(answer, status, "application/json"));

        // Pump only drives the request to its end. Some rows succeed and others fail, and the log
        // matters in both cases.
        web.Pump(VantorGA.RequestApi<EchoRecord>("config", null, 0, 0f));

        var log = web.LogText();
        // Without this check an empty log would pass as one free of secrets.
        Assert.Contains("WebApi", log);
        Assert.Contains("keep-me", log); // only the token goes
        Assert.DoesNotContain(secret, log);
    }

    /// <summary>
    /// The three secrets sit in the profile, in a dictionary nested inside a record, and in a
    /// second pair of the caller's. The server must receive them unchanged, so the scrubbing may
    /// touch the logged copy but not the body that is sent.
    /// </summary>
    [Fact]
    public void Tokens_in_the_request_are_sent_as_they_are_but_logged_without_them()
    {
        using var web = new WebHost();
        VantorGA.SetProfile("token", "PROFILE-SECRET");
        var data = new Dictionary<string, object?>
        {
            ["data"] = new List<object?> { new List<object?> { "ev", "push", new Dictionary<string, object?> { ["fcmToken"] = "NESTED-SECRET" }, 0 } },
            ["user"] = new Dictionary<string, object?> { ["Token"] = "USER-SECRET", ["name"] = "keep-me" },
        };

        web.Run(VantorGA.RequestApi<EchoRecord>("v3", data, 0, 0f));

        var sent = Assert.Single(web.Server.Requests).Body;
        var log = web.LogText();
        foreach (var secret in new[] { "PROFILE-SECRET", "NESTED-SECRET", "USER-SECRET" })
        {
            Assert.Contains(secret, sent);
            Assert.DoesNotContain(secret, log);
        }
        Assert.Contains("keep-me", log);
    }

    /// <summary>
    /// Each row gives the message, the stack trace and a piece that must survive. That piece lies
    /// next to the token or on a later line, which catches a mask that swallows too much.
    /// </summary>
    public static TheoryData<string, string, string> Reports => new()
    {
        { """Login failed {"token":"S3CRET","user":7}""", "   at Game.Login()", "Login failed" },
        { """{"user":{"Token" : "S3CRET"},"step":"login"}""", "", "\"step\":\"login\"" },
        { "push registration refused, token=S3CRET; retry later", "", "retry later" },
        { "NullReferenceException", "   at Game.Push.Register(token: S3CRET)\n   at Game.Push.Start()", "at Game.Push.Start()" },
        { "WebException", "   at Http.Send(\"access_token\" : \"S3CRET\")", "at Http.Send(" },
        { """[{"TOKEN":"S3CRET"},"after"]""", """{"trace":["a",{"deviceToken":"S3CRET"}]}""", "\"after\"" },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void An_exception_report_is_queued_without_the_tokens_in_its_text_or_stack_trace(string condition, string stackTrace, string kept)
    {
        using var web = new WebHost();

        VantorGA.Report(condition, stackTrace);

        var record = Assert.Single(VantorGA._data);
        Assert.Equal("rp", record[0]);
        // Message and trace are joined because the secret may sit in either, and so may the text
        // to keep.
        var texts = (string)record[1]! + "\n" + (string)record[2]!;
        Assert.DoesNotContain("S3CRET", texts);
        Assert.Contains(kept, texts);
    }

    /// <summary>
    /// In JSON the whole pair goes, and an object left empty stays as {} so that the list keeps its
    /// length. String values inside JSON are masked like other text. There the mask ends at a space
    /// or an ampersand: "a token: b c" becomes "a token: *** c". Any key containing the word is
    /// dropped, so tokenCount and tokens go too.
    /// </summary>
    [Theory]
    [InlineData("""{"token":"x","keep":1}""", """{"keep":1}""")]
    [InlineData("""{"list":[{"Token":"x"},{"keep":"token=abc"}]}""", """{"list":[{},{"keep":"token=***"}]}""")]
    [InlineData("no pair here", "no pair here")]
    [InlineData("a token: b c", "a token: *** c")]
    [InlineData("url?token=abc&page=2", "url?token=***&page=2")]
    [InlineData("""{"tokenCount":3,"tokens":["a"]}""", "{}")]
    public void Token_pairs_are_dropped_from_JSON_and_masked_in_other_text(string text, string expected) =>
        Assert.Equal(expected, TokenScrubber.Scrub(text));
}
