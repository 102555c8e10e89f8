using System.Numerics;
using Engine;

namespace Game;

/// <summary>A healing aura: heals the bugs around it, except the kinds that cannot be healed by others.</summary>
public class BugEffectLinkLife : EffectLink
{
    bool sized;

    // Sized once its bug has its size: after it is made, and again each time a pooled bug comes back.
    protected override void OnEnable() => sized = false;

    protected override void Update()
    {
        if (!sized)
        {
            SizeTo(this, 600f, 3f);
            sized = true;
        }
        base.Update();
    }

    protected override bool OnAddLink(Transform target)
    {
        var bug = target.GetComponent<Bug>();
        return bug == null || (bug.type != 2 && bug.type != 11);
    }

    protected override bool UpdateEffect(Transform target)
    {
        if (!EngineObject.IsAlive(target)) return false;
        var bug = target.GetComponent<Bug>();
        if (bug == null) return false;
        return bug.LifePlus(MathF.Max(1f, 0.02f * bug.lifeBase));
    }

    /// <summary>Sets an aura's uniform scale: a reach of that many design pixels in the world, plus <paramref name="plus"/> times its bug's own size.</summary>
    internal static void SizeTo(Behaviour aura, float pixels, float plus)
    {
        var parent = aura.transform.parent;
        float parentScale = parent != null ? parent.lossyScale.X : 1f;
        if (!(MathF.Abs(parentScale) > 1e-6f)) parentScale = 1f;
        float s = Cfg.Scale2Dto3D * pixels / parentScale + plus;
        aura.transform.localScale = new Vector3(s, s, s);
    }
}
