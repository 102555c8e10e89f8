namespace TableGen;

/// <summary>
/// The nine bullet-table blocks in column order (weapons 9 and 10 share weapon 0's block). The names say
/// which kind of weapon each block is tuned for; the weapon templates pick the classes.
/// </summary>
public static class WeaponProfiles
{
    public static readonly WeaponProfile[] Blocks =
    {
        // 0: wing drones with charged shots; count = drones.
        new("wing drones", false, 1.6, 1, 4, true),
        // 1: merging orbs; count = orb size (scale = value × 0.001).
        new("merging orbs", false, 0.9, 600, 1500, false),
        // 2: stunning orbs; count = orbs per volley, num2 = stun seconds, num3 = orb size.
        new("stunning orbs", true, 1.2, 1, 3, true, 0.8, 2.5, 700, 1500),
        // 3: homing missiles; count = missiles, num2 = launch period (s), num3 = blast size (radius = value × 0.001).
        new("homing missiles", true, 2.0, 1, 4, true, 2.5, 1.2, 1200, 2800),
        // 4: reloading cannon; count = shells, num2 = period (s), num3 = shell size.
        new("reloading cannon", true, 2.4, 1, 3, true, 2.0, 0.8, 600, 1200),
        // 5: sweeping wave drone; count = drones, num2 = pause between waves (s), num3 = wave size (design pixels).
        new("sweeping wave", true, 1.0, 1, 3, true, 2.5, 0.8, 120, 260),
        // 6: orbiting gunships; count = gunships, num2 = seconds of power, num3 = seconds to charge.
        new("orbiting gunships", true, 0.7, 2, 4, true, 3.0, 8.0, 6.0, 2.5),
        // 7: stream drones; count = drones, num2 = seconds of attack, num3 = seconds to charge.
        new("stream drones", true, 0.5, 2, 4, true, 1.5, 5.0, 6.0, 2.5),
        // 8: periodic cannon; count = seconds between shots.
        new("periodic cannon", false, 3.0, 1.2, 0.45, false),
    };

    /// <summary>First column of each block; the layout the game reads (weapons 0 to 8).</summary>
    public static readonly int[] FirstColumn = { 9, 13, 17, 23, 29, 35, 41, 47, 53 };
}
