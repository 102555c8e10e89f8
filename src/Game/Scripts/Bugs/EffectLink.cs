using Engine;

namespace Game;

/// <summary>
/// An aura on a bug that links the colliders entering it and, every 0.2 s of game time, acts on each linked
/// target, showing a beam from the aura to it while the action holds.
/// </summary>
public class EffectLink : Behaviour
{
    public Effect? templateEffect;
    public readonly List<Transform> targets = new(8);
    public readonly List<Effect?> effects = new(8);
    public float effectLife = 0.5f;
    public float delayTime;

    protected override void Awake()
    {
        if (templateEffect != null) effectLife = Tools.GetEffectLife(templateEffect.transform);
    }

    /// <summary>May the target be linked?</summary>
    protected virtual bool OnAddLink(Transform target) => true;

    /// <summary>Acts on a linked target at a tick; true shows the beam.</summary>
    protected virtual bool UpdateEffect(Transform target) => true;

    /// <summary>A link was removed.</summary>
    protected virtual void OnRemoveLink(int index) { }

    protected override void OnTriggerEnter(Collider other) => AddLink(other.transform);

    protected override void OnTriggerExit(Collider other)
    {
        int index = targets.IndexOf(other.transform);
        if (index >= 0) RemoveLink(index);
    }

    public void AddLink(Transform target)
    {
        if (target == null || target == transform.parent || targets.Contains(target) || !OnAddLink(target)) return;
        targets.Add(target);
        effects.Add(null);
    }

    public void RemoveLink(int index)
    {
        if (index < 0 || index >= effects.Count) return;
        var effect = effects[index];
        effects.RemoveAt(index);
        if (index < targets.Count) targets.RemoveAt(index);
        if (effect != null)
        {
            effect.Stop();
            Destroy(effect.gameObject, effectLife);
        }
        OnRemoveLink(index);
    }

    /// <summary>Drops every link, the last first, so each removal hook runs.</summary>
    public void RemoveAllLinks()
    {
        for (int i = effects.Count - 1; i >= 0; i--) RemoveLink(i);
    }

    protected override void Update() => Step();

    protected virtual void Step()
    {
        float now = Time.time;
        if (now > delayTime)
        {
            delayTime = now + 0.2f;
            for (int i = targets.Count - 1; i >= 0; i--)
            {
                var target = targets[i];
                if (!EngineObject.IsAlive(target) || !UpdateEffect(target)) continue;
                var effect = effects[i];
                if (effect == null && templateEffect != null)
                {
                    effect = Instantiate(templateEffect);
                    effect.Link(transform, target);
                    effects[i] = effect;
                }
                effect?.Play();
            }
        }
        for (int i = targets.Count - 1; i >= 0; i--)
            if (!EngineObject.IsAlive(targets[i])) RemoveLink(i);
    }

    // A switched-off aura hears no exits of its own, so it lets go of its links itself.
    protected override void OnDisable() => RemoveAllLinks();

    protected override void OnDestroy() => RemoveAllLinks();
}
