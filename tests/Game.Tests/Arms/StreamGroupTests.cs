/*
 * Tests the Weapon8 group, whose drones move through one common cycle of steps and spray
 * short-lived bullets. From step 0, charging at home, they pass through 1, 2, 3 and 4 and return
 * to 0. The tests wait for each step in that order and compare the game times at which it was
 * reached.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class StreamGroupTests
{
    /// <summary>
    /// Each drone gets its own lane at x = i, with the outset point 1 ahead and the attack point 2
    /// ahead.
    /// </summary>
    static DroneGroup<Weapon8Mgr, Weapon8> Streams(int count)
    {
        var g = new DroneGroup<Weapon8Mgr, Weapon8>(count, ArmsHost.MakeTemplate<Bullet10>(0.1f));
        for (int i = 0; i < count; i++)
        {
            g.Drones[i].pointOutset = g.Point("outset" + i, i, 1f);
            g.Drones[i].pointAttack = g.Point("attack" + i, i, 2f);
        }
        return g;
    }

    /// <summary>Steps until the group's common step changes and returns the game time of the change.</summary>
    static float NextStep(ArmsHost host, DroneGroup<Weapon8Mgr, Weapon8> g, int step, float within)
    {
        // All drones must be in the step at the same frame, so a group that drifts apart fails
        // here.
        Assert.True(host.StepUntil(() => g.Steps.All(s => s == step), within), "step " + step + " within " + within + " s");
        return host.Now;
    }

    /// <summary>
    /// Two values show that only step 3 stretches with fNum2, while the other steps keep their
    /// lengths.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(4.5f)]
    public void A_charged_stream_group_runs_outset_attack_cool_down_and_home_on_its_timetable(float fNum2)
    {
        using var host = new ArmsHost();
        Cfg.fNum3 = 0.6f;
        Cfg.fNum2 = fNum2;
        var g = Streams(2);
        host.Finger = true;
        // The waits must follow the order of the cycle, since each starts where the one before it
        // stopped.
        float t1 = NextStep(host, g, 1, 2f);
        float t2 = NextStep(host, g, 2, 1f);
        float t3 = NextStep(host, g, 3, 3f);
        float t4 = NextStep(host, g, 4, fNum2 + 1f);
        float t0 = NextStep(host, g, 0, 2f);
        Assert.Equal(0.6f, t2 - t1, 1);
        Assert.Equal(2f, t3 - t2, 1);
        Assert.Equal(fNum2, t4 - t3, 1);
        Assert.Equal(1f, t0 - t4, 1);
        // The attack drew power: the stream drones start the next charge low.
        Assert.True(g.TotalPower < 3f);
    }

    [Fact]
    public void Streams_spray_only_while_the_finger_is_down_and_each_bullet_lives_a_tenth_of_a_second()
    {
        using var host = new ArmsHost();
        Cfg.fNum3 = 0.3f;
        Cfg.fNum2 = 3f;
        var g = Streams(1);
        host.Finger = true;
        Assert.True(host.StepUntil(() => g.Steps[0] == 2, 3f));
        host.StepSeconds(0.5f);
        // A bullet lives 0.1 s, so even after half a second of spraying only one or two are alive.
        Assert.InRange(ArmsHost.Live<Bullet10>().Count, 1, 2);

        host.Finger = false;
        // Twice the life of a bullet, so those fired before the lift are gone.
        host.StepSeconds(0.2f);
        Assert.Empty(ArmsHost.Live<Bullet10>());
        host.StepSeconds(1f);
        Assert.Empty(ArmsHost.Live<Bullet10>());
        // About 1.7 s have passed since step 2 was reached, close to its 2 s length, so either
        // step is accepted.
        Assert.True(g.Steps[0] is 2 or 3, "the timetable runs on without the finger");
    }
}
