using System.Collections;
using Engine;

namespace Game;

/// <summary>Sends its charged gunships to their outset points to fire at the strongest bug until their power runs out.</summary>
public class Weapon6Mgr : WeaponsMgr
{
    public override IEnumerator AllCoroutine()
    {
        var half = new WaitForSeconds(0.5f);
        var charge = new WaitForSeconds(0f);
        var quarter = new WaitForSeconds(0.25f);
        var apart = new WaitForSeconds(0.02f);
        var settle = new WaitForSeconds(0.2f);
        SetAllStep(0);
        while (true)
        {
            while (all.Count == 0) yield return half;
            while (!GroupCharge.Walk(this)) yield return GroupCharge.Pause(this, charge);
            while (!SecondaryFire.fingerDown) yield return half;
            yield return quarter;
            for (int i = all.Count - 1; i >= 0; i--)
            {
                if (i >= all.Count) continue;
                all[i].SetStep(1);
                yield return apart;
            }
            while (!AllStepCompleted(1)) yield return null;
            yield return settle;
            SetAllStep(2);
            while (!AllStepCompleted(0))
            {
                if (!SecondaryFire.Alive(target))
                {
                    FindTarget();
                    yield return half;
                }
                else yield return null;
            }
        }
    }

    /// <summary>The live bug with the most life anywhere on the field; among equals the one listed last.</summary>
    public void FindTarget() => target = Weapon5Mgr.Strongest(false);
}
