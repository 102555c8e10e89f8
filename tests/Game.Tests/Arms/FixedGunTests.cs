/*
 * Checks the firing rhythm of two guns: the missile gun Weapon4, with its separate reload, and
 * Weapon2, which fires at a fixed period. Tests tell shots apart by watching bullet objects frame
 * by frame, and compare gun.timeSend with the shared Weapon.globalTime. A disabled Bullet4 is one
 * waiting at the muzzle, and an enabled one is in flight.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class FixedGunTests
{
    static T Gun<T>(Bullet template, Vector3 at) where T : Weapon
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.position = at;
        var gun = go.AddComponent<T>();
        gun.templateBullet = template;
        return gun;
    }

    [Fact]
    public void Weapon4_firing_faster_than_its_reload_sends_fresh_missiles_and_never_relaunches_one_in_flight()
    {
        using var host = new ArmsHost();
        Cfg.fNum2 = 0.25f; // a shot every 0.5 s, shorter than the 1.5 s reload
        var gun = Gun<Weapon4>(ArmsHost.MakeTemplate<Bullet4>(0.2f), Vector3.Zero);
        host.Step();
        Assert.True(gun.holding, "the first missile waits at the muzzle");
        host.Finger = true;

        // Last seen position of each launched missile, keyed by the object itself. A relaunched
        // missile would keep its key and jump back in Z, while a fresh one adds an entry.
        var launched = new Dictionary<Bullet4, Vector3>();
        for (int frame = 0; frame < 110; frame++)
        {
            host.Step();
            foreach (var m in ArmsHost.Live<Bullet4>())
            {
                if (!m.enabled || m.removed) continue;
                var p = m.transform.position;
                if (launched.TryGetValue(m, out var last))
                    Assert.True(p.Z >= last.Z - 0.001f, "a missile in flight was pulled back to the muzzle");
                launched[m] = p;
            }
            // At most one missile waits at the muzzle at any time.
            Assert.True(ArmsHost.Live<Bullet4>().Count(m => !m.enabled) <= 1);
        }
        // One entry per missile makes the count the number of shots, which must go on although a
        // shot comes due every 0.5 s and a reload takes 1.5 s.
        Assert.InRange(launched.Count, 3, 5);

        // The finger lifts with reloads still due: they load one missile, not one each.
        host.Finger = false;
        // Longer than the 1.5 s reload, so each reload still pending at the lift has come due.
        host.StepSeconds(2f);
        Assert.True(gun.holding);
        Assert.Single(ArmsHost.Live<Bullet4>(), m => !m.enabled);
    }

    [Fact]
    public void Weapon4_reloads_1_5_s_after_a_shot_and_fires_its_held_missile_first()
    {
        using var host = new ArmsHost();
        // A value of 2 puts the next shot 4 s away, so no second shot disturbs the 1.6 s in which
        // the reload is watched.
        Cfg.fNum2 = 2f;
        var gun = Gun<Weapon4>(ArmsHost.MakeTemplate<Bullet4>(0.2f), Vector3.Zero);
        host.Step();
        var held = gun.bullet;
        host.Finger = true;
        host.Step();
        Assert.Same(held, gun.bullet);
        Assert.False(gun.holding);
        Assert.True(held!.enabled);
        host.StepSeconds(1.4f);
        Assert.False(gun.holding);
        host.StepSeconds(0.2f);
        Assert.True(gun.holding);
        // Both sides go back to the moment of the shot: the shared block ends 2 s after it and
        // timeSend lies 4 s after it.
        Assert.Equal(Weapon.globalTime - 2f, gun.timeSend - 4f, 2);
    }

    /// <summary>
    /// The period is 2 × fCount × factor and the block is half of that: 0.5 and 1 give a period of
    /// 1 s and a block of 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 2f, 1f)]
    [InlineData(0.5f, 1f, 1f, 0.5f)]
    [InlineData(1f, 0.5f, 1f, 0.5f)]
    public void Weapon2_fires_every_two_fCount_and_blocks_the_honouring_weapons_for_one(float fCount, float factor, float period, float blocked)
    {
        using var host = new ArmsHost();
        Cfg.fCount = fCount;
        Weapon.debugFuSpeedScale = factor;
        var gun = Gun<Weapon2>(ArmsHost.MakeTemplate<Bullet5>(), Vector3.Zero);
        host.Finger = true;
        var shots = new List<float>();
        int seen = 0;
        for (int i = 0; i < 300; i++)
        {
            host.Step();
            int n = ArmsHost.Live<Bullet5>().Count;
            if (n > seen) shots.Add(host.Now);
            // The highest live count so far, which never falls. A shot is noted only when the
            // count passes it, so the first three bullets must be alive together for the period to
            // be measured.
            seen = Math.Max(seen, n);
            // Checked only between the first and the second shot, because the next shot moves
            // globalTime on.
            if (shots.Count == 1 && Weapon.globalTime > 0f) Assert.Equal(shots[0] + blocked, Weapon.globalTime, 1);
        }
        Assert.True(shots.Count >= 3);
        // Measured from the second shot to the third, so any start-up delay before the first has
        // no effect.
        Assert.Equal(period, shots[2] - shots[1], 1);
    }
}
