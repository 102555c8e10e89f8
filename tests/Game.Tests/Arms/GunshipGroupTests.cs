/*
 * Tests the two drone groups that leave home to attack: Weapon5 drones circle a target and Weapon6
 * drones hover. The manager picks the target with FindTarget and the drones follow it through
 * their steps: 0 at home charging, 1 on the way out, 2 at the target. Groups are built by
 * DroneGroup, and charging and flying out are watched with the finger down.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class GunshipGroupTests
{
    /// <summary>
    /// Sets sortIndex, which ranks the drones for going out, and gives each its own outset point 2
    /// ahead. The x values of i - 1 centre three drones at -1, 0 and 1.
    /// </summary>
    static DroneGroup<Weapon5Mgr, Weapon5> Orbiters(int count)
    {
        var g = new DroneGroup<Weapon5Mgr, Weapon5>(count, ArmsHost.MakeTemplate<Bullet5>(0.15f));
        for (int i = 0; i < count; i++)
        {
            g.Drones[i].sortIndex = i;
            g.Drones[i].pointOutset = g.Point("outset" + i, i - 1f, 2f);
        }
        return g;
    }

    [Fact]
    public void Three_orbiters_charge_a_pip_every_third_of_a_second_and_never_fly_out_without_a_bug_above_the_middle()
    {
        using var host = new ArmsHost();
        Cfg.fNum3 = 3f;
        Cfg.fNum2 = 3f;
        // Placed behind the middle, so the orbiters have a bug on the field but none they may
        // choose.
        ArmsHost.MakeBug(new Vector3(0f, 0f, -2f));
        var g = Orbiters(3);
        host.Finger = true;
        host.StepSeconds(1.05f);
        // Nine pips fill in about 3 s, so roughly three are lit after 1.05 s. The range allows one
        // either way.
        Assert.InRange(g.TotalPower, 2f, 4f);
        host.StepSeconds(2.2f);
        Assert.Equal(9f, g.TotalPower);
        Assert.Equal(9, g.Pips);
        host.StepSeconds(3f);
        // Fully charged and with the finger down, only the missing target keeps them in step 0.
        Assert.Equal(new[] { 0, 0, 0 }, g.Steps);
        Assert.Null(g.Mgr.target);
    }

    [Fact]
    public void Orbiters_go_out_last_first_circle_the_strongest_bug_fire_until_their_power_runs_out_and_come_home()
    {
        using var host = new ArmsHost();
        Cfg.fNum3 = 1f;
        Cfg.fNum2 = 2f;
        Cfg.fDamage = 1f;
        var g = Orbiters(3);
        var weak = ArmsHost.MakeBug(new Vector3(-3f, 0f, 5f), life: 500f);
        var strong = ArmsHost.MakeBug(new Vector3(0f, 0f, 5f), life: 2000f);
        host.Finger = true;

        // Time at which each drone was first seen in step 1. Zero means not yet seen, so later
        // frames do not overwrite it.
        var firstOut = new float[3];
        Assert.True(host.StepUntil(() =>
        {
            for (int i = 0; i < 3; i++)
                if (firstOut[i] == 0f && g.Drones[i]._step == 1) firstOut[i] = host.Now;
            return g.Steps.All(s => s == 2);
        }, 6f));
        Assert.Same(strong, g.Mgr.target);
        Assert.True(firstOut[2] < firstOut[1] && firstOut[1] < firstOut[0], "sent out from the last");

        // Circling the target, evenly spaced, and shooting it.
        host.StepSeconds(1f);
        // Only drones still in step 2 are measured, since one that has left the circle would break
        // the distance check.
        var circling = g.Drones.Where(d => d._step == 2).ToList();
        Assert.NotEmpty(circling);
        foreach (var d in circling)
            Assert.InRange(Vector3.Distance(d.transform.position, strong.transform.position), 1.2f, 1.9f);
        Assert.True(host.StepUntil(() => strong.life < 2000f, 1.5f), "the gunships hit the target");
        // The weaker bug is at full life, so the shots went to the chosen target alone.
        Assert.Equal(500f, weak.life);

        Assert.True(host.StepUntil(() => g.Steps.All(s => s == 0), 3f), "out of power they come home");
        Assert.All(g.Drones, d => Assert.True(d.power <= 0.1f));
        Assert.True(host.StepUntil(() => g.TotalPower >= 9f, 4f), "and charge again");
    }

    [Fact]
    public void A_hovering_drone_holds_still_when_its_target_dies_until_the_manager_finds_another()
    {
        using var host = new ArmsHost();
        Cfg.fNum3 = 0.5f;
        Cfg.fNum2 = 8f;
        var g = new DroneGroup<Weapon6Mgr, Weapon6>(1, ArmsHost.MakeTemplate<Bullet6>(0.15f));
        var drone = g.Drones[0];
        drone.pointOutset = g.Point("outset", 0f, 2f);
        var first = ArmsHost.MakeBug(new Vector3(2f, 0f, 6f));
        host.Finger = true;
        Assert.True(host.StepUntil(() => drone._step == 2 && g.Mgr.target == first, 5f));
        host.StepSeconds(1f);

        // The bug is both drained and destroyed, so it counts as dead by its life as well as by
        // its object.
        first.life = 0f;
        EngineObject.Destroy(first.gameObject);
        host.Step();
        // Read one frame after the death, once the drone has had a chance to notice. From here its
        // position must stay exactly equal.
        var held = drone.transform.position;
        host.StepSeconds(0.3f);
        Assert.Equal(held, drone.transform.position);
        Assert.Equal(2, drone._step);

        var second = ArmsHost.MakeBug(new Vector3(-2f, 0f, 6f));
        Assert.True(host.StepUntil(() => g.Mgr.target == second, 1f));
        // The first bug was at x = 2 and the second is at x = -2, so turning toward it must lower
        // the forward X.
        float turnedFrom = drone.transform.forward.X;
        host.StepSeconds(0.5f);
        Assert.True(drone.transform.forward.X < turnedFrom, "it turns to the new target");
    }

    /// <summary>
    /// Equal lives go to the later bug: 30, 30, 10 picks index 1. A bug with 90 life at z = -1 is
    /// passed over by the orbiters, which take the 20 at index 2, while the hoverers take the 90.
    /// At z = 0 a bug is not above the middle, so the orbiters end with none.
    /// </summary>
    [Theory]
    // lives and z of the bugs in the order they were listed; the bug each manager picks (-1: none)
    [InlineData(new[] { 10f, 30f, 20f }, new[] { 1f, 1f, 1f }, 1, 1)]
    [InlineData(new[] { 30f, 30f, 10f }, new[] { 1f, 1f, 1f }, 1, 1)]
    [InlineData(new[] { 10f, 90f, 20f }, new[] { 1f, -1f, 1f }, 2, 1)]
    [InlineData(new[] { 10f, 90f }, new[] { 0f, -3f }, -1, 1)]
    public void The_managers_pick_the_bug_with_most_life_the_orbiters_only_above_the_middle(float[] lives, float[] zs, int orbitPick, int hoverPick)
    {
        using var host = new ArmsHost();
        var bugs = lives.Select((life, i) => ArmsHost.MakeBug(new Vector3(i * 2f, 0f, zs[i]), life)).ToList();
        // Groups without drones are enough, because FindTarget is called on the managers directly
        // and no time passes.
        var orbit = new DroneGroup<Weapon5Mgr, Weapon5>(0);
        var hover = new DroneGroup<Weapon6Mgr, Weapon6>(0);
        orbit.Mgr.FindTarget();
        hover.Mgr.FindTarget();
        Assert.Same(orbitPick < 0 ? null : bugs[orbitPick], orbit.Mgr.target);
        Assert.Same(bugs[hoverPick], hover.Mgr.target);
    }
}
