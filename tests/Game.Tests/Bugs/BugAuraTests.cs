/*
 * Drives the aura effects through real frames: each test places standing bugs, and a plane where
 * one is needed, then steps the host so that physics contacts create the links. The slowing tests
 * read the static counter PlaneMgr.stateSlowState and the manager's slowRate, which must rise and
 * fall together. The healing tests look at bug life and at the aura's targets and effects lists.
 * The rebound test compares headings before and after contact. BugField resets the shared
 * counters, so it has to be created before anything else in a test.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>The auras some bugs carry: slowing the plane, healing other bugs, bouncing them away.</summary>
public class BugAuraTests
{
    /// <summary>The player's plane as the flow manager's contact sees it: a trigger body on the plane layer.</summary>
    static GameObject PlaneAt(Vector3 at)
    {
        var plane = new GameObject("Plane") { layer = Layers.Plane };
        plane.transform.position = at;
        var collider = plane.AddComponent<SphereCollider>();
        collider.radius = 0.3f;
        collider.isTrigger = true;
        plane.AddComponent<Rigidbody>().isKinematic = true;
        return plane;
    }

    /// <summary>
    /// The long stand stops the crawl for the whole test. It does not stop the start-up push, so a
    /// fresh bug can still drift a little along its heading.
    /// </summary>
    static Bug Standing(BugField f, int type, float life, Vector3 at)
    {
        var bug = f.Add(type, 0, life, at);
        bug.stand(1000f);
        return bug;
    }

    [Fact]
    public void Two_slowing_auras_on_the_plane_count_twice_and_their_deaths_give_the_plane_its_speed_back()
    {
        using var f = new BugField();
        PlaneAt(new Vector3(0f, 0f, 0f));
        var a = Standing(f, 6, 10f, new Vector3(0.6f, 0f, 0f));
        var b = Standing(f, 13, 10f, new Vector3(-0.6f, 0f, 0f));
        f.Host.StepFrames(5);
        Assert.Equal(2, PlaneMgr.stateSlowState);
        // With two links the rate is 0.28, and the plane's speed follows it: 0.6 × 0.28 = 0.168.
        Assert.Equal(0.28f, f.Mgr.slowRate, 1e-5);
        Assert.Equal(0.6f * 0.28f, f.Mgr.moveSpeed, 1e-5);

        // Each hit equals the bug's whole life, so both die in the same frame and both links have
        // to be given back.
        a.hit(10f);
        b.hit(10f);
        f.Host.StepFrames(3);
        Assert.Equal(0, PlaneMgr.stateSlowState);
        Assert.Equal(1f, f.Mgr.slowRate);
    }

    /// <summary>
    /// A frame is 1/55 s. At scale 0.1 it adds about 0.0018 s of game time, so 14 frames give 0.025
    /// s and hold one step; at scale 1 two frames give 0.036 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 60, 0)]     // frozen play: no physics step, no link
    [InlineData(0.1f, 14, 1)]   // lifted finger: a step of 0.02 s of game time within 11 frames
    [InlineData(1f, 2, 1)]
    public void A_slowing_aura_takes_hold_only_when_a_physics_step_of_game_time_has_run(float timeScale, int frames, int expected)
    {
        using var f = new BugField();
        Standing(f, 6, 10f, new Vector3(0.6f, 0f, 0f));
        f.Host.StepFrames(3);
        // The time scale is set before the plane appears, so the contact can only begin under the
        // scale being tested.
        Engine.Time.timeScale = timeScale;
        PlaneAt(Vector3.Zero);
        f.Host.StepFrames(frames);
        Assert.Equal(expected, PlaneMgr.stateSlowState);
    }

    public enum Reset { ClearThenZero, ZeroThenDeath }

    [Theory]
    [InlineData(Reset.ClearThenZero)]   // the level reset: bugs cleared, counter zeroed, auras gone at the frame's end
    [InlineData(Reset.ZeroThenDeath)]   // a counter zeroed while a linked aura lives on and dies later
    public void The_slow_counter_never_goes_below_zero_after_a_level_reset(Reset order)
    {
        using var f = new BugField();
        PlaneAt(Vector3.Zero);
        var a = Standing(f, 6, 10f, new Vector3(0.6f, 0f, 0f));
        Standing(f, 13, 10f, new Vector3(-0.6f, 0f, 0f));
        f.Host.StepFrames(5);
        Assert.Equal(2, PlaneMgr.stateSlowState);

        // The cleared bugs' auras are still linked when the counter is zeroed below, so their
        // later release must not take it to -1.
        if (order == Reset.ClearThenZero) Bug.ClearAll();
        PlaneMgr.stateSlowState = 0;
        // The counter was written directly, so the rate is brought in line by hand.
        f.Mgr.UpdateSlowRate();
        // Only one of the two linked bugs dies here. Neither its release nor the other's surviving
        // link may move the counter away from 0.
        if (order == Reset.ZeroThenDeath) a.hit(10f);
        f.Host.StepFrames(5);

        Assert.Equal(0, PlaneMgr.stateSlowState);
        Assert.Equal(1f, f.Mgr.slowRate);
        // A new aura after the reset still counts from zero.
        Standing(f, 6, 10f, new Vector3(0f, 0f, 0.5f));
        f.Host.StepFrames(5);
        // Exactly 1: the new link is counted, and no debt or leftover from the earlier two shows
        // up.
        Assert.Equal(1, PlaneMgr.stateSlowState);
    }

    [Fact]
    public void A_slowing_aura_ignores_other_bugs()
    {
        using var f = new BugField();
        Standing(f, 6, 10f, Vector3.Zero);
        // Half a unit away, closer than the 0.6 at which the plane is caught in the other tests,
        // so distance is not what keeps the counter at 0.
        Standing(f, 0, 10f, new Vector3(0.5f, 0f, 0f));
        f.Host.StepFrames(5);
        Assert.Equal(0, PlaneMgr.stateSlowState);
    }

    [Fact]
    public void A_healing_aura_heals_its_neighbours_but_never_itself_the_healing_kinds_or_a_full_bug()
    {
        using var f = new BugField();
        var healer = Standing(f, 11, 100f, Vector3.Zero);
        var plain = Standing(f, 0, 100f, new Vector3(0.6f, 0f, 0f));
        var selfHealer = Standing(f, 2, 100f, new Vector3(-0.6f, 0f, 0f));
        var full = Standing(f, 7, 100f, new Vector3(0f, 0f, 0.6f));
        f.Host.Step();
        // The self-healing kind would mend itself; keep it busy with hits so only the aura could heal it.
        healer.hit(50f);
        // Every bug except the full one now stands at 50 of 100, so a heal of 2 would show on any
        // of them.
        plain.hit(50f);
        selfHealer.hit(50f);
        var aura = healer.GetComponentInChildren<BugEffectLinkLife>()!;
        // 30 frames last about 0.55 s, room for two or three heal ticks.
        for (int i = 0; i < 30; i++)
        {
            f.Host.Step();
            // The 30 small hits take 0.03 in total, which leaves about 49.97. One tick from the
            // aura would lift the life above 50 and out of the asserted range.
            selfHealer.hit(0.001f);
        }

        Assert.Equal(50f, healer.life);
        Assert.InRange(plain.life, 52f, 60f); // 2 (2 % of 100) per 0.2 s tick
        Assert.InRange(selfHealer.life, 49.9f, 50f);
        Assert.Equal(100f, full.life);
        Assert.DoesNotContain(selfHealer.transform, aura.targets);
        Assert.DoesNotContain(healer.transform, aura.targets);
        // The two lists run in parallel: effects[i] is the beam to targets[i]. The full bug is
        // linked like its neighbour, but its slot stays null.
        int fullLink = aura.targets.IndexOf(full.transform);
        int plainLink = aura.targets.IndexOf(plain.transform);
        Assert.True(fullLink >= 0 && plainLink >= 0);
        Assert.Null(aura.effects[fullLink]); // no beam on a tick that healed nothing
        Assert.NotNull(aura.effects[plainLink]);
    }

    [Fact]
    public void A_bug_killed_while_linked_is_dropped_and_its_beam_goes_after_the_effect_life()
    {
        using var f = new BugField();
        var healer = Standing(f, 11, 100f, Vector3.Zero);
        var plain = Standing(f, 0, 100f, new Vector3(0.6f, 0f, 0f));
        f.Host.Step();
        plain.hit(50f);
        // 15 frames are about 0.27 s, longer than one 0.2 s tick, so the hurt bug has been healed
        // and has its beam.
        f.Host.StepFrames(15);
        var aura = healer.GetComponentInChildren<BugEffectLinkLife>()!;
        var beam = aura.effects[aura.targets.IndexOf(plain.transform)]!;
        Assert.True(beam.isPlay);

        plain.hit(1000f);
        f.Host.StepFrames(2);
        // Both lists lose the entry together, which keeps their indexes matched. The beam itself
        // only stops playing and outlives its entry.
        Assert.Empty(aura.targets);
        Assert.Empty(aura.effects);
        Assert.False(beam.isPlay);
        Assert.False(beam.IsDestroyed);
        // effectLife is in seconds; times 55 frames a second, rounded up, plus two frames of
        // margin.
        f.Host.StepFrames((int)MathF.Ceiling(aura.effectLife * 55f) + 2);
        Assert.True(beam.IsDestroyed);
    }

    [Fact]
    public void The_rebound_aura_turns_other_bugs_away_but_never_its_own_bug_or_another_of_its_kind()
    {
        using var f = new BugField();
        var bouncer = Standing(f, 9, 100f, Vector3.Zero);
        bouncer.dir = new Vector3(0f, 0f, -1f);
        // Both visitors start far down the field and are moved next to the aura only after
        // settling, so the contact begins with the headings set below.
        var other = f.Add(0, 0, 100f, new Vector3(3f, 0f, -6f), 180f);
        var kin = f.Add(9, 0, 100f, new Vector3(-3f, 0f, -6f), 0f);
        f.Settle(10);
        other.transform.position = new Vector3(0.9f, 0f, 0.2f);
        other.dir = new Vector3(-1f, 0f, 0f);
        kin.transform.position = new Vector3(-0.9f, 0f, 0.2f);
        kin.dir = new Vector3(1f, 0f, 0f);
        f.Host.StepFrames(2);

        // The bug came from the right heading left, so away means positive X. Rebound forces the Z
        // part to at least 0.4 in size, which a contact this level would not reach by itself.
        Assert.True(other.dir.X > 0f && other.dir.Z >= 0.4f, "turned away from the aura's centre");
        Assert.Equal(new Vector3(1f, 0f, 0f), kin.dir);
        Assert.Equal(new Vector3(0f, 0f, -1f), bouncer.dir);
    }
}
