using Engine;

namespace Game;

/// <summary>A beam with the wave's sweep: it hurts every bug it touches at every physics step.</summary>
public class Bullet11 : Bullet
{
    Sweep? sweep;

    public override bool reusable => true;

    protected override void OnLaunch()
    {
        States.soundFu3?.Play();
        Sweep.Start(this, ref sweep, null);
    }

    protected override void OnTriggerEnter(Collider other) { }

    protected override void OnTriggerStay(Collider other)
    {
        var bug = ArmsContact.BugOf(other);
        if (bug == null) return;
        hitFx(bug.transform);
        bug.hit(Cfg.fDamage * 0.1f);
    }
}
