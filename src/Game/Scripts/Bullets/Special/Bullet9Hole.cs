using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The black hole two orbs leave: it grows, then for about 6 s pulses a small and a large contact every
/// 0.2 s that hurt and slow the bugs inside while the player fires, then shrinks away.
/// </summary>
public class Bullet9Hole : Bullet
{
    public const float GrowTime = 0.5f;
    public const float PulseEnd = 6f;
    public const float PulseStep = 0.05f;
    public const float SmallRadius = 0.25f;
    public const float LargeRadius = 0.5f;
    public const float ShrinkTime = 0.5f;

    public static readonly List<Bullet9Hole> all = new();

    SphereCollider? _sphere;
    readonly WaitForSeconds _pulse = new(PulseStep);

    public SphereCollider? sphere => _sphere ??= GetComponentInChildren<SphereCollider>(true);

    /// <summary>Pulse cycles so far, for the tests and the look.</summary>
    public int pulses { get; private set; }

    public static void ClearAll()
    {
        for (int i = all.Count - 1; i >= 0; i--)
            if (i < all.Count && all[i] != null) all[i].Remove();
        all.Clear();
    }

    protected override void OnEnable()
    {
        if (!all.Contains(this)) all.Add(this);
    }

    protected override void OnDisable() => all.Remove(this);

    protected override void OnLaunch()
    {
        pulses = 0;
        StartRoutine(Pulses(Cfg.fCount * 1.9f * 0.001f));
    }

    void SetScale(float s) => transform.localScale = new Vector3(s, s, s);

    void SetPulse(bool on, float radius)
    {
        var c = sphere;
        if (c == null) return;
        if (on) c.radius = radius;
        c.enabled = on;
    }

    IEnumerator Pulses(float g)
    {
        SetPulse(false, 0f);
        float t = 0f;
        for (; t < GrowTime; t += Time.deltaTime)
        {
            SetScale(0.5f + (g - 0.5f) * Smooth(2f * t));
            yield return null;
        }
        SetScale(g);
        // The pulses go on with the growth's clock, so the hole burns until 6 s from its start.
        for (; t < PulseEnd; t += 0.2f)
        {
            SetPulse(true, SmallRadius);
            yield return _pulse;
            SetPulse(false, 0f);
            yield return _pulse;
            SetPulse(true, LargeRadius);
            yield return _pulse;
            SetPulse(false, 0f);
            yield return _pulse;
            pulses++;
        }
        Log.Info("end");
        SetPulse(false, 0f);
        for (float s = 0f; s < ShrinkTime; s += Time.deltaTime)
        {
            SetScale(g * (1f - Smooth(2f * s)));
            yield return null;
        }
        Remove();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_removed || !SecondaryFire.fingerDown) return;
        var bug = ArmsContact.BugOf(other);
        if (bug == null) return;
        OnHit(bug);
        hitFx(bug.transform);
        bug.hit(_isFu ? Cfg.fDamage : Cfg.bDamage);
        var c = sphere;
        if (c != null && c.radius < LargeRadius) bug.slow(0.2f, 0.5f, 0.5f);
        else bug.slow(0.5f, 1f, 0.5f);
    }

    /// <summary>A hole is never removed by a contact.</summary>
    public override void kill(Bug? bug) { }
}
