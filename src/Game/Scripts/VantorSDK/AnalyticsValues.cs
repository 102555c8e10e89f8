using System.Globalization;
using System.Text;
using Services;

namespace Game;

/// <summary>How the game's parameter values become analytics parameters and log text.</summary>
public static class AnalyticsValues
{
    /// <summary>The value as text: invariant numbers, "True"/"False", an enumeration's name, "" for nothing.</summary>
    public static string Text(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// An int as an integer, a float as a double (through its shortest text, so 12.4f reports 12.4), a text as
    /// a text; a double as a double when <paramref name="doubleAsNumber"/>, else as its text; anything else as its text.
    /// </summary>
    public static AnalyticsParameter Parameter(string key, object? value, bool doubleAsNumber) => value switch
    {
        int i => new AnalyticsParameter(key, i),
        float f => new AnalyticsParameter(key, FloatAsDouble(f)),
        double d when doubleAsNumber => new AnalyticsParameter(key, d),
        string s => new AnalyticsParameter(key, s),
        _ => new AnalyticsParameter(key, Text(value)),
    };

    public static AnalyticsParameter[] Parameters(Dictionary<string, object> parameters, bool doubleAsNumber)
    {
        var result = new AnalyticsParameter[parameters.Count];
        int n = 0;
        foreach (var (key, value) in parameters) result[n++] = Parameter(key, value, doubleAsNumber);
        return result;
    }

    public static double FloatAsDouble(float value) =>
        float.IsFinite(value) ? double.Parse(value.ToString("R", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture) : value;

    /// <summary>The value's text for a log line; values named as tokens are never shown.</summary>
    public static string LogText(string key, object? value) => AnalyticsJournal.IsSecretName(key) ? AnalyticsJournal.Hidden : Text(value);

    /// <summary>" KEY-k VALUE-v | " for each pair, the form of the event log lines.</summary>
    public static string KeyValueText(Dictionary<string, object> parameters)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in parameters) text.Append(" KEY-").Append(key).Append(" VALUE-").Append(LogText(key, value)).Append(" | ");
        return text.ToString();
    }
}
