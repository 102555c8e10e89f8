using Engine;

namespace Game;

/// <summary>An aura that bounces other bugs away from its bug.</summary>
public class BugRebound : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var own = transform.parent;
        if (own != null && other.transform == own) return;
        var bug = other.GetComponent<Bug>();
        if (bug == null || bug.type == 9) return;
        bug.Rebound(transform.position);
        bug.SpeedPlusCoroutine(0.06f, 0.3f, 0f);
    }
}
