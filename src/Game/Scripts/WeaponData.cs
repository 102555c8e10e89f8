using Engine;

namespace Game;

/// <summary>Design record of one secondary weapon, set in the battle scene; never changed at run time.</summary>
[Serializable]
public sealed class WeaponData
{
    public int index;
    public int weight;
    // Kept for the design data; the bullet-table block comes from Cfg's weapon layout arrays.
    public int weaponType;
    public int weaponDataIndex;
    public Transform? weapon;
    public Sprite? sprite;
    public Sprite? spriteSelect;
    public Sprite? spriteReward;
    public string unlock = "";
    public int unlockValue;
    /// <summary>Localisation key of a format with one number.</summary>
    public string lockInfo = "";
    /// <summary>Localisation key of a format with one number.</summary>
    public string lockInfoDesc = "";
    public float addDamage;
    public float addDamageRate;
    /// <summary>One entry per bonus part; the stored "addFuStatus" flags overwrite the entries.</summary>
    public List<bool> addDamageStatus = new();
}
