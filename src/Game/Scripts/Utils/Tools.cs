using Engine;

namespace Game;

/// <summary>
/// Operations over a scene object and all its descendants, the object first, then each child in order,
/// depth first, active or not. They allocate nothing, since effects are started and stopped in play.
/// </summary>
[Vantor]
public static class Tools
{
    public static void RendererEnable(Transform t, bool enable)
    {
        var components = t.gameObject.Components;
        for (int k = 0; k < components.Count; k++)
        {
            var c = components[k];
            if (IsRenderer(c)) ((Behaviour)c).enabled = enable;
        }
        for (int i = 0; i < t.childCount; i++) RendererEnable(t.GetChild(i), enable);
    }

    public static void SetColliderEnable(Transform t, bool enable)
    {
        var components = t.gameObject.Components;
        for (int k = 0; k < components.Count; k++)
        {
            var c = components[k];
            if (c is Collider collider) collider.enabled = enable;
        }
        for (int i = 0; i < t.childCount; i++) SetColliderEnable(t.GetChild(i), enable);
    }

    /// <summary>Every renderer in the tree draws with the given material as its own.</summary>
    public static void SetRendererMaterial(Transform t, Material? material)
    {
        var components = t.gameObject.Components;
        for (int k = 0; k < components.Count; k++)
        {
            var c = components[k];
            if (c is Renderer renderer) renderer.material = material;
            else if (c is ParticleSystemRenderer particles) particles.material = material;
            else if (c is LineRenderer line) line.material = material;
            else if (c is TrailRenderer trail) trail.material = material;
        }
        for (int i = 0; i < t.childCount; i++) SetRendererMaterial(t.GetChild(i), material);
    }

    public static void EffectPlay(Transform t)
    {
        var components = t.gameObject.Components;
        for (int k = 0; k < components.Count; k++)
        {
            var c = components[k];
            if (c is not ParticleSystem system) continue;
            system.Play(true);
            if (system.Renderer is { } renderer) renderer.enabled = true;
        }
        for (int i = 0; i < t.childCount; i++) EffectPlay(t.GetChild(i));
    }

    /// <summary>
    /// Stops emission (live particles finish their lives); a system whose particles live longer than
    /// <paramref name="limitLife"/> is hidden at once instead.
    /// </summary>
    public static void EffectStop(Transform t, float limitLife)
    {
        var components = t.gameObject.Components;
        for (int k = 0; k < components.Count; k++)
        {
            var c = components[k];
            if (c is not ParticleSystem system) continue;
            system.Stop(false, ParticleSystemStopBehavior.StopEmitting);
            if (system.main.startLifetime.constant > limitLife && system.Renderer is { } renderer) renderer.enabled = false;
        }
        for (int i = 0; i < t.childCount; i++) EffectStop(t.GetChild(i), limitLife);
    }

    /// <summary>The longest start lifetime in the tree (at the end of its curve, the upper bound of a range); 0 without particle systems.</summary>
    public static float GetEffectLife(Transform t) => MaxLife(t, false, 0f);

    /// <summary>As <see cref="GetEffectLife"/>, with the main duration added for systems that emit over time.</summary>
    public static float GetEffectDurationLife(Transform t) => MaxLife(t, true, 0f);

    static float MaxLife(Transform t, bool withDuration, float best)
    {
        var components = t.gameObject.Components;
        for (int k = 0; k < components.Count; k++)
        {
            var c = components[k];
            if (c is not ParticleSystem system) continue;
            float life = system.main.startLifetime.Evaluate(1f);
            if (!(life > 0f)) life = 0f;
            if (withDuration && system.emission.rateOverTime.Evaluate(0f) > 0f) life += system.main.duration;
            if (life > best) best = life;
        }
        for (int i = 0; i < t.childCount; i++) best = MaxLife(t.GetChild(i), withDuration, best);
        return best;
    }

    static bool IsRenderer(Component c) => c is Renderer or ParticleSystemRenderer or LineRenderer or TrailRenderer;
}
