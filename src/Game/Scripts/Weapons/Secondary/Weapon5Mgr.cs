using System.Collections;
using Engine;

namespace Game;

/// <summary>Sends its charged gunships out one by one to circle the strongest bug in the upper half of the field.</summary>
public class Weapon5Mgr : WeaponsMgr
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
            while (!SecondaryFire.Alive(target))
            {
                FindTarget();
                yield return half;
            }
            yield return quarter;
            for (int i = all.Count - 1; i >= 0; i--)
            {
                if (i >= all.Count) continue;
                all[i].SetStep(1);
                yield return apart;
            }
            while (!AllStepCompleted(1)) yield return null;
            yield return settle;
            FindTarget();
            SetAllStep(SecondaryFire.Alive(target) ? 2 : 0);
        }
    }

    /// <summary>The live bug with the most life whose z is above 0; among equals the one listed last.</summary>
    public void FindTarget() => target = Strongest(true);

    internal static Bug? Strongest(bool upperHalfOnly)
    {
        Bug? best = null;
        var bugs = Bug.all;
        for (int i = bugs.Count - 1; i >= 0; i--)
        {
            var bug = bugs[i];
            if (!SecondaryFire.Alive(bug)) continue;
            if (upperHalfOnly && !(bug.transform.position.Z > 0f)) continue;
            if (best == null || bug.life > best.life) best = bug;
        }
        return best;
    }
}
