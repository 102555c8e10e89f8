/*
 * Checks that an animator's normalised time and the pose it writes agree under different clocks,
 * speeds and Play calls. Each test starts a host, animates a new object from inline JSON and steps
 * real time in frames of 0.1 s, then reads both the state info and the transform. The curves run
 * straight from 0 to 1, so the written value equals the normalised time, wrapped when the state
 * loops and held at the end keys when it does not.
 */
using static Engine.Tests.AnimatorFixtures;

namespace Engine.Tests;

public class AnimatorTimeTests
{
    // One clip of 0.5 s moving x from 0 to 1, played looping, looping at double speed, and once.
    const string Json = """
    {
      "layers": [ { "states": [
        { "name": "Loop", "clip": "half", "loop": true },
        { "name": "Fast", "clip": "half", "loop": true, "speed": 2 },
        { "name": "Once", "clip": "half" }
      ] } ],
      "clips": { "half": { "curves": [ { "property": "localPosition.x", "keys": [ [0, 0], [0.5, 1] ] } ] } }
    }
    """;

    // After 0.7 s of real time.
    [Theory]
    [InlineData("Loop", AnimatorUpdateMode.Normal, 1f, 1f, 0.5f, 1.4f, 0.4f)]
    [InlineData("Loop", AnimatorUpdateMode.Normal, 0.5f, 1f, 0.5f, 0.7f, 0.7f)]
    [InlineData("Loop", AnimatorUpdateMode.Normal, 0f, 1f, 0.5f, 0f, 0f)]
    [InlineData("Loop", AnimatorUpdateMode.UnscaledTime, 0f, 1f, 0.5f, 1.4f, 0.4f)]
    [InlineData("Loop", AnimatorUpdateMode.UnscaledTime, 0.1f, 1f, 0.5f, 1.4f, 0.4f)]
    [InlineData("Loop", AnimatorUpdateMode.Normal, 1f, 2f, 0.5f, 2.8f, 0.8f)]
    [InlineData("Fast", AnimatorUpdateMode.Normal, 1f, 1f, 0.25f, 2.8f, 0.8f)]
    [InlineData("Once", AnimatorUpdateMode.Normal, 1f, 1f, 0.5f, 1.4f, 1f)]
    [InlineData("Once", AnimatorUpdateMode.Normal, 1f, 0f, 0.5f, 0f, 0f)]
    public void Normalised_time_follows_the_update_mode_time_scale_and_speeds(
        string state, AnimatorUpdateMode mode, float timeScale, float animatorSpeed, float length, float normalizedTime, float x)
    {
        using var host = TestHost.Start();
        var animator = Animate(new GameObject("a"), Controller(Json), mode);
        animator.speed = animatorSpeed;
        animator.Play(state, 0, 0f);
        Time.timeScale = timeScale;

        StepSeconds(host, 0.7f);

        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName(state));
        // Length is the clip's 0.5 s divided by the state's own speed, so "Fast" gives 0.25. The
        // animator's speed leaves it alone: the row with animator speed 2 still expects 0.5.
        Assert.Equal(length, info.length, 4);
        // Normalised time counts whole passes and does not wrap: 0.7 s / 0.5 s = 1.4. The pose
        // uses only the fraction, 0.4, when looping; "Once" keeps counting to 1.4 while its pose
        // holds at 1.
        Assert.Equal(normalizedTime, info.normalizedTime, 3);
        Assert.Equal(x, animator.transform.localPosition.X, 3);
    }

    [Fact]
    public void Play_at_a_normalised_time_writes_that_pose_at_once_and_steps_on_from_there()
    {
        using var host = TestHost.Start();
        var animator = Animate(new GameObject("a"), Controller(Json));

        animator.Play("Once", 0, 0.5f);
        Assert.Equal(0.5f, animator.transform.localPosition.X, 4);

        // A step of 0.1 s is 0.2 of the 0.5 s clip, so 0.5 becomes 0.7.
        host.Host.Step(0.1f);
        Assert.Equal(0.7f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        Assert.Equal(0.7f, animator.transform.localPosition.X, 4);
    }

    [Fact]
    public void Play_without_a_time_keeps_a_playing_state_going_and_starts_another_at_zero()
    {
        using var host = TestHost.Start();
        var animator = Animate(new GameObject("a"), Controller(Json));
        animator.Play("Once", 0, 0.2f);

        animator.Play("Once");
        Assert.Equal(0.2f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);

        animator.Play("Loop");
        // The JSON gives its layer no name, and the qualified state name then starts with "Base".
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Base.Loop"));
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        Assert.Equal(0f, animator.transform.localPosition.X);
    }

    [Fact]
    public void A_speed_parameter_plays_the_state_backwards_from_where_it_stands()
    {
        const string json = """
        {
          "parameters": [ { "name": "speed", "type": "float", "default": 1 } ],
          "layers": [ { "states": [ { "name": "Expand", "clip": "grow", "speedParameter": "speed" } ] } ],
          "clips": { "grow": { "curves": [ { "property": "localScale.y", "keys": [ [0, 0], [1, 1] ] } ] } }
        }
        """;
        using var host = TestHost.Start();
        var animator = Animate(new GameObject("a"), Controller(json), AnimatorUpdateMode.UnscaledTime);
        StepSeconds(host, 0.6f);

        animator.SetFloat("speed", -1f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        // A state that does not loop counts on past 1, so without the clamp a late reversal would
        // first have to run back through time beyond the clip's end.
        animator.Play(info.shortNameHash, 0, Math.Clamp(info.normalizedTime, 0f, 1f));
        StepSeconds(host, 0.2f);

        info = animator.GetCurrentAnimatorStateInfo(0);
        // Reversal changes the sign of the multiplier but leaves the length positive. From 0.6,
        // 0.2 s backwards gives 0.4.
        Assert.Equal(-1f, info.speedMultiplier);
        Assert.Equal(1f, info.length);
        Assert.Equal(0.4f, info.normalizedTime, 3);
        Assert.Equal(0.4f, animator.transform.localScale.Y, 3);
        // A further second backwards would pass the start by 0.6 s; the pose holds at the first
        // key.
        StepSeconds(host, 1f);
        Assert.Equal(0f, animator.transform.localScale.Y);
    }
}
