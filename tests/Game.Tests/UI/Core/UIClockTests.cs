/*
 * Checks the time helpers of UI and Utils at fixed instants. The helpers take no clock as an
 * argument, so a test that needs a certain time first starts a host or runtime on a clock of its
 * own and then calls the helper. Expected instants are written as UTC text and compared as whole
 * epoch seconds. The two one-reading tests use the nested MovingClock, which moves on whenever its
 * time is read, so an extra reading shows in the count.
 */
using Engine;

namespace Game.Tests;

/// <summary>The clock operations: the time texts, the next game day, the offline minutes.</summary>
public class UIClockTests
{
    /// <summary>
    /// Hours appear from 3600 s on; below that 307 s reads as 5 × 60 + 7. Whole days drop out:
    /// 90000 − 86400 = 3600, so 25 hours read as 01:00:00.
    /// </summary>
    [Theory]
    [InlineData(0f, "00:00")]
    [InlineData(307f, "05:07")]
    [InlineData(3599f, "59:59")]
    [InlineData(3600f, "01:00:00")]
    [InlineData(86399f, "23:59:59")]
    [InlineData(90000f, "01:00:00")]
    public void Seconds_read_as_minutes_or_hours(float seconds, string text) => Assert.Equal(text, UI.SecondsToString(seconds));

    /// <summary>
    /// At exactly 05:00 local the answer is already the following day's. With offset 3 the boundary
    /// is 02:00 UTC, with −5 it is 10:00 UTC; there 04:00Z is still 23:00 of the local day before.
    /// </summary>
    [Theory]
    [InlineData("2026-03-10T04:59:59Z", 0, "2026-03-10T05:00:00Z")]
    [InlineData("2026-03-10T05:00:00Z", 0, "2026-03-11T05:00:00Z")]
    [InlineData("2026-03-10T12:00:00Z", 0, "2026-03-11T05:00:00Z")]
    [InlineData("2026-03-10T01:59:59Z", 3, "2026-03-10T02:00:00Z")]
    [InlineData("2026-03-10T02:00:00Z", 3, "2026-03-11T02:00:00Z")]
    [InlineData("2026-03-10T04:00:00Z", -5, "2026-03-10T10:00:00Z")]
    [InlineData("2026-03-10T09:59:59Z", -5, "2026-03-10T10:00:00Z")]
    public void The_next_game_day_begins_at_the_next_five_o_clock_local(string utc, int offsetHours, string expected)
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("T" + offsetHours, TimeSpan.FromHours(offsetHours), "T", "T");
        using var host = new HeadlessHost(new RuntimeOptions { LogToFile = false }, new ManualClock(Parse(utc), zone));
        Assert.Equal(Seconds(expected), UI.GetNextDayTime());
    }

    [Fact]
    public void The_next_game_day_comes_from_one_reading_of_the_clock()
    {
        // A clock that moves on at every reading: one half-second before 05:00 local, a second reading
        // of the local time would already lie past it and shift the offset by a second.
        var zone = TimeZoneInfo.CreateCustomTimeZone("T+3", TimeSpan.FromHours(3), "T", "T");
        var clock = new MovingClock(Parse("2026-03-10T01:59:59.5Z"), zone, 0.7);
        using var runtime = new Runtime(new RuntimeOptions { LogToFile = false }, clock);

        Assert.Equal(Seconds("2026-03-10T02:00:00Z"), UI.GetNextDayTime());
        Assert.Equal(1, clock.Readings);
    }

    [Fact]
    public void The_shared_game_day_also_comes_from_one_reading_of_the_clock()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("T+3", TimeSpan.FromHours(3), "T", "T");
        var clock = new MovingClock(Parse("2026-03-10T01:59:59.5Z"), zone, 0.7);
        using var runtime = new Runtime(new RuntimeOptions { LogToFile = false }, clock);

        Assert.Equal(Seconds("2026-03-10T02:00:00Z"), Utils.NextGameDayTime());
        Assert.Equal(1, clock.Readings);
    }

    /// <summary>
    /// Halves go to the even minute: 90 s is 1.5 and gives 2, 150 s is 2.5 and also gives 2. A
    /// negative elapsed time puts the coin time in the future and gives 0, and a week is capped at
    /// 24 × 60 = 1440.
    /// </summary>
    [Theory]
    [InlineData(30, 0)]
    [InlineData(90, 2)]
    [InlineData(150, 2)]
    [InlineData(210, 4)]
    [InlineData(-600, 0)]
    [InlineData(7 * 86400, 1440)]
    public void Offline_minutes_round_halves_to_even_within_a_day(int elapsed, int minutes)
    {
        using var host = new ConfigHost();
        States.coinTime = UI.GetTimeSeconds() - elapsed;
        Assert.Equal(minutes, UI.GetCoinTimeMin());
    }

    /// <summary>
    /// Both styles are needed: without AdjustToUniversal the parsed time would be turned into the
    /// machine's local time, and the epoch seconds would shift with its zone.
    /// </summary>
    static DateTime Parse(string utc) => DateTime.Parse(utc, null, System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal);

    static int Seconds(string utc) => (int)(Parse(utc) - DateTime.UnixEpoch).TotalSeconds;

    sealed class MovingClock(DateTime utcStart, TimeZoneInfo zone, double step) : IClock
    {
        double t;
        public int Readings;
        public double RealSeconds => t;
        public DateTime UtcNow => Read();
        public DateTime LocalNow => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(Read(), zone), DateTimeKind.Local);
        public TimeZoneInfo LocalZone => zone;

        /// <summary>
        /// Returns the time before the step is added, so the first reading is exactly utcStart.
        /// UtcNow and LocalNow both come through here and count; RealSeconds does not.
        /// </summary>
        DateTime Read()
        {
            var now = utcStart.AddSeconds(t);
            t += step;
            Readings++;
            return now;
        }
    }
}
