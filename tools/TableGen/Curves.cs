namespace TableGen;

/// <summary>
/// The shapes behind the tables: what each upgrade level is worth and what it costs, what a level pays, and
/// how far the bug life trails the power of a player who upgrades sensibly. Retune here and run the tool again.
/// </summary>
public static class Curves
{
    public const int LevelCount = 1120;
    public const int UpgradeRows = 999;
    public const int FireRateLevels = 356;
    public const int WeaponCountLevels = 32;

    // Fire rate (volleys per second) over fire-rate levels 1..356: quick gains early, about +0.02 a level late.
    public const double RateAtFirstLevel = 2.0;
    public const double RateAtLastLevel = 11.0;
    public const double RateCurveExponent = 0.8;

    // Value curves: value(n) = first × (1 + linear × (n - 1)) × growth^(n - 1).
    public const double DamageAtFirstLevel = 10.0;
    public const double DamageLinear = 0.08;
    public const double DamageGrowth = 1.0095;

    public const double CoinValueAtFirstLevel = 1.0;
    public const double CoinValueLinear = 0.03;
    public const double CoinValueGrowth = 1.006;

    // Cost curves: each grows faster than what it buys, so running ahead on one track gets dear and the
    // player's power stays near the bug life instead of snowballing through coin value.
    public const double DamageCostFirst = 20.0;
    public const double DamageCostLinear = 0.08;
    public const double DamageCostGrowth = 1.0098;

    public const double FireRateCostFirst = 40.0;
    public const double FireRateCostLinear = 0.1;
    public const double FireRateCostGrowth = 1.018;

    public const double CoinValueCostFirst = 12.0;
    public const double CoinValueCostLinear = 0.03;
    public const double CoinValueCostGrowth = 1.0072;

    // Offline income per minute as a share of one level's pay at that coin-value level: a day away (1440 min)
    // is worth about six levels; the offline track costs like the coin-value track, a little cheaper.
    public const double OfflineShareOfLevelPay = 1.0 / 240.0;
    public const double OfflineCostFactor = 0.6;

    // Secondary weapons: damage levels cost like the main gun's, a little cheaper; count levels are few and dear.
    public const double WeaponDamageCostFactor = 0.8;
    public const double WeaponCountCostFirst = 120.0;
    public const double WeaponCountCostGrowth = 1.35;

    // Coin icons a level pays out: about half a coin per smallest bug, some 130 of them in a level.
    public const double CoinIconsPerLevel = 65.0;
    // Share of a level's pay the sensible player keeps for weapons and the offline track.
    public const double SpareShare = 0.3;
    public const double StartCoins = 60.0;

    // The game's own rate (the cloud default): recommended power = bug life × 0.003.
    public const double RecommendPowerRate = 0.003;

    // The sensible player's power over the recommended power: a big lead on the first levels, then a slow squeeze.
    // A level of perfect fire lasts about 250 s over the lead (life × 0.75 over rate × damage): 20 s on the first
    // level, some 70 s once settled.
    public const double PowerLeadAtFirstLevel = 12.0;
    public const double PowerLeadSettled = 3.5;
    public const double PowerLeadFalloffLevels = 25.0;
    public const double PowerLeadAtLastLevel = 3.0;
    // Levels on either side over which the sensible player's stepwise power is averaged into a smooth curve.
    public const int PowerSmoothingLevels = 12;

    public static double FireRate(double level)
    {
        double t = Math.Clamp((level - 1.0) / (FireRateLevels - 1.0), 0.0, 1.0);
        return RateAtFirstLevel + (RateAtLastLevel - RateAtFirstLevel) * Math.Pow(t, RateCurveExponent);
    }

    public static double MainDamage(double level) => Shape(DamageAtFirstLevel, DamageLinear, DamageGrowth, level);

    public static double CoinValue(double level) => Shape(CoinValueAtFirstLevel, CoinValueLinear, CoinValueGrowth, level);

    public static double DamageCost(double level) => Shape(DamageCostFirst, DamageCostLinear, DamageCostGrowth, level);

    public static double FireRateCost(double level) => Shape(FireRateCostFirst, FireRateCostLinear, FireRateCostGrowth, level);

    public static double CoinValueCost(double level) => Shape(CoinValueCostFirst, CoinValueCostLinear, CoinValueCostGrowth, level);

    public static double OfflinePerMinute(double level) => OfflineShareOfLevelPay * CoinIconsPerLevel * CoinValue(level);

    public static double OfflineCost(double level) => OfflineCostFactor * CoinValueCost(level);

    public static double WeaponDamageCost(double level) => WeaponDamageCostFactor * DamageCost(level);

    public static double WeaponCountCost(double level) => WeaponCountCostFirst * Math.Pow(WeaponCountCostGrowth, level - 1.0);

    /// <summary>The sensible player's power over the recommended power on a level.</summary>
    public static double PowerLead(double gameLevel)
    {
        double late = PowerLeadSettled + (PowerLeadAtLastLevel - PowerLeadSettled) * (gameLevel - 1.0) / (LevelCount - 1.0);
        return late + (PowerLeadAtFirstLevel - PowerLeadSettled) * Math.Exp(-(gameLevel - 1.0) / PowerLeadFalloffLevels);
    }

    static double Shape(double first, double linear, double growth, double level) =>
        first * (1.0 + linear * (level - 1.0)) * Math.Pow(growth, level - 1.0);
}
