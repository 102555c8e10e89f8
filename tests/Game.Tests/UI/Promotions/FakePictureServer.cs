/*
 * Serves picture downloads from memory: each request is logged, held until the gate task
 * completes, then answered by the factory stored under its exact address, or with 404 when there
 * is none.
 */
using System.Net;
using System.Net.Http.Headers;

namespace Game.Tests;

/// <summary>Answers picture requests from a table of addresses; records what was asked.</summary>
internal sealed class FakePictureServer : HttpMessageHandler
{
    public readonly List<string> Requests = new();
    public readonly Dictionary<string, Func<HttpResponseMessage>> Answers = new();
    /// <summary>Requests wait for this before they are answered (a slow host).</summary>
    public Task Gate = Task.CompletedTask;

    public static HttpResponseMessage Picture(byte[] bytes, bool declareLength = true)
    {
        HttpContent content = declareLength ? new ByteArrayContent(bytes) : new StreamContent(new MemoryStream(bytes));
        content.Headers.ContentType = new MediaTypeHeaderValue("image/png");
        // An explicit null stops the header from working out the length of the seekable stream, so
        // the receiver sees no declared size.
        if (!declareLength) content.Headers.ContentLength = null;
        return new HttpResponseMessage(HttpStatusCode.OK) { Content = content };
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var address = request.RequestUri!.ToString();
        // Logged before the wait, so a test can see a request that is still held.
        lock (Requests) Requests.Add(address);
        await Gate.WaitAsync(cancellationToken);
        if (Answers.TryGetValue(address, out var answer)) return answer();
        return new HttpResponseMessage(HttpStatusCode.NotFound);
    }
}
