namespace Game.Tests.Web;

/// <summary>How the loopback server answers one request.</summary>
internal sealed record Reply(ReplyKind Kind, int Status = 200, string Body = "", string ContentType = "application/json", TimeSpan Delay = default, string? Location = null)
{
    public static Reply Json(string body, int status = 200) => new(ReplyKind.Answer, status, body);

    public static Reply Text(string body, int status, string contentType) => new(ReplyKind.Answer, status, body, contentType);

    public static Reply Html(int status = 200, string body = "<html><head><title>Error</title></head><body><h1>Something broke</h1></body></html>") =>
        new(ReplyKind.Answer, status, body, "text/html");

    /// <summary>A redirect to <paramref name="location"/> (absolute or relative to the request).</summary>
    public static Reply Redirect(string location, int status = 302) => new(ReplyKind.Answer, status, "", "text/html", Location: location);

    /// <summary>The answer after a wait.</summary>
    public static Reply Slow(TimeSpan delay, string body) => new(ReplyKind.Answer, 200, body, Delay: delay);

    /// <summary>Takes the request and never answers (until the server stops).</summary>
    public static Reply Silent() => new(ReplyKind.Silent);

    /// <summary>Announces the whole body's length, sends half of it and drops the connection.</summary>
    public static Reply Truncated(string body = "{\"cloud\":\"v1\",\"nextTime\":3600,\"padding\":\"................\"}") =>
        new(ReplyKind.Truncated, 200, body);
}

internal enum ReplyKind { Answer, Silent, Truncated }
