using System.Numerics;
using Engine;

namespace Game;

/// <summary>Main-gun bullet set out in a staggered row (outer ones further back), then flying straight up the field.</summary>
public class Bullet0_2 : Bullet
{
    const float SidePerOffset = 0.224f;
    const float BackPerOffset = 0.25f;

    public override bool reusable => true;

    protected override void OnLaunch()
    {
        _isFu = false;
        transform.position += new Vector3(_xOffPos * SidePerOffset, 0f, -MathF.Abs(_xOffPos * BackPerOffset));
    }

    public override void OnHit(Bug bug) => MainGun.RepelIfBuffed(bug);

    protected override void Update()
    {
        if (_removed) return;
        transform.position += new Vector3(0f, 0f, _speed * Time.deltaTime);
        MainGun.RemoveOutside(this);
    }
}
