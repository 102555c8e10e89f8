/*
 * Tests the Weapon10 drones, which fire no bullets and do damage by ramming. They fly home in step
 * 0, wait in step 1 until the plane may move, and roam in step 2 with their colliders on. Touching
 * a bug starts attackTime, during which the drone is slow and its blades show. The plane can also
 * knock a drone away through OnBound, which sets pushTime and a new heading.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class RammerGroupTests
{
    /// <summary>
    /// Adds what DroneGroup does not supply: a trigger sphere for contacts and a child transform as
    /// the blades. No bullet template is passed.
    /// </summary>
    static DroneGroup<Weapon10Mgr, Weapon10> Rammers(int count)
    {
        var g = new DroneGroup<Weapon10Mgr, Weapon10>(count);
        foreach (var d in g.Drones)
        {
            var sphere = d.gameObject.AddComponent<SphereCollider>();
            sphere.radius = 0.3f;
            sphere.isTrigger = true;
            var spin = new GameObject("Blades").transform;
            spin.SetParent(d.transform, false);
            d.transRot = spin;
            // The collider is looked up when the drone is switched on.
            d.enabled = false;
            d.enabled = true;
        }
        return g;
    }

    [Fact]
    public void Rammers_come_home_then_wait_for_the_plane_to_move_before_they_are_let_loose_for_good()
    {
        using var host = new ArmsHost();
        var g = Rammers(2);
        host.StepSeconds(1.1f);
        Assert.Equal(new[] { 1, 1 }, g.Steps);
        // The wait has no time limit: three more seconds change nothing while enableMove is off,
        // and the colliders stay off too.
        host.StepSeconds(3f);
        Assert.Equal(new[] { 1, 1 }, g.Steps);
        Assert.All(g.Drones, d => Assert.False(d.collider!.enabled));

        host.Planes.enableMove = true;
        host.StepSeconds(0.6f);
        Assert.Equal(new[] { 2, 2 }, g.Steps);
        Assert.All(g.Drones, d => Assert.True(d.collider!.enabled));
        // Ten seconds without a change of step show that a loose rammer is not called home again.
        host.StepSeconds(10f);
        Assert.Equal(new[] { 2, 2 }, g.Steps);
    }

    [Fact]
    public void A_rammer_touching_a_bug_slows_to_23_percent_and_spins_for_3_s_grinding_the_bugs_it_stays_in()
    {
        using var host = new ArmsHost();
        Cfg.fDamage = 10f;
        // Set before the group exists, so the wait in step 1 does not hold the drone up.
        host.Planes.enableMove = true;
        var g = Rammers(1);
        var ram = g.Drones[0];
        Assert.True(host.StepUntil(() => ram._step == 2, 4f));
        var p = ram.transform.position;
        // Placed 2 units ahead, far enough to measure the free speed before the contact.
        var bug = ArmsHost.MakeBug(p + new Vector3(0f, 0f, 2f));

        host.StepSeconds(0.1f);
        var before = ram.transform.position;
        float from = host.Now;
        host.StepSeconds(0.1f);
        // Uses the time that really passed, because a stepped span ends on a frame. At 2.3 units
        // per second, 0.1 s covers 0.23 units.
        Assert.Equal(2.3f * (host.Now - from), Vector3.Distance(before, ram.transform.position), 2);

        Assert.True(host.StepUntil(() => ram.attackTime > 0f, 1f), "it reaches the bug");
        Assert.True(ram.transRot!.gameObject.activeSelf);
        // A frame is skipped after the contact so that the whole measured span runs at the reduced
        // speed.
        host.Step();
        before = ram.transform.position;
        from = host.Now;
        host.StepSeconds(0.1f);
        // The slowed speed is 2.3 × 0.23 = 0.529 units per second, about 0.05 units in 0.1 s.
        Assert.Equal(2.3f * 0.23f * (host.Now - from), Vector3.Distance(before, ram.transform.position), 2);
        float lifeAfter = bug.life;
        Assert.True(lifeAfter < 1000f);
        // A pushed-back bug would slip away; held in the rammer it is ground at every physics step.
        for (int i = 0; i < 17; i++)
        {
            bug.transform.position = ram.transform.position + new Vector3(0f, 0f, 0.3f);
            host.Step();
        }
        // At least ten hits of a tenth of fDamage: 10 × 10 × 0.1 = 10 life lost over the 17
        // frames.
        Assert.True(bug.life <= lifeAfter - 10f * Cfg.fDamage * 0.1f, "a hit at every physics step it stays in");

        // With the bug gone no contact can renew the spin, so 3.1 s is enough for its 3 s to run
        // out.
        EngineObject.Destroy(bug.gameObject);
        host.StepSeconds(3.1f);
        Assert.False(ram.transRot.gameObject.activeSelf);
        Assert.Equal(0f, ram.attackTime);
    }

    /// <summary>
    /// Level 0 gives the base push of 2.3 s, and level 32 adds 7 s to it.
    /// </summary>
    [Theory]
    [InlineData(0, 2.3f)]
    [InlineData(32, 9.3f)]
    public void The_plane_bats_a_rammer_away_from_itself_with_a_boost_that_grows_with_the_count_level(int level, float push)
    {
        using var host = new ArmsHost();
        States.attr2 = new AttrInfo { lv = level };
        var g = Rammers(1);
        var ram = g.Drones[0];
        host.Step(10);
        var plane = new GameObject("plane").transform;
        // The plane is to the right and behind, so the way out is (-1, 0, 1). Normalised, that is
        // about -0.707 and 0.707, just past the limits of 0.7 below.
        plane.position = ram.transform.position + new Vector3(1f, 0f, -1f);
        ram.OnBound(plane);
        Assert.Equal(push, ram.pushTime, 3);
        var f = ram.transform.forward;
        Assert.True(f.X < -0.7f && f.Z > 0.7f, "heading away from the plane");
    }
}
