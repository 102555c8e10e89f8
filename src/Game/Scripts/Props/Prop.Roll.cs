using System.Numerics;
using Bindery;
using Engine;

namespace Game;

public partial class Prop
{
    const int SureTries = 5;
    static readonly string[] WeaponLockKeys = LockKeys(Cfg.WEAPON_COUNT);

    static string[] LockKeys(int count)
    {
        var keys = new string[count];
        for (int i = 0; i < count; i++) keys[i] = "weaponLock" + i;
        return keys;
    }

    /// <summary>The drop roll for a killed bug of size <paramref name="bugLevel"/> (0 to 4) at the position.</summary>
    public static void GetPropsRandom(int bugLevel, Vector3 position)
    {
        _enable[TypeSuperWeapon] = !Cloud.data.enablePropWeapon;
        int level = Cfg.gameLevel;
        int size = Math.Clamp(bugLevel, 0, _rates.Length - 1);
        float helpful = HelpfulChance(size, level);
        float debuff = DebuffChance(size);

        if (level == 1 ? bugLevel >= 3 : bugLevel >= 4)
        {
            for (int i = 0; i < SureTries; i++)
            {
                int t = Rng.Range(0, TypeCount);
                if (!CanDrop(t, level) || _isDebuff[t]) continue;
                getOne(t, position);
                break;
            }
        }

        for (int t = 0; t < TypeCount; t++)
        {
            if (!CanDrop(t, level)) continue;
            float r = Rng.Range(0f, 100f);
            if (r < (_isDebuff[t] ? debuff : helpful)) getOne(t, position);
        }

        int planeLevel = States.planeLevel;
        if (planeLevel < Cfg.PLANE_LEVEL_MAX && !OnField(TypePlaneLevel))
        {
            float r = Rng.value;
            if (r < _ratesPlaneLevel[Math.Clamp(planeLevel, 0, _ratesPlaneLevel.Length - 1)]) getOne(TypePlaneLevel, position);
        }
    }

    /// <summary>Every prop or buff icon already on screen makes drops rarer.</summary>
    static float Crowding()
    {
        int n = all.Count + UIBuff.all.Count;
        return 1f / (n * n + 1f);
    }

    /// <summary>Chance in percent of each helpful type for a bug of this size on this level.</summary>
    public static float HelpfulChance(int bugLevel, int level)
    {
        float waited = Math.Clamp((Time.time - _lastPropTime) / 10f, 0f, 3f);
        float h = ((1f + waited) * _rates[Math.Clamp(bugLevel, 0, _rates.Length - 1)] + Math.Max(3 - propCountInLevel, 0)) * Crowding();
        if (level == 1 || level % 5 == 3) h *= 3f;
        return h;
    }

    /// <summary>Chance in percent of each debuff type for a bug of this size.</summary>
    public static float DebuffChance(int bugLevel) => _rates2[Math.Clamp(bugLevel, 0, _rates2.Length - 1)] * Crowding();

    /// <summary>Whether type t may drop now on this level: enabled, none on the field, level reached, and for the weapon switch a weapon to carry.</summary>
    public static bool CanDrop(int t, int level) =>
        _enable[t] && !OnField(t) && level >= _limitLevel[t] && (t != TypeWeaponSwitch || HasWeaponToCarry());

    /// <summary>Whether a weapon-switch prop would have a weapon to carry (no random draw).</summary>
    public static bool HasWeaponToCarry()
    {
        int count = WeaponSlots();
        int equipped = States.curFu;
        if (equipped >= 0 && equipped < count) return true;
        for (int i = 0; i < count; i++)
            if (!ViewModel.GetGlobal<bool>(WeaponLockKeys[i])) return true;
        return false;
    }

    static int WeaponSlots() => Math.Min(States.weaponData?.Count ?? 0, WeaponLockKeys.Length);

    /// <summary>
    /// The weapon a switch prop carries: one of the unlocked weapons at random when two or more are, else the
    /// equipped one, else the only unlocked one; -1 when there is none.
    /// </summary>
    public static int ChooseWeapon()
    {
        int count = WeaponSlots();
        int unlocked = 0, only = -1;
        for (int i = 0; i < count; i++)
        {
            if (ViewModel.GetGlobal<bool>(WeaponLockKeys[i])) continue;
            unlocked++;
            only = i;
        }
        if (unlocked >= 2)
        {
            int pick = Rng.Range(0, unlocked);
            for (int i = 0; i < count; i++)
            {
                if (ViewModel.GetGlobal<bool>(WeaponLockKeys[i])) continue;
                if (pick-- == 0) return i;
            }
        }
        int equipped = States.curFu;
        if (equipped >= 0 && equipped < count) return equipped;
        return only;
    }
}
