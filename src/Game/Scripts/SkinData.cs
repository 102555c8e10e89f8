using Engine;

namespace Game;

/// <summary>Design record of one plane, set in the battle scene; never changed at run time.</summary>
[Serializable]
public sealed class SkinData
{
    public int index;
    public int weight;
    public Transform? skin;
    public Sprite? sprite;
    public Sprite? spriteSelect;
    public Sprite? spriteReward;
    /// <summary>"LEVEL", "LOGIN_DAYS", "LIMITED_EVENT", "LIMITED_SPIN" or a way no rule unlocks.</summary>
    public string unlock = "";
    public int unlockValue;
    /// <summary>Localisation key of the lock text.</summary>
    public string lockInfo = "";
    /// <summary>Localisation key of a format with one number, <see cref="unlockValue"/>.</summary>
    public string lockInfoDesc = "";
    /// <summary>Event points needed before upgrade levels 8 to 15 of a limited-event plane; -1 none.</summary>
    public int upgradeLimited1 = -1;
    public int upgradeLimited2 = -1;
    public int upgradeLimited3 = -1;
    public float addDamage;
    public float addDamageRate;
    /// <summary>One entry per bonus part; the stored "addStatus" flags overwrite the entries.</summary>
    public List<bool> addDamageStatus = new();
}
