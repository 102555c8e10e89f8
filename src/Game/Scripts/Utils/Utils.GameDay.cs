using Engine;

namespace Game;

public static partial class Utils
{
    /// <summary>A game day begins at 05:00 local time.</summary>
    public const int GameDayStartSeconds = 5 * 3600;

    /// <summary>
    /// The next 05:00 local time strictly after now, in whole seconds since 1970 UTC (at exactly 05:00, the
    /// next day's). The game day under way began 86400 s before it.
    /// </summary>
    public static long NextGameDayTime()
    {
        // One reading of the clock, and the local offset at that very instant.
        var now = DateTime.SpecifyKind(Clock.UtcNow, DateTimeKind.Utc);
        long utc = (long)Math.Floor((now - DateTime.UnixEpoch).TotalSeconds);
        long offset = (long)Math.Round(Clock.LocalZone.GetUtcOffset(now).TotalSeconds);
        long local = utc + offset;
        long day = FloorDiv(local - GameDayStartSeconds, 86400);
        return (day + 1) * 86400 + GameDayStartSeconds - offset;
    }

    /// <summary>When the game day under way began, in whole seconds since 1970 UTC.</summary>
    public static long GameDayStartTime() => NextGameDayTime() - 86400;

    static long FloorDiv(long a, long b) => a >= 0 ? a / b : -((-a + b - 1) / b);
}
