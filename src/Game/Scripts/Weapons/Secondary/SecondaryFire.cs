using Engine;

namespace Game;

/// <summary>The rules every secondary weapon shares: the finger, game time, the debug speed factor and the shared cool-down.</summary>
internal static class SecondaryFire
{
    /// <summary>The player holds a finger on the screen, so the guns may fire.</summary>
    public static bool fingerDown => PlaneMgr.instance is { } mgr && mgr.shooting;

    public static float now => Time.time;

    /// <summary>The debug factor as the console leaves it, kept within 0.1 .. 1 so a bad value never stops or floods a gun.</summary>
    public static float factor
    {
        get
        {
            float f = Weapon.debugFuSpeedScale;
            return f >= 0.1f && f <= 1f ? f : f > 1f ? 1f : 0.1f;
        }
    }

    /// <summary>A period or cool-down as the debug factor makes it.</summary>
    public static float Scaled(float seconds) => seconds * factor;

    /// <summary>A charge timer's advance over this frame.</summary>
    public static float ChargeStep => Time.deltaTime / factor;

    /// <summary>The shared cool-down has passed.</summary>
    public static bool TurnFree => now > Weapon.globalTime;

    /// <summary>Holds every honouring weapon back for the cool-down (times the debug factor).</summary>
    public static void TakeTurn(float cooldown) => Weapon.globalTime = now + Scaled(cooldown);

    /// <summary>A bug still in play.</summary>
    public static bool Alive(Bug? bug) => bug != null && bug.isActiveAndEnabled && bug.life > 0f;

    /// <summary>A number usable as a duration or rate: finite and above 0, else the fallback.</summary>
    public static float Positive(float value, float fallback) => float.IsFinite(value) && value > 0f ? value : fallback;
}
