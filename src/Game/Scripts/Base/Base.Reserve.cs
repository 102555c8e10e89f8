using Engine;

namespace Game;

/// <summary>Copies made before the level runs, so that its busiest moments take them from the pool.</summary>
public partial class Base
{
    /// <summary>Of one bug kind on the field at once: the crowd limit's worth, and the splits of its biggest bugs.</summary>
    internal const int ReservedBugs = 48;
    /// <summary>Of one bullet or hit effect at once: half a second of the fastest guns and their hits.</summary>
    internal const int ReservedShots = 48;
    /// <summary>Of the hit effect of the arms that hurt while they touch (drones, beams): one for every bug they rub along, at every physics step.</summary>
    internal const int ReservedRubHits = 128;
    /// <summary>Of one bullet kind that cannot be reused, for a level: the slow secondary weapons fire a few dozen of them.</summary>
    internal const int ReservedFreshShots = 48;
    /// <summary>Of one prop kind over a level: each drop takes a new copy, and a level drops a few of each.</summary>
    internal const int ReservedProps = 4;
    /// <summary>Buff icons at once, and the pick-ups' effects running at once: each icon is used again once it has collapsed.</summary>
    internal const int ReservedBuffIcons = 8;
    /// <summary>Coin icons in the air at once (a burst of a small bug, five times under the coin buff) and the bursts they fly in.</summary>
    internal const int ReservedCoins = 64;
    internal const int ReservedCoinFlights = 16;

    /// <summary>Reserves the bugs the level sends (its kinds and its boss), their death effect, and the plane's arms.</summary>
    public void ReserveForLevel(int level)
    {
        var weights = Cfg.BugTypeWeights(level);
        bool heals = false;
        for (int type = 0; type < bugs.Count && type < weights.Length; type++)
        {
            if (!(weights[type] > 0f) && !(Cfg.IsBossLevel(level) && type == Cfg.BossType(level))) continue;
            Pool.Reserve(bugs[type]?.gameObject, ReservedBugs);
            heals |= bugs[type]?.GetComponent<BugLifePlus>() != null;
        }
        Pool.Reserve(templateEffectBugDead, ReservedBugs);
        Prop.ReserveSpares(ReservedProps);
        ReserveBuffs(ReservedBuffIcons);
        ReserveColorBlend();
        // Each healing bug carries its own glow from its first heal on.
        if (heals) Pool.ReserveFresh(templateEffectLifePlus, ReservedBugs);
        States.flyMoney?.Reserve(ReservedCoins, ReservedCoinFlights, ReservedCoins / 2);
        ReserveArms(PlaneMgr.instance?.curPlane?.transform);
    }

    /// <summary>Reserves what the guns and drones under <paramref name="root"/> launch: pooled bullets and every hit effect.</summary>
    public static void ReserveArms(Transform? root)
    {
        if (root == null) return;
        foreach (var weapon in root.GetComponentsInChildren<Weapon>(true))
        {
            var bullet = weapon.templateBullet;
            if (bullet != null)
            {
                if (bullet.reusable) Pool.Reserve(bullet.gameObject, ReservedShots);
                else Pool.ReserveFresh(bullet.gameObject, ReservedFreshShots);
                Pool.Reserve(bullet.templateHit, bullet is Bullet3 or Bullet11 ? ReservedRubHits : ReservedShots);
                if (bullet is Bullet9 { templateBulletHole: { } hole })
                {
                    Pool.Reserve(hole.gameObject, ReservedShots);
                    Pool.Reserve(hole.templateHit, ReservedShots);
                }
            }
            Pool.Reserve(weapon switch { Weapon10 w => w.templateHit, Weapon11 w => w.templateHit, _ => null }, ReservedRubHits);
        }
    }
}
