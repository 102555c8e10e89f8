/*
 * Checks the Tools helpers that walk an object tree: effect life times, starting and stopping
 * effects, and switching renderers, colliders and materials. Each test builds a parent with a
 * child inside a ConfigHost, calls the helper on the parent, and looks for the result on both.
 */
using Engine;

namespace Game.Tests;

public class ToolsTests
{
    /// <summary>
    /// The renderer is added along with the system because the stop test reads it through
    /// system.Renderer.
    /// </summary>
    static ParticleSystem Effect(GameObject go, float lifetime, float rateOverTime, float duration)
    {
        var system = go.AddComponent<ParticleSystem>();
        go.AddComponent<ParticleSystemRenderer>();
        system.main.startLifetime = lifetime;
        system.main.duration = duration;
        system.emission.rateOverTime = rateOverTime;
        return system;
    }

    [Fact]
    public void Effect_lives_are_the_longest_in_the_tree_with_the_duration_for_systems_that_emit_over_time()
    {
        using var host = new ConfigHost();
        var root = new GameObject("Effect");
        // A tree without particle systems has a life of 0.
        Assert.Equal(0f, Tools.GetEffectLife(root.transform));

        Effect(root, 2f, 10f, 5f);
        Assert.Equal(2f, Tools.GetEffectLife(root.transform));
        // The system emits over time, so its duration counts too: 5 + 2 = 7.
        Assert.Equal(7f, Tools.GetEffectDurationLife(root.transform));

        var child = new GameObject("Burst");
        child.transform.SetParent(root.transform, false);
        child.SetActive(false);
        // The rate of 0 keeps the duration of 9 out of the sum. This system counts as 3, not 12,
        // and the parent's 7 stays the longest.
        var burst = Effect(child, 3f, 0f, 9f);
        burst.main.startLifetime = new MinMaxCurve(1f, 3f);
        Assert.Equal(3f, Tools.GetEffectLife(root.transform)); // the upper bound of a range, inactive objects included
        Assert.Equal(7f, Tools.GetEffectDurationLife(root.transform)); // no emission over time: no duration added

        burst.main.startLifetime = -4f;
        // A negative life must not win over the parent's 2.
        Assert.Equal(2f, Tools.GetEffectLife(root.transform));
    }

    [Fact]
    public void Stopping_hides_at_once_only_the_systems_whose_particles_outlive_the_limit()
    {
        using var host = new ConfigHost();
        var root = new GameObject("Effect");
        var slow = Effect(root, 2f, 10f, 5f);
        var child = new GameObject("Spark");
        child.transform.SetParent(root.transform, false);
        var quick = Effect(child, 0.2f, 10f, 5f);
        Tools.EffectPlay(root.transform);
        host.Step(3);

        // The limit of 0.5 lies between the two lives, 2 and 0.2. Both systems stop emitting, but
        // just the slow one has its renderer switched off, while the quick one may fade out.
        Tools.EffectStop(root.transform, 0.5f);

        Assert.False(slow.isEmitting || quick.isEmitting);
        Assert.False(slow.Renderer!.enabled);
        Assert.True(quick.Renderer!.enabled);

        Tools.EffectPlay(root.transform);
        // Playing again has to undo the hiding, or a reused effect would stay invisible.
        Assert.True(slow.Renderer.enabled);
        // With a limit of 0 both lives are longer, so both renderers go off.
        Tools.EffectStop(root.transform, 0f);
        Assert.False(slow.Renderer.enabled || quick.Renderer.enabled);
    }

    [Fact]
    public void Renderers_colliders_and_materials_are_switched_through_the_whole_tree()
    {
        using var host = new ConfigHost();
        var root = new GameObject("Plane");
        var body = root.AddComponent<MeshRenderer>();
        var hit = root.AddComponent<BoxCollider>();
        var wing = new GameObject("Wing");
        wing.transform.SetParent(root.transform, false);
        var trail = wing.AddComponent<TrailRenderer>();
        var wingHit = wing.AddComponent<SphereCollider>();
        var flash = new Material("HitFlash");

        Tools.RendererEnable(root.transform, false);
        Tools.SetColliderEnable(root.transform, false);
        Tools.SetRendererMaterial(root.transform, flash);

        // Parent and child carry different renderer and collider types, so the helpers must work
        // through the common base rather than one concrete type.
        Assert.False(body.enabled || trail.enabled);
        Assert.False(hit.enabled || wingHit.enabled);
        Assert.Same(flash, body.sharedMaterial);
        Assert.Same(flash, trail.material);
    }
}
