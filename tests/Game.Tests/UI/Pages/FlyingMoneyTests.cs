/*
 * Checks the widget that flies money icons to a target and reports each arrival and the end of the
 * flight through two callbacks. The tests launch flights, step real time and compare the two
 * counters. The rule behind them is that each icon is paid exactly once and the completion runs
 * exactly once, even if the flight is cut short or cannot start. Icons are children of the widget
 * and go back to moneyPool after use.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class FlyingMoneyTests : IDisposable
{
    readonly PagesHost host = new();
    readonly FlyingMoney fly;
    /// <summary>
    /// Counted by the callbacks that Launch passes in. xUnit makes a new instance for each test, so
    /// both start at zero.
    /// </summary>
    int arrived, completed;

    public FlyingMoneyTests() => fly = host.Flies["flyMoney"];

    public void Dispose() => host.Dispose();

    void Launch(int count) =>
        fly.Fly(new Vector3(0f, 0f, 0f), new Vector3(100f, 500f, 0f), count, -1f, () => arrived++, () => completed++);

    [Fact]
    public void Every_icon_arrives_once_and_the_completion_runs_once_after_the_last()
    {
        Launch(7);
        host.StepSeconds(0.3f);
        Assert.Equal(0, arrived);
        // The widget has one child that is not a flying icon, hence the minus one.
        Assert.Equal(7, fly.transform.childCount - 1);

        host.StepSeconds(1f);
        Assert.Equal(7, arrived);
        Assert.Equal(1, completed);
        Assert.Equal(0, fly.flightCount);
        // The extra second would reveal a late second payment.
        host.StepSeconds(1f);
        Assert.Equal(7, arrived);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void The_flight_runs_on_real_time_so_slow_motion_and_a_frozen_game_do_not_stretch_it()
    {
        // With the time scale at 0 game time stands still, so only a flight on real time can
        // finish here.
        Time.timeScale = 0f;
        Launch(3);
        host.StepSeconds(1.2f);
        Time.timeScale = 1f;
        Assert.Equal(3, arrived);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Icons_go_back_to_the_pool_and_a_second_flight_reuses_them()
    {
        Launch(5);
        host.StepSeconds(1.2f);
        Launch(3);
        host.StepSeconds(1.2f);
        // The second flight takes its 3 icons from the 5 in the pool, so the pool stays at 5
        // rather than growing to 8.
        Assert.Equal(5, fly.moneyPool.Count);
        Assert.Equal(6, fly.transform.childCount);
        Assert.Equal(8, arrived);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void Two_flights_at_once_each_pay_their_own_icons()
    {
        int other = 0, otherDone = 0;
        Launch(4);
        // The first flight is still in the air when the second starts, and each has its own
        // callbacks, so mixed payments would show in the counts.
        host.StepSeconds(0.2f);
        fly.Fly(Vector3.Zero, new Vector3(0f, 300f, 0f), 6, 0f, () => other++, () => otherDone++);
        host.StepSeconds(1.5f);
        Assert.Equal((4, 1), (arrived, completed));
        Assert.Equal((6, 1), (other, otherDone));
    }

    [Fact]
    public void Icons_whose_curves_never_pass_the_target_are_still_paid_when_the_flight_ends()
    {
        // Both curves stop at 0.9 of the way, so the icons never reach the target and the end of
        // the flight has to pay them.
        fly.curveLine1 = AnimationCurve.Linear(0f, 0f, 1f, 0.9f);
        fly.curveLine2 = AnimationCurve.Linear(0f, 0f, 1f, 0.9f);
        Launch(4);
        host.StepSeconds(1.2f);
        Assert.Equal(4, arrived);
        Assert.Equal(1, completed);
    }

    public static IEnumerable<object[]> CutsShort() => new[]
    {
        new object[] { "switched off" },
        new object[] { "destroyed" },
        new object[] { "routine stopped" },
    };

    [Theory]
    [MemberData(nameof(CutsShort))]
    public void A_flight_cut_short_pays_every_icon_that_had_not_arrived_and_completes_once(string how)
    {
        var owner = new GameObject("Owner").AddComponent<Probe>();
        Routine? routine = null;
        // Here the routine runs on another object, so it can be stopped while the widget itself
        // stays active.
        if (how == "routine stopped")
            routine = owner.StartRoutine(fly.FlyCoroutine(Vector3.Zero, new Vector3(0f, 500f, 0f), 6, 1f, () => arrived++, () => completed++));
        else
            Launch(6);
        host.StepSeconds(0.75f);
        int early = arrived;
        // Some icons must have landed and some not; otherwise the cut would not test the payment
        // of the remainder.
        Assert.InRange(early, 1, 5);

        switch (how)
        {
            case "switched off": fly.gameObject.SetActive(false); break;
            case "destroyed": EngineObject.Destroy(fly.gameObject); break;
            default: owner.StopRoutine(routine); break;
        }
        // Long enough for the whole flight to have ended, so that an icon paid by both the cut and
        // the flight would push the count over 6.
        host.StepSeconds(2.5f);
        Assert.Equal(6, arrived);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void The_blink_keeps_the_completion_until_it_has_played_on_real_time()
    {
        fly.flashCount = 2;
        fly.flashTime = 1f;
        Launch(2);
        host.StepSeconds(1.3f);
        // The icons have landed but the blink is still playing, so only the completion is held
        // back.
        Assert.Equal(2, arrived);
        Assert.Equal(0, completed);
        host.StepSeconds(1f);
        Assert.Equal(1, completed);
        Assert.All(fly.moneyPool, icon => Assert.False(icon.activeSelf));
    }

    [Fact]
    public void An_inactive_widget_pays_at_once()
    {
        fly.gameObject.SetActive(false);
        // No step follows, so the callbacks must run inside Fly itself.
        Launch(3);
        Assert.Equal((3, 1), (arrived, completed));
    }

    sealed class Probe : Behaviour { }
}
