using System.Globalization;
using Engine;

namespace Game;

public static partial class Cfg
{
    const float PowerProportionMin = 30f;

    /// <summary>The plane's power as a percentage of the recommended power, at least 30.</summary>
    public static void updatePower()
    {
        float proportion = MathF.Floor(planePower * 100f / recommendPower);
        // Before the tables are set the recommended power may be 0: show the floor rather than infinity.
        States.powerProportion = float.IsFinite(proportion) ? MathF.Max(PowerProportionMin, proportion) : PowerProportionMin;
    }

    /// <summary>Sets the recommended power of the current level from the bug table and the cloud rate.</summary>
    public static void UpdatePower()
    {
        var row = getLineArrStr(_dbBug, gameLevel);
        if (row.Length <= BUG_COUNT)
        {
            Log.Warning("[Cfg] bug-table row " + gameLevel + " has no life column; the recommended power stays " + recommendPower);
            return;
        }
        float power = ParseBigInt(row[BUG_COUNT]) * Cloud.data.recommendPowerRate;
        if (gameLevel % 5 == 0) power = power * 1.2f + 8f;
        recommendPower = power;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "DPS{0} 预期最低DPS{1} ", bDPSBase, recommendPower));
    }
}
