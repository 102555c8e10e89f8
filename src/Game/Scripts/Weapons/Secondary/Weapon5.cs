using System.Numerics;
using Engine;

namespace Game;

/// <summary>A gunship that flies out and circles its group's target, evenly spaced with the others, firing while it has power.</summary>
public class Weapon5 : OutsetDrone
{
    public const float FireRange = 5f;
    public const float FirePeriod = 0.2f;

    public int sortIndex;
    protected override void Attack()
    {
        power -= Time.deltaTime * GroupCharge.DrainPerSecond;
        var target = _manager != null ? _manager.target : null;
        if (!SecondaryFire.Alive(target) || power <= 0f)
        {
            SetStep(0);
            return;
        }
        var tt = target!.transform;
        OrbitGoal(tt.position, tt.localScale.X, SecondaryFire.now, out var goal, out var look);
        FlyToTarget(goal, look);
        if (!_stepCompleted) return;
        if (Vector3.Distance(transform.position, tt.position) > FireRange)
        {
            SetStep(0);
            return;
        }
        float now = SecondaryFire.now;
        if (SecondaryFire.fingerDown && now > timeSend)
        {
            Shoot();
            timeSend = now + FirePeriod;
        }
    }

    /// <summary>This drone's point on the circle around a target of the given scale at time <paramref name="now"/>, facing the target.</summary>
    public void OrbitGoal(Vector3 center, float targetScale, float now, out Vector3 goal, out Quaternion look)
    {
        int n = _manager != null ? Math.Max(_manager.all.Count, 1) : 1;
        float angle = now + (float)sortIndex / n * 2f * MathF.PI;
        float r = targetScale * 0.5f + 1f;
        var dir = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
        goal = center + dir * r;
        look = Rotations.LookRotation(-dir, Vector3.UnitY);
    }
}
