using Engine;

namespace Game;

/// <summary>
/// The one connection pool of the game's web requests (the API, the web-ad probe, the pictures) and the one
/// place for their limits. Certificates are checked by the platform's own rules (chain of trust, validity,
/// host name) with no exception added here, so a rejected certificate ends a request as a network error.
/// </summary>
public static class CertHandler
{
    /// <summary>The largest answer body read into memory; a longer one fails as too large.</summary>
    public const int MaxAnswerBytes = 4 << 20;

    public const int MaxRedirects = 5;

    public static readonly TimeSpan ConnectTimeLimit = TimeSpan.FromSeconds(10);

    // Each caller sets its own time limit per request; the client's own would cut across them.
    static readonly Lazy<HttpClient> Shared = new(() => new HttpClient(Create(), disposeHandler: true)
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxAnswerBytes,
    });

    public static HttpClient Client => Shared.Value;

    /// <summary>
    /// Redirects are never followed by the handler: a moved API is an error and its body is never posted on
    /// to another address; a page or picture follows them through <see cref="SendFollowingRedirects"/>.
    /// </summary>
    public static HttpMessageHandler Create() => new SocketsHttpHandler
    {
        AllowAutoRedirect = false,
        ConnectTimeout = ConnectTimeLimit,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    };

    /// <summary>
    /// Sends a GET made by <paramref name="request"/> for each address, following up to <see cref="MaxRedirects"/>
    /// redirects; each new address must pass <see cref="UrlOpener.IsAllowed"/> and never goes from https down to
    /// http. A refused or excess redirect is answered as the redirect itself (a status outside 200-299).
    /// </summary>
    public static async Task<HttpResponseMessage> SendFollowingRedirects(HttpMessageInvoker client, Uri address,
        Func<Uri, HttpRequestMessage> request, HttpCompletionOption completion, CancellationToken cancel)
    {
        for (int hop = 0; ; hop++)
        {
            using var message = request(address);
            var response = client is HttpClient http
                ? await http.SendAsync(message, completion, cancel).ConfigureAwait(false)
                : await client.SendAsync(message, cancel).ConfigureAwait(false);
            var next = NextAddress(address, response);
            if (next == null || hop >= MaxRedirects) return response;
            response.Dispose();
            address = next;
        }
    }

    static Uri? NextAddress(Uri from, HttpResponseMessage response)
    {
        int status = (int)response.StatusCode;
        if (status is not (301 or 302 or 303 or 307 or 308) || response.Headers.Location is not { } location) return null;
        var next = location.IsAbsoluteUri ? location : new Uri(from, location);
        if (from.Scheme == Uri.UriSchemeHttps && next.Scheme != Uri.UriSchemeHttps) return null;
        return UrlOpener.IsAllowed(next.AbsoluteUri, out var allowed) ? allowed : null;
    }
}
