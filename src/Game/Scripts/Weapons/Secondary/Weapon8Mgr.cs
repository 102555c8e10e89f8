/*
 * Drives the drones by elapsed time alone, never asking whether a step was completed, so a late
 * drone cannot hold up the group. After the charge and a finger press, one cycle runs to its end
 * even if the finger lifts.
 */
using System.Collections;
using Engine;

namespace Game;

/// <summary>Runs its stream drones through outset, attack, cool-down and home on a fixed timetable once charged.</summary>
public class Weapon8Mgr : WeaponsMgr
{
    public override IEnumerator AllCoroutine()
    {
        var half = new WaitForSeconds(0.5f);
        var charge = new WaitForSeconds(0f);
        var out_ = new WaitForSeconds(0.6f);
        var two = new WaitForSeconds(2f);
        var one = new WaitForSeconds(1f);
        var attack = new WaitForSeconds(1f);
        SetAllStep(0);
        while (true)
        {
            while (all.Count == 0) yield return half;
            while (!GroupCharge.Walk(this)) yield return GroupCharge.Pause(this, charge);
            while (!SecondaryFire.fingerDown) yield return half;
            SetAllStep(1);
            yield return out_;
            SetAllStep(2);
            yield return two;
            SetAllStep(3);
            // Read anew each cycle, so a changed Cfg.fNum2 counts from the next attack; at 1,
            // steps 2 and 3 last 2 + 1 = 3 s.
            attack.seconds = SecondaryFire.Positive(Cfg.fNum2, 1f);
            yield return attack;
            SetAllStep(4);
            yield return one;
            SetAllStep(0);
            yield return out_;
        }
    }
}
