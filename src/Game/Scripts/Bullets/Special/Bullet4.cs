using System.Collections;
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

    protected override void Awake()
    {
        Tools.EffectStop(transform, 0.5f);
    }

    protected override void OnLaunch()
    {
        _target = null;
        StartRoutine(Flight(_speed));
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

    IEnumerator Flight(float m)
    {
        phase = 0;
        for (float t = 0f; t < PhaseTime; t += Time.deltaTime)
        {
            _speed = LaunchSpeed * Smooth(t / PhaseTime);
            yield return null;
        }
        phase = 1;
        for (float t = 0f; t < PhaseTime; t += Time.deltaTime)
        {
            _speed = LaunchSpeed + (HoldSpeed - LaunchSpeed) * Smooth(t / PhaseTime);
            yield return null;
        }
        FindTarget();
        Tools.EffectPlay(transform);
        phase = 2;
        _speed = HoldSpeed;
        for (float t = 0f; t < PhaseTime; t += Time.deltaTime) yield return null;
        phase = 3;
        float clock = 0f;
        for (; clock < CruiseEnd; clock += Time.deltaTime)
        {
            if (clock >= ChaseTime) phase = 4;
            _speed = HoldSpeed + (m - HoldSpeed) * Smooth(clock / ChaseTime);
            if (!SecondaryFire.Alive(_target)) FindTarget();
            yield return null;
        }
        phase = 5;
        kill(null);
    }

    protected override void Update()
    {
        if (_removed) return;
        MoveForward();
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
