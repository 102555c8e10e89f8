/*
 * Runs a shell on a clock that OnLaunch rewinds for pooled copies; a bug contact or the spent fuse
 * ends in kill, which deals area damage once per launch.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>A shell: swells as it leaves the muzzle and bursts on its first touch or by itself 0.4 s after launch.</summary>
public class Bullet2 : Bullet
{
    const float GrowTime = 0.2f;
    const float FuseTime = 0.4f;

    float _t;

    public override bool reusable => true;

    protected override bool bursts => true;

    protected override void OnLaunch()
    {
        _t = 0f;
        transform.localScale = new Vector3(0.6f, 0.6f, 0.6f);
    }

    protected override void Update()
    {
        if (_removed) return;
        _t += Time.deltaTime;
        if (_t < GrowTime)
        {
            // Halfway, at 0.1 s, Smooth(0.5) is 0.5 and the scale 0.8.
            float s = 0.6f + 0.4f * Smooth(_t / GrowTime);
            transform.localScale = new Vector3(s, s, s);
        }
        else transform.localScale = Vector3.One;
        if (_t >= FuseTime)
        {
            kill(null);
            return;
        }
        MoveForward();
    }

    public override void kill(Bug? bug)
    {
        if (_removed) return;
        // After a touch, OnTriggerEnter shows the effect on the bug once kill returns, so only the
        // fuse needs one here.
        if (bug == null) hitFx(transform);
        States.soundFu2?.Play();
        Burst.Hit(transform.position, Cfg.Scale2Dto3D * 100f, Cfg.fDamage, 0f);
        Remove();
    }
}
