namespace Engine;

/// <summary>A clock that moves only when told to: the headless host advances it by each frame's step.</summary>
public sealed class ManualClock : IClock
{
    DateTime utcAtZero;
    TimeZoneInfo zone;

    public ManualClock(DateTime? utcStart = null, TimeZoneInfo? zone = null)
    {
        utcAtZero = DateTime.SpecifyKind(utcStart ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc), DateTimeKind.Utc);
        this.zone = zone ?? TimeZoneInfo.Utc;
    }

    public double RealSeconds { get; private set; }

    public DateTime UtcNow => utcAtZero.AddSeconds(RealSeconds);

    public DateTime LocalNow => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(UtcNow, zone), DateTimeKind.Local);

    public TimeZoneInfo LocalZone => zone;

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "real time never goes back");
        RealSeconds += seconds;
    }

    /// <summary>Sets the wall clock (a change of the device's date) without moving real time.</summary>
    public void SetUtcNow(DateTime utc) => utcAtZero = DateTime.SpecifyKind(utc, DateTimeKind.Utc).AddSeconds(-RealSeconds);

    public void SetTimeZone(TimeZoneInfo timeZone) => zone = timeZone;
}
