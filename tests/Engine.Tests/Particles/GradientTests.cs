/*
 * Checks how gradients turn a time into a colour in blend and fixed mode, and how MinMaxGradient
 * chooses between the time and the random value it is given.
 */
namespace Engine.Tests;

public class GradientTests
{
    /// <summary>
    /// The keys are passed latest first, so the gradient has to order them itself. Red runs to blue
    /// over 0 to 1, while alpha stays 1 until 0.5 and reaches 0 at 1.
    /// </summary>
    static Gradient RedToBlueFading(GradientMode mode = GradientMode.Blend) => new(
        new[] { new GradientColorKey(Color.blue, 1f), new GradientColorKey(Color.red, 0f) },
        new[] { new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(0f, 1f) }) { mode = mode };

    [Theory]
    [InlineData(-1f, 1f, 0f, 1f)]
    [InlineData(0.25f, 0.75f, 0.25f, 1f)]
    [InlineData(0.75f, 0.25f, 0.75f, 0.5f)]
    [InlineData(2f, 0f, 1f, 0f)]
    public void Colour_and_alpha_keys_blend_apart_and_clamp_at_the_ends(float t, float red, float blue, float alpha)
    {
        var c = RedToBlueFading().Evaluate(t);
        Assert.Equal(red, c.r, 5);
        Assert.Equal(blue, c.b, 5);
        Assert.Equal(alpha, c.a, 5);
    }

    [Fact]
    public void Fixed_mode_steps_to_the_next_key()
    {
        var g = RedToBlueFading(GradientMode.Fixed);
        // Fixed mode takes the first key at or after the time: 0.1 already reads the blue key at
        // 1, and exactly 0.5 still reads the alpha key there.
        Assert.Equal(Color.blue.b, g.Evaluate(0.1f).b);
        Assert.Equal(0f, g.Evaluate(0.6f).a);
        Assert.Equal(1f, g.Evaluate(0.5f).a);
    }

    [Fact]
    public void Min_max_gradient_modes_pick_within_their_range()
    {
        var two = new MinMaxGradient(Color.black, Color.white);
        // Two colours blend by the random value and ignore the time of 0.9.
        Assert.Equal(0.5f, two.Evaluate(0.9f, 0.5f).g, 5);
        Assert.Equal(Color.white, two.color);
        var random = new MinMaxGradient(RedToBlueFading()) { mode = ParticleSystemGradientMode.RandomColor };
        // RandomColor uses the random value as the position in the gradient; the plain gradient
        // below uses the time.
        Assert.Equal(0.25f, random.Evaluate(0.9f, 0.25f).b, 5);
        Assert.Equal(0.75f, new MinMaxGradient(RedToBlueFading()).Evaluate(0.75f, 0f).b, 5);
    }
}
