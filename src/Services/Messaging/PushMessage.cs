using System.Text;

namespace Services;

/// <summary>A message that reached the device through cloud messaging. Its texts come from outside and are kept short and printable.</summary>
public sealed record PushMessage
{
    const int MaxShortText = 200;
    const int MaxBody = 4000;
    const int MaxDataEntries = 64;

    public string From { get; init; } = "";
    public string MessageId { get; init; } = "";
    public string Title { get; init; } = "";
    public string Body { get; init; } = "";
    public IReadOnlyDictionary<string, string> Data { get; init; } = new Dictionary<string, string>();

    /// <summary>The same message with control characters replaced and over-long texts and data cut.</summary>
    public PushMessage Sanitized()
    {
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in Data)
        {
            if (data.Count == MaxDataEntries) break;
            data[Clean(key, MaxShortText)] = Clean(value, MaxBody);
        }
        return new PushMessage
        {
            From = Clean(From, MaxShortText),
            MessageId = Clean(MessageId, MaxShortText),
            Title = Clean(Title, MaxShortText),
            Body = Clean(Body, MaxBody),
            Data = data,
        };
    }

    /// <summary>Printable text: control characters become spaces, so one message is one log line.</summary>
    public static string Clean(string? text, int maxLength)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var result = new StringBuilder(Math.Min(text.Length, maxLength));
        foreach (char c in text)
        {
            if (result.Length == maxLength) break;
            result.Append(char.IsControl(c) ? ' ' : c);
        }
        return result.ToString();
    }
}
