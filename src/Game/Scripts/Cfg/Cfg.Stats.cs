/*
 * Turns stored upgrade levels into the static combat and income stats. A level is the row number
 * in the _dbBullet table, and the cells of that row give values and costs. updatePlane and
 * updateWeapon look up the levels by the current plane's or weapon's key, set the fields from the
 * table, then let CheckAddDamage or CheckAddFuDamage add the card bonus and write the damage text.
 * A row that is too short ends the update early and leaves the earlier stats standing.
 */
using Bindery;
using Engine;

namespace Game;

public static partial class Cfg
{
    const int FireRateLevelMax = 356;
    const int UpgradeLevelMax = 999;
    const int WeaponCountLevelMax = 32;

    /// <summary>Recomputes the main gun from the current plane's fire-rate and damage levels.</summary>
    public static void updatePlane(bool updateUI)
    {
        if (curPlane < 0) return;
        if (curPlane >= PLANE_COUNT)
        {
            Log.Warning("[Cfg] plane " + curPlane + " has no upgrade keys; its stats stay as they were");
            return;
        }
        // Runs before the table checks, so the bullet look is refreshed even when the stats below
        // stay as they were.
        bulletLookChanged?.Invoke();
        int r = ViewModel.GetGlobal<int>(zhuCountKeys[curPlane]);
        int d = ViewModel.GetGlobal<int>(zhuDamageKeys[curPlane]);
        var rateRow = getLineArrStr(_dbBullet, r);
        var damageRow = getLineArrStr(_dbBullet, d);
        if (rateRow.Length < 4 || damageRow.Length < 2) return;
        if (curvePlaneRate == null)
        {
            Log.Warning("[Cfg] no fire-rate curve yet; the plane's stats stay as they were");
            return;
        }

        var a0 = new AttrInfo { lv = r, max = FireRateLevelMax, cost = ParseBigInt(rateRow[3]) };
        var a1 = new AttrInfo { lv = d, max = UpgradeLevelMax, value = ParseBigInt(damageRow[0]), cost = ParseBigInt(damageRow[1]) };
        float rate = FireRate(curvePlaneRate.Evaluate(r));
        a0.value = rate;

        // Clamped because it indexes the per-level count and damage-rate tables.
        int planeLevel = Math.Clamp(States.planeLevel, 0, PLANE_LEVEL_MAX);
        bDPSBase = rate * a1.value;
        bDPS = bDPSBase * _countLevelDamageRate[planeLevel];
        // The super buff takes the top level's count here, while bDPS above still uses the plane's
        // real level.
        bCountPre = _countLevelData[statePower > 0 ? PLANE_LEVEL_MAX : planeLevel];
        bCount = bCountPre * rate;
        superLookChanged?.Invoke(statePower > 0 || States.planeLevel == PLANE_LEVEL_MAX);
        // Set afresh from the table on every call; otherwise the bonus that CheckAddDamage adds to
        // bDamage would pile up.
        bDamage = a1.value;
        if (statePower > 0) bDamage *= SuperDamageFactor(gameLevel);
        // Taken after the super factor and before the card bonus, so the damage text can show the
        // two parts separately.
        bBaseDamage = bDamage;
        // A rate of 5 gives a delay of 0.2; with the rate buff it is 1 / (5 + 5) = 0.1.
        bDelay = stateRate > 0 ? 1f / (rate + 5f) : 1f / rate;
        planePower = bDPSBase;

        if (updateUI)
        {
            ViewModel.SetGlobal(skinNewKeys[curPlane], false);
            skinCardsChanged?.Invoke();
            States.attr0 = a0;
            States.attr1 = a1;
        }
        CheckAddDamage();
    }

    /// <summary>Shots per second: the curve's value kept to two decimals, halves to the even neighbour.</summary>
    public static float FireRate(float curveValue) => MathF.Round(curveValue * 100f, MidpointRounding.ToEven) * 0.01f;

    /// <summary>Damage factor of the super-plane buff: strong early, never below 2.1.</summary>
    public static float SuperDamageFactor(int level) => MathF.Max(7f - level / 12f, 1.1f) + 1f;

    /// <summary>Recomputes the current secondary weapon from its count and damage levels.</summary>
    public static void updateWeapon(bool updateUI)
    {
        if (curWeapon < 0) return;
        if (curWeapon >= WEAPON_COUNT)
        {
            Log.Warning("[Cfg] weapon " + curWeapon + " has no upgrade keys; its stats stay as they were");
            return;
        }
        int d = ViewModel.GetGlobal<int>(fuDamageKeys[curWeapon]);
        int c = stateSuperWeapon > 0 ? WeaponCountLevelMax : ViewModel.GetGlobal<int>(fuCountKeys[curWeapon]);
        int k = _weaponsDataIndex[curWeapon];
        bool longBlock = _weaponsDataType[curWeapon] > 0;
        var countRow = getLineArrStr(_dbBullet, c);
        var damageRow = getLineArrStr(_dbBullet, d);
        // A weapon's block starts at column k: damage, damage cost, count, then the count cost,
        // with two extra values before that cost in a long block. With k = 10 the count cost is in
        // column 13, or 15 when long.
        if (countRow.Length < k + (longBlock ? 6 : 4) || damageRow.Length < k + 2) return;

        var a2 = new AttrInfo { lv = c, max = WeaponCountLevelMax, value = ParseBigInt(countRow[k + 2]), cost = ParseBigInt(countRow[longBlock ? k + 5 : k + 3]) };
        var a3 = new AttrInfo { lv = d, max = UpgradeLevelMax, value = ParseBigInt(damageRow[k]), cost = ParseBigInt(damageRow[k + 1]) };
        fCount = a2.value;
        fDamage = a3.value;
        fBaseDamage = a3.value;
        if (longBlock)
        {
            fNum2 = ParseBigInt(countRow[k + 3]);
            fNum3 = ParseBigInt(countRow[k + 4]);
        }

        if (updateUI)
        {
            ViewModel.SetGlobal(fuNewKeys[curWeapon], false);
            weaponCardsChanged?.Invoke();
            States.attr2 = a2;
            States.attr3 = a3;
        }
        CheckAddFuDamage();
    }

    /// <summary>Recomputes the coin-value and offline-income attributes from their levels.</summary>
    public static void updateCoin()
    {
        int valueLevel = States.jiazhiLv;
        int incomeLevel = States.richangLv;
        var valueRow = getLineArrStr(_dbBullet, valueLevel);
        var incomeRow = getLineArrStr(_dbBullet, incomeLevel);
        // Both rows are checked before either attribute is written, so the two change together or
        // not at all.
        if (valueRow.Length < 7 || incomeRow.Length < 9) return;
        States.attr4 = new AttrInfo { lv = valueLevel, max = UpgradeLevelMax, value = ParseBigInt(valueRow[5]), cost = ParseBigInt(valueRow[6]) };
        States.attr5 = new AttrInfo { lv = incomeLevel, max = UpgradeLevelMax, value = ParseBigInt(incomeRow[7]), cost = ParseBigInt(incomeRow[8]) };
    }
}
