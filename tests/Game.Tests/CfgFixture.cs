using System.Globalization;
using Engine;

namespace Game.Tests;

/// <summary>Small balance tables whose cells tell their own place, and a reset of the stat state between tests.</summary>
internal static class CfgFixture
{
    /// <summary>Row n, cell c holds n × 100 + c, so a read value names the row and column it came from.</summary>
    public static string Table(int rows, int columns, bool finalLineFeed = true)
    {
        var lines = new string[rows];
        for (int n = 1; n <= rows; n++)
            lines[n - 1] = string.Join('\t', Enumerable.Range(0, columns).Select(c => (n * 100 + c).ToString(CultureInfo.InvariantCulture)));
        return string.Join('\n', lines) + (finalLineFeed ? "\n" : "");
    }

    /// <summary>The fire-rate curve of the tests: 2.125 at level 1, 2.375 at 2, 3 at 3.</summary>
    public static AnimationCurve RateCurve()
    {
        var curve = new AnimationCurve(new Keyframe(1, 2.125f), new Keyframe(2, 2.375f), new Keyframe(3, 3f));
        curve.MakeLinear();
        return curve;
    }

    public static void ResetStats()
    {
        Cfg.curPlane = -1;
        Cfg.curWeapon = -1;
        Cfg.statePower = 0;
        Cfg.stateRate = 0;
        Cfg.stateSuperWeapon = 0;
        Cfg.fNum2 = 1f;
        Cfg.fNum3 = 1f;
        Cfg.bDamage = Cfg.bBaseDamage = Cfg.fDamage = Cfg.fBaseDamage = 0f;
        Cfg.curvePlaneRate = RateCurve();
        Cfg.bulletLookChanged = null;
        Cfg.superLookChanged = null;
        Cfg.skinCardsChanged = null;
        Cfg.weaponCardsChanged = null;
        Cfg.gameLevel = 1;
    }
}
