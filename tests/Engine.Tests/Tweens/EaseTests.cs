/*
 * Checks the easing curves in several ways: exact end points, known values along the way, symmetry
 * and overshoot. Most tests call Ease directly, while one runs a whole tween through the engine to
 * see that its last reported value is the exact target. The punch curve is tested apart because it
 * ends at 0 and not at 1.
 */
namespace Engine.Tests;

public class EaseTests
{
    /// <summary>
    /// Built from the enum, so a newly added ease is tested without a change here.
    /// </summary>
    public static TheoryData<EaseType> AllEases()
    {
        var data = new TheoryData<EaseType>();
        foreach (var type in Enum.GetValues<EaseType>()) data.Add(type);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_exactly_at_one(EaseType type)
    {
        Assert.Equal(0f, Ease.Evaluate(type, 0f));
        Assert.Equal(1f, Ease.Evaluate(type, 1f));
        // Input outside 0 to 1 is held to the nearer end, and NaN counts as 0. These comparisons
        // have no tolerance.
        Assert.Equal(0f, Ease.Evaluate(type, -0.5f));
        Assert.Equal(1f, Ease.Evaluate(type, 1.5f));
        Assert.Equal(0f, Ease.Evaluate(type, float.NaN));
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void A_value_tween_with_every_ease_lands_exactly_on_its_target(EaseType type)
    {
        using var host = TestHost.Start();
        var owner = new GameObject("owner");
        var values = new List<float>();
        // Awkward numbers and a time that is not a whole number of frames.
        Tween.ValueTo(owner, Tween.Args("from", 3.3f, "to", -7.77f, "time", 0.31f, "easetype", type,
            "onupdate", (Action<float>)values.Add));
        // At 1/55 s a frame, 0.31 s is 17.05 frames, so the tween ends part-way through a frame.
        // 30 frames are enough to finish it, and the last value must be the target itself with no
        // overshoot or rounding.
        host.Step(30);
        Assert.Equal(-7.77f, values[^1]);
        Assert.Equal(0, Tween.Count(owner));
    }

    // Known points of each family catch an ease wired to the wrong formula or the wrong in/out mirror.
    [Theory]
    [InlineData(EaseType.Linear, 0.3f, 0.3f)]
    [InlineData(EaseType.EaseInQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.EaseOutQuad, 0.5f, 0.75f)]
    [InlineData(EaseType.EaseInCubic, 0.5f, 0.125f)]
    [InlineData(EaseType.EaseOutCubic, 0.5f, 0.875f)]
    [InlineData(EaseType.EaseInQuart, 0.5f, 0.0625f)]
    [InlineData(EaseType.EaseInQuint, 0.5f, 0.03125f)]
    [InlineData(EaseType.EaseInOutCubic, 0.25f, 0.0625f)]
    [InlineData(EaseType.EaseInOutCubic, 0.75f, 0.9375f)]
    [InlineData(EaseType.EaseOutSine, 0.5f, 0.70710677f)]
    [InlineData(EaseType.EaseInExpo, 0.5f, 0.03125f)]
    [InlineData(EaseType.EaseOutCirc, 0.5f, 0.8660254f)]
    [InlineData(EaseType.EaseOutBounce, 0.36363637f, 1f)]
    [InlineData(EaseType.EaseInBounce, 0.63636363f, 0f)]
    public void Eases_pass_through_their_known_points(EaseType type, float t, float expected)
    {
        // For example, EaseOutQuad at 0.5 is 1 - 0.5 × 0.5 = 0.75, and EaseInExpo at 0.5 is 2 to
        // the power -5 = 0.03125.
        Assert.Equal(expected, Ease.Evaluate(type, t), 4);
    }

    [Theory]
    [InlineData(EaseType.EaseInOutQuad)]
    [InlineData(EaseType.EaseInOutSine)]
    [InlineData(EaseType.EaseInOutExpo)]
    [InlineData(EaseType.EaseInOutBack)]
    [InlineData(EaseType.EaseInOutElastic)]
    [InlineData(EaseType.EaseInOutBounce)]
    public void In_out_eases_are_half_way_at_half_time(EaseType type)
    {
        Assert.Equal(0.5f, Ease.Evaluate(type, 0.5f), 4);
        // The second half must mirror the first: with EaseInOutQuad, 0.3 gives 0.18 and 0.7 gives
        // 0.82, which add up to 1.
        Assert.Equal(1f, Ease.Evaluate(type, 0.3f) + Ease.Evaluate(type, 0.7f), 4);
    }

    [Theory]
    [InlineData(EaseType.Spring, 1.2f)]
    [InlineData(EaseType.EaseOutBack, 1.05f)]
    [InlineData(EaseType.EaseOutElastic, 1.2f)]
    public void Springy_eases_overshoot_the_end_on_the_way(EaseType type, float atLeast)
    {
        float peak = 0f;
        // Samples 0.01 to 0.99, leaving out the end points, whose values are fixed.
        for (int i = 1; i < 100; i++) peak = MathF.Max(peak, Ease.Evaluate(type, i / 100f));
        Assert.True(peak >= atLeast, $"{type} peaks at {peak}");
    }

    [Fact]
    public void The_punch_curve_swings_both_ways_and_settles_at_zero()
    {
        // Both start at 0, so min falls below zero only if the curve really swings to the other
        // side.
        float max = 0f, min = 0f;
        for (int i = 1; i < 100; i++)
        {
            float p = Ease.Punch(i / 100f);
            max = MathF.Max(max, p);
            min = MathF.Min(min, p);
        }
        Assert.True(max > 0.7f && min < -0.3f, $"range {min}..{max}");
        Assert.Equal(0f, Ease.Punch(0f));
        Assert.Equal(0f, Ease.Punch(1f));
    }
}
