using Bindery;
using Engine;

namespace Game;

/// <summary>Plane and weapon unlocks and the planes' bonus-part flags.</summary>
public partial class Base
{
    /// <summary>Reloads every plane's bonus-part flags from the store.</summary>
    public void CheckAllAddStatus()
    {
        for (int i = 0; i < SkinDatas.Count; i++) CheckAddStatus(i);
    }

    /// <summary>Reloads one plane's bonus-part flags; always false.</summary>
    public bool CheckAddStatus(int index)
    {
        if (index < 0 || index >= SkinDatas.Count || SkinDatas[index] is not { } record) return false;
        for (int k = 0; k < record.addDamageStatus.Count; k++)
            record.addDamageStatus[k] = Prefs.GetInt("addStatus" + record.index + "_" + k, 0) > 0;
        return false;
    }

    public void CheckSkinsUnlock()
    {
        for (int i = 0; i < SkinDatas.Count; i++) CheckSkinUnlock(i);
    }

    /// <summary>Unlocks plane <paramref name="index"/> when its condition holds; true when it was unlocked now.</summary>
    public bool CheckSkinUnlock(int index)
    {
        if (index < 0 || index >= SkinDatas.Count || SkinDatas[index] is not { } record) return false;
        return Unlock("skinLock" + index, record.unlock, record.unlockValue);
    }

    public void CheckWeaponsUnlock()
    {
        for (int i = 0; i < WeaponDatas.Count; i++) CheckWeaponUnlock(i);
    }

    /// <summary>Unlocks weapon <paramref name="index"/> when its condition holds; true when it was unlocked now.</summary>
    public bool CheckWeaponUnlock(int index)
    {
        if (index < 0 || index >= WeaponDatas.Count || WeaponDatas[index] is not { } record) return false;
        return Unlock("weaponLock" + index, record.unlock, record.unlockValue);
    }

    bool Unlock(string key, string way, int value)
    {
        if (!ViewModel.GetGlobal<bool>(key) || !CheckUnlockCondition(way, value)) return false;
        ViewModel.SetGlobal(key, false);
        return true;
    }

    /// <summary>The unlock rule: "LEVEL" once past the value, "LOGIN_DAYS" from the value on; any other way never.</summary>
    public bool CheckUnlockCondition(string way, int value)
    {
        switch ((way ?? "").ToUpperInvariant())
        {
            case "LEVEL": return value < Cfg.gameLevel;
            case "LOGIN_DAYS": return Utils.LoginDays >= value;
            default: return false;
        }
    }
}
