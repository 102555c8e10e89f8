using Engine;

namespace Game;

/// <summary>A sweeping wave carried by its drone: its collider sweeps ahead of the muzzle, and it hurts and slows at most one bug per sweep step.</summary>
public class Bullet3 : Bullet
{
    public bool _hitOne = true;

    Sweep? sweep;
    Action? clearHitOne;

    public override bool reusable => true;

    protected override void OnLaunch()
    {
        _hitOne = true;
        States.soundFu3?.Play();
        Sweep.Start(this, ref sweep, clearHitOne ??= ClearHitOne);
    }

    void ClearHitOne() => _hitOne = false;

    protected override void OnTriggerEnter(Collider other) { }

    protected override void OnTriggerStay(Collider other)
    {
        if (_hitOne) return;
        var bug = ArmsContact.BugOf(other);
        if (bug == null) return;
        _hitOne = true;
        hitFx(bug.transform);
        bug.hit(Cfg.fDamage * 0.5f);
        bug.slow(0.1f, 1f, 0.5f);
    }
}
