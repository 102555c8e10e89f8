using System.Collections;
using Engine;

namespace Game;

/// <summary>Brings its rammers home, then lets them loose on the field once the plane can move; they stay out until the weapon is switched off.</summary>
public class Weapon10Mgr : WeaponsMgr
{
    public override IEnumerator AllCoroutine()
    {
        SetAllStep(0);
        yield return new WaitForSeconds(1f);
        SetAllStep(1);
        yield return new WaitForSeconds(2f);
        var half = new WaitForSeconds(0.5f);
        while (!(PlaneMgr.instance is { enableMove: true })) yield return half;
        SetAllStep(2);
    }
}
