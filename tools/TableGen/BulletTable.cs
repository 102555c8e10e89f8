using System.Text;

namespace TableGen;

/// <summary>
/// The upgrade table: row n holds upgrade level n of every track. Columns: 0 damage, 1 its next cost,
/// 2 fire rate (for reference), 3 next fire-rate cost, 4 power = rate × damage (for reference), 5 coin value,
/// 6 its next cost, 7 offline coins per minute, 8 its next cost, then one block per secondary weapon:
/// damage, next damage cost, count value, and either the next count cost (short block) or num2, num3 and
/// the next count cost (long block). Fire-rate levels stop at 356 and count levels at 32; the rows past
/// them repeat the top level so that every cell stays readable.
/// </summary>
public static class BulletTable
{
    public const int Columns = 57;

    public static string Build()
    {
        var text = new StringBuilder();
        var cells = new string[Columns];
        var damage = new RisingColumn(whole: true);
        var damageCost = new RisingColumn(whole: true);
        var rateCost = new RisingColumn(whole: true);
        var coinValue = new RisingColumn(whole: false);
        var coinValueCost = new RisingColumn(whole: true);
        var offline = new RisingColumn(whole: false);
        var offlineCost = new RisingColumn(whole: true);
        var weaponDamageCost = new RisingColumn(whole: true);
        var weaponCountCost = new RisingColumn(whole: true);
        var weaponDamage = WeaponProfiles.Blocks.Select(_ => new RisingColumn(whole: true)).ToArray();

        for (int n = 1; n <= Curves.UpgradeRows; n++)
        {
            int rateLevel = Math.Min(n, Curves.FireRateLevels);
            int countLevel = Math.Min(n, Curves.WeaponCountLevels);
            double rate = Curves.FireRate(rateLevel);
            double mainDamage = Curves.MainDamage(n);
            cells[0] = damage.Next(mainDamage);
            cells[1] = damageCost.Next(Curves.DamageCost(n));
            cells[2] = CellText.Format(rate, whole: false);
            cells[3] = n == rateLevel ? rateCost.Next(Curves.FireRateCost(n)) : rateCost.Last;
            cells[4] = CellText.Format(rate * mainDamage, whole: true);
            cells[5] = coinValue.Next(Curves.CoinValue(n));
            cells[6] = coinValueCost.Next(Curves.CoinValueCost(n));
            cells[7] = offline.Next(Curves.OfflinePerMinute(n));
            cells[8] = offlineCost.Next(Curves.OfflineCost(n));

            string nextDamageCost = weaponDamageCost.Next(Curves.WeaponDamageCost(n));
            string nextCountCost = n == countLevel ? weaponCountCost.Next(Curves.WeaponCountCost(n)) : weaponCountCost.Last;
            for (int b = 0; b < WeaponProfiles.Blocks.Length; b++)
            {
                var weapon = WeaponProfiles.Blocks[b];
                int k = WeaponProfiles.FirstColumn[b];
                cells[k] = weaponDamage[b].Next(mainDamage * weapon.DamageFactor);
                cells[k + 1] = nextDamageCost;
                cells[k + 2] = CellText.Format(weapon.Count(countLevel), whole: false);
                if (!weapon.LongBlock)
                {
                    cells[k + 3] = nextCountCost;
                    continue;
                }
                cells[k + 3] = CellText.Format(weapon.Num2(countLevel), whole: false);
                cells[k + 4] = CellText.Format(weapon.Num3(countLevel), whole: false);
                cells[k + 5] = nextCountCost;
            }
            text.Append(string.Join('\t', cells)).Append('\n');
        }
        return text.ToString();
    }
}
