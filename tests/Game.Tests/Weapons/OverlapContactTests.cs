/*
 * Puts two bugs 0.2 apart, fires a bullet at the point between them, steps two frames and reads
 * the damage from the life each bug has left. Template turns a kind's name into a bullet template,
 * SetDamage fixes the balance values in the static Cfg, and Launch makes the bullet and sends it.
 * The WeaponsHost has to exist before SetDamage runs, because it saves the Cfg values when
 * constructed and puts those back when disposed.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>One bullet touching two overlapping bugs in one physics step: plain bullets hurt both, bursting ones burst once.</summary>
public class OverlapContactTests
{
    /// <summary>
    /// The two values differ so that the life lost shows which Cfg damage a kind dealt.
    /// </summary>
    const float Main = 10f, Secondary = 7f;

    public static TheoryData<string, float> PlainKinds => new()
    {
        { nameof(Bullet0), Main },
        { nameof(Bullet0_1), Main },
        { nameof(Bullet0_2), Main },
        { nameof(Bullet5), Secondary },
        { nameof(Bullet6), Secondary },
        { nameof(Bullet10), Secondary },
        // A bouncer on its last life: the touch that ends it still counts for the second bug.
        { nameof(Bullet1), Secondary },
    };

    [Theory]
    [MemberData(nameof(PlainKinds))]
    public void A_plain_bullet_hurts_every_bug_it_touches_in_the_step_and_is_gone_after_the_frame(string kind, float damage)
    {
        using var host = new WeaponsHost();
        SetDamage();
        var bugs = TwoOverlappingBugs();
        var bullet = Launch(Template(kind), new Vector3(0f, 0f, 2f));
        if (bullet is Bullet1 bouncer)
        {
            // Two kills before the first frame bring the bouncer to its last life, so the touch in
            // the step is the one that ends it.
            bouncer.kill(null);
            bouncer.kill(null);
        }

        host.Step(2);

        Assert.All(bugs, b => Assert.Equal(1000f - damage, b.life));
        Assert.True(bullet.removed);
        Assert.False(bullet.gameObject.activeInHierarchy, "the bullet is out of play once the frame is done");
        // Thirty more frames with the same life left show that the removed bullet does not hurt
        // again.
        host.Step(30);
        Assert.All(bugs, b => Assert.Equal(1000f - damage, b.life));
    }

    public static TheoryData<string> BurstingKinds => new() { nameof(Bullet2), nameof(Bullet7), nameof(Bullet4) };

    [Theory]
    [MemberData(nameof(BurstingKinds))]
    public void A_bursting_bullet_takes_one_contact_its_burst_reaches_both_bugs(string kind)
    {
        using var host = new WeaponsHost();
        SetDamage();
        Cfg.fNum3 = 1000f; // the reach of the stunning orb and of the missile
        Cfg.fNum2 = 0.5f;
        var bugs = TwoOverlappingBugs();
        var bullet = Launch(Template(kind), new Vector3(0f, 0f, 2f));

        host.Step(2);

        // The burst hurts both once; only the contact that came first adds its own damage.
        Assert.Equal(3f * Secondary, bugs.Sum(b => 1000f - b.life));
        // The total is 21: 7 to each bug from the burst and 7 more from the single contact. One
        // bug has therefore lost 7 and the other 14, and either may be the one touched first.
        Assert.All(bugs, b => Assert.True(1000f - b.life is Secondary or 2f * Secondary, "lost " + (1000f - b.life)));
        Assert.False(bullet.gameObject.activeInHierarchy);
        host.Step(30);
        Assert.Equal(3f * Secondary, bugs.Sum(b => 1000f - b.life));
    }

    /// <summary>
    /// The bugs have radius 0.5 and the bullet 0.1. From x = 0 each centre is 0.1 away, well under
    /// the 0.6 needed to touch, so both contacts fall in the same step.
    /// </summary>
    static Bug[] TwoOverlappingBugs() => new[]
    {
        WeaponsHost.MakeBug(new Vector3(-0.1f, 0f, 2f)),
        WeaponsHost.MakeBug(new Vector3(0.1f, 0f, 2f)),
    };

    /// <summary>
    /// A name without an arm of its own yields a Bullet10, so a kind added to the theory data needs
    /// an arm here too.
    /// </summary>
    static Bullet Template(string kind) => kind switch
    {
        nameof(Bullet0) => WeaponsHost.MakeTemplate<Bullet0>(),
        nameof(Bullet0_1) => WeaponsHost.MakeTemplate<Bullet0_1>(),
        nameof(Bullet0_2) => WeaponsHost.MakeTemplate<Bullet0_2>(),
        nameof(Bullet1) => WeaponsHost.MakeTemplate<Bullet1>(),
        nameof(Bullet2) => WeaponsHost.MakeTemplate<Bullet2>(),
        nameof(Bullet4) => WeaponsHost.MakeTemplate<Bullet4>(),
        nameof(Bullet5) => WeaponsHost.MakeTemplate<Bullet5>(),
        nameof(Bullet6) => WeaponsHost.MakeTemplate<Bullet6>(),
        nameof(Bullet7) => WeaponsHost.MakeTemplate<Bullet7>(),
        _ => WeaponsHost.MakeTemplate<Bullet10>(),
    };

    static void SetDamage()
    {
        Cfg.bDamage = Main;
        Cfg.fDamage = Secondary;
        Cfg.stateBackAttack = 0;
    }

    static Bullet Launch(Bullet template, Vector3 at)
    {
        var bullet = Bullet.Make(template, at, Quaternion.Identity);
        bullet.sendBy(0f, 0f);
        return bullet;
    }
}
