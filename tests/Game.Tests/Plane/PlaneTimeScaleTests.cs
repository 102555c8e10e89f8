/*
 * Drives PlaneMgr's time factor through real touches: lifting the finger blends it towards 0.1,
 * and pressing again blends it back to 1. Playing supplies a field with movement enabled and the
 * finger already down, and the tests then count frames to land on known points of the curve. The
 * engine's Time.timeScale follows that factor combined with a separate pause factor, set through
 * SetTimeScale2. The last test covers slow effects, which change the follow rate of the plane and
 * not the time scale.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>The slow motion of a lifted finger: the blend in real time, the dark mask, the pause factor and slow effects.</summary>
public class PlaneTimeScaleTests
{
    const float Frame = HeadlessHost.FrameTime;

    static void Press(PlaneField f)
    {
        Input.Enqueue(InputEvent.Down(f.ScreenOf(Vector3.Zero)));
        f.Host.Step();
    }

    static void Lift(PlaneField f)
    {
        Input.Enqueue(InputEvent.Up(f.ScreenOf(Vector3.Zero)));
        f.Host.Step();
    }

    /// <summary>
    /// Movement is enabled before the press, so the touch counts as play. The caller owns the
    /// returned field and must dispose it.
    /// </summary>
    static PlaneField Playing()
    {
        var f = new PlaneField();
        f.Mgr.enableMove = true;
        Press(f);
        return f;
    }

    // real seconds since the finger was lifted (a multiple of the 1/55 s frame), time factor: 1 − 0.9 × (3r² − 2r³)
    [Theory]
    [InlineData(0.2f, 0.9064f)]
    [InlineData(0.4f, 0.6832f)]
    [InlineData(0.6f, 0.4168f)]
    [InlineData(0.8f, 0.1936f)]
    [InlineData(1.2f, 0.1f)]
    public void Lifting_the_finger_blends_to_a_tenth_in_one_second(float seconds, float expected)
    {
        using var f = Playing();
        Lift(f);
        // Lift has already stepped one frame of the blend, hence the −1. For 0.2 s that is 11
        // frames in all: r = 0.2 gives 0.12 − 0.016 = 0.104, and 1 − 0.9 × 0.104 = 0.9064.
        f.Host.StepFrames((int)MathF.Round(seconds / Frame) - 1);

        Assert.Equal(expected, f.Mgr.timeScale, 3);
        Assert.Equal(expected, Time.timeScale, 3);
        Assert.True(f.Mask.gameObject.activeSelf);
        // The mask's alpha is half of the speed lost, so it peaks at 0.45 when the factor is 0.1.
        Assert.Equal((1f - expected) * 0.5f, f.Mask.color.a, 3);
        Assert.Equal(0f, f.Mask.color.r);
    }

    [Fact]
    public void Touching_again_mid_blend_reverses_from_where_it_stood_and_hides_the_mask_at_full_speed()
    {
        using var f = Playing();
        Lift(f);
        // With the frame inside Lift this makes 22 frames, or 0.4 s.
        f.Host.StepFrames(21);
        Assert.Equal(0.6832f, f.Mgr.timeScale, 3);

        Press(f);
        f.Host.StepFrames(10);
        // Press plus ten frames is 0.2 s, which covers 0.104 of the remaining gap: 0.6832 + 0.3168
        // × 0.104 ≈ 0.716. The way back takes a full second of its own, however short the gap.
        Assert.Equal(0.6832f + (1f - 0.6832f) * 0.104f, f.Mgr.timeScale, 3);
        Assert.True(f.Mask.gameObject.activeSelf);

        f.Host.StepFrames(50);
        Assert.Equal(1f, f.Mgr.timeScale);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.Mask.gameObject.activeSelf);
    }

    [Fact]
    public void A_touch_after_the_slow_down_starts_from_a_tenth()
    {
        using var f = Playing();
        Lift(f);
        f.Host.StepFrames(70);
        Assert.Equal(0.1f, f.Mgr.timeScale);
        Assert.Equal(0.45f, f.Mask.color.a, 4);

        Press(f);
        f.Host.StepFrames(10);
        Assert.Equal(0.1f + 0.9f * 0.104f, f.Mgr.timeScale, 3);
    }

    [Fact]
    public void Blending_to_the_value_already_reached_never_shows_the_mask()
    {
        using var f = Playing();
        f.Mgr.SetTimeScale(1f, 1f);
        f.Host.StepFrames(5);
        Assert.False(f.Mask.gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void While_frozen_the_blend_runs_in_real_time_but_the_game_stays_still()
    {
        using var f = Playing();
        // The pause factor multiplies the blended one, so Time.timeScale stays 0 while
        // Mgr.timeScale moves on. Setting it back to 1 must show the blended value at once,
        // without a step.
        f.Mgr.SetTimeScale2(0f);
        Lift(f);
        float gameTime = Time.time;
        f.Host.StepFrames(32);

        Assert.Equal(0.4168f, f.Mgr.timeScale, 3);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(gameTime, Time.time);

        f.Mgr.SetTimeScale2(1f);
        Assert.Equal(f.Mgr.timeScale, Time.timeScale);
    }

    // active slow effects, follow factor: 1 with none, 0.3 for one, 0.02 less for each further one, never below 0
    [Theory]
    [InlineData(-2, 1f)]
    [InlineData(0, 1f)]
    [InlineData(1, 0.3f)]
    [InlineData(2, 0.28f)]
    [InlineData(6, 0.2f)]
    [InlineData(16, 0f)]
    [InlineData(40, 0f)]
    public void Slow_effects_lower_the_plane_follow_rate(int effects, float rate)
    {
        using var f = new PlaneField();
        PlaneMgr.stateSlowState = effects;
        // Called directly because the static count was written by hand. Six effects give 0.3 − 5 ×
        // 0.02 = 0.2, while 40 would give −0.48 and are held at 0.
        f.Mgr.UpdateSlowRate();
        Assert.Equal(rate, f.Mgr.slowRate, 4);
        Assert.Equal(0.6f * rate, f.Mgr.moveSpeed, 4);

        // The follow rate in use eases toward the target by 5 × frame time per frame.
        float before = f.Mgr.moveSpeedSmooth;
        f.Host.Step();
        // At 1/55 s a frame, each step closes 5/55, or one eleventh, of the gap to the target.
        Assert.Equal(before + (0.6f * rate - before) * 5f * Frame, f.Mgr.moveSpeedSmooth, 4);
    }
}
