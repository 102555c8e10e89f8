/*
 * Follows a run through PlaneMgr from its start to a hit, then to revive and win or to loss, and
 * covers the showcase mode. InPlay sets the flags of a running level directly. The manager's tasks
 * are started and discarded, because they advance only while the test steps frames; what they do
 * before their first wait can be checked right after the call. Delays are measured in real time,
 * since a hit brings game time to a stop. Two time factors matter: a hit sets timeScale2 to 0,
 * which holds Time.timeScale at 0 whatever timeScale says.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>A level's end on the flow manager's side: the hit, the revive blink, the loss and the win, in real time.</summary>
public class PlaneFlowTests
{
    /// <summary>
    /// Level and state are set after PlaneField is built, because its constructor sets the level to
    /// 3. The flags are opened directly, which skips the one-second wait for shooting after
    /// GameStart.
    /// </summary>
    static PlaneField InPlay(int level = 3)
    {
        var f = new PlaneField();
        Cfg.gameLevel = level;
        Cfg.gameState = 1;
        f.Mgr.enableMove = true;
        f.Mgr.enableShoot = true;
        f.Mgr.enableHit = true;
        f.Mgr.shooting = true;
        return f;
    }

    [Fact]
    public void A_hit_freezes_play_and_blends_the_time_factor_back_to_full_speed()
    {
        using var f = InPlay();
        // Starts in slow motion, so that the blend back to 1 has something to do.
        f.Mgr.SetTimeScale(0.1f, 0f);
        Assert.Equal(0.1f, Time.timeScale, 4);

        _ = f.Mgr.Hit();
        Assert.False(f.Mgr.shooting || f.Mgr.enableMove || f.Mgr.enableHit);
        Assert.Equal(0f, f.Mgr.timeScale2);
        Assert.Equal(0f, Time.timeScale);

        f.Host.StepSeconds(0.6f);
        // The first factor is back at 1 while timeScale2 still holds 0, so the engine's time stays
        // stopped until the revive.
        Assert.Equal(1f, f.Mgr.timeScale);
        Assert.Equal(0f, Time.timeScale);

        // The revive resumes at full speed with the guns firing, finger down or not.
        _ = f.Mgr.Revive();
        Assert.Equal(1f, Time.timeScale);
        // Moving returns about 0.2 s after the revive, but hits stay off until the blinking ends.
        f.Host.StepSeconds(0.25f);
        Assert.True(f.Mgr.shooting && f.Mgr.enableMove);
        Assert.False(f.Mgr.enableHit);
    }

    // level, props dropped at the plane by a hit
    [Theory]
    [InlineData(5, new[] { 0, 1 })]
    [InlineData(6, new[] { 6, 0, 1 })]
    [InlineData(40, new[] { 6, 0, 1 })]
    public void A_hit_drops_the_rescue_props_at_the_plane(int level, int[] types)
    {
        using var f = InPlay(level);
        f.Plane.transform.position = new Vector3(1f, 0f, -3f);
        _ = f.Mgr.Hit();

        // Type 6 joins from level 6 on and is dropped first; the comparison checks the order as
        // well as the set.
        Assert.Equal(types, Prop.all.Select(p => p.type).ToArray());
        Assert.All(Prop.all, p => Assert.Equal(new Vector3(1f, 0f, -3f), p.transform.position));
    }

    [Fact]
    public void A_second_hit_while_frozen_does_nothing()
    {
        // At level 8 a hit drops three props, so a repeated one would show both in the count and
        // in the played time.
        using var f = InPlay(8);
        _ = f.Mgr.Hit();
        int dropped = Prop.all.Count;
        float played = Cfg.gameDurationAfterAD;
        _ = f.Mgr.Hit();
        Assert.Equal(dropped, Prop.all.Count);
        Assert.Equal(played, Cfg.gameDurationAfterAD);
    }

    // real seconds after Revive: plane shown, hits counted
    [Theory]
    [InlineData(0.1, true, false)]
    [InlineData(0.3, false, false)]
    [InlineData(0.55, true, false)]
    [InlineData(0.8, false, false)]
    [InlineData(4.8, false, false)]
    [InlineData(5.05, true, false)]
    [InlineData(5.25, false, false)]
    [InlineData(5.35, true, false)]
    [InlineData(6.05, false, false)]
    [InlineData(6.15, true, false)]
    [InlineData(6.3, true, true)]
    public void The_revive_blinks_ten_times_slowly_then_five_times_fast_and_stays_safe_meanwhile(double at, bool shown, bool hits)
    {
        using var f = InPlay();
        _ = f.Mgr.Hit();
        // The hit's own blend has to finish before the revive's timing is measured.
        f.Host.StepSeconds(1.2f);
        double start = f.Real;
        _ = f.Mgr.Revive();
        // The rows fit this timetable: shown for 0.2 s, ten rounds of 0.25 s hidden and 0.25 s
        // shown up to 5.2 s, then five rounds of 0.1 s and 0.1 s up to 6.2 s. So 0.8 s falls in
        // the second hidden stretch, 5.25 s in the first fast one, and hits count again at 6.3 s.
        f.StepTo(start, at);

        Assert.Equal(shown, f.PlaneShown());
        Assert.Equal(hits, f.Mgr.enableHit);
        Assert.Equal(at >= 0.2, f.Mgr.enableMove);
    }

    [Fact]
    public void A_bug_touching_the_plane_during_the_blink_does_nothing()
    {
        using var f = InPlay();
        _ = f.Mgr.Hit();
        f.Host.StepSeconds(1.2f);
        _ = f.Mgr.Revive();
        f.Host.StepSeconds(2f);
        // Two seconds into a blink of about six, so the contact falls wholly within the protected
        // time.
        f.MakeBugBody(f.Plane.transform.position);
        f.Host.StepSeconds(0.5f);

        Assert.Equal(1f, f.Mgr.timeScale2);
        Assert.True(f.Mgr.enableMove);
        Assert.Equal(1f, Time.timeScale);
    }

    // real seconds after Success: the battle interface's "state", the level, the plane's leave flag
    [Theory]
    [InlineData(0.05, 0, 3, false)]
    [InlineData(0.45, 0, 3, false)]
    [InlineData(0.55, 3, 3, false)]
    [InlineData(0.95, 3, 3, false)]
    [InlineData(1.05, 3, 4, true)]
    [InlineData(2.2, 3, 4, true)]
    public void The_win_reports_then_raises_the_level_in_half_second_steps(double at, int state, int level, bool leaving)
    {
        using var f = InPlay(3);
        // The counter is static and may carry a value from other tests, so only its increase is
        // checked.
        int daily = States.dailyLevelup;
        double start = f.Real;
        _ = f.Mgr.Success();

        // State, counter and flags change within the call itself, before any frame; the interface
        // follows at 0.5 s, the level and the plane's leaving at 1 s.
        Assert.Equal(2, Cfg.gameState);
        Assert.Equal(daily + 1, States.dailyLevelup);
        Assert.False(f.Mgr.shooting || f.Mgr.enableMove || f.Mgr.enableShoot || f.Mgr.enableHit);

        f.StepTo(start, at);
        Assert.Equal(state, f.Interface.GetInteger("state"));
        Assert.Equal(level, Cfg.gameLevel);
        Assert.Equal(leaving, f.Plane.anim!.GetBool("leave"));
    }

    // real seconds after Fail, the battle interface's "state"
    [Theory]
    [InlineData(0.05, 0)]
    [InlineData(0.45, 0)]
    [InlineData(0.55, 2)]
    [InlineData(1.2, 2)]
    public void The_loss_bursts_the_plane_at_once_and_shows_the_lost_state_half_a_second_later(double at, int state)
    {
        using var f = InPlay(3);
        _ = f.Mgr.Hit();
        f.Host.StepSeconds(1.2f);
        double start = f.Real;
        _ = f.Mgr.Fail();

        // The plane disappears and time is released within the call. The freeze must end here, or
        // game time would stay stopped behind the lost page.
        Assert.False(f.Plane.gameObject.activeSelf);
        Assert.Equal(1f, f.Mgr.timeScale2);
        Assert.False(f.Mgr.IsFrozenAfterHit);
        f.StepTo(start, at);
        Assert.Equal(state, f.Interface.GetInteger("state"));
        Assert.Equal(3, Cfg.gameLevel);
    }

    [Theory]
    [InlineData(true, 5, 6)]
    [InlineData(false, 5, 5)]
    public void A_win_during_the_limited_event_earns_one_point(bool eventRunning, int before, int after)
    {
        string window = FirebaseCfg.collect_cocoon;
        try
        {
            using var f = InPlay(3);
            FirebaseCfg.collect_cocoon = FormHost.OpenWindow;
            f.Host.Clock.SetUtcNow(eventRunning ? new DateTime(2030, 3, 10, 12, 0, 0, DateTimeKind.Utc) : new DateTime(2030, 4, 1, 12, 0, 0, DateTimeKind.Utc));
            // Called after the window and the clock are set, so that the event's validity is
            // judged by them; the returned value isn't needed.
            FormLimitedEvent.IsLitimedEventVaild();
            States.eventPoint = before;
            _ = f.Mgr.Success();
            // The win takes about 1 s to run through, so 1.2 s includes the point.
            f.StepTo(f.Real, 1.2);
            Assert.Equal(after, States.eventPoint);
            // six points reach the first reward row
            if (eventRunning) Assert.Equal(1, States.limitedEventCanGetCount);
        }
        finally { FirebaseCfg.collect_cocoon = window; }
    }

    [Fact]
    public void Winning_the_last_level_keeps_it()
    {
        using var f = InPlay(1120);
        // Level 1120 is the last one, so the raise that follows a win must stop there.
        _ = f.Mgr.Success();
        f.Host.StepSeconds(1.2f);
        Assert.Equal(1120, Cfg.gameLevel);
    }

    [Fact]
    public void A_hit_in_the_frame_of_the_last_kill_leaves_the_outcome_to_the_fail_page()
    {
        using var f = InPlay(3);
        int daily = States.dailyLevelup;

        // The bug touching the plane and the last bug's death land in one frame: the hit first, then the win.
        _ = f.Mgr.Hit();
        _ = f.Mgr.Success();
        // Longer than a win's full second, so a win that had slipped through would show in the
        // state, the level and the interface.
        f.Host.StepSeconds(1.5f);

        Assert.Equal(1, Cfg.gameState);
        Assert.Equal(3, Cfg.gameLevel);
        Assert.Equal(daily, States.dailyLevelup);
        Assert.Equal(0, f.Interface.GetInteger("state"));
        Assert.True(f.Mgr.IsFrozenAfterHit);

        // Revived, the level can still be won, and time runs.
        _ = f.Mgr.Revive();
        Assert.Equal(1f, Time.timeScale);
        // The revive ended the freeze, so the win is accepted although the plane is still blinking
        // and hits are off.
        _ = f.Mgr.Success();
        f.Host.StepSeconds(1.2f);
        Assert.Equal(4, Cfg.gameLevel);
        Assert.Equal(3, f.Interface.GetInteger("state"));
    }

    [Fact]
    public void A_lost_run_is_never_also_won()
    {
        using var f = InPlay(3);
        _ = f.Mgr.Hit();
        f.Host.StepSeconds(1.2f);
        _ = f.Mgr.Fail();

        Assert.False(f.Plane.gameObject.activeSelf);
        Assert.False(f.Mgr.enableShoot);
        Assert.Equal(1f, Time.timeScale);

        // The loss has already lifted the freeze, so the freeze can't be what refuses this win;
        // the manager must know that the run is lost. Interface state 2 is the lost page, where 3
        // would be the won one.
        _ = f.Mgr.Success();
        f.Host.StepSeconds(1.2f);
        Assert.Equal(2, f.Interface.GetInteger("state"));
        Assert.Equal(3, Cfg.gameLevel);
        Assert.NotEqual(2, Cfg.gameState);
    }

    [Fact]
    public void The_level_start_moves_and_hits_at_once_and_shoots_one_second_of_game_time_later()
    {
        using var f = new PlaneField();
        // The finger is down from the first frame and never lifted, so shooting must begin by
        // itself once it is allowed, without a new touch.
        Input.Enqueue(InputEvent.Down(f.ScreenOf(Vector3.Zero)));
        f.Mgr.GameStart();
        Assert.True(f.Mgr.enableMove && f.Mgr.enableHit);
        Assert.False(f.Mgr.enableShoot);

        f.Host.StepSeconds(0.9f);
        Assert.False(f.Mgr.enableShoot || f.Mgr.shooting);
        f.Host.StepSeconds(0.2f);
        Assert.True(f.Mgr.enableShoot);
        Assert.True(f.Mgr.shooting);
    }

    [Fact]
    public void The_showcase_cycles_the_plane_level_and_stopping_it_clears_the_field()
    {
        using var f = new PlaneField();
        f.Mgr.ShowTimePlane(true);
        Assert.True(f.Mgr.shooting);
        // The checks fall 2.3, 4.8 and 10.3 s after the start: the level is first 1, then at its
        // maximum, then one below it on the way down.
        f.Host.StepSeconds(2.3f);
        Assert.Equal(1, States.planeLevel);
        f.Host.StepSeconds(2.5f);
        Assert.Equal(Cfg.PLANE_LEVEL_MAX, States.planeLevel);
        f.Host.StepSeconds(5.5f);
        Assert.Equal(Cfg.PLANE_LEVEL_MAX - 1, States.planeLevel);

        // Puts a prop on the field, so that the clearing has something to remove.
        Prop.getOne(0, Vector3.Zero);
        f.Mgr.ShowTimePlane(false);
        Assert.False(f.Mgr.shooting);
        Assert.Equal(0, States.planeLevel);
        // The props are gone only after a frame has passed.
        f.Host.Step();
        Assert.Empty(Prop.all);

        // Stopping it again leaves shooting and the field alone.
        f.Mgr.shooting = true;
        // With the showcase already off, a second stop must do nothing; otherwise it would end the
        // shooting and clear the props of a normal run.
        Prop.getOne(0, Vector3.Zero);
        f.Mgr.ShowTimePlane(false);
        Assert.True(f.Mgr.shooting);
        Assert.Single(Prop.all);
    }
}
