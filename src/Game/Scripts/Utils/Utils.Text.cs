using System.Globalization;

namespace Game;

public static partial class Utils
{
    /// <summary>Minutes and seconds, two digits each at least: 125 gives "02:05", 7260 gives "121:00".</summary>
    public static string ToFormatTime(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);

    /// <summary>The number with leading zeros up to <paramref name="count"/> characters; a longer one stays whole.</summary>
    public static string ToFormatNumber(int value, int count)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        return value < 0 ? text : text.PadLeft(count, '0'); // zeros in front of a sign would misread
    }
}
