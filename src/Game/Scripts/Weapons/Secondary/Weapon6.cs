using System.Numerics;
using Engine;

namespace Game;

/// <summary>A gunship that hovers at its outset point, turned to its group's target, and fires until its power runs out.</summary>
public class Weapon6 : OutsetDrone
{
    public const float FirePeriod = 0.2f;

    protected override void Attack()
    {
        power -= Time.deltaTime * GroupCharge.DrainPerSecond;
        if (power <= 0f)
        {
            SetStep(0);
            return;
        }
        var target = _manager != null ? _manager.target : null;
        // Without a target it holds still until the manager finds one or the power runs out.
        if (!SecondaryFire.Alive(target) || pointOutset == null) return;
        var d = target!.transform.position - transform.position;
        float length = d.Length();
        var look = length > 0.00001f ? Rotations.LookRotation(d / length, Vector3.UnitY) : transform.rotation;
        FlyToTarget(pointOutset.position, look);
        float now = SecondaryFire.now;
        if (SecondaryFire.fingerDown && now > timeSend)
        {
            Shoot();
            timeSend = now + FirePeriod;
        }
    }
}
