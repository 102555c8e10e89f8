/*
 * Runs guns and bullets in a WeaponsHost whose WithField call adds the playfield and the plane
 * manager, for behaviour that depends on them: firing, leaving the field, being pushed and
 * bouncing. Each test creates the host first, sets the static Cfg values it needs, builds objects
 * from templates and then steps frames of 1/55 s. Results are read from the live objects, since
 * bullets are deactivated when they are done.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>The guns and bullets with the playfield and the plane manager in place.</summary>
public class BattleFieldTests
{
    [Fact]
    public void The_main_gun_fires_only_while_the_finger_holds_the_plane()
    {
        using var host = new WeaponsHost();
        var (_, planes) = host.WithField();
        // The 30 frames below last about 0.55 s, several times this value, so a gun free to fire
        // has time to do so in the second half.
        Cfg.bDelay = 0.1f;
        Cfg.bCount = 20f;
        var gun = new GameObject("gun").AddComponent<Weapon0>();
        gun.templateBullet = WeaponsHost.MakeTemplate<Bullet0>();

        planes.shooting = false;
        host.Step(30);
        Assert.Empty(WeaponsHost.Live<Bullet0>());

        planes.shooting = true;
        host.Step(30);
        Assert.NotEmpty(WeaponsHost.Live<Bullet0>());
    }

    [Theory]
    [InlineData(nameof(Bullet0))]
    [InlineData(nameof(Bullet5))]
    public void A_bullet_that_leaves_the_field_is_taken_out_without_an_effect(string kind)
    {
        using var host = new WeaponsHost();
        host.WithField();
        // A hit template is supplied on purpose: only then does the missing effect at the end
        // prove anything.
        var hit = GameObject.CreateDetached("hit");
        Bullet template = kind == nameof(Bullet0) ? WeaponsHost.MakeTemplate<Bullet0>(hit: hit) : WeaponsHost.MakeTemplate<Bullet5>(hit: hit);
        var bullet = Bullet.Make(template, new Vector3(0f, 0f, 6f), Quaternion.Identity);
        bullet.sendBy(3000f, 0f); // 24 units a second

        // From z = 6 the bullet reaches about 7.7 after 4 frames and about 10.4 after 10, so the
        // edge lies between the two checks.
        host.Step(4); // 1.7 units on: still inside
        Assert.True(bullet.gameObject.activeInHierarchy);
        host.Step(6);
        Assert.False(bullet.gameObject.activeInHierarchy);
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<PooledObject>(), p => p.name.StartsWith("hit", StringComparison.Ordinal));
    }

    /// <summary>
    /// The damage of 1 lands in both rows, 1000 to 999. Only the position differs: z ends at 2.168
    /// with the buff and stays at 2 without it.
    /// </summary>
    [Theory]
    [InlineData(1, 0.168f)]
    [InlineData(0, 0f)]
    public void Under_the_repel_shot_buff_a_main_gun_hit_pushes_the_bug_up_the_field(int backAttack, float pushed)
    {
        using var host = new WeaponsHost();
        host.WithField();
        Cfg.bDamage = 1f;
        Cfg.stateBackAttack = backAttack;
        var bug = WeaponsHost.MakeBug(new Vector3(0f, 0f, 2f));
        var bullet = Bullet.Make(WeaponsHost.MakeTemplate<Bullet0>(), new Vector3(0f, 0f, 2f), Quaternion.Identity);
        // With no speed the bullet stays on the bug, so the contact comes from the overlap alone.
        bullet.sendBy(0f, 0f);

        host.Step(3);
        Assert.Equal(999f, bug.life);
        Assert.Equal(2f + pushed, bug.transform.position.Z, 3);
    }

    [Fact]
    public void A_bouncer_turns_back_at_the_border_and_each_turn_costs_a_life()
    {
        using var host = new WeaponsHost();
        host.WithField();
        Cfg.fCount = 400f;
        // It starts at x = 4 facing the right side. The cast is needed because Make returns a
        // Bullet, while _life is read from Bullet1.
        var bouncer = (Bullet1)Bullet.Make(WeaponsHost.MakeTemplate<Bullet1>(), new Vector3(4f, 0f, 0f), Rotations.LookRotation(new Vector3(1f, 0f, 0f)));
        bouncer.sendBy(1000f, 0f);

        host.Step(60);
        Assert.True(bouncer.transform.forward.X < 0f, "turned back from the right side");
        // A bouncer starts with three lives, so two left means exactly one turn was paid for.
        Assert.Equal(2f, bouncer._life);
        Assert.InRange(bouncer.transform.position.X, -5f, 5f);
    }
}
