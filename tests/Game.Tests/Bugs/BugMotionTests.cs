/*
 * Measures bug movement by stepping the headless field and comparing positions with speed × rates
 * × frames × Frame. Walker supplies a bug whose start-up push is over, and StepZ gives the
 * distance it then moves down. The first tests cover speed rates, slows, bursts, spin and stands;
 * the later ones cover the field's edges, Rebound, backUp and size. Some effects run on game time
 * and others on real time, which the tests tell apart by setting Engine.Time.timeScale to 0. Buffs
 * are static: changing one takes effect through Bug.UpdateBugsSpeedRate or Bug.UpdateAllBugsScale.
 */
using System.Numerics;

namespace Game.Tests;

/// <summary>How fast bugs crawl under the buffs, bursts and slows, and how they wrap, bounce and turn at the field's edges.</summary>
public class BugMotionTests
{
    /// <summary>
    /// Seconds in one host frame, so expected distances can be written as speed × frames × Frame.
    /// </summary>
    const float Frame = 1f / 55f;

    /// <summary>A settled bug heading straight down in the middle of the field.</summary>
    static Bug Walker(BugField f, int level = 2, float z = 3f)
    {
        // 60 frames exceed the one second of the start-up push. The bug crawls meanwhile, so it is
        // put back at its starting point afterwards.
        var bug = f.Add(0, level, 1000f, new Vector3(0f, 0f, z));
        f.Settle(60);
        bug.transform.position = new Vector3(0f, 0f, z);
        return bug;
    }

    /// <summary>
    /// Distance moved down the field, which is towards negative Z: a positive result means the bug
    /// went down.
    /// </summary>
    static float StepZ(BugField f, Bug bug, int frames = 10)
    {
        float z = bug.transform.position.Z;
        f.Host.StepFrames(frames);
        return z - bug.transform.position.Z;
    }

    /// <summary>
    /// The rates multiply: both buffs give 0.2 × 1.5 = 0.3, and a remote rate of 0.5 halves that to
    /// 0.15.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1f, 1f)]
    [InlineData(1, 0, 1f, 0.2f)]   // weaken enemy
    [InlineData(0, 1, 1f, 1.5f)]   // activate
    [InlineData(1, 1, 1f, 0.3f)]   // both at once
    [InlineData(0, 0, 2f, 2f)]     // the remote speed rate
    [InlineData(1, 1, 0.5f, 0.15f)]
    public void Bugs_crawl_at_their_size_speed_times_the_buff_and_remote_rates(int slow, int fast, float remote, float factor)
    {
        using var f = new BugField();
        var small = Walker(f, 0);
        var boss = f.Add(0, 4, 1000f, new Vector3(2f, 0f, 3f));
        f.Settle(60);
        boss.transform.position = new Vector3(2f, 0f, 3f);
        small.transform.position = new Vector3(-2f, 0f, 3f);
        Bug.stateSlow = slow;
        Bug.stateFast = fast;
        // Folds the two buff states into speedRateGlobal, so it must follow any change to them.
        Bug.UpdateBugsSpeedRate();
        FirebaseCfg.bug_speed_rate = remote;

        // The global rate leaves the remote rate out, hence the division: in the last row 0.15 /
        // 0.5 = 0.3.
        Assert.Equal(factor / remote, Bug.speedRateGlobal, 1e-4);
        float smallZ = small.transform.position.Z, bossZ = boss.transform.position.Z;
        f.Host.StepFrames(10);
        // The smallest size crawls 1 unit a second and the boss a third of that. With weaken
        // alone, ten frames move the small bug 0.2 × 10 / 55 = 0.036.
        Assert.Equal(1f * factor * 10 * Frame, smallZ - small.transform.position.Z, 1e-4);
        Assert.Equal(0.3333f * factor * 10 * Frame, bossZ - boss.transform.position.Z, 1e-4);
    }

    [Fact]
    public void A_hit_halves_the_speed_for_a_fifth_of_a_second()
    {
        using var f = new BugField();
        var bug = Walker(f);
        bug.hit(1f);
        // 0.7777 is the crawl speed of a level 2 bug. Five frames are 0.09 s, well inside the
        // slow.
        Assert.Equal(0.7777f * 0.5f * 5 * Frame, StepZ(f, bug, 5), 1e-4);
        // 15 frames have passed since the hit, about 0.27 s, so the full speed is back.
        f.Host.StepFrames(10);
        Assert.Equal(0.7777f * 5 * Frame, StepZ(f, bug, 5), 1e-4);
    }

