using System.Numerics;
using Engine;

namespace Game;

/// <summary>The bug factory.</summary>
public partial class Base
{
    /// <summary>Bug templates by type; entry 0 stands in for a missing one.</summary>
    public List<Bug?> bugs = new();

    /// <summary>Creates a bug of a type, size and life heading at <paramref name="angle"/> radians; the caller places it.</summary>
    public Bug? addBug(int type, int level, float life, float angle)
    {
        if (bugs.Count == 0)
        {
            Log.Error("[Base] no bug templates; no bug created");
            return null;
        }
        if (type < 0 || type >= bugs.Count) type = 0;
        var template = bugs[type];
        if (template == null)
        {
            template = bugs[0];
            if (template == null)
            {
                Log.Error("[Base] bug template 0 is missing; no bug created");
                return null;
            }
        }
        // Pooled: splits and waves reuse the bugs that died, so a level allocates nothing once warm.
        var bug = Pool.Spawn(template.gameObject, Vector3.Zero).GetComponent<Bug>()!;
        bug.transform.localPosition = Vector3.Zero;
        bug.type = type;
        bug.setLevel(Math.Clamp(level, 0, Bug.speeds.Length - 1));
        bug.lifeBase = life;
        bug.life = life;
        bug.lifeNext = life;
        bug.dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        bug.updateLife();
        bug.SpeedPlusCoroutine(0.08f, 0.3f, 0f);
        return bug;
    }
}
