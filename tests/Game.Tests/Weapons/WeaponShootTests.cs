/*
 * Tests the base Weapon through its two steps: CreateBullet puts a switched-off bullet at the
 * muzzle, and Shoot launches it, or makes a new one if none is held. weapon.bullet keeps pointing
 * to the last bullet after launch, so the tests use it both for the held bullet and for the one in
 * flight. They also cover reuse through the pool and what a weapon sets up when it is created.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class WeaponShootTests
{
    [Fact]
    public void A_held_bullet_waits_at_the_muzzle_switched_off_and_is_launched_from_it_into_the_world()
    {
        using var host = new WeaponsHost();
        var weapon = MakeWeapon(new Vector3(1f, 0.5f, -2f));
        weapon.CreateBullet();
        var held = weapon.bullet!;
        Assert.Same(weapon.shootPort, held.transform.parent);
        Assert.False(held.enabled);
        // The collider has to be off as well as the script, or a bullet waiting at the muzzle
        // could still touch bugs.
        Assert.False(held.GetComponent<SphereCollider>()!.enabled);
        // The hit duration is handed over from the weapon's bulletHitDurationLife, set to 0.3 in
        // MakeWeapon.
        Assert.Equal(0.3f, held.hitDuration);

        host.Step(10);
        Assert.Equal(new Vector3(1f, 0.5f, -2f), held.transform.position);

        weapon.Shoot();
        Assert.Same(held, weapon.bullet);
        Assert.Null(held.transform.parent);
        Assert.True(held.enabled);
        Assert.True(held.GetComponent<SphereCollider>()!.enabled);
        // Shoot drops the height of 0.5 to 0 and keeps X and Z, so the bullet flies on the plane
        // where the bugs are.
        Assert.Equal(new Vector3(1f, 0f, -2f), held.transform.position); // launched on the ground plane
        Assert.Equal(1800f * Cfg.Scale2Dto3D, held._speed, 4);
    }

    [Fact]
    public void A_second_shot_before_the_next_held_bullet_launches_a_new_one_and_leaves_the_first_in_flight()
    {
        using var host = new WeaponsHost();
        var weapon = MakeWeapon(Vector3.Zero);
        weapon.CreateBullet();
        weapon.Shoot();
        var first = weapon.bullet!;
        host.Step(11); // 0.2 s at 14.4 units a second
        var firstAt = first.transform.position;
        Assert.True(firstAt.Z > 2.5f, "the first is on its way: " + firstAt);

        // weapon.bullet still refers to the flying bullet here. Shoot must see that it has been
        // launched already, or it would pull it back to the muzzle.
        weapon.Shoot();
        Assert.NotSame(first, weapon.bullet);
        Assert.Equal(firstAt, first.transform.position);
        Assert.Equal(Vector3.Zero, weapon.bullet!.transform.position);
        Assert.Equal(2, WeaponsHost.Live<Bullet5>().Count);
    }

    [Fact]
    public void Held_bullets_of_a_reusable_kind_come_from_the_pool_and_start_whole_even_after_one_was_taken_out_while_held()
    {
        using var host = new WeaponsHost();
        var weapon = MakeWeapon(new Vector3(0f, 0f, -1f));
        // A set keeps each bullet object once, so a single entry after six shots proves that the
        // same instance was reused.
        var made = new HashSet<Bullet>();
        for (int shot = 0; shot < 6; shot++)
        {
            weapon.CreateBullet();
            made.Add(weapon.bullet!);
            Assert.False(weapon.bullet!.enabled);
            Assert.Same(weapon.shootPort, weapon.bullet.transform.parent);
            weapon.Shoot();
            host.Step();
            weapon.bullet.Remove(); // it hit something
            host.Step();
        }
        Assert.Single(made);

        // A held bullet taken out of play (a level cleared under it) is whole when it next flies.
        weapon.CreateBullet();
        var held = weapon.bullet!;
        // Removing it while held leaves script and collider switched off on a pooled copy. Whoever
        // takes it next must get both switched on again, which the asserts after Make check.
        held.Remove();
        Assert.Null(held.transform.parent);
        var bug = WeaponsHost.MakeBug(new Vector3(5f, 0f, 5f));
        Cfg.fDamage = 4f;
        var again = Bullet.Make(weapon.templateBullet!, new Vector3(5f, 0f, 5f), Quaternion.Identity);
        Assert.Same(held, again);
        Assert.True(again.enabled);
        Assert.True(again.GetComponent<SphereCollider>()!.enabled);
        again.sendBy(0f, 0f);
        host.Step(3);
        // The bullet stands still on the bug and hits once for the full damage of 4 in three
        // frames: 1000 - 4 = 996.
        Assert.Equal(996f, bug.life);
    }

    [Fact]
    public void A_weapon_created_clears_the_shared_cool_down_and_takes_its_muzzle_from_itself_when_none_is_set()
    {
        using var host = new WeaponsHost();
        // globalTime is static and shared by all weapons, so a value left from earlier play would
        // carry over unless a new weapon resets it.
        Weapon.globalTime = 99f;
        var go = new GameObject("gun");
        var weapon = go.AddComponent<Weapon>();
        Assert.Equal(0f, Weapon.globalTime);
        Assert.Same(go.transform, weapon.shootPort);
    }

    [Fact]
    public void A_long_hit_effect_is_measured_and_reported_when_the_weapon_is_created()
    {
        using var host = new WeaponsHost();
        var hit = GameObject.CreateDetached("slowSpark");
        var particles = hit.AddComponent<ParticleSystem>();
        particles.main.startLifetime = new MinMaxCurve(2f);
        // No particle is emitted, so the duration of 2 must be read from the system's settings and
        // not from watching it play.
        particles.emission.rateOverTime = new MinMaxCurve(0f);
        var template = WeaponsHost.MakeTemplate<Bullet5>(hit: hit);

        var holder = GameObject.CreateDetached("gun");
        var weapon = holder.AddComponent<Weapon>();
        weapon.templateBullet = template;
        // The template bullet is assigned while the holder is detached. The live copy thus has it
        // at creation, which is when the hit effect is measured.
        var live = EngineObject.Instantiate(holder);

        Assert.Equal(2f, live.GetComponent<Weapon>()!.bulletHitDurationLife);
        Assert.True(host.Logged(LogLevel.Info, "Effect Bullet Hit name: \"slowSpark\", duration: 2"));
    }

    static Weapon MakeWeapon(Vector3 at)
    {
        var go = new GameObject("gun");
        go.transform.position = at;
        var weapon = go.AddComponent<Weapon>();
        weapon.templateBullet = WeaponsHost.MakeTemplate<Bullet5>();
        weapon.speed = 1800f;
        // Set after the component was created, with no template bullet there to measure, so this
        // value stands for the tests.
        weapon.bulletHitDurationLife = 0.3f;
        return weapon;
    }
}
