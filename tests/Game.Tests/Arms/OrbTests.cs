/*
 * Tests orbs that merge in pairs into a hole, and free orbs that bounce and expire. An orb's state
 * is 0 while it is free, and the two partners of a merge take 1 and 2. When the merge ends both
 * orbs are removed and one Bullet9Hole appears between them. The static lists Bullet9.all and
 * Bullet9Hole.all track what is on the field, and ClearAll empties them.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class OrbTests
{
    static Bullet9Hole HoleTemplate()
    {
        var hole = ArmsHost.MakeTemplate<Bullet9Hole>(0.5f);
        return hole;
    }

    /// <summary>An orb that stays where it is put (sent with speed 0), so the test decides who touches whom.</summary>
    static Bullet9 Orb(Vector3 at, Bullet9Hole? hole = null)
    {
        var template = ArmsHost.MakeTemplate<Bullet9>(0.5f, Layers.Orb);
        template.templateBulletHole = hole ?? HoleTemplate();
        var orb = EngineObject.Instantiate(template, at, Quaternion.Identity);
        orb.sendBy(0f, 0f);
        return orb;
    }

    [Fact]
    public void Two_touching_orbs_wait_for_their_colliders_then_merge_into_one_hole_at_their_midpoint()
    {
        using var host = new ArmsHost();
        Cfg.fCount = 1000f;
        var a = Orb(new Vector3(-0.3f, 0f, 2f));
        var b = Orb(new Vector3(0.3f, 0f, 2f));
        // The orbs already overlap, yet nothing happens at 0.45 s because their colliders are
        // still off. By 0.55 s they have met.
        host.StepSeconds(0.45f);
        Assert.Equal((0, 0), (a.state, b.state));

        host.StepSeconds(0.1f);
        // Sorted because the test does not care which of the two partners gets 1 and which gets 2.
        Assert.Equal(new[] { 1, 2 }, new[] { a.state, b.state }.OrderBy(s => s).ToArray());
        Assert.Empty(ArmsHost.Live<Bullet9Hole>());

        Assert.True(host.StepUntil(() => ArmsHost.Live<Bullet9Hole>().Count > 0, 2f));
        // An extra frame before the count would let a second hole from the other partner show
        // itself.
        host.Step();
        var holes = ArmsHost.Live<Bullet9Hole>();
        Assert.Single(holes);
        // The midpoint of x = -0.3 and x = 0.3 at z = 2 is (0, 0, 2).
        Assert.True(Vector3.Distance(holes[0].transform.position, new Vector3(0f, 0f, 2f)) < 0.05f);
        Assert.True(a.removed && b.removed);
        Assert.Empty(Bullet9.all);
    }

    [Fact]
    public void A_third_orb_touching_a_merging_pair_is_ignored_and_lives_on()
    {
        using var host = new ArmsHost();
        Cfg.fCount = 1000f;
        var orbs = new[] { Orb(new Vector3(-0.3f, 0f, 2f)), Orb(new Vector3(0.3f, 0f, 2f)), Orb(new Vector3(0f, 0f, 2.4f)) };
        host.StepSeconds(0.6f);
        Assert.Equal(new[] { 0, 1, 2 }, orbs.Select(o => o.state).OrderBy(s => s).ToArray());
        host.StepSeconds(2f);
        Assert.Single(ArmsHost.Live<Bullet9Hole>());
        // About 2.6 s have passed, well inside the 6 s life of a free orb, so the third must still
        // be there.
        Assert.Single(orbs, o => !o.removed && o.state == 0);
    }

    [Fact]
    public void An_orb_merging_when_its_life_runs_out_is_not_shrunk_away_and_still_leaves_its_hole()
    {
        using var host = new ArmsHost();
        Cfg.fCount = 1000f;
        var a = Orb(new Vector3(-3f, 0f, 2f));
        var b = Orb(new Vector3(3f, 0f, 2f));
        // Kept 6 units apart until 0.5 s of their life is left. Moving one to within 0.5 units
        // then starts a merge that is still running when the 6 s are up.
        host.StepSeconds(5.5f);
        b.transform.position = new Vector3(-2.5f, 0f, 2f);
        host.StepSeconds(0.1f);
        Assert.NotEqual(0, a.state);
        Assert.True(host.StepUntil(() => ArmsHost.Live<Bullet9Hole>().Count > 0, 2.5f), "the merge ends in a hole");
        Assert.Single(ArmsHost.Live<Bullet9Hole>());
    }

    [Fact]
    public void A_free_orb_bounces_off_a_bug_it_hurts_and_shrinks_away_after_6_s()
    {
        using var host = new ArmsHost();
        Cfg.fCount = 1000f;
        Cfg.fDamage = 7f;
        var bug = ArmsHost.MakeBug(new Vector3(0f, 0f, 2.2f));
        var template = ArmsHost.MakeTemplate<Bullet9>(0.5f, Layers.Orb);
        var orb = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        orb.sendBy(400f, 0f);
        Assert.True(host.StepUntil(() => bug.life < 1000f, 2f), "the orb reaches the bug");
        // One hit of 7 from 1000 leaves 993, so the contact that turns the orb counts once.
        Assert.Equal(993f, bug.life);
        host.Step();
        Assert.False(orb.removed);
        // It set out along +Z, so a forward Z below -0.9 is nearly a full reversal.
        Assert.True(orb.transform.forward.Z < -0.9f, "it turns away from the bug");

        float start = host.Now;
        Assert.True(host.StepUntil(() => orb.removed, 7f));
        // The clock has run since the launch, so the bounce does not renew the 6 s life. The rest
        // of the time is the shrinking.
        Assert.InRange(host.Now, 6.3f, 6.7f);
        Assert.Empty(ArmsHost.Live<Bullet9Hole>());
    }

    [Fact]
    public void Clearing_the_field_mid_merge_removes_orbs_and_holes_and_leaves_no_late_hole()
    {
        using var host = new ArmsHost();
        Cfg.fCount = 1000f;
        Orb(new Vector3(-0.3f, 0f, 2f));
        Orb(new Vector3(0.3f, 0f, 2f));
        var hole = ArmsHost.MakeTemplate<Bullet9Hole>(0.5f);
        // A hole that is independent of the merge, so that Bullet9Hole.ClearAll has a live one to
        // remove.
        var early = EngineObject.Instantiate(hole, new Vector3(3f, 0f, 0f), Quaternion.Identity);
        early.sendBy(0f, 0f);
        host.StepSeconds(1.2f);
        // At 1.2 s the merge has begun but not ended: both orbs are still listed.
        Assert.Equal(2, Bullet9.all.Count);

        Bullet9.ClearAll();
        Bullet9Hole.ClearAll();
        // Long enough for the interrupted merge to have produced its hole if it were still
        // running.
        host.StepSeconds(2f);
        Assert.Empty(ArmsHost.Live<Bullet9>());
        Assert.Empty(ArmsHost.Live<Bullet9Hole>());
        Assert.Empty(Bullet9.all);
        Assert.Empty(Bullet9Hole.all);
    }
}
