using Engine;

namespace Game;

/// <summary>A plane or secondary-weapon card as the card lists show it.</summary>
public sealed class ItemInfo
{
    public int index;
    public Sprite? icon;
    public Sprite? select;
    public string lockInfo = "";
    public string lockInfo2 = "";
    public string unlockWay = "";
    public bool isLock;
    public bool isNew;
    /// <summary>Diamonds that would unlock the card; 0 means not for sale.</summary>
    public int diamondsCost;
    public int weight;
    public int upgradeLimited1 = -1;
    public int upgradeLimited2 = -1;
    public int upgradeLimited3 = -1;
    public float addDamage;
    public float addDamageRate;
    /// <summary>The design record's own list, shared so that owned parts show at once.</summary>
    public List<bool>? addDamageStatus;
}
