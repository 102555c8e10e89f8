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
        if (gameObject.activeInHierarchy) Idle(_buffRuns, this, NewBuffRun).Begin(type, duration);
    }

    UIBuff? NewBuffIcon(int type)
    {
        if (uiBuffItem == null) return null;
        var template = uiBuffItem;
        var item = TakeFreeIcon(template);
        if (item == null)
        {
            item = Instantiate(template, template.transform.parent);
            item.stack = this;
        }
        item.SetType(type);
        item.time = 0f;
        item.gameObject.SetActive(true);
        if (item.transform is RectTransform rect)
            rect.anchoredPosition = new Vector2(0f, -BuffStep() * (UIBuff.all.Count - 1));
        return item;
    }

    // --- icons kept for reuse ----------------------------------------------------------------------

    /// <summary>Game time a collapsed icon waits before it is dressed again: its shrinking has long ended by then.</summary>
    internal const float IconRest = 1f;

    // Icons made by this stack that are not showing a buff, the latest put back last.
    readonly List<UIBuff> _freeIcons = new(ReservedBuffIcons);

    /// <summary>A collapsed icon comes back: it may be dressed again <see cref="IconRest"/> seconds from now.</summary>
    internal void TakeBack(UIBuff icon)
    {
        icon.reusableAt = Time.time + IconRest;
        if (!_freeIcons.Contains(icon)) _freeIcons.Add(icon);
    }

    /// <summary>
    /// The icon put back latest that has rested, made again as a new copy is and last among its siblings; null
    /// when none has.
    /// </summary>
    UIBuff? TakeFreeIcon(UIBuff template)
    {
        for (int i = _freeIcons.Count - 1; i >= 0; i--)
        {
            var icon = _freeIcons[i];
            if (!EngineObject.IsAlive(icon))
            {
                _freeIcons.RemoveAt(i);
                continue;
            }
            if (Time.time < icon.reusableAt) continue;
            _freeIcons.RemoveAt(i);
            icon.Rewind();
            // Last among its siblings, where a copy made now would be drawn.
            icon.transform.SetParent(template.transform.parent, false);
            icon.transform.SetAsLastSibling();
            return icon;
        }
        return null;
    }

    /// <summary>
    /// Makes icons up front until <paramref name="count"/> wait for use, each switched on and off once, so that
    /// what its animator and widgets build at a first switch-on is built before play; and the routines of the
    /// buffs, so that a pick-up in play makes none.
    /// </summary>
    internal void ReserveBuffs(int count)
    {
        while (_buffRuns.Count < count) _buffRuns.Add(new BuffRun(this));
        _sortIcons ??= new SortIcons(this);
        var template = uiBuffItem;
        if (!EngineObject.IsAlive(template)) return;
        int waiting = 0;
        for (int i = 0; i < _freeIcons.Count; i++)
            if (EngineObject.IsAlive(_freeIcons[i])) waiting++;
        for (; waiting < count; waiting++)
        {
            var icon = Instantiate(template!, template!.transform.parent);
            icon.stack = this;
            var go = icon.gameObject;
            go.SetActive(true);
            go.SetActive(false);
            icon.ReserveMeshes();
            icon.reusableAt = float.NegativeInfinity;
            _freeIcons.Add(icon);
        }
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

    // --- the effects ----------------------------------------------------------------------------------

    // The pick-ups' effect routines, made once and begun again; several run at once (a buff picked up twice).
    readonly List<BuffRun> _buffRuns = new(ReservedBuffIcons);

    // Made with the type, not at a first pick-up in play (a lambda's delegate is made where it is first used).
    static readonly Func<Base, BuffRun> NewBuffRun = static b => new BuffRun(b);

    /// <summary>A body of the list that is not running, made and added when every one is.</summary>
    static T Idle<T>(List<T> bodies, Base owner, Func<Base, T> make) where T : RoutineBody
    {
        for (int i = 0; i < bodies.Count; i++)
            if (!bodies[i].IsRunning) return bodies[i];
        var body = make(owner);
        bodies.Add(body);
        return body;
    }

    /// <summary>
    /// One pick-up's effect: its counter is raised for its duration of game time, or until the level stops; the
    /// wing-man's is the wing-man called in.
    /// </summary>
    sealed class BuffRun(Base owner) : RoutineBody(owner)
    {
        int type, stage;
        float duration, time;

        public void Begin(int buff, float seconds)
        {
            type = buff;
            duration = seconds;
            stage = 0;
            Run();
        }

        public override bool MoveNext()
        {
            switch (stage)
            {
                case 0:
                    if (type == BuffSupport)
                    {
                        stage = 2;
                        owner.PlaneSupport();
                        return false;
                    }
                    stage = 1;
                    owner.ChangeCounter(type, +1);
                    time = 0f;
                    break;
                case 1:
                    time += Time.deltaTime;
                    break;
                default:
                    return false;
            }
            if (time < duration && Cfg.gameState == 1) return true;
            stage = 2;
            owner.ChangeCounter(type, -1);
            return false;
        }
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
        _sortIcons?.Stop();
        if (!gameObject.activeInHierarchy) return;
        (_sortIcons ??= new SortIcons(this)).Begin();
    }

    SortIcons? _sortIcons;

    /// <summary>The slide of the icons into their places: its current or last run.</summary>
    public Routine? _sortUIBuffstCoroutine => _sortIcons?.Handle;

    /// <summary>Slides every live icon a share of the way to its place in the stack each frame, for 1 s of game time.</summary>
    sealed class SortIcons(Base owner) : RoutineBody(owner)
    {
        float h, t;
        int stage;

        public void Begin()
        {
            stage = 0;
            Run();
        }

        public override bool MoveNext()
        {
            if (stage == 0)
            {
                h = owner.BuffStep();
                t = 0f;
                stage = 1;
                return true;
            }
            if (stage != 1) return false;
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
            if (t < 1f) return true;
            stage = 2;
            return false;
        }
    }
}
