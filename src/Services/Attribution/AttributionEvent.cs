namespace Services;

/// <summary>One event for the attribution service: its event token, callback parameters and an optional revenue.</summary>
public sealed class AttributionEvent
{
    readonly List<KeyValuePair<string, string>> callbackParameters = new();

    public AttributionEvent(string eventToken) => EventToken = eventToken ?? "";

    public string EventToken { get; }

    public IReadOnlyList<KeyValuePair<string, string>> CallbackParameters => callbackParameters;

    public double? Revenue { get; private set; }

    public string Currency { get; private set; } = "";

    public void AddCallbackParameter(string key, string value) => callbackParameters.Add(new(key ?? "", value ?? ""));

    public void SetRevenue(double amount, string currency)
    {
        Revenue = amount;
        Currency = currency ?? "";
    }

    /// <summary>The value of a callback parameter; null when it was not added.</summary>
    public string? CallbackParameter(string key)
    {
        foreach (var (k, v) in callbackParameters)
            if (k == key) return v;
        return null;
    }

    public override string ToString() => "AttributionEvent (token not shown)";
}
