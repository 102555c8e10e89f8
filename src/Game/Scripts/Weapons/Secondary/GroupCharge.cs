using Engine;

namespace Game;

/// <summary>
/// The charge of a drone group at home: one pip to the last drone at home that is not full, then a pause of
/// <see cref="Cfg.fNum3"/> / (drones × 3) s, until every drone is home and full.
/// </summary>
internal static class GroupCharge
{
    public const float MaxPower = 3f;

    /// <summary>One walk over the group; true when it is done (every drone at home with full power).</summary>
    public static bool Walk(WeaponsMgr mgr)
    {
        bool ready = true;
        var all = mgr.all;
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var drone = all[i];
            if (drone == null) continue;
            if (!drone.IsStepCompleted(0))
            {
                ready = false;
                continue;
            }
            if (drone.power < MaxPower)
            {
                drone.power += 1f;
                return false;
            }
        }
        return ready;
    }

    /// <summary>
    /// The pause after a walk that is not done: <paramref name="pause"/> (reused) set to its length. A manager's
    /// routine charges with <c>while (!Walk(this)) yield return Pause(this, wait);</c>, which makes no routine of its own.
    /// </summary>
    public static WaitForSeconds Pause(WeaponsMgr mgr, WaitForSeconds pause)
    {
        int n = Math.Max(mgr.all.Count, 1);
        float total = float.IsFinite(Cfg.fNum3) && Cfg.fNum3 > 0f ? Cfg.fNum3 : 0f;
        pause.seconds = total / (n * 3f);
        return pause;
    }

    /// <summary>A drone's power drain per second during an attack: a full charge lasts <see cref="Cfg.fNum2"/> s.</summary>
    public static float DrainPerSecond => 3f / SecondaryFire.Positive(Cfg.fNum2, 1f);
}
