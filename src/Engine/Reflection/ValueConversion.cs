using System.Globalization;

namespace Engine;

/// <summary>
/// The general conversion of a value to a target type: numbers, booleans and texts convert among each
/// other (invariant culture); a value already of the type passes; nothing passes for reference targets
/// and fails for value targets; every other pair fails with an <see cref="InvalidCastException"/> or a
/// <see cref="FormatException"/>.
/// </summary>
public static class ValueConversion
{
    public static object? To(object? value, Type target)
    {
        if (value == null)
        {
            if (!target.IsValueType || Nullable.GetUnderlyingType(target) != null) return null;
            throw new InvalidCastException("nothing cannot be converted to " + target);
        }
        if (target.IsInstanceOfType(value)) return value;
        var underlying = Nullable.GetUnderlyingType(target);
        if (underlying != null) target = underlying;
        if (target.IsEnum)
        {
            if (value is string name) return Enum.Parse(target, name, true);
            return Enum.ToObject(target, Convert.ChangeType(value, Enum.GetUnderlyingType(target), CultureInfo.InvariantCulture));
        }
        if (value is Enum e && IsConvertibleTarget(target))
            return Convert.ChangeType(Convert.ChangeType(e, Enum.GetUnderlyingType(e.GetType()), CultureInfo.InvariantCulture), target, CultureInfo.InvariantCulture);
        if (value is IConvertible && IsConvertibleTarget(target))
        {
            if (target == typeof(string)) return Convert.ToString(value, CultureInfo.InvariantCulture);
            return Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
        }
        throw new InvalidCastException("cannot convert " + value.GetType() + " to " + target);
    }

    public static T To<T>(object? value) => (T)To(value, typeof(T))!;

    public static bool TryTo(object? value, Type target, out object? result)
    {
        try
        {
            result = To(value, target);
            return true;
        }
        catch (Exception ex) when (ex is InvalidCastException or FormatException or OverflowException or ArgumentException)
        {
            result = null;
            return false;
        }
    }

    static bool IsConvertibleTarget(Type t) =>
        t == typeof(string) || t == typeof(bool) || t == typeof(int) || t == typeof(float) || t == typeof(double)
        || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(uint) || t == typeof(ulong)
        || t == typeof(ushort) || t == typeof(sbyte) || t == typeof(decimal) || t == typeof(char);

    /// <summary>The text form: invariant culture, shortest round-trip for floats, "True"/"False".</summary>
    public static string ToText(object? value) => value switch
    {
        null => "",
        string s => s,
        float f => f.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString(CultureInfo.InvariantCulture),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
