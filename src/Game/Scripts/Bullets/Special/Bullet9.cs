using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A bouncing orb that lives 6 s; it bounces off bugs and borders, and two free orbs that touch merge into
/// one black hole between them.
/// </summary>
public class Bullet9 : Bullet
{
    public const float GrowTime = 0.5f;
    public const float Life = 6f;
    public const float ShrinkTime = 0.5f;
    public const float ApproachTime = 0.5f;
    public const float CollapseTime = 1f;

    public static readonly List<Bullet9> all = new();

    /// <summary>0 free, 1 merging and leaves the hole, 2 merging as the partner.</summary>
    public int state;
    public Bullet? templateBulletHole;

    Collider? _collider;

    /// <summary>The orb's collider, on its object or below it.</summary>
    public Collider? orbCollider => _collider ??= GetComponentInChildren<Collider>(true);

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
        state = 0;
        StartRoutine(LifeRoutine(_speed, Cfg.fCount * 0.001f));
    }

    void SetColliderOn(bool on)
    {
        if (orbCollider != null) orbCollider.enabled = on;
    }

    void SetScale(float s) => transform.localScale = new Vector3(s, s, s);

    IEnumerator LifeRoutine(float e, float g)
    {
        SetColliderOn(false);
        float t = 0f;
        for (; t < GrowTime; t += Time.deltaTime)
        {
            _speed = e * Smooth(t / 0.4f);
            SetScale(0.5f + (g - 0.5f) * Smooth(2f * t));
            yield return null;
        }
        _speed = e;
        SetScale(g);
        SetColliderOn(true);
        for (; t < Life; t += Time.deltaTime) yield return null;
        // A merge switched the collider off and removes the orb itself.
        if (orbCollider == null || !orbCollider.enabled || state != 0) yield break;
        SetColliderOn(false);
        for (float s = 0f; s < ShrinkTime; s += Time.deltaTime)
        {
            SetScale(g * (1f - Smooth(2f * s)));
            yield return null;
        }
        Remove();
    }

    protected override void Update()
    {
        if (_removed || state != 0) return;
        MoveForward();
        Base.instance?.Rebound(transform);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_removed) return;
        if (other.gameObject.layer == Layers.Orb)
        {
            var partner = other.GetComponent<Bullet9>() ?? other.attachedRigidbody?.GetComponent<Bullet9>();
            if (partner == null || partner == this || partner._removed) return;
            if (state != 0 || partner.state != 0) return;
            state = 1;
            partner.state = 2;
            StartRoutine(HoleCoroutine(partner.transform));
            partner.StartRoutine(partner.HoleCoroutine(transform));
            return;
        }
        var bug = ArmsContact.BugOf(other);
        if (bug == null) return;
        OnHit(bug);
        kill(bug);
        hitFx(bug.transform);
        bug.hit(_isFu ? Cfg.fDamage : Cfg.bDamage);
    }

    /// <summary>Turns away from the bug it touched.</summary>
    public override void OnHit(Bug bug)
    {
        States.soundFu9_1?.Play();
        var d = transform.position - bug.transform.position;
        d.Y = 0f;
        float length = d.Length();
        if (length > 0.00001f) transform.forward = d / length;
    }

    /// <summary>An orb survives every hit.</summary>
    public override void kill(Bug? bug) { }

    /// <summary>Moves to the midpoint with its partner, collapses, and (the orb in state 1) leaves the black hole.</summary>
    public IEnumerator HoleCoroutine(Transform target)
    {
        SetColliderOn(false);
        var center = (transform.position + target.position) * 0.5f;
        yield return null;
        for (float t = 0f; t < ApproachTime; t += Time.deltaTime)
        {
            var p = transform.position;
            transform.position = p + (center - p) * Math.Clamp(2f * t, 0f, 1f);
            yield return null;
        }
        float s0 = transform.localScale.X;
        for (float t = 0f; t < CollapseTime; t += Time.deltaTime)
        {
            SetScale(s0 * (1f - Smooth(t)));
            yield return null;
        }
        // An orb cleared away with the level mid-merge leaves nothing behind.
        if (state == 1 && !_removed && templateBulletHole != null)
        {
            var hole = Instantiate(templateBulletHole, transform.position, transform.localRotation);
            hole.hitDuration = hitDuration;
            hole.sendBy(0f, 0f);
            States.soundFu9?.Play();
        }
        Remove();
    }
}
