using System.Numerics;
using Engine;

namespace Game;

/// <summary>Main-gun bullet that turns by its offset when it starts, so a volley flies out as a fan.</summary>
public class Bullet0_1 : Bullet
{
    const float DegreesPerOffset = 5f;

    public override bool reusable => true;

    protected override void OnLaunch()
    {
        _isFu = false;
        transform.Rotate(new Vector3(0f, _xOffPos * DegreesPerOffset, 0f), worldSpace: true);
    }

    public override void OnHit(Bug bug) => MainGun.RepelIfBuffed(bug);

    protected override void Update()
    {
        if (_removed) return;
        MoveForward();
        MainGun.RemoveOutside(this);
    }
}
