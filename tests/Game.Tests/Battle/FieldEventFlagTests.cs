/*
 * Checks how starting the field turns stored event windows into the flags on States. Each test
 * hands FieldHost a callback that writes its windows to Prefs after the store is emptied and
 * before the field boots, then reads the flags once one frame has run. Dispose resets the static
 * FirebaseCfg windows, which outlive a host.
 */
using System.Globalization;
using Engine;

namespace Game.Tests;

/// <summary>The limited events' flags the field sets when it starts, from the remote windows kept from the last run.</summary>
public class FieldEventFlagTests : IDisposable
{
    static string Window(int open, DateTime start, DateTime end) => "{\"open\": " + open + ", \"start_time\": \""
        + start.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + "\", \"end_time\": \"" + end.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + "\"}";

    [Theory]
    [InlineData(1, -2, 5, true)]
    [InlineData(0, -2, 5, false)]   // switched off
    [InlineData(1, -20, -5, false)] // over
    public void The_flags_follow_the_event_windows(int open, int startDays, int endDays, bool running)
    {
        // Offsets are days from the host's date: -20 and -5 give a window that closed five days
        // ago, so both flags stay off even though open is 1.
        using var host = new FieldHost(stored: () =>
        {
            // The host's clock: its date, not the machine's.
            string window = Window(open, Clock.Now.Date.AddDays(startDays), Clock.Now.Date.AddDays(endDays));
            Prefs.SetString("collect_weapon", window);
            Prefs.SetString("collect_cocoon", window);
        });
        Assert.Equal(running, States.limitedSpinIsOpen);
        Assert.Equal(running, States.limitedEventIsOpen);
        Assert.False(States.hasFinishedLimitedEvent);
        Assert.Equal(0, States.limitedEventCanGetCount);
    }

    [Fact]
    public void A_broken_window_leaves_the_events_off_and_the_field_starts()
    {
        using var host = new FieldHost(stored: () => Prefs.SetString("collect_cocoon", "{not json"));
        Assert.False(States.limitedEventIsOpen);
        Assert.True(host.Field.initborder);
    }

    public void Dispose()
    {
        FirebaseCfg.collect_cocoon = FirebaseCfg.DefaultEventWindow;
        FirebaseCfg.collect_weapon = FirebaseCfg.DefaultEventWindow;
    }
}
