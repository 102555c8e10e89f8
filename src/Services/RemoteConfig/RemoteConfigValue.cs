using System.Globalization;

namespace Services;

/// <summary>
/// One remote-configuration value: always a text on the wire, read as the kind the caller asks for.
/// Reading it as a kind it is not throws <see cref="FormatException"/>.
/// </summary>
public readonly struct RemoteConfigValue
{
    public RemoteConfigValue(string text, ValueSource source)
    {
        StringValue = text ?? "";
        Source = source;
    }

    public string StringValue { get; }

    public ValueSource Source { get; }

    /// <summary>"1", "true", "t", "yes", "y", "on" are true; "0", "false", "f", "no", "n", "off" and "" are false (any case).</summary>
    public bool BooleanValue
    {
        get
        {
            switch (StringValue.Trim().ToLowerInvariant())
            {
                case "1": case "true": case "t": case "yes": case "y": case "on": return true;
                case "0": case "false": case "f": case "no": case "n": case "off": case "": return false;
            }
            throw new FormatException("'" + StringValue + "' is not a boolean");
        }
    }

    public double DoubleValue =>
        double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException("'" + StringValue + "' is not a number");

    public long LongValue =>
        long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException("'" + StringValue + "' is not a whole number");

    public override string ToString() => StringValue;
}
