using System.Collections;
using Engine;

namespace Game;

/// <summary>Flies its beam pair to the attack point and burns for 8 s plus up to 10 s more with the weapon's count level.</summary>
public class Weapon11Mgr : WeaponsMgr
{
    public const int CountLevelMax = 32;

    /// <summary>How long the beam burns at a count upgrade level.</summary>
    public static float BeamTime(int countLevel) => 8f + countLevel * 10f / CountLevelMax;

    public override IEnumerator AllCoroutine()
    {
        var half = new WaitForSeconds(0.5f);
        var out_ = new WaitForSeconds(0.6f);
        var two = new WaitForSeconds(2f);
        var one = new WaitForSeconds(1f);
        var burn = new WaitForSeconds(8f);
        SetAllStep(0);
        while (true)
        {
            yield return two;
            while (all.Count == 0) yield return half;
            while (!SecondaryFire.fingerDown) yield return half;
            SetAllStep(1);
            yield return out_;
            SetAllStep(2);
            yield return two;
            SetAllStep(3);
            burn.seconds = BeamTime(States.attr2?.lv ?? 0);
            yield return burn;
            SetAllStep(4);
            yield return two;
            SetAllStep(5);
            yield return one;
            SetAllStep(0);
            yield return out_;
        }
    }
}
