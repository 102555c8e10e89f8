using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>Bugs come from the pool: a killed copy goes back and returns from the factory as a new bug.</summary>
public class BugPoolTests
{
    [Fact]
    public void A_killed_pooled_bug_leaves_after_the_frames_updates_and_comes_back_with_a_new_life()
    {
        using var f = new BugField();
        Pool.Clear();
        var bug = f.Add(4, 0, 50f, Vector3.Zero);
        f.Host.Step();
        bug.hit(20f);
        bug.slow(0.2f, 5f, 0f);
        bug.stand(100f);

        Assert.True(bug.hit(30f));
        Assert.Contains(bug, Bug.all); // gone only once this frame's updates ran
        f.Host.Step();
        Assert.False(bug.gameObject.activeSelf);
        Assert.False(bug.IsDestroyed);
        Assert.DoesNotContain(bug, Bug.all);

        var again = f.Add(4, 1, 80f, new Vector3(1f, 0f, 2f));
        Assert.Same(bug, again);
        Assert.Contains(again, Bug.all);
        Assert.Equal((80f, 1, 0f), (again.life, again.level, again.standTime));
        Assert.False(again.speedRateVal.haveID(Bug.SlowRateName));
        Assert.Equal(1f, again.hitSlow);
        Assert.Equal("80", again.textMesh!.text);
        Assert.Equal(new Vector3(1f, 0f, 2f), again.transform.position);
        // Its kind's behaviour runs again: the fast kind surges 2 s after it is back.
        f.Host.StepFrames(112);
        Assert.True(again.speedPlus > 0.9f);
        Pool.Clear();
    }

    [Fact]
    public void A_pooled_slowing_aura_lets_the_plane_go_when_its_bug_dies_and_holds_it_again_when_it_returns()
    {
        using var f = new BugField();
        Pool.Clear();
        var plane = new GameObject("Plane") { layer = Layers.Plane };
        var collider = plane.AddComponent<SphereCollider>();
        collider.radius = 0.3f;
        collider.isTrigger = true;
        plane.AddComponent<Rigidbody>();
        var bug = f.Add(6, 0, 10f, new Vector3(0.6f, 0f, 0f));
        bug.stand(100f);
        f.Host.StepFrames(4);
        Assert.Equal(1, PlaneMgr.stateSlowState);

        bug.hit(10f);
        f.Host.StepFrames(2);
        Assert.Equal(0, PlaneMgr.stateSlowState);

        var again = f.Add(6, 3, 10f, new Vector3(0.6f, 0f, 0f));
        again.stand(100f);
        f.Host.StepFrames(4);
        Assert.Same(bug, again);
        Assert.Equal(1, PlaneMgr.stateSlowState);
        // Sized anew for its new size: 510 design pixels plus its own size again.
        var aura = again.GetComponentInChildren<BugEffectLinkSlow>()!;
        Assert.Equal(Cfg.Scale2Dto3D * 510f / 2.4f + 2.55f, aura.transform.localScale.X, 1e-4);
        Pool.Clear();
    }
}
