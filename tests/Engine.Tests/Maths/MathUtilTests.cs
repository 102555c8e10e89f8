/*
 * Pins down the scalar helpers with tables of inputs and results, and the smoothing functions by
 * running them over many small time steps. The tables concentrate on the edges: factors outside 0
 * to 1, reversed or equal ends, negative values and a zero length. The smoothing tests carry
 * position and velocity from call to call, as a caller would each frame.
 */
using System.Numerics;

namespace Engine.Tests;

public class MathUtilTests
{
    /// <summary>
    /// The columns are a, b, c and the result. Repeat and PingPong take a value and a length, so
    /// their c is an unused 0. Repeat wraps -0.5 over 3 to 2.5, PingPong folds 4 over 3 back to 2,
    /// and a Repeat length of 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData("Lerp", 2f, 6f, 0.25f, 3f)]
    [InlineData("Lerp", 2f, 6f, 1.5f, 6f)]
    [InlineData("Lerp", 2f, 6f, -1f, 2f)]
    [InlineData("LerpUnclamped", 2f, 6f, 1.5f, 8f)]
    [InlineData("LerpUnclamped", 2f, 6f, -1f, -2f)]
    [InlineData("InverseLerp", 2f, 6f, 3f, 0.25f)]
    [InlineData("InverseLerp", 6f, 2f, 3f, 0.75f)]
    [InlineData("InverseLerp", 2f, 6f, 9f, 1f)]
    [InlineData("InverseLerp", 4f, 4f, 4f, 0f)]
    [InlineData("MoveTowards", 1f, 5f, 1.5f, 2.5f)]
    [InlineData("MoveTowards", 1f, 5f, 10f, 5f)]
    [InlineData("MoveTowards", 5f, 1f, 1.5f, 3.5f)]
    [InlineData("Repeat", 7.5f, 3f, 0f, 1.5f)]
    [InlineData("Repeat", -0.5f, 3f, 0f, 2.5f)]
    [InlineData("Repeat", 6f, 3f, 0f, 0f)]
    [InlineData("PingPong", 1f, 3f, 0f, 1f)]
    [InlineData("PingPong", 4f, 3f, 0f, 2f)]
    [InlineData("PingPong", 7f, 3f, 0f, 1f)]
    [InlineData("PingPong", -1f, 3f, 0f, 1f)]
    [InlineData("Repeat", 1f, 0f, 0f, 0f)]
    public void Scalar_helpers(string function, float a, float b, float c, float expected)
    {
        // The last arm takes any other name, so a misspelt function in a row would run PingPong.
        float actual = function switch
        {
            "Lerp" => MathUtil.Lerp(a, b, c),
            "LerpUnclamped" => MathUtil.LerpUnclamped(a, b, c),
            "InverseLerp" => MathUtil.InverseLerp(a, b, c),
            "MoveTowards" => MathUtil.MoveTowards(a, b, c),
            "Repeat" => MathUtil.Repeat(a, b),
            _ => MathUtil.PingPong(a, b),
        };
        Assert.Equal(expected, actual, 5);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(2f, 1f)]
    public void Clamp01_clamps(float value, float expected) => Assert.Equal(expected, MathUtil.Clamp01(value));

    /// <summary>
    /// The tolerance grows with the size of the values: 0.01 apart passes at 100000, yet 0.000001
    /// away from 0 does not.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(0.1f + 0.2f, 0.3f, true)]
    [InlineData(100000f, 100000.01f, true)]
    [InlineData(1f, 1.001f, false)]
    [InlineData(0f, 1e-6f, false)]
    public void Approximately_allows_rounding_only(float a, float b, bool expected) =>
        Assert.Equal(expected, MathUtil.Approximately(a, b));

    [Fact]
    public void Smooth_damp_settles_on_the_target_in_about_its_time_without_passing_it()
    {
        // The velocity is passed by ref and must be kept between calls; resetting it each frame
        // would make every step start from rest.
        float x = 0f, v = 0f;
        var p = Vector3.Zero;
        var pv = Vector3.Zero;
        var goal = new Vector3(0f, 0f, -2f);
        float at03 = 0f;
        for (int i = 1; i <= 165; i++) // 3 s of 1/55 s frames
        {
            x = MathUtil.SmoothDamp(x, 10f, ref v, 0.3f, float.PositiveInfinity, 1f / 55f);
            p = MathUtil.SmoothDamp(p, goal, ref pv, 0.3f, float.PositiveInfinity, 1f / 55f);
            // The scalar climbs to 10 and z falls to -2, so passing the target means opposite
            // signs in the two checks.
            Assert.True(x <= 10f && p.Z >= -2f, "passed the target");
            // 17 frames of 1/55 s are 0.309 s, the first frame past the smoothing time of 0.3 s.
            if (i == 17) at03 = x;
        }
        Assert.InRange(at03, 5f, 8.5f); // a critically damped follow is well on its way after its smoothing time
        Assert.Equal(10f, x, 3);
        Assert.Equal(-2f, p.Z, 3);
        Assert.Equal(0f, v, 2);
    }

    [Fact]
    public void Smooth_damp_respects_the_speed_limit_and_ignores_empty_frames()
    {
        float x = 0f, v = 0f;
        // 55 frames make one second, so a limit of 5 units a second allows a distance of 5 at
        // most. The lower bound of 3 leaves room for speeding up.
        for (int i = 0; i < 55; i++) x = MathUtil.SmoothDamp(x, 100f, ref v, 0.1f, 5f, 1f / 55f);
        Assert.InRange(x, 3f, 5.01f);

        var p = new Vector3(1f, 2f, 3f);
        var pv = new Vector3(4f, 0f, 0f);
        // With a time step of 0, position and velocity must both come back exactly as they went
        // in.
        Assert.Equal(p, MathUtil.SmoothDamp(p, Vector3.Zero, ref pv, 0.3f, 10f, 0f));
        Assert.Equal(new Vector3(4f, 0f, 0f), pv);
    }
}
