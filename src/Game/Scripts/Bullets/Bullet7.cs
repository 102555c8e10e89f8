/*
 * Ramps an orb's speed and scale on one clock that OnLaunch rewinds, so a pooled copy starts from
 * rest; a touch stuns and bursts through kill, while crossing the border removes it without a
 * burst.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>A stunning orb: grows while it speeds up and bursts on its first touch, hurting and holding every bug around it.</summary>
public class Bullet7 : Bullet
{
    const float SpeedUpTime = 0.4f;
    const float GrowTime = 0.6f;

    float _endSpeed, _endScale, _t = GrowTime;

    public override float hitScale => Cfg.fNum3 * 2f * 0.001f;

    public override bool reusable => true;

    protected override bool bursts => true;

    protected override void OnLaunch()
    {
        // Saved before Grow runs, because Grow overwrites the launch speed that sendBy stored,
        // with 0 at first.
        _endSpeed = _speed;
        _endScale = Cfg.fNum3 * 0.66f * 0.001f;
        _t = 0f;
        Grow();
    }

    public override void OnHit(Bug bug) => bug.stand(Cfg.fNum2);

    public override void kill(Bug? bug)
    {
        if (_removed) return;
        if (bug == null) hitFx(transform);
        States.soundFu7?.Play();
        Burst.Hit(transform.position, hitScale * 0.5f, Cfg.fDamage, Cfg.fNum2);
        Remove();
    }

    protected override void Update()
    {
        if (_removed) return;
        if (_t < GrowTime)
        {
            _t += Time.deltaTime;
            Grow();
        }
        MoveForward();
        if (Base.instance != null && Base.instance.CheckBorder(transform, transform.localScale.X)) Remove();
    }

    void Grow()
    {
        // At 0.2 s the speed is half of _endSpeed; from 0.4 s Smooth's clamp holds it full while
        // the scale goes on changing.
        _speed = _endSpeed * Smooth(_t / SpeedUpTime);
        float s = 0.5f + (_endScale - 0.5f) * Smooth(_t / GrowTime);
        transform.localScale = new Vector3(s, s, s);
    }
}
