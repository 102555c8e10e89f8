/*
 * Checks how time passing while the game was away or running turns into energy, ad charges,
 * offline coins and daily resets. Launch builds a host on a settable UTC clock, applies a test's
 * saved state and steps the start-up; tests then set stamps relative to Now, start a timer and
 * read the counters and texts. Wall moves the clock alone, while StepSeconds runs the frames in
 * which the timers notice it. The host field is shared by Launch, Wall and Dispose, so Launch must
 * come before Wall.
 */
using Bindery;
using Engine;

namespace Game.Tests;

/// <summary>The refill timers, the offline income and the game day at launch, on a fake clock.</summary>
public class UITimerTests : IDisposable
{
    static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);
    UICoreHost? host;

    /// <summary>
    /// The before callback runs after the host exists but ahead of the eight start-up steps, so the
    /// launch logic reads the values it sets instead of overwriting them later.
    /// </summary>
    UICoreHost Launch(DateTime? utc = null, TimeZoneInfo? zone = null, Action? before = null)
    {
        host = new UICoreHost(utcNow: utc ?? Noon, zone: zone);
        before?.Invoke();
        host.Step(8);
        return host;
    }

    static string? Text(string name) => ViewModel.GetGlobal<string>(name);

    /// <summary>
    /// Jumps the clock without running a frame; counters and texts change only once the test steps
    /// afterwards.
    /// </summary>
    void Wall(int seconds) => host!.Clock.SetUtcNow(host.Clock.UtcNow.AddSeconds(seconds));

    /// <summary>
    /// One point costs 360 s and must be exceeded: exactly 360 s still shows 00:00 with no refill.
    /// After 1000 s two points arrive and the remaining 280 s are dropped, since the stamp becomes
    /// now and the text 06:00. A stamp 500 s in the future counts as no time passed, and ten days
    /// stop at the cap of 80.
    /// </summary>
    [Theory]
    [InlineData(79, 400, 80, true, null)]
    [InlineData(10, 1000, 12, true, "06:00")]
    [InlineData(10, 360, 10, false, "00:00")]
    [InlineData(10, 100, 10, false, "04:20")]
    [InlineData(10, -500, 10, false, "06:00")]
    [InlineData(3, 10 * 86400, 80, true, null)]
    public void Energy_refills_from_its_stamp(int energy, int elapsed, int expected, bool restamped, string? text)
    {
        var ui = Launch();
        States.energy = energy;
        int stamp = ui.Now - elapsed;
        States.energyTime = stamp;
        // A marker value: if it survives, the timer wrote no text, which is what a full tank
        // should do.
        ViewModel.SetGlobal("energyTimeText", "before");

        ui.Ui!.StartEnergyTime();

        Assert.Equal(expected, States.energy);
        Assert.Equal(restamped ? ui.Now : stamp, States.energyTime);
        Assert.Equal(text ?? "before", Text("energyTimeText"));
    }

    [Fact]
    public void After_a_refill_the_next_point_comes_a_whole_cycle_later()
    {
        var ui = Launch();
        States.energy = 10;
        States.energyTime = ui.Now - 1000;
        ui.Ui!.StartEnergyTime();

        // Stepping moves the wall clock with real time as well.
        Wall(358);
        // The stamp was reset at the refill, so about 359 s have passed here, one second short of
        // the cycle; the next jump brings it to about 361 s.
        ui.StepSeconds(1.05f);
        Assert.Equal(12, States.energy);
        Assert.Equal("00:01", Text("energyTimeText"));

        Wall(1);
        ui.StepSeconds(1.05f);
        Assert.Equal(13, States.energy);
    }

    [Fact]
    public void Spending_from_a_full_tank_starts_a_fresh_cycle()
    {
        var ui = Launch();
        States.energy = UI.EnergyMax;
        // The old stamp is worth 13 points. If spending kept it, the five points would come
        // straight back instead of after a new 360 s.
        States.energyTime = ui.Now - 5000;

        Assert.True(ui.Ui!.TryEnergyMinus(5));
        Assert.Equal(75, States.energy);
        Assert.Equal(ui.Now, States.energyTime);

        Wall(358);
        ui.StepSeconds(1.05f);
        Assert.Equal(75, States.energy);
        Wall(3);
        ui.StepSeconds(1.05f);
        Assert.Equal(76, States.energy);
    }

    /// <summary>
    /// A charge takes 1800 s: 3700 s give two and drop the spare 100 s, so the text restarts at
    /// 30:00. Two days would give 96 but stop at six, with no text written.
    /// </summary>
    [Theory]
    [InlineData(2, 3700, 4, "30:00")]
    [InlineData(5, 1799, 5, "00:01")]
    [InlineData(0, 2 * 86400, 6, null)]
    public void Ad_charges_refill_every_half_hour_up_to_six(int count, int elapsed, int expected, string? text)
    {
        var ui = Launch();
        States.rewardAdCount = count;
        States.rewardAdTime = ui.Now - elapsed;
        ViewModel.SetGlobal("rewardAdTimeText", "before");

        ui.Ui!.StartRewardAdTime();

        Assert.Equal(expected, States.rewardAdCount);
        Assert.Equal(text ?? "before", Text("rewardAdTimeText"));
    }

    [Fact]
    public void Offline_income_grows_while_the_main_page_is_up_and_the_day_counts_down()
    {
        var ui = Launch();
        States.attr5 = new AttrInfo { value = 3f };
        States.coinTime = ui.Now - 90;
        ui.Ui!._dayLeft = 10f;

        ui.Ui.StartCoinTime();
        // With a value of 3, the 90 s away pay 6, so they count as two minutes. The time text is
        // hours and minutes: 24 h less 90 s reads 23:58.
        Assert.Equal(6f, States.coinOffline);
        Assert.Equal("23:58", States.coinOfflineTime);
        Assert.Equal("00:10", States.dayLeft);

        // Just over six seconds adds 0.3, a tenth of the per-minute value.
        ui.StepSeconds(6.2f);
        Assert.Equal(6.3f, States.coinOffline, 3);
        Assert.Equal("00:04", States.dayLeft);

        // About 12.3 s have now run against a day of 10 s, so the countdown must stop at zero.
        ui.StepSeconds(6.1f);
        Assert.Equal(6.6f, States.coinOffline, 3);
        Assert.Equal("00:00", States.dayLeft);

        ui.Ui.CloseCoinTimeCoroutine();
        // Seven seconds is longer than one six-second payment, so an unstopped coroutine would
        // show up here.
        ui.StepSeconds(7f);
        Assert.Equal(6.6f, States.coinOffline, 3);
    }

    [Fact]
    public void A_first_run_stamps_every_timer_with_the_launch_and_resets_nothing()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("T+3", TimeSpan.FromHours(3), "T", "T");
        var ui = Launch(zone: zone, before: () =>
        {
            // A login stamp of zero marks a first run; the kill counter must survive it.
            States.loginTime = 0;
            States.dailyKill = 7;
        });
        int launch = ui.Now;

        Assert.Equal(new[] { launch, launch, launch, launch }, new[] { States.coinTime, States.energyTime, States.rewardAdTime, States.loginTime });
        Assert.Equal(7, States.dailyKill);
        // 12:00 UTC is 15:00 local: 14 hours to the next 05:00.
        Assert.InRange(ui.Ui!._dayLeft, 14 * 3600 - 1, 14 * 3600);
    }

    [Theory]
    [InlineData("2026-03-10T01:59:00Z", false)]
    [InlineData("2026-03-10T02:00:00Z", true)]
    [InlineData("2026-03-11T12:00:00Z", true)]
    public void A_launch_after_the_next_five_o_clock_clears_the_daily_counters(string utc, bool reset)
    {
        // Last launch: 22:00 local the evening before (UTC+3).
        var zone = TimeZoneInfo.CreateCustomTimeZone("T+3", TimeSpan.FromHours(3), "T", "T");
        // The next 05:00 local after this launch is 02:00 UTC on 10 March, so the rows test one
        // minute before it, the exact moment and a day later.
        var lastLaunch = new DateTime(2026, 3, 9, 19, 0, 0, DateTimeKind.Utc);
        // AdjustToUniversal keeps the parsed time in UTC; by default a trailing Z is converted to
        // the machine's local time.
        Launch(DateTime.Parse(utc, null, System.Globalization.DateTimeStyles.AdjustToUniversal), zone, () =>
        {
            States.loginTime = (int)(lastLaunch - DateTime.UnixEpoch).TotalSeconds;
            States.dailyKill = 7;
            States.dailyRevive = 2;
            States.daily3 = true;
            States.skinLock2 = true;
            Cfg.dayRewardCount = 4;
            Cfg.lastDayRewardCount = 0;
        });

        Assert.Equal(reset ? 0 : 7, States.dailyKill);
        Assert.Equal(reset ? 0 : 2, States.dailyRevive);
        Assert.Equal(!reset, States.daily3);
        Assert.Equal(!reset, States.skinLock2);
        Assert.Equal(reset ? 0 : 4, Cfg.dayRewardCount);
        // The reset moves the day's reward count into the last-day count before clearing it.
        Assert.Equal(reset ? 4 : 0, Cfg.lastDayRewardCount);
    }

    public void Dispose()
    {
        host?.Dispose();
        // These counters are static and would carry over into later tests.
        Cfg.dayRewardCount = Cfg.lastDayRewardCount = 0;
    }
}
