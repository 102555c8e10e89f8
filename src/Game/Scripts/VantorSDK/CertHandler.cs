namespace Game;

/// <summary>
/// The connection handler of the web requests. Certificates are checked by the platform's own rules (chain
/// of trust, validity, host name) with no exception added here, so a rejected certificate ends a request as
/// a network error.
/// </summary>
public static class CertHandler
{
    /// <summary>
    /// A handler for the API (<paramref name="followRedirects"/> false: a moved API is an error, and the
    /// body is never posted on to another address) or for pages (redirects followed, never from https to http).
    /// </summary>
    public static HttpMessageHandler Create(bool followRedirects) => new SocketsHttpHandler
    {
        AllowAutoRedirect = followRedirects,
        MaxAutomaticRedirections = 5,
        ConnectTimeout = TimeSpan.FromSeconds(10),
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    };
}