    [Fact]
    public void A_slow_fades_back_to_full_speed_over_its_duration_in_real_time_and_then_goes()
    {
        using var f = new BugField();
        var bug = Walker(f);
        bug.slow(0.2f, 1f, 0f);
        Assert.Equal(0.2f, bug.speedRateVal.getByID(Bug.SlowRateName), 1e-4);
        // The rate starts to rise at once, so the bound allows 0.3 instead of exactly 0.2.
        Assert.InRange(StepZ(f, bug, 2), 0f, 0.7777f * 0.3f * 2 * Frame);
        // Frozen play: the fade goes on in real time while the bug stands.
        Engine.Time.timeScale = 0f;
        // 32 real frames, 0.58 s, are now over: the rate is past one half although game time stood
        // still. The next 30 take it beyond the full second, and the entry is removed.
        f.Host.StepFrames(30);
        Assert.True(bug.speedRateVal.getByID(Bug.SlowRateName) > 0.5f);
        Engine.Time.timeScale = 1f;
        f.Host.StepFrames(30);
        Assert.False(bug.speedRateVal.haveID(Bug.SlowRateName));
        Assert.Equal(0.7777f * 5 * Frame, StepZ(f, bug, 5), 1e-4);
    }

    [Fact]
    public void A_delayed_burst_waits_in_game_time_then_fades_from_its_full_value_to_nothing()
    {
        using var f = new BugField();
        var bug = Walker(f);
        bug.fast(1f, 1.3f, 2f);
        Engine.Time.timeScale = 0f;
        f.Host.StepFrames(200); // real time passes, game time does not
        Assert.Equal(0f, bug.speedPlus);
        Engine.Time.timeScale = 1f;
        // 109 frames are 1.98 s of game time, just short of the 2 s delay; two more pass it.
        f.Host.StepFrames(109);
        Assert.Equal(0f, bug.speedPlus);
        f.Host.StepFrames(2);
        Assert.InRange(bug.speedPlus, 0.95f, 1f);
        // The fade lasts 1.3 s, about 71 frames, so this lands near its middle and the 40 frames
        // that follow run past its end.
        f.Host.StepFrames(36); // half the fade: smoothstep gives one half
        Assert.InRange(bug.speedPlus, 0.4f, 0.6f);
        f.Host.StepFrames(40);
        Assert.Equal(0f, bug.speedPlus);
    }

    [Fact]
    public void The_fast_kind_surges_every_two_seconds_of_game_time_the_first_time_two_seconds_after_it_is_made()
    {
        using var f = new BugField();
        var bug = f.Add(4, 1, 100f, Vector3.Zero);
        bug.stand(1000f);
        var surges = new List<int>();
        float last = 0f;
        for (int frame = 1; frame <= 55 * 7; frame++)
        {
            f.Host.Step();
            // Counts only the frame in which the burst climbs past 0.9, so a surge that stays high
            // for several frames is recorded once.
            if (bug.speedPlus > 0.9f && last <= 0.9f) surges.Add(frame);
            last = bug.speedPlus;
        }
        // Each surge starts 2 s after it was asked for, and one is asked for every 2 s from the start.
        Assert.Equal(3, surges.Count);
        // Two seconds are 110 frames. Surges fall near 110, 220 and 330, and a fourth, near 440,
        // would lie beyond the 385 frames run.
        Assert.InRange(surges[0], 108, 113);
        Assert.InRange(surges[1] - surges[0], 108, 112);
        Assert.InRange(surges[2] - surges[1], 108, 112);
    }

    [Fact]
    public void A_new_bug_is_pushed_about_half_a_unit_along_its_heading_in_its_first_second_only()
    {
        using var f = new BugField();
        FirebaseCfg.bug_speed_rate = 0f; // no crawl: only the push moves it
        // A heading of 0 degrees points along +X, so the push shows in X alone and Z has to stay
        // at 2.
        var bug = f.Add(0, 2, 10f, new Vector3(0f, 0f, 2f), 0f);
        bug.stand(100f);                 // the push does not wait for a stand
        f.Host.StepFrames(55);
        Assert.InRange(bug.transform.position.X, 0.45f, 0.52f);
        // The second 55 frames must add nothing, which shows that the push ended within its first
        // second.
        float x = bug.transform.position.X;
        f.Host.StepFrames(55);
        Assert.Equal(x, bug.transform.position.X, 1e-3);
        Assert.Equal(2f, bug.transform.position.Z, 1e-4);
    }

