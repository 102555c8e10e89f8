/*
 * Checks how the remote event windows are parsed and when the spin window counts as open. The
 * parsing tests give one text to both FormSpin.ParseEvent and FormLimitedEvent.ParseEvent and
 * expect the same fallbacks from each. The window test moves the host's clock across the dates in
 * FirebaseCfg.collect_weapon and follows the validity check, the open flag and the event_start
 * report together.
 */
using Engine;

namespace Game.Tests;

public class FormSpinEventTests
{
    /// <summary>
    /// Each field falls back separately: in the second row the quoted "2" still gives open = 2
    /// while both unreadable dates take their defaults. A fraction is cut, so 1.5 reads as 1.
    /// </summary>
    [Theory]
    [InlineData("{\"open\": 0, \"data\": \"x\", \"start_time\": \"2030-03-01\", \"end_time\": \"2030-03-20 06:30\"}", 0, "x", "2030-03-01 00:00", "2030-03-20 06:30")]
    [InlineData("{\"open\": \"2\", \"start_time\": \"soon\", \"end_time\": \"2030-13-40\"}", 2, "", "1999-12-07 00:00", "2023-12-23 00:00")]
    [InlineData("{\"open\": 1.5, \"other\": 3}", 1, "", "1999-12-07 00:00", "2023-12-23 00:00")]
    [InlineData("[1, 2]", 1, "", "1999-12-07 00:00", "2023-12-23 00:00")]
    [InlineData("", 1, "", "1999-12-07 00:00", "2023-12-23 00:00")]
    public void A_record_keeps_the_defaults_for_what_does_not_parse(string text, int open, string data, string start, string end)
    {
        var spin = FormSpin.ParseEvent(text);
        var point = FormLimitedEvent.ParseEvent(text);
        foreach (var (o, d, s, e) in new[] { (spin.open, spin.data, spin.start_time, spin.end_time), (point.open, point.data, point.start_time, point.end_time) })
        {
            Assert.Equal(open, o);
            Assert.Equal(data, d);
            Assert.Equal(start, s.ToString("yyyy-MM-dd HH:mm"));
            Assert.Equal(end, e.ToString("yyyy-MM-dd HH:mm"));
        }
    }

    [Fact]
    public void Text_that_is_not_JSON_logs_under_its_records_tag_and_keeps_the_defaults()
    {
        using var log = new LogCapture();
        // The text breaks off after a readable open = 0, yet the record must keep its default 1.
        var spin = FormSpin.ParseEvent("{\"open\": 0, ");
        var point = FormLimitedEvent.ParseEvent("not json");
        Assert.Equal(1, spin.open);
        Assert.Equal(new DateTime(2023, 12, 23), point.end_time);
        Assert.True(log.Has(LogLevel.Error, "[Error][LimitedSpin][ParseEvent] error : "));
        Assert.True(log.Has(LogLevel.Error, "[Error][LimitedEvent][ParseEvent] error : "));
    }

    [Fact]
    public void The_window_opens_at_its_start_reports_the_start_once_and_closes_at_its_end()
    {
        using var host = new FormHost();
        FirebaseCfg.collect_weapon = FormHost.OpenWindow;

        host.SetNow(new DateTime(2030, 2, 28, 23, 59, 59));
        Assert.False(FormSpin.IsLitimedSpinVaild());
        host.SetNow(new DateTime(2030, 3, 1));
        Assert.True(FormSpin.IsLitimedSpinVaild());
        // The second check inside the same window must not send another event_start.
        Assert.True(FormSpin.IsLitimedSpinVaild());
        var start = Assert.Single(host.Events("event_start"));
        Assert.Equal("collect_weapon", FormHost.Param(start, "source"));
        Assert.Equal("20300301", FormHost.Param(start, "start_time"));
        Assert.Equal("20300320", FormHost.Param(start, "end_time"));
        Assert.True(FormSpin.IsLitimedSpinOpen);

        // An end date without a time means its midnight, and that moment is already outside the
        // window.
        host.SetNow(new DateTime(2030, 3, 20));
        Assert.False(FormSpin.IsLitimedSpinVaild());
        Assert.False(FormSpin.IsLitimedSpinOpen);

        // A new window (the remote value moved on) is a new start.
        FirebaseCfg.collect_weapon = "{\"open\": 1, \"start_time\": \"2030-03-19\", \"end_time\": \"2030-04-01\"}";
        Assert.True(FormSpin.IsLitimedSpinVaild());
        Assert.Equal(2, host.Events("event_start").Count);

        // The dates still cover the clock's 20 March, so only open = 0 can close this window.
        FirebaseCfg.collect_weapon = "{\"open\": 0, \"start_time\": \"2030-03-19\", \"end_time\": \"2030-04-01\"}";
        Assert.False(FormSpin.IsLitimedSpinVaild());
    }
}
