using Engine;

namespace Game;

/// <summary>A bug that heals itself while it is not being hit.</summary>
public class BugLifePlus : Behaviour
{
    public Bug? bug;
    /// <summary>Life healed per step, 5 % of the plane's damage per second when the bug was made (at least 1).</summary>
    public float lifeBack;

    Pulse? heal;

    protected override void Awake()
    {
        bug = GetComponent<Bug>();
        heal = new Pulse(this, Heal, 0.2f);
    }

    // Routines end when the object is switched off, so a pooled bug coming back starts its pulse again here.
    protected override void OnEnable()
    {
        if (Pool.warming) return;
        lifeBack = MathF.Max(1f, Cfg.bDPS * 0.05f);
        if (!float.IsFinite(lifeBack)) lifeBack = 1f;
        heal!.Start();
    }

    void Heal()
    {
        if (bug != null && Time.time - bug.lastBeHitTime > 0.2f) bug.LifePlus(lifeBack);
    }
}
