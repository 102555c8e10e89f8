using System.Collections;
using Engine;

namespace Game;

/// <summary>A bug that heals itself while it is not being hit.</summary>
public class BugLifePlus : Behaviour
{
    public Bug? bug;
    /// <summary>Life healed per step, 5 % of the plane's damage per second when the bug was made (at least 1).</summary>
    public float lifeBack;

    protected override void Awake() => bug = GetComponent<Bug>();

    // Routines end when the object is switched off, so a pooled bug coming back is made anew here.
    protected override void OnEnable()
    {
        lifeBack = MathF.Max(1f, Cfg.bDPS * 0.05f);
        if (!float.IsFinite(lifeBack)) lifeBack = 1f;
        StartRoutine(Heal());
    }

    IEnumerator Heal()
    {
        var wait = new WaitForSeconds(0.2f);
        while (true)
        {
            if (bug != null && Time.time - bug.lastBeHitTime > 0.2f) bug.LifePlus(lifeBack);
            yield return wait;
        }
    }
}
