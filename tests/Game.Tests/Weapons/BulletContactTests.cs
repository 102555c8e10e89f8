/*
 * Checks what happens when bullets touch bugs: when the contact is made, how much damage it deals,
 * which effect it shows and when the bullet goes. Most tests place a motionless bullet on a bug
 * with 1000 life through Launch and step the WeaponsHost, so the overlap alone makes the contact
 * at the next physics step. SetDamage gives main and secondary bullets different damage, and the
 * life lost then tells which one was dealt. Used bullets and effects return to a pool, so the
 * tests check whether they are active, not whether they exist.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class BulletContactTests
{
    /// <summary>
    /// The values differ and neither is a multiple of the other, so one secondary hit cannot be
    /// mistaken for repeated main hits.
    /// </summary>
    const float Main = 3f, Secondary = 7f;

    [Fact]
    public void Frozen_play_makes_no_contact_and_moves_no_bullet()
    {
        using var host = new WeaponsHost();
        SetDamage();
        var bug = WeaponsHost.MakeBug(new Vector3(0f, 0f, 2f));
        var bullet = Launch(WeaponsHost.MakeTemplate<Bullet0>(), new Vector3(0f, 0f, 2f));
        // Bullet and bug already overlap, so a single physics step would deal damage. At time
        // scale 0 no game time passes, however many frames run.
        Time.timeScale = 0f;

        host.Step(200);

        Assert.Equal(1000f, bug.life);
        Assert.Equal(new Vector3(0f, 0f, 2f), bullet.transform.position);
        Assert.True(bullet.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Slow_motion_makes_the_contact_at_the_first_physics_step_of_game_time_and_deals_the_main_damage_once()
    {
        using var host = new WeaponsHost();
        SetDamage();
        var bug = WeaponsHost.MakeBug(new Vector3(0f, 0f, 2f));
        var bullet = Launch(WeaponsHost.MakeTemplate<Bullet0>(), new Vector3(0f, 0f, 2f));
        Time.timeScale = 0.1f;

        // 0.1 × 1/55 s of game time a frame: the 0.02 s physics step comes at the eleventh frame.
        host.Step(10);
        Assert.Equal(1000f, bug.life);
        host.Step(2);
        Assert.Equal(1000f - Main, bug.life);
        Assert.False(bullet.gameObject.activeInHierarchy);

        // Another 60 frames are about 0.11 s of game time, some five physics steps in which a
        // bullet still in play would hit again.
        host.Step(60);
        Assert.Equal(1000f - Main, bug.life);
    }

    [Fact]
    public void Secondary_bullets_deal_the_secondary_damage_and_play_their_part_before_it()
    {
        using var host = new WeaponsHost();
        SetDamage();
        var bug = WeaponsHost.MakeBug(new Vector3(0f, 0f, 2f));
        Launch(WeaponsHost.MakeTemplate<Bullet5>(), new Vector3(0f, 0f, 2f));
        host.Step(3);
        // A loss of 7, not 3, shows that this kind reads fDamage and not bDamage.
        Assert.Equal(1000f - Secondary, bug.life);
    }

    [Fact]
    public void A_hit_shows_its_effect_on_the_bug_surface_on_the_bullet_side_for_the_hit_duration()
    {
        using var host = new WeaponsHost();
        SetDamage();
        var hit = GameObject.CreateDetached("hit");
        var bug = WeaponsHost.MakeBug(new Vector3(0f, 0f, 2f));
        var template = WeaponsHost.MakeTemplate<Bullet5>(radius: 0.3f, hit: hit);
        var bullet = Launch(template, new Vector3(0f, 0f, 1.5f), hitDuration: 0.2f);
        bullet.transform.rotation = Rotations.LookRotation(new Vector3(0f, 0f, 1f));

        host.Step(2);
        var shown = EngineObject.FindObjectsOfType<PooledObject>().Select(p => p.gameObject).Where(g => g.name.StartsWith("hit", StringComparison.Ordinal)).ToList();
        var fx = Assert.Single(shown);
        // On the bug's surface (half its scale of 1.1) toward the bullet, which came from below.
        Assert.Equal(2f - 0.55f, fx.transform.position.Z, 2);
        Assert.Equal(0f, fx.transform.position.X, 3);

        // 20 frames are about 0.36 s, past the 0.2 s set as hitDuration. The effect is switched
        // off then, not destroyed.
        host.Step(20); // 0.2 s later it is back in the pool
        Assert.False(fx.activeInHierarchy);
    }

    public static TheoryData<string> BurstKinds => new() { nameof(Bullet2), nameof(Bullet7) };

    [Theory]
    [MemberData(nameof(BurstKinds))]
    public void A_bullet_that_bursts_on_contact_bursts_once_however_many_bugs_it_touched_in_one_step(string kind)
    {
        using var host = new WeaponsHost();
        SetDamage();
        // The bugs stand only 0.2 apart, well within reach, so one burst is bound to take in all
        // three.
        Cfg.fNum3 = 1000f; // the stunning orb's reach
        Cfg.fNum2 = 0.5f;
        var bugs = new[]
        {
            WeaponsHost.MakeBug(new Vector3(-0.2f, 0f, 2f)),
            WeaponsHost.MakeBug(new Vector3(0f, 0f, 2f)),
            WeaponsHost.MakeBug(new Vector3(0.2f, 0f, 2f)),
        };
        // Any name other than Bullet2 ends up as a Bullet7 here, so a new entry in BurstKinds
        // needs its own branch.
        Bullet template = kind == nameof(Bullet2) ? WeaponsHost.MakeTemplate<Bullet2>(0.4f) : WeaponsHost.MakeTemplate<Bullet7>(0.4f);
        Launch(template, new Vector3(0f, 0f, 2f));

        host.Step(30);

        // Every bug took the burst once; the one whose contact came first also took the contact's damage.
        float lost = bugs.Sum(b => 1000f - b.life);
        // One burst costs 7 for each of three bugs and the first contact another 7: 7 + 7 + 14 =
        // 28. A second burst would add 21 more.
        Assert.Equal(4 * Secondary, lost);
        Assert.All(bugs, b => Assert.True(1000f - b.life is Secondary or 2 * Secondary, "lost " + (1000f - b.life)));
    }

    [Fact]
    public void A_shell_that_touches_nothing_bursts_by_itself_after_its_fuse_with_the_effect_at_itself()
    {
        using var host = new WeaponsHost();
        SetDamage();
        // At 0.9 the bug is out of touch of the shell, whose radius is 0.05 against the bug's
        // 0.55, but inside the burst's reach of 1.35. The far one at 3 is outside both.
        var near = WeaponsHost.MakeBug(new Vector3(0.9f, 0f, 0f));  // inside 0.55 + 0.8
        var far = WeaponsHost.MakeBug(new Vector3(3f, 0f, 0f));
        var hit = GameObject.CreateDetached("hit");
        var shell = Launch(WeaponsHost.MakeTemplate<Bullet2>(0.05f, hit), Vector3.Zero, speed: 0f);

        // The fuse must run out between frame 21 and frame 23, which is between about 0.38 s and
        // 0.42 s.
        host.Step(21); // 0.38 s
        Assert.True(shell.gameObject.activeInHierarchy);
        host.Step(2);
        Assert.False(shell.gameObject.activeInHierarchy);
        Assert.Equal(1000f - Secondary, near.life);
        Assert.Equal(1000f, far.life);
        var fx = Assert.Single(EngineObject.FindObjectsOfType<PooledObject>(), p => p.name.StartsWith("hit", StringComparison.Ordinal));
        Assert.Equal(Vector3.Zero, fx.transform.position);
    }

    [Fact]
    public void A_bouncer_loses_a_life_at_each_bounce_and_touch_and_goes_with_the_third()
    {
        using var host = new WeaponsHost();
        SetDamage();
        var bouncer = Launch(WeaponsHost.MakeTemplate<Bullet1>(), new Vector3(0f, 0f, 2f));
        // A kill without a bug stands for a bounce. Two of them leave one of three lives, and the
        // bouncer stays in Bullet1.all until the touch below takes the last.
        bouncer.kill(null);
        bouncer.kill(null);
        Assert.Single(Bullet1.all);
        var bug = WeaponsHost.MakeBug(bouncer.transform.position);
        host.Step(3);
        Assert.Equal(1000f - Secondary, bug.life);
        Assert.Empty(Bullet1.all);
    }

    [Fact]
    public void Clearing_the_level_takes_every_bouncer_out_at_once_and_a_new_one_starts_with_all_its_lives()
    {
        using var host = new WeaponsHost();
        var template = WeaponsHost.MakeTemplate<Bullet1>();
        var bouncers = Enumerable.Range(0, 3).Select(i => Launch(template, new Vector3(i, 0f, 0f))).ToList();
        bouncers[0].kill(null);
        // A lost life alone does not remove a bouncer from the shared list, so all three are still
        // there to be cleared.
        Assert.Equal(3, Bullet1.all.Count);

        Bullet1.ClearAll();
        Assert.Empty(Bullet1.all);
        Assert.All(bouncers, b => Assert.False(b.gameObject.activeInHierarchy));

        var again = (Bullet1)Launch(template, Vector3.Zero);
        // The new bouncer is one of the three cleared objects taken from the pool, so its lives
        // must be set again on launch and not only when the object is first created.
        Assert.Contains(again, bouncers);
        Assert.Equal(3f, again._life);
        Assert.Single(Bullet1.all);
    }

    /// <summary>
    /// Cfg is static, so the tests that count damage call this first. Switching stateBackAttack off
    /// keeps a main hit from pushing the bug away from where it was placed.
    /// </summary>
    static void SetDamage()
    {
        Cfg.bDamage = Main;
        Cfg.fDamage = Secondary;
        Cfg.stateBackAttack = 0;
    }

    /// <summary>
    /// hitDuration is set before sendBy so that the bullet has it when it starts. The default speed
    /// of 0 keeps the bullet where it was put.
    /// </summary>
    static Bullet Launch(Bullet template, Vector3 at, float speed = 0f, float hitDuration = 0.5f)
    {
        var bullet = Bullet.Make(template, at, Quaternion.Identity);
        bullet.hitDuration = hitDuration;
        bullet.sendBy(speed, 0f);
        return bullet;
    }
}
