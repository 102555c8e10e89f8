namespace Engine;

/// <summary>The game's one view of the clocks: game time, real time, local wall time and UTC seconds.</summary>
public static class Clock
{
    static readonly IClock Fallback = new SystemClock();

    static IClock Source => Runtime.Current?.clock ?? Fallback;

    public static float GameTime => Time.time;

    public static double RealTime => Time.realtimeSinceStartupAsDouble;

    public static DateTime Now => Source.LocalNow;

    public static DateTime UtcNow => Source.UtcNow;

    public static TimeZoneInfo LocalZone => Source.LocalZone;

    /// <summary>Whole seconds since 1970-01-01 UTC.</summary>
    public static long UtcSeconds => (long)Math.Floor((Source.UtcNow - DateTime.UnixEpoch).TotalSeconds);
}
