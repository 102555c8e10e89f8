using System.Numerics;

namespace Game;

public partial class UI
{
    /// <summary>Pays a reward by name (case does not matter); <paramref name="pos"/> is where it was shown.</summary>
    public void RewardItem(string item, int count, Vector3 pos, int value = 0)
    {
        if (count <= 0 || item == null) return;
        switch (item.ToLowerInvariant())
        {
            case "energy": FlyEnergyPlus(pos, count); break;
            case "weapon": FlyWeapon(pos, count); break;
            case "level": Cfg.gameLevel += count; break;
            case "diamond": FlyDiamondPlus(pos, count); break;
            case "plane": FlySkin(pos, count); break;
            case "upgrade": FlyUpgrade(pos, count); break;
            case "money": FlyCoinPlus(pos, 1, count); break;
            case "skin_addstatus": FlyAddStatus(pos, count, value); break;
        }
    }
}
