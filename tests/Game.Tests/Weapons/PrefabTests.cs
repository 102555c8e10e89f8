/*
 * Loads the shipped bullet, effect and trail templates from the repository's assets and checks
 * that they work in play. Each test opens a WeaponsHost on the real asset root, loads one template
 * by path, runs it for some frames and then requires host.Problems() to be empty. As that check
 * comes last, it covers complaints from reading the template as well as from using it.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class PrefabTests
{
    /// <summary>
    /// Pairs each template file with the class its Bullet component must have. A new bullet
    /// template is covered only once it has a row here.
    /// </summary>
    public static TheoryData<string, string> Bullets => new()
    {
        { "bullet0", nameof(Bullet0) }, { "bullet0_1", nameof(Bullet0_1) }, { "bullet0_2", nameof(Bullet0_2) },
        { "bullet1", nameof(Bullet1) }, { "bullet2", nameof(Bullet2) }, { "bullet3", nameof(Bullet3) },
        { "bullet5", nameof(Bullet5) }, { "bullet6", nameof(Bullet6) }, { "bullet7", nameof(Bullet7) },
        { "bullet10", nameof(Bullet10) }, { "bullet11", nameof(Bullet11) },
    };

    [Theory]
    [MemberData(nameof(Bullets))]
    public void Every_bullet_template_reads_cleanly_touches_bugs_only_and_has_a_short_hit_effect(string file, string kind)
    {
        using var host = new WeaponsHost(assetRoot: LocalizationHost.RepositoryAssets);
        var template = Resources.Load<GameObject>("Prefabs/Bullets/" + file);
        Assert.NotNull(template);
        var bullet = template.GetComponent<Bullet>();
        Assert.NotNull(bullet);
        // GetComponent<Bullet> accepts any subclass, so the exact type name is compared to catch a
        // template carrying the wrong kind.
        Assert.Equal(kind, bullet.GetType().Name);
        Assert.Equal(Layers.Bullet, template.layer);
        var collider = template.GetComponent<Collider>();
        // The pattern also fails on null, so a collider sitting only on a child object isn't
        // accepted.
        Assert.True(collider is { isTrigger: true }, "a trigger on the bullet itself");
        Assert.NotNull(bullet.templateHit);
        // Measured from the effect's own settings. The range rejects a hit effect too short to be
        // seen and one that would linger long after the hit.
        float hitLife = Tools.GetEffectDurationLife(bullet.templateHit.transform);
        Assert.InRange(hitLife, 0.05f, 1.5f);

        // Launched from a gun it flies, and nothing in it complains.
        var gun = new GameObject("gun").AddComponent<Weapon>();
        gun.templateBullet = bullet;
        gun.speed = 1000f;
        // No bullet was created beforehand, so Shoot has to make one from the template and launch
        // it at once.
        gun.Shoot();
        host.Step(20);
        Assert.Empty(host.Problems());
    }

    [Theory]
    [InlineData("HitMain")]
    [InlineData("HitFu")]
    [InlineData("HitBurst")]
    [InlineData("HitStun")]
    [InlineData("BugDead")]
    [InlineData("PlaneDead")]
    [InlineData("LifePlus")]
    [InlineData("BeamLife")]
    [InlineData("BeamSlow")]
    [InlineData("BeamWeapon")]
    public void Every_effect_template_reads_cleanly_and_emits_when_shown(string file)
    {
        using var host = new WeaponsHost(assetRoot: LocalizationHost.RepositoryAssets);
        var template = Resources.Load<GameObject>("Prefabs/Effects/" + file);
        Assert.NotNull(template);
        var shown = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // The conditional call allows templates without an Effect component; those have to emit
        // without being told to play.
        shown.GetComponent<Effect>()?.Play();
        host.Step(3);
        var systems = shown.GetComponentsInChildren<ParticleSystem>();
        Assert.NotEmpty(systems);
        // One emitting system is enough, since a template may hold several that start at different
        // times.
        Assert.Contains(systems, s => s.particleCount > 0);
        Assert.Empty(host.Problems());
    }

    [Fact]
    public void The_trail_template_streams_a_line_behind_its_object()
    {
        using var host = new WeaponsHost(assetRoot: LocalizationHost.RepositoryAssets);
        var trail = EngineObject.Instantiate(Resources.Load<GameObject>("Prefabs/Effects/Trail")!);
        var emit = trail.GetComponent<TrailEmit>()!;
        // A line needs two points, and the check below reads the last one as the tail.
        Assert.True(emit.lineCount >= 2);
        for (int i = 0; i < 10; i++)
        {
            trail.transform.position += new Vector3(0f, 0f, 0.3f);
            host.Step();
        }
        // The object moves 3 units in ten frames, so a tail more than 0.5 behind shows a visible
        // line and not points bunched at the head.
        Assert.True(emit.line!.GetPosition(emit.lineCount - 1).Z < trail.transform.position.Z - 0.5f);
        Assert.Empty(host.Problems());
    }
}
