/*
 * Covers drones that charge a shot while they hold it, and how they take turns through the static
 * Weapon.globalTime. A drone is built in code, the host is stepped so that it loads a bullet, and
 * time then runs with the finger up or down. Firing shows as gun.bullet becoming a different
 * object, because a new shot is loaded at once.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class ChargedShotTests
{
    /// <summary>
    /// The template is assigned after AddComponent, so callers step the host once before they read
    /// gun.bullet.
    /// </summary>
    static T Drone<T>(Vector3 at) where T : Weapon
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.position = at;
        var gun = go.AddComponent<T>();
        gun.templateBullet = ArmsHost.MakeTemplate<Bullet5>();
        return gun;
    }


    /// <summary>
    /// The factor scales both times: 5 s of charge and 3 s of cool-down become 2.5 s and 1.5 s at
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f, 3f)]
    [InlineData(0.5f, 2.5f, 1.5f)]
    public void Weapon1_charges_grows_its_shot_fires_and_holds_the_others_back(float factor, float charge, float cooldown)
    {
        using var host = new ArmsHost();
        var gun = Drone<Weapon1>(Vector3.Zero);
        host.Step();
        Weapon.debugFuSpeedScale = factor;
        host.Finger = true;
        host.StepSeconds(charge * 0.5f);
        float half = gun.bullet!.transform.localScale.X;
        Assert.InRange(half, 0.2f, 0.3f); // 0.5 × s(0.5) = 0.25
        Assert.True(gun.holding);

        // Stops at the first sign of a shot: the gun lets go, the bullet loses its parent, or the
        // shared cool-down is set.
        Assert.True(host.StepUntil(() => !gun.holding || gun.bullet!.transform.parent == null || Weapon.globalTime > 0f, charge));
        Assert.InRange(host.Now, charge - 0.1f, charge + 0.15f);
        // globalTime is a moment on the game clock, not a duration: a shot at 5 s with a 3 s
        // cool-down sets it to about 8.
        Assert.Equal(host.Now + cooldown, Weapon.globalTime, 1);
        Assert.True(gun.holding, "a new shot is loaded at once");
        Assert.Equal(0f, gun.bullet!.transform.localScale.X);
    }

    [Fact]
    public void A_charged_drone_with_the_finger_lifted_pulses_and_fires_at_the_first_frame_the_finger_is_down()
    {
        using var host = new ArmsHost();
        var gun = Drone<Weapon1>(Vector3.Zero);
        host.Step();
        var held = gun.bullet;
        // Half a second past the 5 s charge, with the finger never down, so the shot is ready but
        // held.
        host.StepSeconds(5.5f);
        var scales = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            scales.Add(gun.bullet!.transform.localScale.X);
        }
        Assert.Same(held, gun.bullet);
        Assert.All(scales, s => Assert.InRange(s, 0.5f, 0.68f));
        Assert.True(scales.Max() - scales.Min() > 0.05f, "it pulses");

        host.Finger = true;
        host.Step();
        Assert.NotSame(held, gun.bullet);
        // A fired shot is detached from its gun and switched on, which tells it from one still
        // being held.
        Assert.Null(held!.transform.parent);
        Assert.True(held.enabled);
    }

    [Fact]
    public void Weapon1_and_Weapon9_take_turns_through_the_shared_cool_down()
    {
        using var host = new ArmsHost();
        var one = Drone<Weapon1>(new Vector3(-1f, 0f, 0f));
        var nine = Drone<Weapon9>(new Vector3(1f, 0f, 0f));
        host.Step();
        var firstNine = nine.bullet;
        host.Finger = true;
        // Weapon9 is ready at 4 s and fires; Weapon1, ready at 5 s, must wait for the 2.1 s cool-down.
        host.StepSeconds(4.1f);
        Assert.NotSame(firstNine, nine.bullet);
        var firstOne = one.bullet;
        host.StepSeconds(1.5f);
        Assert.Same(firstOne, one.bullet);
        // The cool-down ends near 4 + 2.1 = 6.1 s. Weapon1 still waits at 5.6 s although it was
        // charged at 5 s, and has fired by 6.4 s.
        host.StepSeconds(0.8f);
        Assert.NotSame(firstOne, one.bullet);
    }

    [Fact]
    public void Weapon7_fires_every_2_s_with_the_finger_down_ignoring_the_shared_cool_down()
    {
        using var host = new ArmsHost();
        var gun = Drone<Weapon7>(Vector3.Zero);
        host.Step();
        // A moment far in the future would hold back any weapon that honours the shared cool-down.
        Weapon.globalTime = 1e6f;
        host.Finger = true;
        var first = gun.bullet;
        host.StepSeconds(2.1f);
        Assert.NotSame(first, gun.bullet);
        Assert.InRange(first!.transform.localScale.X, 0.45f, 0.5f);
    }
}
