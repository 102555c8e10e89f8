/*
 * Checks the Utils helpers for login days, the game day, number formats, argument hashes, the
 * package channel and the gray binding. The date tests set a manual clock through SetLocal,
 * because the expected values are local times in a chosen zone. The first login date and the
 * channel live in Prefs, so those tests also check which reads store a value and which leave the
 * stored one alone. Each test that needs the clock, Prefs or a scene creates its own ConfigHost
 * before calling Utils.
 */
using System.Globalization;
using Bindery;
using Engine;
using Services;

namespace Game.Tests;

public class UtilsTests
{
    static readonly TimeZoneInfo PlusThree = TimeZoneInfo.CreateCustomTimeZone("UTC+03", TimeSpan.FromHours(3), "UTC+03", "UTC+03");

    /// <summary>
    /// Sets the zone and the moment together, so that the clock shows the given local time. The
    /// time is marked Unspecified because ConvertTimeToUtc rejects a Local or Utc kind that does
    /// not match the zone passed to it.
    /// </summary>
    static void SetLocal(ManualClock clock, DateTime local, TimeZoneInfo zone)
    {
        clock.SetTimeZone(zone);
        clock.SetUtcNow(TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), zone));
    }

    /// <summary>
    /// The first login is 7 March at 23:00. At 22:59:59 the next day one second is missing from 24
    /// hours, so the count is still 0 although midnight has passed; 10 March at 23:30 is three full
    /// days and half an hour.
    /// </summary>
    [Theory]
    [InlineData("2026-03-08 10:00:00", 0, "game_daily0")]
    [InlineData("2026-03-08 22:59:59", 0, "game_daily0")]
    [InlineData("2026-03-08 23:00:00", 1, "game_daily1")]
    [InlineData("2026-03-10 23:30:00", 3, "game_daily3")]
    public void Login_days_count_full_24_hour_periods_from_the_first_login_not_midnights(string now, int days, string eventName)
    {
        using var host = new ConfigHost(clock: new ManualClock());
        Utils.FirstLoginDate = new DateTime(2026, 3, 7, 23, 0, 0);
        SetLocal(host.Clock, DateTime.Parse(now, CultureInfo.InvariantCulture), PlusThree);

        Assert.Equal(days, Utils.LoginDays);
        Assert.Equal(eventName, Utils.RetentionEventName());
    }

    [Fact]
    public void The_first_start_stamps_the_first_login_and_a_missing_or_unreadable_date_reads_as_now()
    {
        using var host = new ConfigHost(clock: new ManualClock());
        SetLocal(host.Clock, new DateTime(2026, 5, 1, 8, 0, 0), PlusThree);

        Assert.Equal(new DateTime(2026, 5, 1, 8, 0, 0), Utils.FirstLoginDate);
        Assert.False(Prefs.HasKey(Utils.FirstLoginDateKey)); // reading stores nothing
        Prefs.SetString(Utils.FirstLoginDateKey, "not a date");
        // An unreadable date counts as now, which gives zero days, and the stored text is not
        // overwritten.
        Assert.Equal(0, Utils.LoginDays);
        Assert.Equal("not a date", Prefs.GetString(Utils.FirstLoginDateKey));

        Prefs.DeleteKey(Utils.FirstLoginDateKey);
        // With the key missing, asking for the event name stores the current local time as the
        // first login, unlike reading FirstLoginDate.
        Assert.Equal("game_daily0", Utils.RetentionEventName());
        Assert.Equal("05/01/2026 08:00:00", Prefs.GetString(Utils.FirstLoginDateKey));
        // One second more than two full days after the stamp gives day 2.
        host.Clock.Advance(86400 * 2 + 1);
        Assert.Equal("game_daily2", Utils.RetentionEventName());
    }

    /// <summary>
    /// The Saudi and Persian cultures use calendars other than the Gregorian by default, so a date
    /// written in the machine's culture would carry another year.
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("ar-SA")]
    [InlineData("fa-IR")]
    [InlineData("en-US")]
    public void The_first_login_date_is_written_and_read_in_the_invariant_culture_whatever_the_machine_uses(string culture)
    {
        using var host = new ConfigHost();
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
            var date = new DateTime(2026, 3, 7, 23, 5, 9);

            Utils.FirstLoginDate = date;
            Assert.Equal("03/07/2026 23:05:09", Prefs.GetString(Utils.FirstLoginDateKey));

            // French puts the day first, so reading 03/07 by the current culture would give 3 July
            // instead of 7 March.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
            Assert.Equal(date, Utils.FirstLoginDate);
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// Five o'clock sharp already belongs to the new day, so its next turn is 24 hours later, while
    /// 04:59:59 has one second left. In the 1970 row the next turn is at 18000 and the day's start
    /// is before the epoch, at -68400.
    /// </summary>
    [Theory]
    [InlineData(3, "2026-03-08 04:59:59", "2026-03-08 05:00:00")]
    [InlineData(3, "2026-03-08 05:00:00", "2026-03-09 05:00:00")]
    [InlineData(3, "2026-03-08 23:30:00", "2026-03-09 05:00:00")]
    [InlineData(3, "2026-03-08 00:10:00", "2026-03-08 05:00:00")]
    [InlineData(-5, "2026-03-08 04:00:00", "2026-03-08 05:00:00")]
    [InlineData(-5, "2026-03-08 20:00:00", "2026-03-09 05:00:00")]
    [InlineData(0, "1970-01-01 02:00:00", "1970-01-01 05:00:00")]
    public void The_game_day_turns_at_five_in_the_morning_local_time(int offsetHours, string now, string next)
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromHours(offsetHours), "test", "test");
        using var host = new ConfigHost(clock: new ManualClock());
        SetLocal(host.Clock, DateTime.Parse(now, CultureInfo.InvariantCulture), zone);
        var offset = TimeSpan.FromHours(offsetHours);

        // The expected local time is joined with the zone's offset before it becomes Unix seconds:
        // 05:00 at +3 is 02:00 UTC.
        long expected = new DateTimeOffset(DateTime.Parse(next, CultureInfo.InvariantCulture), offset).ToUnixTimeSeconds();

        Assert.Equal(expected, Utils.NextGameDayTime());
        Assert.Equal(expected - 86400, Utils.GameDayStartTime());
    }

    /// <summary>
    /// Minutes are not carried into hours, so 7260 seconds stay 121 minutes.
    /// </summary>
    [Theory]
    [InlineData(125, "02:05")]
    [InlineData(7260, "121:00")]
    [InlineData(59, "00:59")]
    [InlineData(0, "00:00")]
    public void Seconds_are_written_as_minutes_and_seconds(int seconds, string expected) =>
        Assert.Equal(expected, Utils.ToFormatTime(seconds));

    /// <summary>
    /// The count is a minimum width: 123 is not cut to two digits, and a count of 0 adds nothing.
    /// </summary>
    [Theory]
    [InlineData(7, 2, "07")]
    [InlineData(123, 2, "123")]
    [InlineData(0, 2, "00")]
    [InlineData(5, 0, "5")]
    public void Numbers_get_leading_zeros_up_to_the_count(int value, int count, string expected) =>
        Assert.Equal(expected, Utils.ToFormatNumber(value, count));

    [Fact]
    public void A_hash_pairs_keys_with_values_and_refuses_odd_counts_and_repeated_keys()
    {
        // An odd number of arguments gives null and no exception, whereas a repeated key throws.
        Assert.Null(Utils.Hash("a", 1, "b"));
        Assert.Empty(Utils.Hash()!);
        Assert.Equal(new Dictionary<string, object?> { ["level"] = 3, ["name"] = null }, Utils.Hash("level", 3, "name", null));
        Assert.Throws<ArgumentException>(() => Utils.Hash("a", 1, "a", 2));
    }

    [Fact]
    public void The_channel_is_decided_on_its_first_read_and_kept_whatever_the_device_says_later()
    {
        using var host = new ConfigHost();
        Settings.Current = Settings.Parse("{ \"device\": { \"preinstalled\": true } }", null);
        Assert.True(Utils.IsPreinstalledPackage);
        Assert.Equal("PREINSTALLED", Utils.PackageChannel);

        // The settings no longer say preinstalled. DefaultPackageChannel follows them at once, but
        // PackageChannel keeps the value stored by its first read until the key is deleted.
        Settings.Current = Settings.Parse("{}", null);
        Assert.Equal("PUBLISH_GOOGLEPLAY", Utils.DefaultPackageChannel);
        Assert.Equal("PREINSTALLED", Utils.PackageChannel);

        Prefs.DeleteKey(Utils.PackageChannelKey);
        Assert.Equal("PUBLISH_GOOGLEPLAY", Utils.PackageChannel);
    }

    [Fact]
    public void The_gray_binding_greys_a_widget_and_gives_it_back_its_look()
    {
        Image? image = null;
        using var host = new ConfigHost(buildScene: () =>
        {
            var canvas = new GameObject("Canvas", typeof(RectTransform));
            canvas.AddComponent<Canvas>();
            // The binding is written in the object's name: gray follows the global value
            // lockedForTest.
            var icon = new GameObject("Icon gray={lockedForTest}", typeof(RectTransform));
            icon.transform.SetParent(canvas.transform, false);
            image = icon.AddComponent<Image>();
        });

        ViewModel.SetGlobal("lockedForTest", true);
        // The material is checked after two frames, which gives the changed value time to reach
        // the widget.
        host.Step(2);
        Assert.Same(Utils.matGray, image!.material);
        Assert.Equal(ShaderKind.UIGray, image.material!.shader.Kind);

        ViewModel.SetGlobal("lockedForTest", false);
        host.Step(2);
        // The image had no material of its own, so getting its look back means null again.
        Assert.Null(image.material);
    }
}
