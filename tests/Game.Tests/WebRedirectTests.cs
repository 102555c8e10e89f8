/*
 * Queues redirects on a loopback server and counts the requests that follow, to tell a client call
 * that stops at the first answer from one that goes on to the new address.
 */
using Engine;
using Game.Tests.Web;
using Services;

namespace Game.Tests;

/// <summary>The API and the web-ad probe share one client; only the probe follows a page that moved.</summary>
public class WebRedirectTests
{
    [Fact]
    public void An_api_call_answered_with_a_redirect_is_not_posted_on_and_fails_as_an_http_error()
    {
        using var web = new WebHost();
        // A 307 asks for the same method and body at the new address, so a client that followed it
        // would post again and read the second reply.
        web.Server.Enqueue(Reply.Redirect("/elsewhere", 307), Reply.Json("""{"message":"should not be read"}"""));
        string address = web.Server.Origin + "/api/g/config";

        web.Fails(Http.Post<EchoRecord>(address, new Dictionary<string, object?> { ["a"] = 1 }, 2, 0f));

        Assert.Equal("/api/g/config", Assert.Single(web.Server.Requests).Path);
        Assert.True(web.Has(LogLevel.Error, "WebApi HttpError [" + address + "]: HTTP/1.1 307"));
    }

    /// <summary>
    /// With a limit of five, one move takes 2 requests and five take 6. Six moves also stop at 6
    /// requests: the sixth answer is still a 302, so the ad is not ready.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(CertHandler.MaxRedirects, true)]
    [InlineData(CertHandler.MaxRedirects + 1, false)]
    public void The_probe_follows_a_moved_page_up_to_five_times(int moves, bool ready)
    {
        using var web = new WebHost();
        // Each reply points to the next page, from /ad0 to /ad1 and on; after the last move the
        // fallback page answers.
        for (int i = 0; i < moves; i++) web.Server.Enqueue(Reply.Redirect("/ad" + (i + 1)));
        web.Server.Fallback = Reply.Html(200);
        Cloud.data = new Cloud.Config { adUrl = web.Server.Origin + "/ad0" };

        var routine = RoutineRunner.Create().StartRoutine(WebAd.Init());
        Assert.True(web.PumpUntil(() => !routine.IsRunning), "the probe did not end");

        Assert.Equal(ready, WebAd._isReady);
        Assert.Equal(Math.Min(moves, CertHandler.MaxRedirects) + 1, web.Server.Count);
        if (!ready) Assert.True(web.Has(LogLevel.Warning, "Ad Init Error:HTTP/1.1 302"));
    }
}
