using System.Numerics;

namespace Game;

/// <summary>Area damage around a point, over a copy of the live bugs (a death adds and removes bugs as it goes).</summary>
internal static class Burst
{
    static readonly List<Bug> Snapshot = new(128);

    /// <summary>Every live bug closer than its own half scale plus <paramref name="reach"/> takes the damage and, when above 0, a stun.</summary>
    public static void Hit(Vector3 center, float reach, float damage, float stand)
    {
        Snapshot.Clear();
        Snapshot.AddRange(Bug.all);
        for (int i = 0; i < Snapshot.Count; i++)
        {
            var bug = Snapshot[i];
            if (bug == null) continue;
            var t = bug.transform;
            if (Vector3.Distance(t.position, center) >= t.localScale.X * 0.5f + reach) continue;
            bug.hit(damage);
            if (stand > 0f) bug.stand(stand);
        }
        Snapshot.Clear();
    }
}