    [Fact]
    public void Only_the_body_spins_so_a_push_along_the_bugs_own_z_still_goes_up_the_field()
    {
        using var f = new BugField();
        var bug = Walker(f);
        var body = bug.meshRender!.transform;
        float before = body.localEulerAngles.Y;
        f.Host.StepFrames(20);
        float turned = MathF.Abs(body.localEulerAngles.Y - before);
        // Twenty frames turn the body 10 degrees. Taking the smaller of the turn and its
        // complement to 360 covers an angle that wraps past zero.
        Assert.InRange(MathF.Min(turned, 360f - turned), 9f, 11f); // half a degree a frame
        // The root object keeps its orientation; only the child that carries the mesh has turned.
        Assert.Equal(Vector3.UnitZ, bug.transform.forward);

        bug.stand(1f);
        before = body.localEulerAngles.Y;
        // Standing stops the spin as well as the crawl.
        f.Host.StepFrames(10);
        Assert.Equal(before, body.localEulerAngles.Y, 1e-3);
    }

    [Fact]
    public void A_standing_bug_stays_put_until_its_time_runs_out_and_the_longer_stand_wins()
    {
        using var f = new BugField();
        var bug = Walker(f);
        bug.stand(0.5f);
        bug.stand(0.1f);
        // 25 frames are 0.45 s, past the shorter stand but inside the longer one, so the later
        // call did not cut it down. Five more frames reach 0.545 s and the bug moves.
        Assert.Equal(0f, StepZ(f, bug, 25));
        Assert.True(StepZ(f, bug, 5) > 0f);
    }

    [Fact]
    public void A_bug_below_the_bottom_reappears_at_the_top()
    {
        using var f = new BugField();
        var bug = Walker(f, 0);
        // The centre lies more than one radius below the bottom, so the whole bug is out of the
        // field.
        bug.transform.position = new Vector3(1f, 0f, -8f - bug.radius - 0.01f);
        f.Host.Step();
        // It re-enters one radius above the top, then crawls in the same frame: 1 unit a second
        // for one Frame. X is kept.
        Assert.Equal(8f + bug.radius - Frame, bug.transform.position.Z, 1e-4);
        Assert.Equal(1f, bug.transform.position.X, 1e-4);
    }

    [Fact]
    public void A_bug_still_entering_heads_down_faster_and_ignores_the_hit_slow()
    {
        using var f = new BugField();
        var bug = Walker(f, 0);
        bug.dir = new Vector3(0f, 0f, 1f);
        bug.hit(1f);
        // With a radius of 0.55 the bug reaches up to 8.35, over the top edge at 8, so it counts
        // as entering.
        bug.transform.position = new Vector3(0f, 0f, 7.8f);
        f.Host.Step();
        Assert.Equal(-1f, bug.dir.Z);
        // The entry speed is 1.5 units a second. Had the hit's halving applied, the step would be
        // shorter.
        Assert.Equal(7.8f - 1.5f * Frame, bug.transform.position.Z, 1e-4);
    }

    [Theory]
    [InlineData(4.6f, 0f, 1f, -1f)]    // past the right bound (5 - half of 1.1) heading right: turns
    [InlineData(4.6f, 0f, -1f, -1f)]   // already heading back: keeps going
    [InlineData(-4.6f, 0f, -1f, 1f)]
    [InlineData(4.3f, 0f, 1f, 1f)]     // inside the bound
    [InlineData(3.8f, -6f, 1f, -1f)]   // narrower near the bottom: bound 4.25 at z = -6, less half the bug
    [InlineData(3.8f, 6f, 1f, 1f)]     // wider near the top: bound 5.75
    public void Bugs_bounce_off_the_side_borders_of_the_trapezoid(float x, float z, float dx, float expectedDx)
    {
        using var f = new BugField();
        // Half-width 6 at the top and 4 at the bottom, blended along Z: at z = -6 it is 4 + 2 × 2
        // / 16 = 4.25. Less the bug's 0.55 that leaves 3.7, so x = 3.8 is outside.
        f.Field.borderTop = new Vector3(6f, 0f, 8f);
        f.Field.borderBottom = new Vector3(4f, 0f, -8f);
        f.Field.SetBorder(false, 0f);
        var bug = Walker(f, 0);
        bug.transform.position = new Vector3(x, 0f, z);
        bug.dir = Vector3.Normalize(new Vector3(dx, 0f, -1f));
        f.Host.Step();
        // Only the side of the heading matters here, so signs are compared and not lengths.
        Assert.Equal(MathF.Sign(expectedDx), MathF.Sign(bug.dir.X));
    }

