/*
 * Checks that a MinMaxCurve gives the right value for constants, curves and pairs of either, and
 * which bound is read when no random value is supplied.
 */
namespace Engine.Tests;

public class MinMaxCurveTests
{
    static readonly AnimationCurve Rising = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    static readonly AnimationCurve High = AnimationCurve.Linear(0f, 2f, 1f, 4f);

    /// <summary>
    /// After the name and the curve come time, random value and result. In the last row, at time
    /// 0.5, Rising gives 0.5 and High gives 3, and a random value of 0.5 lands halfway at 1.75.
    /// </summary>
    public static TheoryData<string, MinMaxCurve, float, float, float> Values => new()
    {
        { "constant ignores time and random", new MinMaxCurve(3f), 0.7f, 0f, 3f },
        { "two constants at the lower bound", new MinMaxCurve(1f, 5f), 0.7f, 0f, 1f },
        { "two constants between", new MinMaxCurve(1f, 5f), 0.7f, 0.25f, 2f },
        { "curve times its multiplier", new MinMaxCurve(2f, Rising), 0.25f, 0f, 0.5f },
        { "curve clamps past its end", new MinMaxCurve(2f, Rising), 3f, 0f, 2f },
        { "two curves blended", new MinMaxCurve(1f, Rising, High), 0.5f, 0.5f, 1.75f },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Evaluate_follows_the_mode(string name, MinMaxCurve curve, float t, float random, float expected) =>
        Assert.True(MathF.Abs(curve.Evaluate(t, random) - expected) < 1e-5f, name + ": " + curve.Evaluate(t, random));

    [Fact]
    public void Without_a_random_pick_the_upper_bound_is_read()
    {
        // Leaving out the random value acts like a random value of 1, and the plain constant and
        // curve properties read the upper bound too.
        Assert.Equal(5f, new MinMaxCurve(1f, 5f).Evaluate(0f));
        Assert.Equal(4f, new MinMaxCurve(1f, Rising, High).Evaluate(1f));
        var range = new MinMaxCurve(1f, 5f);
        Assert.Equal(5f, range.constant);
        Assert.Equal(1f, range.constantMin);
        Assert.Same(High, new MinMaxCurve(1f, Rising, High).curve);
    }
}
