/*
 * Places kinematic trigger bodies on the bug layer over planes and checks whether PlaneMgr freezes
 * play. InPlay opens moving and hits on a fresh PlaneField; stepping frames then lets the engine
 * report the contact. A counted hit shows as IsFrozenAfterHit turning true and enableHit turning
 * false. The wing-man cases use a second Plane that is not the manager's curPlane, so its contacts
 * must leave both flags alone.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>Bug contacts with the player's plane and the wing-man, at full speed, in slow motion and frozen.</summary>
public class PlaneContactTests
{
    static PlaneField InPlay()
    {
        var f = new PlaneField();
        f.Mgr.enableMove = true;
        f.Mgr.enableHit = true;
        return f;
    }

    // the time factor the contact meets, frames to step, whether the hit lands within them
    [Theory]
    [InlineData(1f, 3, true)]
    [InlineData(0.1f, 15, true)]
    [InlineData(0f, 60, false)]
    public void A_bug_on_the_plane_ends_play_only_while_game_time_runs(float scale, int frames, bool hit)
    {
        // Freezing goes through the second time factor, slow motion through the first with no
        // blend time. At 0.1, 15 frames give only 1.5 frames' worth of game time, which must be
        // enough for the hit.
        using var f = InPlay();
        if (scale == 0f) f.Mgr.SetTimeScale2(0f);
        else f.Mgr.SetTimeScale(scale, 0f);
        // The bug lies about 0.22 units from the plane at the origin, well inside the summed radii
        // of 0.25 + 0.3 = 0.55, so they overlap from the start.
        f.MakeBugBody(new Vector3(0.2f, 0f, 0.1f));
        f.Host.StepFrames(frames);

        Assert.Equal(hit, f.Mgr.IsFrozenAfterHit);
        Assert.Equal(!hit, f.Mgr.enableHit);
    }

    [Fact]
    public void A_frozen_contact_lands_once_play_resumes()
    {
        using var f = InPlay();
        f.Mgr.SetTimeScale2(0f);
        f.MakeBugBody(Vector3.Zero);
        f.Host.StepFrames(30);
        Assert.False(f.Mgr.IsFrozenAfterHit);

        // The bodies haven't moved since the freeze, so the hit must come from the lasting overlap
        // and not from a new approach.
        f.Mgr.SetTimeScale2(1f);
        f.Host.StepFrames(3);
        Assert.True(f.Mgr.IsFrozenAfterHit);
    }

    [Fact]
    public void The_wing_man_touching_a_bug_does_not_end_the_run()
    {
        using var f = InPlay();
        var wingman = new GameObject("wingman") { layer = Layers.Plane };
        wingman.transform.position = new Vector3(3f, 0f, 3f);
        var sphere = wingman.AddComponent<SphereCollider>();
        sphere.radius = 0.25f;
        sphere.isTrigger = true;
        wingman.AddComponent<Rigidbody>().isKinematic = true;
        // Same layer, trigger and component as the player's plane, but it is never assigned to
        // Mgr.curPlane. At (3, 0, 3) it is over 4 units from the player's plane, so only the
        // wing-man touches the bug.
        wingman.AddComponent<Plane>();
        f.MakeBugBody(new Vector3(3f, 0f, 3f));
        f.Host.StepFrames(10);

        Assert.True(f.Mgr.enableHit);
        Assert.False(f.Mgr.IsFrozenAfterHit);
        Assert.Equal(1f, Time.timeScale);

        // The player's own plane on the same bug does.
        f.Plane.transform.position = new Vector3(3f, 0f, 3f);
        f.Host.StepFrames(3);
        Assert.True(f.Mgr.IsFrozenAfterHit);
    }

    [Fact]
    public void The_wing_man_template_flies_on_through_bugs()
    {
        using var f = InPlay();
        var template = Resources.Load<GameObject>("Prefabs/Planes/wingman")!;
        var wingman = EngineObject.Instantiate(template);
        wingman.transform.position = new Vector3(-3f, 0f, 3f);
        f.MakeBugBody(new Vector3(-3f, 0f, 3f));
        f.Host.StepFrames(10);

        // Confirms that the real template carries a Plane; without one the following checks would
        // prove nothing about it.
        Assert.NotNull(wingman.GetComponent<Plane>());
        Assert.True(f.Mgr.enableHit);
        Assert.False(f.Mgr.IsFrozenAfterHit);
    }
}
