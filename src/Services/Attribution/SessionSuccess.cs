namespace Services;

/// <summary>The attribution service's answer to a tracked session; any part may be missing.</summary>
public sealed record SessionSuccess(string? Message, string? Timestamp, string? Adid, string? JsonResponse)
{
    // The advertising id and the raw answer stay out of every log line.
    public override string ToString() => "SessionSuccess (content not shown)";
}
