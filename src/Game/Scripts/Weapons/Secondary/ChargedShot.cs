using System.Numerics;

namespace Game;

/// <summary>
/// The charged shot of <see cref="Weapon1"/>, <see cref="Weapon9"/> and <see cref="Weapon7"/>: a held bullet grows
/// at the muzzle while the timer runs, then waits (pulsing on the drones) until it may fire.
/// </summary>
internal static class ChargedShot
{
    /// <summary>Makes the first held bullet, hidden, with the timer at 0.</summary>
    public static void Begin(Weapon w)
    {
        w.CreateBullet();
        w.timeSend = 0f;
        SetHeldScale(w, 0f);
    }

    /// <summary>
    /// One frame of charging. <paramref name="pulse"/> is the pulse amplitude of a ready shot that may not fire
    /// (0 leaves the last growth scale); <paramref name="cooldown"/> above 0 makes the weapon honour the shared cool-down,
    /// and <paramref name="yieldTurn"/> leaves a free turn to another weapon that has waited longer.
    /// </summary>
    public static void Tick(Weapon w, float chargeTime, float pulse, float cooldown, bool yieldTurn = false)
    {
        w.timeSend += SecondaryFire.ChargeStep;
        float timer = w.timeSend;
        if (timer < chargeTime)
        {
            SetHeldScale(w, 0.5f * Bullet.Smooth(timer / chargeTime));
            return;
        }
        bool may = SecondaryFire.fingerDown && (cooldown <= 0f || (SecondaryFire.TurnFree && !yieldTurn));
        if (may)
        {
            w.Shoot();
            Begin(w);
            if (cooldown > 0f) SecondaryFire.TakeTurn(cooldown);
            return;
        }
        if (pulse > 0f) SetHeldScale(w, 0.5f + MathF.Abs(MathF.Sin(24f * timer)) * pulse);
    }

    static void SetHeldScale(Weapon w, float s)
    {
        if (w.holding) w.bullet!.transform.localScale = new Vector3(s, s, s);
    }

    /// <summary>Removes the bullet still waiting at the muzzle (a launched one flies on).</summary>
    public static void DropHeld(Weapon w)
    {
        if (w.holding) Engine.EngineObject.Destroy(w.bullet!.gameObject);
    }
}
