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

    public override bool reusable => true;

    // The life, stepped once a frame by the orb itself rather than run as a routine: a pooled orb is launched
    // many times a level, and a routine would make a new body and handle at every launch.
    const int Growing = 0, Living = 1, Shrinking = 2, Ended = 3;
    int _lifePhase = Ended;
    float _lifeClock, _shrinkClock, _launchSpeed, _fullScale;
    int _launchFrame = -1;

    // A life cut short when the orb went back to the pool does not go on.
    protected override void OnReuse()
    {
        state = 0;
        _lifePhase = Ended;
    }

    protected override void OnEnable()
    {
        if (!all.Contains(this)) all.Add(this);
    }

    protected override void OnDisable() => all.Remove(this);

    protected override void OnLaunch()
    {
        state = 0;
        // The first step at once, the next one in the frame after the launch.
        _launchSpeed = _speed;
        _fullScale = Cfg.fCount * 0.001f;
        _lifeClock = 0f;
        _lifePhase = Growing;
        _launchFrame = Time.frameCount;
        SetColliderOn(false);
        Live();
    }

    void SetColliderOn(bool on)
    {
        if (orbCollider != null) orbCollider.enabled = on;
    }

    void SetScale(float s) => transform.localScale = new Vector3(s, s, s);

    /// <summary>
    /// Runs the life up to its next wait: it grows for <see cref="GrowTime"/> with its collider off, lives until
    /// <see cref="Life"/> on the same clock, then shrinks away, unless a merge has taken it over by then. Each
    /// step adds the frame's game time to the clock of the phase first, except the launch's.
    /// </summary>
    void Live()
    {
        while (true)
        {
            switch (_lifePhase)
            {
                case Growing:
                    if (_lifeClock < GrowTime)
                    {
                        _speed = _launchSpeed * Smooth(_lifeClock / 0.4f);
                        SetScale(0.5f + (_fullScale - 0.5f) * Smooth(2f * _lifeClock));
                        return;
                    }
                    _speed = _launchSpeed;
                    SetScale(_fullScale);
                    SetColliderOn(true);
                    _lifePhase = Living;
                    break;
                case Living:
                    if (_lifeClock < Life) return;
                    // A merge switched the collider off and removes the orb itself.
                    if (orbCollider == null || !orbCollider.enabled || state != 0)
                    {
                        _lifePhase = Ended;
                        return;
                    }
                    SetColliderOn(false);
                    _shrinkClock = 0f;
                    _lifePhase = Shrinking;
                    break;
                case Shrinking:
                    if (_shrinkClock < ShrinkTime)
                    {
                        SetScale(_fullScale * (1f - Smooth(2f * _shrinkClock)));
                        return;
                    }
                    _lifePhase = Ended;
                    Remove();
                    return;
                default:
                    return;
            }
        }
    }

    protected override void Update()
    {
        if (_removed) return;
        if (state == 0)
        {
            MoveForward();
            Base.instance?.Rebound(transform);
        }
        // The life's step comes after the move of the frame, as a routine's would after the updates, and goes
        // on through a merge; the launch frame already had its step.
        if (_lifePhase != Ended && Time.frameCount != _launchFrame)
        {
            if (_lifePhase == Shrinking) _shrinkClock += Time.deltaTime;
            else _lifeClock += Time.deltaTime;
            Live();
        }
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
            StartMerge(partner.transform);
            partner.StartMerge(transform);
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

    Merge? _merge;

    // Made when the copy is made, before play: a first merge in play allocates nothing.
    protected override void Awake() => _merge = new Merge(this);

    /// <summary>Moves to the midpoint with its partner, collapses, and (the orb in state 1) leaves the black hole.</summary>
    public void StartMerge(Transform partner) => _merge!.Start(partner);

    /// <summary>
    /// The merge as a routine body kept by the orb and started again on the same handle at each merge, so a
    /// pooled orb's merges make nothing new: one frame's pause, the approach, the collapse, then the hole.
    /// </summary>
    sealed class Merge(Bullet9 orb) : RoutineBody(orb)
    {
        Transform? partner;
        Vector3 center;
        float t, s0;
        int stage;

        public void Start(Transform with)
        {
            partner = with;
            stage = 0;
            Run();
        }

        public override bool MoveNext()
        {
            switch (stage)
            {
                case 0:
                    orb.SetColliderOn(false);
                    center = (orb.transform.position + partner!.position) * 0.5f;
                    stage = 1;
                    return true;
                case 1:
                    t = 0f;
                    return Approach();
                case 2:
                    t += Time.deltaTime;
                    return Approach();
                case 3:
                    t += Time.deltaTime;
                    return Collapse();
                default:
                    return false;
            }
        }

        bool Approach()
        {
            if (t < ApproachTime)
            {
                var p = orb.transform.position;
                orb.transform.position = p + (center - p) * Math.Clamp(2f * t, 0f, 1f);
                stage = 2;
                return true;
            }
            s0 = orb.transform.localScale.X;
            t = 0f;
            return Collapse();
        }

        bool Collapse()
        {
            if (t < CollapseTime)
            {
                orb.SetScale(s0 * (1f - Smooth(t)));
                stage = 3;
                return true;
            }
            stage = 4;
            partner = null;
            // An orb cleared away with the level mid-merge leaves nothing behind.
            if (orb.state == 1 && !orb._removed && orb.templateBulletHole != null)
            {
                var hole = Bullet.Make(orb.templateBulletHole, orb.transform.position, orb.transform.localRotation);
                hole.hitDuration = orb.hitDuration;
                hole.sendBy(0f, 0f);
                States.soundFu9?.Play();
            }
            orb.Remove();
            return false;
        }

    }
}
