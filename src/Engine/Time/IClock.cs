namespace Engine;

/// <summary>The outside clocks the engine reads: a monotonic real-time reading and the wall clock.</summary>
public interface IClock
{
    /// <summary>Seconds of real time from an arbitrary origin; never goes back.</summary>
    double RealSeconds { get; }

    /// <summary>The local wall-clock time.</summary>
    DateTime LocalNow { get; }

    /// <summary>The UTC wall-clock time.</summary>
    DateTime UtcNow { get; }

    /// <summary>The local time zone, so that one reading of the UTC clock also gives the local offset at it.</summary>
    TimeZoneInfo LocalZone => TimeZoneInfo.Local;
}
