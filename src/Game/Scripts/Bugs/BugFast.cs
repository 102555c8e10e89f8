using Engine;

namespace Game;

/// <summary>A bug that surges forward every 2 s.</summary>
public class BugFast : Behaviour
{
    public Bug? bug;

    Pulse? surges;

    protected override void Awake()
    {
        bug = GetComponent<Bug>();
        surges = new Pulse(this, Surge, 2f);
    }

    // Routines end when the object is switched off, so a pooled bug coming back starts its own again.
    protected override void OnEnable()
    {
        if (Pool.warming) return;
        surges!.Start();
    }

    void Surge() => bug?.SpeedPlusCoroutine(1f, 1.3f, 2f);
}
