/*
 * Steers a drone by splitting its velocity into a part toward the target and a part across it,
 * then limiting the push on each. FlyToTarget takes its limits from the group manager, or defaults
 * without one, and keeps _velocity and _lastPosition between calls, each of which advances the
 * flight by one Cfg.deltaTime. Once it sets _stepCompleted, the flag stays until SetStep clears
 * it, and meanwhile the drone is also pulled straight onto the target.
 */
using System.Numerics;
using Engine;

namespace Game;

public partial class WeaponFloat
{
    const float NormEpsilon = 0.00001f;
    const float ArriveDistance = 0.1f;
    const float ArriveSpeed = 3f;
    const float AimDistance = 0.001f;
    const float MaxSettleRate = 40f;

    /// <summary>
    /// One frame of flight toward <paramref name="position"/>, ending turned to <paramref name="rotation"/>: the
    /// main jet pushes along the drone's facing, the rotor cancels sideways drift first and brakes in time to stop
    /// on the target. Marks the step complete on arrival.
    /// </summary>
    public void FlyToTarget(Vector3 position, Quaternion rotation)
    {
        var m = _manager;
        float dragDis = m != null ? m.dragDisWeight : 15f;
        float jetMax = m != null ? m.jetMaxForce : 20f;
        float rotorMax = m != null ? m.rotorMaxForce : 7f;
        float rotateDis = m != null ? m.rotateDisWeight : 0.2f;
        float rotateRateNow = m != null ? m.rotateRate : 20f;

        float dt = Cfg.deltaTime;
        var t = transform;
        var v = _velocity;
        var forward = t.forward;

        // Carried along with a moving target point before flying.
        var moved = position - _lastPosition;
        _lastPosition = position;
        float movedLength = moved.Length();
        // Follows the target's own move up to a limit: with dt 0.02 and weight 15, a move of 0.1
        // is matched in full and a move of 1 gives 0.3.
        var here = t.position + Normalised(moved) * MathF.Min(dt * dragDis, movedLength);

        var toTarget = position - here;
        float f = toTarget.Length();
        var u = Normalised(toTarget);

        // The double cross product leaves only the part of v at right angles to u, so o is the
        // sideways speed and never negative.
        var w = Normalised(Vector3.Cross(u, Vector3.Cross(v, u)));
        float o = Vector3.Dot(w, v);

        // F is the rotor's whole speed change for this frame, shared at right angles: with F 0.14
        // and r 0.084, rest is 0.112.
        float F = dt * rotorMax;
        float r = MathF.Min(o, F);
        float rest = MathF.Sqrt(MathF.Max(0f, F * F - r * r));
        float closing = Vector3.Dot(u, v);
        float speedBefore = v.Length();

        float a, b, c;
        float decel = dt > 0f ? rest / dt : 0f;
        // Speeds up only while braking could still stop within f, since the right side equals
        // sqrt(2 * f * decel): with decel 7 and f 3.5 that is 7, so closing must be under 6.9.
        if (f > ArriveDistance && decel > 0f && closing + 0.1f < decel * MathF.Sqrt(2f * f / decel))
        {
            b = dt * jetMax * Vector3.Dot(u, forward);
            if (b > 0f)
            {
                a = dt * jetMax * Vector3.Dot(w, forward);
                if (a >= 0f)
                {
                    if (a < F - r) r += a;
                    else
                    {
                        // Both jet parts shrink by one factor, so the jet's direction holds while
                        // r tops out at F.
                        b *= (F - r) / a;
                        a = F - r;
                        r = F;
                    }
                }
                else
                {
                    float s = o + a;
                    if (s <= 0f)
                    {
                        float k = o / -a;
                        b *= k;
                        a = -o;
                        r = 0f;
                        if (k > 1f) Log.Error("side / -jetSide > 1");
                    }
                    else r = MathF.Min(s, F);
                }
            }
            else
            {
                a = 0f;
                b = 0f;
            }
            c = MathF.Sqrt(MathF.Max(0f, F * F - r * r));
        }
        else
        {
            a = 0f;
            b = 0f;
            // Capped at the closing speed, so braking ends at rest along u instead of reversing.
            float brake = MathF.Min(rest, MathF.Abs(closing));
            c = closing >= 0f ? -brake : brake;
        }

        v += u * (b + c) - w * (a + r);
        _velocity = v;

        if (speedBefore < ArriveSpeed && f < ArriveDistance) _stepCompleted = true;

        Quaternion goal = rotation;
        if (f > AimDistance)
        {
            var travel = Rotations.LookRotation(u, Vector3.UnitY);
            // Faces the way it travels when far off and blends to the final rotation near the
            // target: with rotateDis 0.2, a fifth of the way at f 1 and fully from f 0.2 inward.
            goal = Quaternion.Slerp(travel, rotation, Math.Clamp(rotateDis / f, 0f, 1f));
        }
        t.rotation = Quaternion.Slerp(t.rotation, goal, Math.Clamp(dt * rotateRateNow, 0f, 1f));

        here += v * dt;
        if (_stepCompleted)
        {
            // The pull strengthens as f shrinks, and the cap covers f at or near 0: with weight
            // 15, f 0.5 gives 30 and anything below 0.375 gives 40.
            float rate = f > 0f ? MathF.Min(dragDis / f, MaxSettleRate) : MaxSettleRate;
            here = Vector3.Lerp(here, position, Math.Clamp(dt * rate, 0f, 1f));
        }
        t.position = here;
    }

    static Vector3 Normalised(Vector3 v)
    {
        float length = v.Length();
        // Tiny vectors become zero, which keeps a division by zero from spreading NaN into the
        // position and velocity.
        return length > NormEpsilon ? v / length : Vector3.Zero;
    }
}
