using Bindery;
using Engine;

namespace Game;

public static partial class Cfg
{
    // Key names built once: the stat updates run during battle whenever a prop or buff changes the plane.
    static readonly string[] zhuCountKeys = Keys("zhuCount", PLANE_COUNT);
    static readonly string[] zhuDamageKeys = Keys("zhuDamage", PLANE_COUNT);
    static readonly string[] skinNewKeys = Keys("skinNew", PLANE_COUNT);
    static readonly string[] skinLockKeys = Keys("skinLock", PLANE_COUNT);
    static readonly string[] fuCountKeys = Keys("fuCount", WEAPON_COUNT);
    static readonly string[] fuDamageKeys = Keys("fuDamage", WEAPON_COUNT);
    static readonly string[] fuNewKeys = Keys("fuNew", WEAPON_COUNT);
    static readonly string[] weaponLockKeys = Keys("weaponLock", WEAPON_COUNT);

    static string[] Keys(string prefix, int count)
    {
        var keys = new string[count];
        for (int i = 0; i < count; i++) keys[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return keys;
    }

    /// <summary>
    /// Launch storage set-up: migrates an older save's plane levels, stores the data version, sets the bug
    /// size pick and the level, and makes every per-plane and per-weapon key persistent.
    /// </summary>
    public static void loadStorage()
    {
        Prefs.GetString("version");
        MigrateLegacyPlaneLevels();
        States.version = version;
        Prefs.SetString("version", version);
        rateSize.setData(new[] { 0f, 1f, 2f, 3f }, new[] { 50f, 60f, 70f, 80f });
        gameLevel = States.level;
        for (int n = 0; n < PLANE_COUNT; n++)
        {
            ViewModel.GetGlobalData(zhuDamageKeys[n]).KeepStorage(1);
            ViewModel.GetGlobalData(zhuCountKeys[n]).KeepStorage(1);
            ViewModel.GetGlobalData(skinNewKeys[n]).KeepStorage(true);
            ViewModel.GetGlobalData(skinLockKeys[n]).KeepStorage(true);
        }
        for (int w = 0; w < WEAPON_COUNT; w++)
        {
            ViewModel.GetGlobalData(fuDamageKeys[w]).KeepStorage(1);
            ViewModel.GetGlobalData(fuCountKeys[w]).KeepStorage(1);
            ViewModel.GetGlobalData(fuNewKeys[w]).KeepStorage(true);
            ViewModel.GetGlobalData(weaponLockKeys[w]).KeepStorage(true);
        }
    }

    // Saves from before several planes existed kept plane 0's levels under their own keys.
    static void MigrateLegacyPlaneLevels()
    {
        string damage = Prefs.GetString("zhuDamageLv");
        if (damage.Length == 0) return;
        string count = Prefs.GetString("zhuCountLv");
        Prefs.SetString("zhuDamage0", damage);
        Prefs.SetString("zhuCount0", count);
        Prefs.DeleteKey("zhuDamageLv");
        Prefs.DeleteKey("zhuCountLv");
        Log.Info("[Cfg] moved the older save's plane levels to zhuDamage0 = " + damage + ", zhuCount0 = " + count);
    }
}
