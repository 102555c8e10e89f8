/*
 * Carries a name and one value, whose type is fixed in Kind by the constructor that the argument
 * selects. The value properties that don't match Kind keep their zero or empty defaults, so
 * readers check Kind first, as Value and ToString do. Equality and hashing cover the same five
 * properties.
 */
using System.Globalization;

namespace Services;

/// <summary>One typed parameter of an analytics event: a 64-bit integer, a double or a text.</summary>
public readonly struct AnalyticsParameter : IEquatable<AnalyticsParameter>
{
    /// <summary>
    /// An int argument also lands here, since C# prefers its conversion to long over the one to
    /// double.
    /// </summary>
    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        Kind = AnalyticsParameterKind.Integer;
        IntegerValue = value;
        TextValue = "";
    }

    public AnalyticsParameter(string name, double value)
    {
        Name = name;
        Kind = AnalyticsParameterKind.Double;
        DoubleValue = value;
        TextValue = "";
    }

    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        Kind = AnalyticsParameterKind.Text;
        // A null text is stored as "", so the two compare equal.
        TextValue = value ?? "";
    }

    public string Name { get; }
    public AnalyticsParameterKind Kind { get; }
    public long IntegerValue { get; }
    public double DoubleValue { get; }
    public string TextValue { get; }

    /// <summary>The value boxed as its own type (long, double or string), for comparisons in tests and tools.</summary>
    public object Value => Kind switch
    {
        AnalyticsParameterKind.Integer => IntegerValue,
        AnalyticsParameterKind.Double => DoubleValue,
        _ => TextValue,
    };

    /// <summary>
    /// Kind keeps integer 0 and double 0.0 apart, as their other properties match.
    /// DoubleValue.Equals treats NaN as equal to itself, which == would not.
    /// </summary>
    public bool Equals(AnalyticsParameter other) =>
        Name == other.Name && Kind == other.Kind && IntegerValue == other.IntegerValue
        && DoubleValue.Equals(other.DoubleValue) && TextValue == other.TextValue;

    public override bool Equals(object? obj) => obj is AnalyticsParameter other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Name, Kind, IntegerValue, DoubleValue, TextValue);

    /// <summary>
    /// Only text is quoted, so integer 5 gives level=5 and text "5" gives level="5".
    /// </summary>
    public override string ToString() => Name + "=" + Kind switch
    {
        AnalyticsParameterKind.Integer => IntegerValue.ToString(CultureInfo.InvariantCulture),
        AnalyticsParameterKind.Double => DoubleValue.ToString("R", CultureInfo.InvariantCulture),
        _ => "\"" + TextValue + "\"",
    };
}
