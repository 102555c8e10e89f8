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

    public override bool reusable => true;

    protected override void OnEnable()
    {
        if (!all.Contains(this)) all.Add(this);
    }

    protected override void OnDisable() => all.Remove(this);

    protected override void OnLaunch()
    {
        pulses = 0;
        _pulses!.Start(Cfg.fCount * 1.9f * 0.001f);
    }

    void SetScale(float s) => transform.localScale = new Vector3(s, s, s);

    void SetPulse(bool on, float radius)
    {
        var c = sphere;
        if (c == null) return;
        if (on) c.radius = radius;
        c.enabled = on;
    }

    Pulses? _pulses;

    // Made when the copy is made, before play: a first launch in play allocates nothing.
    protected override void Awake() => _pulses = new Pulses(this);

    /// <summary>
    /// The hole's life as a routine body kept by the hole and started again on the same handle at each launch,
    /// so a pooled hole makes nothing new: it grows, pulses a small and a large contact until 6 s from its start
    /// (on the growth's clock), then shrinks away.
    /// </summary>
    sealed class Pulses(Bullet9Hole hole) : RoutineBody(hole)
    {
        float g, t, s;
        int stage;
        object? current;

        public void Start(float size)
        {
            g = size;
            stage = 0;
            Run();
        }

        public override object? Current => current;

        public override bool MoveNext()
        {
            switch (stage)
            {
                case 0:
                    hole.SetPulse(false, 0f);
                    t = 0f;
                    return Grow();
                case 1:
                    t += Time.deltaTime;
                    return Grow();
                case 2:
                    hole.SetPulse(false, 0f);
                    return Wait(3);
                case 3:
                    hole.SetPulse(true, LargeRadius);
                    return Wait(4);
                case 4:
                    hole.SetPulse(false, 0f);
                    return Wait(5);
                case 5:
                    hole.pulses++;
                    t += 0.2f;
                    return Pulse();
                case 6:
                    s += Time.deltaTime;
                    return Shrink();
                default:
                    return false;
            }
        }

        bool Grow()
        {
            if (t < GrowTime)
            {
                hole.SetScale(0.5f + (g - 0.5f) * Smooth(2f * t));
                return Next(1, null);
            }
            hole.SetScale(g);
            return Pulse();
        }

        bool Pulse()
        {
            if (t < PulseEnd)
            {
                hole.SetPulse(true, SmallRadius);
                return Wait(2);
            }
            Log.Info("end");
            hole.SetPulse(false, 0f);
            s = 0f;
            return Shrink();
        }

        bool Shrink()
        {
            if (s < ShrinkTime)
            {
                hole.SetScale(g * (1f - Smooth(2f * s)));
                return Next(6, null);
            }
            stage = 7;
            current = null;
            hole.Remove();
            return false;
        }

        bool Wait(int then) => Next(then, hole._pulse);

        bool Next(int then, object? wait)
        {
            stage = then;
            current = wait;
            return true;
        }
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
