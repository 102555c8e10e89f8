using Engine;

namespace Game;

/// <summary>A slowing aura: every collider linked to it (the player's plane) counts as one slow effect on the plane.</summary>
public class BugEffectLinkSlow : EffectLink
{
    bool sized;

    // Sized once its bug has its size: after it is made, and again each time a pooled bug comes back.
    protected override void OnEnable() => sized = false;

    protected override void Update()
    {
        if (!sized)
        {
            BugEffectLinkLife.SizeTo(this, 510f, 2.55f);
            sized = true;
        }
        base.Update();
    }

    protected override bool OnAddLink(Transform target)
    {
        PlaneMgr.stateSlowState += 1;
        PlaneMgr.instance?.UpdateSlowRate();
        return true;
    }

    protected override void OnRemoveLink(int index)
    {
        // A level reset zeroes the counter while links may still be let go of later; it never counts below none.
        PlaneMgr.stateSlowState = Math.Max(PlaneMgr.stateSlowState - 1, 0);
        PlaneMgr.instance?.UpdateSlowRate();
    }
}
