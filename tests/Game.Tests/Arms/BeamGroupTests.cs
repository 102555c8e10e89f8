/*
 * Tests the beam drone, Weapon11Mgr, in a headless battle: how long it burns and which bugs it
 * hurts. Beam builds one drone with its two end points and a trigger zone, and holding the finger
 * down starts its cycle. The tests follow _step through 1, 3, 4 and back to 0, with the beam's
 * collider on in step 3 and off again by step 4.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class BeamGroupTests
{
    static DroneGroup<Weapon11Mgr, Weapon11> Beam()
    {
        var g = new DroneGroup<Weapon11Mgr, Weapon11>(1);
        var d = g.Drones[0];
        d.pointOutset = g.Point("outset", 0f, -1f);
        d.pointAttack = g.Point("attack", 0f, 1f);
        var left = new GameObject("Left").transform;
        left.SetParent(d.transform, false);
        left.localPosition = new Vector3(-1.5f, 0f, 0f);
        var right = new GameObject("Right").transform;
        right.SetParent(d.transform, false);
        right.localPosition = new Vector3(1.5f, 0f, 0f);
        d.leftWeapon = left;
        d.rightWeapon = right;
        var zone = new GameObject("Zone") { layer = Layers.Drone };
        zone.transform.SetParent(d.transform, false);
        var box = zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        // The zone covers x from -2.5 to 2.5 and z from 0 to 8, wider than the ends at -1.5 and
        // 1.5. A bug can thus touch the trigger without being between the ends.
        box.center = new Vector3(0f, 0f, 4f);
        box.size = new Vector3(5f, 1f, 8f);
        d.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        return g;
    }

    /// <summary>
    /// Level 0 gives the bare 8 s, and level 32 reaches the full addition of 10 s.
    /// </summary>
    [Theory]
    [InlineData(0, 8f)]
    [InlineData(32, 18f)]
    public void The_beam_burns_for_8_s_plus_up_to_10_s_with_the_count_level(int level, float burn)
    {
        using var host = new ArmsHost();
        States.attr2 = new AttrInfo { lv = level };
        var g = Beam();
        var d = g.Drones[0];
        host.Finger = true;
        Assert.True(host.StepUntil(() => d._step == 1, 3f));
        Assert.True(host.StepUntil(() => d._step == 3, 3f));
        float on = host.Now;
        Assert.True(d.collider!.enabled);
        Assert.True(host.StepUntil(() => d._step == 4, burn + 1f));
        // Times are read at whole frames, so the burn is compared to one decimal place.
        Assert.Equal(burn, host.Now - on, 1);
        Assert.False(d.collider.enabled);
        Assert.True(host.StepUntil(() => d._step == 0, 4f));
    }

    [Fact]
    public void Only_bugs_between_the_two_ends_burn_and_the_beam_parks_inside_the_field_point()
    {
        using var host = new ArmsHost();
        Cfg.fDamage = 20f;
        var g = Beam();
        var d = g.Drones[0];
        host.Finger = true;
        Assert.True(host.StepUntil(() => d._step == 3, 5f));
        host.StepSeconds(0.5f);
        var at = d.transform.position;
        var inside = ArmsHost.MakeBug(at + new Vector3(0.5f, 0f, 3f));
        // At x = 2 this bug is inside the trigger but beyond the right end at 1.5, so only the
        // check against the ends can spare it. The other bug, at 0.5, lies between them.
        var outside = ArmsHost.MakeBug(at + new Vector3(2f, 0f, 3f));
        host.StepSeconds(0.5f);
        Assert.True(inside.life < 1000f);
        Assert.Equal(1000f, outside.life);
        // One twentieth of the damage at every physics step in the beam.
        Assert.Equal(0f, (1000f - inside.life) % 1f, 3);
        Assert.True(Vector3.Distance(d.transform.position, d.attackPos) < 0.2f);
    }
}
