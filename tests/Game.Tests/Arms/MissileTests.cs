/*
 * Follows the homing missile Bullet4 through its flight, its choice of target and its burst. The
 * missile moves through phases 0 to 4: launch, slow-down, hold, then a chase that climbs to full
 * speed and keeps it. Tests launch it from a template, step the host and read phase, _speed and
 * _target, or the lives of the bugs around the burst.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class MissileTests
{
    /// <summary>
    /// The default speed of 1800 appears in the chase as 14.4 units per second, a factor of 0.008.
    /// Without a hit template the launch sets no burst object to show.
    /// </summary>
    static Bullet4 Launch(ArmsHost host, Vector3 at, float speed = 1800f, GameObject? hit = null)
    {
        var template = ArmsHost.MakeTemplate<Bullet4>(0.2f);
        template.templateHit = hit;
        var missile = EngineObject.Instantiate(template, at, Quaternion.Identity);
        missile.sendBy(speed, 0f);
        return missile;
    }

    [Fact]
    public void A_missile_launches_slows_holds_chases_and_bursts_at_itself_after_about_4_3_s_when_the_field_is_empty()
    {
        using var host = new ArmsHost();
        Cfg.fDamage = 10f;
        var boom = GameObject.CreateDetached("boom");
        var missile = Launch(host, Vector3.Zero, hit: boom);
        float start = host.Now;
        var seen = new List<(int phase, float t, float speed)>();
        var last = Vector3.Zero;
        // The 6 s limit makes a missile that never ends fail the next assertion instead of hanging
        // the test.
        while (EngineObject.IsAlive(missile) && !missile.removed && host.Now - start < 6f)
        {
            // Taken before the step, so after the loop it holds the position from before the
            // missile's final frame.
            last = missile.transform.position;
            host.Step();
            // The frame of the removal is left out, so each sample describes a missile still in
            // flight.
            if (!missile.removed) seen.Add((missile.phase, host.Now - start, missile._speed));
        }
        Assert.True(missile.removed, "the missile ends by itself");
        float end = host.Now - start;
        Assert.InRange(end, 4.25f, 4.4f);

        // Launch peaks at 10 units/s, the slow-down settles at 3, the chase climbs to the sent 14.4 and stays.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, seen.Select(s => s.phase).Distinct().ToArray());
        Assert.InRange(seen.Where(s => s.phase == 0).Max(s => s.speed), 8f, 10f);
        Assert.InRange(seen.Last(s => s.phase == 1).speed, 3f, 3.6f);
        Assert.All(seen.Where(s => s.phase == 2), s => Assert.Equal(3f, s.speed));
        Assert.All(seen.Where(s => s.phase == 4), s => Assert.Equal(14.4f, s.speed, 3));
        // With nothing to chase it keeps its heading, and the burst shows where it ended.
        Assert.True(missile.transform.position.Z > 40f);
        Assert.InRange(missile.transform.position.X, -0.001f, 0.001f);
        // The burst is the only pooled object alive, so its position can be compared with the
        // place where the missile ended.
        var shown = ArmsHost.Live<PooledObject>();
        Assert.Single(shown);
        Assert.True(Vector3.Distance(shown[0].transform.position, missile.transform.position) < 0.5f);
        Assert.True(missile.transform.position.Z >= last.Z);
    }

    [Fact]
    public void A_missile_homes_on_the_largest_bug_the_last_listed_among_equals_and_retargets_when_it_dies()
    {
        using var host = new ArmsHost();
        Cfg.fNum3 = 500f;
        // Creation order matters: the two level 3 bugs tie on size, and the one made last must
        // win.
        var small = ArmsHost.MakeBug(new Vector3(0f, 0f, 6f), level: 0);
        var bigFirst = ArmsHost.MakeBug(new Vector3(-6f, 0f, 6f), level: 3);
        var bigLast = ArmsHost.MakeBug(new Vector3(6f, 0f, 6f), level: 3);
        host.Step();
        var missile = Launch(host, Vector3.Zero);
        // Called directly, so the choice can be checked before the missile has reached its chase.
        missile.FindTarget();
        Assert.Same(bigLast, missile._target);

        Assert.True(host.StepUntil(() => missile.phase >= 3, 1f));
        Assert.Same(bigLast, missile._target);
        host.StepSeconds(0.3f);
        // Launched straight ahead from x = 0, it can gain X only by steering toward the bug at x =
        // 6.
        Assert.True(missile.transform.position.X > 0.2f, "it turns toward the target on the right");

        // The target dies: the next frame it takes the next largest.
        bigLast.life = 0f;
        EngineObject.Destroy(bigLast.gameObject);
        host.Step(2);
        Assert.Same(bigFirst, missile._target);
        Assert.NotSame(small, missile._target);
    }

    [Fact]
    public void A_missile_burst_hurts_every_bug_in_reach_and_the_touched_bug_takes_the_contact_damage_too()
    {
        using var host = new ArmsHost();
        Cfg.fDamage = 10f;
        Cfg.fNum3 = 2000f; // hit scale 2: reach is the bug's half scale plus 1
        // The touched bug is the largest, so the missile homes straight on it; the others are of the smallest size.
        var touched = ArmsHost.MakeBug(new Vector3(0f, 0f, 3f), level: 1);
        var near = ArmsHost.MakeBug(new Vector3(-1f, 0f, 3f));
        var far = ArmsHost.MakeBug(new Vector3(5f, 0f, 3f));
        host.Step();
        var missile = Launch(host, Vector3.Zero);
        Assert.True(host.StepUntil(() => missile.removed, 2f));
        // One more frame passes before the lives are read, so the damage of the burst has been
        // dealt.
        host.Step();
        // Contact and burst take 10 each from the touched bug, 20 in all. The near bug, 1 unit to
        // the side, takes only the burst, and the one 5 units away is out of reach.
        Assert.Equal(1000f - 20f, touched.life);
        Assert.Equal(1000f - 10f, near.life);
        Assert.Equal(1000f, far.life);
    }
}
