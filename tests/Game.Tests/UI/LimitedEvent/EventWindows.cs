using System.Globalization;
using Engine;

namespace Game.Tests;

/// <summary>Event window records as the remote configuration serves them, placed on the host's clock.</summary>
internal static class EventWindows
{
    public static string Between(DateTime start, DateTime end) => "{\"open\": 1, \"start_time\": \"" + Text(start) + "\", \"end_time\": \"" + Text(end) + "\"}";

    /// <summary>A window that runs now: from a day ago to a day ahead.</summary>
    public static string Running => Between(Clock.Now.AddDays(-1), Clock.Now.AddDays(1));

    static string Text(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}
