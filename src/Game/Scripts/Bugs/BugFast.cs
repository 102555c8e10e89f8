using System.Collections;
using Engine;

namespace Game;

/// <summary>A bug that surges forward every 2 s.</summary>
public class BugFast : Behaviour
{
    public Bug? bug;

    protected override void Awake() => bug = GetComponent<Bug>();

    // Routines end when the object is switched off, so a pooled bug coming back starts its own again.
    protected override void OnEnable() => StartRoutine(Surges());

    IEnumerator Surges()
    {
        var wait = new WaitForSeconds(2f);
        while (true)
        {
            bug?.SpeedPlusCoroutine(1f, 1.3f, 2f);
            yield return wait;
        }
    }
}