    /// <summary>
    /// Each row pairs a point with the heading expected for a bug at the origin: the flat unit
    /// vector away from the point. A Z part smaller than 0.4 is then set to 0.4 with its sign kept,
    /// zero counting as positive. X is not rescaled, so the heading can be longer than 1.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Rebounds => new()
    {
        { new Vector3(1f, 0f, 0f), new Vector3(-1f, 0f, 0.4f) },                    // side-on: a vertical part is forced in
        { new Vector3(-1f, 0f, 0.1f), new Vector3(0.995037f, 0f, -0.4f) },          // small negative z keeps its sign
        { new Vector3(0f, 5f, 2f), new Vector3(0f, 0f, -1f) },                      // height does not count
        { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 0.4f) },                     // on the bug itself: no heading but up
        { new Vector3(3f, 0f, 4f), new Vector3(-0.6f, 0f, -0.8f) },
    };

    [Theory]
    [MemberData(nameof(Rebounds))]
    public void Rebound_turns_the_heading_away_from_a_point_with_a_clear_vertical_part(Vector3 from, Vector3 expected)
    {
        using var f = new BugField();
        var bug = f.Add(0, 1, 10f, Vector3.Zero);
        bug.Rebound(from);
        Assert.Equal(expected.X, bug.dir.X, 1e-4);
        Assert.Equal(0f, bug.dir.Y);
        Assert.Equal(expected.Z, bug.dir.Z, 1e-4);
    }

    /// <summary>
    /// Smaller bugs are pushed further: the push drops by 0.024 with each level.
    /// </summary>
    [Theory]
    [InlineData(0, 0.168f)]
    [InlineData(2, 0.12f)]
    [InlineData(4, 0.072f)]
    public void A_repel_shot_pushes_a_bug_up_once_per_three_hundredths_and_never_while_it_enters(int level, float push)
    {
        using var f = new BugField();
        var bug = Walker(f, level, 0f);
        Engine.Time.timeScale = 0f;
        bug.backUp(0.1f, 0.3f, 2f);
        // Made at the same moment as the first call, so it must be refused: the bug has moved by
        // one push and not two.
        bug.backUp(0.1f, 0.3f, 2f);
        Assert.Equal(push, bug.transform.position.Z, 1e-4);
        Engine.Time.timeScale = 1f;
        // Two frames are 0.036 s, just over the 0.03 s limit, so the next shot counts again.
        f.Host.Step();
        f.Host.Step();
        float z = bug.transform.position.Z;
        bug.backUp(0.1f, 0.3f, 2f);
        Assert.Equal(z + push, bug.transform.position.Z, 1e-4);

        bug.transform.position = new Vector3(0f, 0f, 7.9f);
        // Three frames clear the time limit, so the refusal below can only come from the bug still
        // being at the top edge.
        f.Host.StepFrames(3);
        z = bug.transform.position.Z;
        bug.backUp(0.1f, 0.3f, 2f);
        Assert.Equal(z, bug.transform.position.Z);
    }

    [Fact]
    public void The_huge_debuff_makes_every_live_bug_half_as_large_again()
    {
        using var f = new BugField();
        var a = f.Add(0, 0, 10f, Vector3.Zero);
        var b = f.Add(3, 4, 10f, new Vector3(2f, 0f, 0f));
        Bug.stateBigger = 1;
        // Changing the state alone resizes nothing that is already on the field; this call applies
        // it to the live bugs.
        Bug.UpdateAllBugsScale();
        // 1.1 × 1.5 = 1.65, and the radius follows as half of it. The boss goes from 4 to 6.
        Assert.Equal(1.65f, a.scale, 1e-4);
        Assert.Equal(0.825f, a.radius, 1e-4);
        Assert.Equal(6f, b.transform.localScale.X, 1e-4);
        Bug.stateBigger = 0;
        Bug.UpdateAllBugsScale();
        // The normal size returns exactly, so the factor is applied to the base size and does not
        // pile up on the current one.
        Assert.Equal(1.1f, a.transform.localScale.X, 1e-4);
    }
}
