using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A homing missile: it launches, slows, picks the largest bug, then speeds after it and bursts on contact or
/// after 4 s, hurting every bug in reach.
/// </summary>
public class Bullet4 : Bullet
{
    public const float LaunchSpeed = 10f;
    public const float HoldSpeed = 3f;
    public const float PhaseTime = 0.1f;
    public const float ChaseTime = 1f;
    /// <summary>The clock of the chase and cruise phases ends here.</summary>
    public const float CruiseEnd = 4f;

    public Bug? _target;

    /// <summary>The phase the missile is in: 0 launch, 1 slow down, 2 hold, 3 chase, 4 cruise, 5 ended.</summary>
    public int phase { get; private set; }

    public override float hitScale => Cfg.fNum3 * 0.001f;

    protected override bool bursts => true;

    public override bool reusable => true;

    protected override void Awake()
    {
        Tools.EffectStop(transform, 0.5f);
    }

    // The flight, stepped once a frame by the missile itself rather than run as a routine: a pooled missile
    // flies many times a level, and a routine would make a new body and handle at every launch.
    float _chaseSpeed;
    float _clock;
    bool _flying;
    int _launchFrame = -1;

    // The trail of the last flight is not shown while the missile waits at the muzzle again, and a flight cut
    // short when the missile went back to the pool does not go on.
    protected override void OnReuse()
    {
        _flying = false;
        Tools.EffectStop(transform, 0.5f);
    }

    protected override void OnLaunch()
    {
        _target = null;
        // The first step at once, the next one in the frame after the launch.
        phase = 0;
        _clock = 0f;
        _chaseSpeed = _speed;
        _flying = true;
        _launchFrame = Time.frameCount;
        Fly();
    }

    /// <summary>The live bug of the highest size level; among equals the one last in <see cref="Bug.all"/>.</summary>
    public void FindTarget()
    {
        Bug? best = null;
        var bugs = Bug.all;
        for (int i = bugs.Count - 1; i >= 0; i--)
        {
            var bug = bugs[i];
            if (!SecondaryFire.Alive(bug)) continue;
            if (best == null || bug.level > best.level) best = bug;
        }
        _target = best;
    }

    /// <summary>
    /// Runs the flight up to its next wait: each phase holds for its time on a clock that starts at 0 when the
    /// phase begins and gains the frame's game time at every step; a phase whose time is up hands over to the
    /// next within the same step.
    /// </summary>
    void Fly()
    {
        while (true)
        {
            switch (phase)
            {
                case 0:
                    if (_clock < PhaseTime)
                    {
                        _speed = LaunchSpeed * Smooth(_clock / PhaseTime);
                        return;
                    }
                    Begin(1);
                    break;
                case 1:
                    if (_clock < PhaseTime)
                    {
                        _speed = LaunchSpeed + (HoldSpeed - LaunchSpeed) * Smooth(_clock / PhaseTime);
                        return;
                    }
                    FindTarget();
                    Tools.EffectPlay(transform);
                    _speed = HoldSpeed;
                    Begin(2);
                    break;
                case 2:
                    if (_clock < PhaseTime) return;
                    Begin(3);
                    break;
                case 3:
                case 4:
                    // The chase and the cruise share one clock: the speed climbs for the first second.
                    if (_clock < CruiseEnd)
                    {
                        if (_clock >= ChaseTime) phase = 4;
                        _speed = HoldSpeed + (_chaseSpeed - HoldSpeed) * Smooth(_clock / ChaseTime);
                        if (!SecondaryFire.Alive(_target)) FindTarget();
                        return;
                    }
                    phase = 5;
                    _flying = false;
                    kill(null);
                    return;
                default:
                    _flying = false;
                    return;
            }
        }
    }

    void Begin(int next)
    {
        phase = next;
        _clock = 0f;
    }

    protected override void Update()
    {
        if (_removed) return;
        MoveForward();
        Steer();
        // The flight's step comes after the move and the turn of the frame, as a routine's would after the
        // updates; the launch frame already had its step.
        if (_flying && Time.frameCount != _launchFrame)
        {
            _clock += Time.deltaTime;
            Fly();
        }
    }

    /// <summary>Turns toward the target, the more sharply the slower the missile goes.</summary>
    void Steer()
    {
        if (!SecondaryFire.Alive(_target)) return;
        var t = transform;
        var d = _target!.transform.position - t.position;
        float length = d.Length();
        d = length > 0.00001f ? d / length : Vector3.Zero;
        var forward = t.forward;
        float hx = d.X + forward.X * _speed, hz = d.Z + forward.Z * _speed;
        if (hx == 0f && hz == 0f) return;
        float heading = MathF.Atan2(hx, hz) * (180f / MathF.PI);
        t.localRotation = Rotations.FromEuler(0f, heading, 0f);
    }

    public override void kill(Bug? bug)
    {
        if (_removed) return;
        if (bug == null) hitFx(transform);
        States.soundFu4?.Play();
        Burst.Hit(transform.position, hitScale * 0.5f, Cfg.fDamage, 0f);
        Remove();
    }
}
