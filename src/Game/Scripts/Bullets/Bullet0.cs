using Engine;

namespace Game;

/// <summary>Main-gun bullet whose volley spreads sideways by its offset for a tenth of a second, then flies parallel.</summary>
public class Bullet0 : Bullet
{
    const float SpreadTime = 0.1f;
    const float SpreadRate = 2.24f;

    public float _time;

    public override bool reusable => true;

    protected override void OnLaunch()
    {
        _isFu = false;
        _time = 0f;
    }

    public override void OnHit(Bug bug) => MainGun.RepelIfBuffed(bug);

    protected override void Update()
    {
        if (_removed) return;
        float dt = Time.deltaTime;
        var t = transform;
        var step = t.forward * (_speed * dt);
        if (_time < SpreadTime)
        {
            step += t.right * (_xOffPos * SpreadRate * dt);
            _time += dt;
        }
        t.position += step;
        MainGun.RemoveOutside(this);
    }
}
