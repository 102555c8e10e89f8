using System.Globalization;
using Engine;

namespace Game;

/// <summary>Reads the four keys of an event window record over defaults the caller keeps.</summary>
public static class EventWindowReader
{
    /// <summary>
    /// Walks the record's entries; a value that does not parse keeps its default. A failure is logged under
    /// <paramref name="tag"/> and what was read before it stays.
    /// </summary>
    public static void Read(string? text, string tag, ref int open, ref string data, ref DateTime start, ref DateTime end)
    {
        try
        {
            if (string.IsNullOrWhiteSpace(text)) return;
            if (JSON.parse(text) is not IDictionary<string, object?> record) return;
            foreach (var entry in record)
            {
                string value = TextOf(entry.Value);
                switch (entry.Key)
                {
                    case "open":
                        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int o)) open = o;
                        break;
                    case "data":
                        data = value;
                        break;
                    case "start_time":
                        if (TryDate(value, out var s)) start = s;
                        break;
                    case "end_time":
                        if (TryDate(value, out var e)) end = e;
                        break;
                }
            }
        }
        catch (Exception e)
        {
            Log.Error(tag + " error : " + e.Message);
        }
    }

    static string TextOf(object? value) => value switch
    {
        null => "",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    static bool TryDate(string text, out DateTime value) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);

    /// <summary>Local wall time inside [start, end).</summary>
    public static bool Inside(DateTime start, DateTime end)
    {
        var now = Clock.Now;
        return start <= now && now < end;
    }

    public static string Day(DateTime time) => time.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
}
