using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>Timed buffs and debuffs from props: the icon stack and the counters that switch each effect.</summary>
public partial class Base
{
    public const int BuffSupport = 6;

    /// <summary>Shows (or restarts) the icon of a buff and, while a level is played, switches its effect on for the icon's time.</summary>
    public void AddBuff(int type)
    {
        // The weapon-switch prop turned into a buff counts as the super weapon.
        if (type == 11) type = 9;
        if (type < 0 || type > 9)
        {
            Log.Warning("[Base] no buff of type " + type);
            return;
        }
        var item = FindBuff(type);
        if (item != null) item.time = 0f;
        else item = NewBuffIcon(type);
        if (Cfg.gameState != 1) return;
        float duration = item != null ? item.duration : (type == BuffSupport ? UIBuff.SupportDuration : UIBuff.BuffDuration);
        if (gameObject.activeInHierarchy) StartRoutine(BuffstCoroutine(type, duration));
    }

    UIBuff? NewBuffIcon(int type)
    {
        if (uiBuffItem == null) return null;
        var template = uiBuffItem;
        var item = Instantiate(template, template.transform.parent);
        item.SetType(type);
        item.time = 0f;
        item.gameObject.SetActive(true);
        if (item.transform is RectTransform rect)
            rect.anchoredPosition = new Vector2(0f, -BuffStep() * (UIBuff.all.Count - 1));
        return item;
    }

    /// <summary>Height of one icon: the stack's step.</summary>
    float BuffStep() => uiBuffItem != null && uiBuffItem.transform is RectTransform rect ? rect.rect.height : 0f;

    /// <summary>The first live icon of a buff type, or null.</summary>
    public UIBuff? FindBuff(int type)
    {
        var all = UIBuff.all;
        for (int i = 0; i < all.Count; i++)
            if (all[i] != null && all[i].type == type) return all[i];
        return null;
    }

    /// <summary>One pick-up's effect: its counter is raised for <paramref name="duration"/> of game time, or until the level stops.</summary>
    public IEnumerator BuffstCoroutine(int type, float duration)
    {
        if (type == BuffSupport)
        {
            PlaneSupport();
            yield break;
        }
        ChangeCounter(type, +1);
        float time = 0f;
        while (time < duration && Cfg.gameState == 1)
        {
            yield return null;
            time += Time.deltaTime;
        }
        ChangeCounter(type, -1);
    }

    /// <summary>Raises or lowers a buff's counter (never below 0) and refreshes what reads it.</summary>
    void ChangeCounter(int type, int delta)
    {
        switch (type)
        {
            case 0: Cfg.statePower = Step(Cfg.statePower, delta); Cfg.updatePlane(false); break;
            case 1: Cfg.stateRate = Step(Cfg.stateRate, delta); Cfg.updatePlane(false); UpdateBullet(); break;
            case 2: Bug.stateSlow = Step(Bug.stateSlow, delta); Bug.UpdateBugsSpeedRate(); break;
            case 3:
                // The level reset zeroes this counter while a debuff may still be counting down: it must not go negative.
                PlaneMgr.stateSlowState = Step(PlaneMgr.stateSlowState, delta);
                PlaneMgr.instance?.UpdateSlowRate();
                break;
            case 4: Bug.stateFast = Step(Bug.stateFast, delta); Bug.UpdateBugsSpeedRate(); break;
            case 5: Bug.stateBigger = Step(Bug.stateBigger, delta); Bug.UpdateAllBugsScale(); break;
            case 7: Bug.stateHitCoin = Step(Bug.stateHitCoin, delta); UpdateBullet(); break;
            case 8: Cfg.stateBackAttack = Step(Cfg.stateBackAttack, delta); UpdateBullet(); break;
            case 9: Cfg.stateSuperWeapon = Step(Cfg.stateSuperWeapon, delta); Cfg.updateWeapon(false); break;
        }
    }

    static int Step(int counter, int delta) => Math.Max(counter + delta, 0);

    /// <summary>Restarts the routine that slides the icons into their places.</summary>
    public void SortUIBuffs()
    {
        if (_sortUIBuffstCoroutine != null) StopRoutine(_sortUIBuffstCoroutine);
        _sortUIBuffstCoroutine = gameObject.activeInHierarchy ? StartRoutine(SortUIBuffsCoroutine()) : null;
    }

    IEnumerator SortUIBuffsCoroutine()
    {
        float h = BuffStep();
        float t = 0f;
        while (t < 1f)
        {
            yield return null;
            t += Time.deltaTime;
            float f = Math.Clamp(t, 0f, 1f);
            var all = UIBuff.all;
            for (int i = 0; i < all.Count; i++)
            {
                if (all[i] == null || all[i].transform is not RectTransform rect) continue;
                var p = rect.anchoredPosition;
                p.Y += (-h * i - p.Y) * f;
                rect.anchoredPosition = p;
            }
        }
        _sortUIBuffstCoroutine = null;
    }
}
