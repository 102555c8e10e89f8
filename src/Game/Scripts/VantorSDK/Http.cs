using System.Net.Http.Headers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// Carries the web API's requests: a POST of JSON with a time limit per attempt, retries after network
/// errors, log lines that name the address without tokens, and the answer read as a record.
/// </summary>
public static class Http
{
    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromSeconds(10);

    /// <summary>The largest answer read; a longer one is a bad answer, failed once and not tried again.</summary>
    public const int MaxAnswerBytes = CertHandler.MaxAnswerBytes;

    /// <summary>The time limit of one attempt (tests shorten it).</summary>
    public static TimeSpan TimeLimit { get; set; } = DefaultTimeLimit;

    internal static readonly JsonSerializerOptions RecordOptions = new() { IncludeFields = true };

    static readonly JsonSerializerOptions BodyOptions = new() { IncludeFields = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Posts <paramref name="data"/> as JSON and answers the reply read as <typeparamref name="T"/>. A network
    /// error is tried again up to <paramref name="errorLoop"/> times, <paramref name="delay"/> seconds apart;
    /// a status outside 200-299 fails with the server's message (or the status line); an answer that cannot be
    /// read fails with the error body's message. Every failure is a <see cref="WebApiException"/>.
    /// </summary>
    public static async Task<T> Post<T>(string url, Dictionary<string, object?>? data, int errorLoop, float delay) where T : new()
    {
        string label = Label(url);
        string body;
        try { body = data == null ? "" : JsonSerializer.Serialize(data, BodyOptions); }
        catch (Exception e)
        {
            WebApiLog.Error("WebApi " + label + " " + e.Message + "\n" + e.StackTrace);
            throw new WebApiException(e.Message, e);
        }
        if (!UrlOpener.IsAllowed(url, out var uri))
        {
            WebApiLog.Error("WebApi refused [" + label + "]: only https addresses (or http to this machine) are called");
            throw new WebApiException("the address is not https");
        }
        var bytes = Encoding.UTF8.GetBytes(body);

        while (true)
        {
            var (status, statusLine, answer, networkError, tooLarge) = await Attempt(uri!, bytes);
            if (tooLarge)
            {
                // The server's answer, not the network's: the same answer would come again on every retry.
                var failure = new WebApiException("The answer is larger than " + (MaxAnswerBytes >> 20) + " MiB");
                LogErrorBody(label, "", failure);
                throw failure;
            }
            if (networkError != null)
            {
                WebApiLog.Warning("WebApi NetworkError [" + label + "]: " + networkError);
                if (errorLoop < 1) throw new WebApiException(networkError);
                errorLoop--;
                await Wait(delay);
                continue;
            }
            if (status is < 200 or > 299)
            {
                WebApiLog.Error("WebApi HttpError [" + label + "]: " + statusLine + " text:" + WebApiLog.Piece(answer));
                var server = TryReadError(answer);
                throw new WebApiException(string.IsNullOrEmpty(server?.message) ? statusLine : Bounded(server.message));
            }
            WebApiLog.Warning("WebApi " + label + "?" + WebApiLog.Piece(body) + " text:" + WebApiLog.Piece(answer));
            try { return Parser<T>(answer); }
            catch (Exception e)
            {
                WebApiLog.Warning("WebApi " + label + " " + WebApiLog.Piece(answer) + " " + e.Message + "\n" + e.StackTrace);
                throw ErrorBodyFailure(label, answer);
            }
        }
    }

    /// <summary>
    /// A JSON text as a <typeparamref name="T"/> over its defaults: the type's own Parse(string) when it declares
    /// one, else its public fields by name (keys it lacks are skipped); when that mapping fails, the simpler
    /// field-by-field reader, which keeps the default of a value it cannot take. Empty text fails with an empty message.
    /// </summary>
    public static T Parser<T>(string? json) where T : new()
    {
        if (string.IsNullOrEmpty(json)) throw new WebApiException("");
        if (RecordReader<T>.Parse is { } parse) return parse(json);
        try { return JsonSerializer.Deserialize<T>(json, RecordOptions) ?? throw new WebApiException("the answer is null, not a record"); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException) { return RecordReader<T>.ReadFields(json); }
    }

    static WebApiException ErrorBodyFailure(string label, string answer)
    {
        Exception failure;
        try
        {
            var error = JsonSerializer.Deserialize<ApiResponse>(answer, RecordOptions) ?? throw new WebApiException("the answer is null, not a record");
            failure = new WebApiException(string.IsNullOrEmpty(error.message) ? "the answer could not be read" : Bounded(error.message));
        }
        catch (Exception e) { failure = e; }
        LogErrorBody(label, answer, failure);
        return failure as WebApiException ?? new WebApiException(failure.Message, failure);
    }

    static void LogErrorBody(string label, string answer, Exception failure) =>
        WebApiLog.Error("WebApi ApiResponse Error [" + label + "]\nres: " + WebApiLog.Piece(answer) + "\n" + failure.Message + "\n" + failure.StackTrace);

    // The server's message travels on into log lines; a page of it helps nobody.
    static string Bounded(string message) => message.Length <= 500 ? message : message[..500] + "...";

    static ApiResponse? TryReadError(string answer)
    {
        try { return JsonSerializer.Deserialize<ApiResponse>(answer, RecordOptions); }
        catch (Exception e) when (e is JsonException or NotSupportedException) { return null; }
    }

    static async Task<(int status, string statusLine, string answer, string? networkError, bool tooLarge)> Attempt(Uri uri, byte[] bytes)
    {
        using var cancel = new CancellationTokenSource(TimeLimit);
        using var request = new HttpRequestMessage(HttpMethod.Post, uri) { Content = new ByteArrayContent(bytes) };
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        try
        {
            using var response = await CertHandler.Client.SendAsync(request, HttpCompletionOption.ResponseContentRead, cancel.Token);
            var answer = Encoding.UTF8.GetString(await response.Content.ReadAsByteArrayAsync(cancel.Token));
            return ((int)response.StatusCode, StatusLine(response), answer, null, false);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested) { return (0, "", "", "Request timeout", false); }
        catch (HttpRequestException e) when (Kind(e) == HttpRequestError.ConfigurationLimitExceeded) { return (0, "", "", null, true); }
        catch (HttpRequestException e) { return (0, "", "", Describe(e), false); }
        catch (IOException e) { return (0, "", "", Describe(e), false); }
    }

    static Task Wait(float seconds)
    {
        if (!(seconds > 0f)) return Task.CompletedTask;
        // The engine's real-time wait when it runs, so that the host's clock decides.
        return Runtime.Current != null ? Awaitable.DelayRealtime(seconds) : Task.Delay(TimeSpan.FromSeconds(seconds));
    }

    internal static string StatusLine(HttpResponseMessage response)
    {
        var reason = string.IsNullOrEmpty(response.ReasonPhrase) ? response.StatusCode.ToString() : response.ReasonPhrase;
        return "HTTP/" + response.Version.ToString(2) + " " + (int)response.StatusCode + " " + reason;
    }

    /// <summary>A network error in words of our own; the log line names the address once, beside it.</summary>
    internal static string Describe(Exception error)
    {
        for (var e = error; e != null; e = e.InnerException)
        {
            switch (OwnKind(e))
            {
                case HttpRequestError.NameResolutionError: return "Cannot resolve destination host";
                case HttpRequestError.ConnectionError: return "Cannot connect to destination host";
                case HttpRequestError.SecureConnectionError: return "Unable to complete SSL connection";
                case HttpRequestError.ResponseEnded: return "The response ended prematurely";
                case HttpRequestError.InvalidResponse: return "The server's answer is not valid HTTP";
                case HttpRequestError.ConfigurationLimitExceeded: return "The answer is too large";
                case HttpRequestError.ProxyTunnelError: return "Cannot connect through the proxy";
            }
            if (e is IOException && e.InnerException == null) return "The connection failed";
        }
        return "Network error";
    }

    /// <summary>The first kind of error the chain of exceptions names.</summary>
    static HttpRequestError Kind(Exception error)
    {
        for (var e = error; e != null; e = e.InnerException)
            if (OwnKind(e) is var kind and not HttpRequestError.Unknown) return kind;
        return HttpRequestError.Unknown;
    }

    static HttpRequestError OwnKind(Exception e) => e switch
    {
        HttpRequestException r => r.HttpRequestError,
        HttpIOException io => io.HttpRequestError,
        _ => HttpRequestError.Unknown,
    };

    /// <summary>The address as logs show it: scheme, host and path, and the query with its tokens masked; never user information.</summary>
    internal static string Label(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
            ? uri.Scheme + "://" + uri.Authority + uri.AbsolutePath + TokenScrubber.MaskText(uri.Query)
            : "(not an address)";
}
