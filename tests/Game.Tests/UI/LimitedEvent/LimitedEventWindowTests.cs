/*
 * Checks when the cocoon collecting event counts as running, what its first valid test changes,
 * and how many reward rows wait to be claimed. The tests open the window through the FirebaseCfg
 * string, move the clock with the host, and then call the static methods of FormLimitedEvent.
 * Points live in States and claims in Prefs, so the order of calls matters: the first valid test
 * of a window sets the points to zero. Tests that need points therefore run that test first and
 * set the points after it.
 */
using Engine;

namespace Game.Tests;

public class LimitedEventWindowTests
{
    /// <summary>
    /// Marks rows as claimed by writing 1 under ClaimKey plus the row number, without going through
    /// the form. An empty array writes nothing, which the theory below relies on.
    /// </summary>
    static void Claim(params int[] rows)
    {
        foreach (int r in rows) Prefs.SetInt(FormLimitedEvent.ClaimKey + r, 1);
    }

    [Fact]
    public void The_first_valid_test_of_a_window_resets_the_points_once_and_arms_the_pop_up()
    {
        using var host = new FormHost();
        FirebaseCfg.collect_cocoon = FormHost.OpenWindow;
        FormLimitedEvent.EventStartPopUp = false;
        States.eventPoint = 12;

        // One second before the window opens, the test must fail and leave the 12 old points
        // alone.
        host.SetNow(new DateTime(2030, 2, 28, 23, 59, 59));
        Assert.False(FormLimitedEvent.IsLitimedEventVaild());
        Assert.Equal(12, States.eventPoint);

        host.SetNow(new DateTime(2030, 3, 1));
        Assert.True(FormLimitedEvent.IsLitimedEventVaild());
        Assert.Equal(0, States.eventPoint);
        Assert.True(FormLimitedEvent.EventStartPopUp);
        Assert.True(FormLimitedEvent.IsLitimedEventOpen);
        var start = Assert.Single(host.Events("event_start"));
        Assert.Equal("collect_cocoon", FormHost.Param(start, "source"));
        Assert.Equal("20300301", FormHost.Param(start, "start_time"));

        // The flag and the points are changed by hand so that a second reset or a second arming
        // would show.
        FormLimitedEvent.EventStartPopUp = false;
        States.eventPoint = 5;
        Assert.True(FormLimitedEvent.IsLitimedEventVaild());
        Assert.Equal(5, States.eventPoint);
        Assert.False(FormLimitedEvent.EventStartPopUp);
        Assert.Single(host.Events("event_start"));

        // Past the end, the failed test also lowers the open flag but keeps the 5 points.
        host.SetNow(new DateTime(2030, 3, 20));
        Assert.False(FormLimitedEvent.IsLitimedEventVaild());
        Assert.False(FormLimitedEvent.IsLitimedEventOpen);
        Assert.Equal(5, States.eventPoint);
    }

    [Fact]
    public void Every_row_claimed_ends_the_event_inside_its_window()
    {
        using var host = new FormHost();
        FirebaseCfg.collect_cocoon = FormHost.OpenWindow;
        Claim(0, 1, 2);
        Assert.False(FormLimitedEvent.HasFinished());
        Assert.True(FormLimitedEvent.IsLitimedEventVaild());
        // Rows 0 to 2 were claimed before the first valid test. The event being finished after row
        // 3 alone shows that the reset of a new window leaves claims in place.
        Claim(3);
        Assert.True(FormLimitedEvent.HasFinished());
        Assert.False(FormLimitedEvent.IsLitimedEventVaild());
        Assert.Equal(0, FormLimitedEvent.GetCanGetCount());
    }

    [Fact]
    public void The_code_defaults_leave_the_event_off()
    {
        using var host = new FormHost();
        // 58 points would reach all four rows, so the zero counts come from the closed window and
        // not from a lack of points.
        States.eventPoint = 58;
        Assert.False(FormLimitedEvent.IsLitimedEventVaild());
        Assert.Equal(0, FormLimitedEvent.GetCanGetCount());
        Assert.Equal(0, Utils.LimitedEventCanGetCount());
    }

    [Theory]
    [InlineData(5, new int[0], 0)]
    [InlineData(6, new int[0], 1)]
    [InlineData(17, new int[0], 2)]
    [InlineData(57, new int[0], 3)]
    [InlineData(58, new int[0], 4)]
    [InlineData(58, new[] { 0, 1 }, 2)]
    [InlineData(17, new[] { 1 }, 1)]
    public void Points_give_the_rows_reached_and_not_yet_claimed(int points, int[] claimed, int count)
    {
        using var host = new FormHost();
        FirebaseCfg.collect_cocoon = FormHost.OpenWindow;
        // This must come before the points are set, because the first valid test would wipe them.
        Assert.True(FormLimitedEvent.IsLitimedEventVaild());
        Claim(claimed);
        States.eventPoint = points;
        // With 17 points rows 0 and 1 are reached; if row 1 is claimed, 2 - 1 = 1 row is left.
        Assert.Equal(count, FormLimitedEvent.GetCanGetCount());
        Assert.Equal(count, FormLimitedEvent.GetFinishedCount());
        // The main page's red dot reads the same count through the hook.
        FormLimitedEvent.Register();
        Assert.Equal(count, Utils.LimitedEventCanGetCount());
    }

    [Fact]
    public void The_rows_span_6_to_58_points()
    {
        Assert.Equal(58, FormLimitedEvent.GetMaxNeedPoint());
        Assert.Equal(6, FormLimitedEvent.GetMinNeedPoint());
        Assert.Equal(new[] { 0, 1, 2, 3 }, FormLimitedEvent.rewardItems.Select(r => r.idx));
    }

    [Fact]
    public void The_sample_remote_values_open_both_events_for_a_person_to_try()
    {
        using var host = new FormHost();
        var values = JsonTree.TryParseObject(File.ReadAllText(Path.Combine(LocalizationHost.RepositoryAssets, "RemoteConfig", "events.json")))!;
        FirebaseCfg.collect_cocoon = (string)values["collect_cocoon"]!;
        FirebaseCfg.collect_weapon = (string)values["collect_weapon"]!;
        host.SetNow(new DateTime(2027, 6, 1));
        Assert.True(FormLimitedEvent.IsLitimedEventVaild());
        Assert.True(FormSpin.IsLitimedSpinVaild());
    }
}
