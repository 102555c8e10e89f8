using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>The playfield's borders under the battle camera, the border tests and the rebound.</summary>
public class FieldBorderTests : IDisposable
{
    readonly FieldHost host = new();
    Base Field => host.Field;

    // Where the rays through the picture's right corners meet y = 0, worked out by hand for the
    // 60° vertical field of view, a 9:16 picture and the camera at (0, 16, -6) pitched down by 70°.
    const float TopX = 7.00f, TopZ = 13.07f, BottomX = 4.57f, BottomZ = -8.82f;

    [Fact]
    public void The_borders_are_the_ground_points_under_the_right_corners()
    {
        Assert.True(Field.initborder);
        Assert.Equal(TopX, Field.borderTop.X, 0.02f);
        Assert.Equal(0f, Field.borderTop.Y, 0.001f);
        Assert.Equal(TopZ, Field.borderTop.Z, 0.02f);
        Assert.Equal(BottomX, Field.borderBottom.X, 0.02f);
        Assert.Equal(BottomZ, Field.borderBottom.Z, 0.02f);
        // The side runs straight from the bottom corner to the top corner.
        Assert.Equal(TopX, Field.SideBound(Field.borderTop.Z), 0.001f);
        Assert.Equal(BottomX, Field.SideBound(Field.borderBottom.Z), 0.02f);
        float mid = (Field.borderTop.Z + Field.borderBottom.Z) / 2f;
        Assert.Equal((TopX + BottomX) / 2f, Field.SideBound(mid), 0.02f);
        Assert.Equal(0, States.BGM);
        Assert.True(host.Logged(LogLevel.Info, "[INITBORDER]"));
    }

    public static TheoryData<float, float, bool> FastCases => new()
    {
        { 0f, 0f, false },
        { 0f, 13.5f, true },     // above the top
        { 0f, -9.2f, true },     // below the bottom
        { 6.9f, -8f, true },     // wider than the field is near the bottom
        { 6.9f, 12.5f, false },  // the same x fits near the top
        { -6.9f, -8f, true },
    };

    [Theory]
    [MemberData(nameof(FastCases))]
    public void CheckBorderFast_tells_points_outside_the_trapezoid(float x, float z, bool outside) =>
        Assert.Equal(outside, Field.CheckBorderFast(new Vector3(x, 0f, z)));

    [Fact]
    public void A_point_exactly_on_the_side_bound_is_inside_and_kept()
    {
        float z = 2f;
        var p = new Vector3(Field.SideBound(z), 0.5f, z);
        Assert.False(Field.CheckBorderFast(p));
        Assert.Equal(p, Field.GetBorder(p));
        Assert.Equal(-p.X, Field.GetBorder(p with { X = -p.X }).X);
    }

    [Fact]
    public void GetBorder_clamps_into_the_field()
    {
        var beyondSide = Field.GetBorder(new Vector3(20f, 0.3f, 0f));
        Assert.Equal(Field.SideBound(0f), beyondSide.X, 0.0001f);
        Assert.Equal(0.3f, beyondSide.Y);
        Assert.Equal(0f, beyondSide.Z);

        var aboveTop = Field.GetBorder(new Vector3(-1f, 0f, 40f));
        Assert.Equal(new Vector3(-1f, 0f, Field.borderTop.Z), aboveTop);
        var belowBottom = Field.GetBorder(new Vector3(1f, 0f, -40f));
        Assert.Equal(Field.borderBottom.Z, belowBottom.Z);

        // The side bound is taken at the unclamped depth, where the field is narrowest.
        var corner = Field.GetBorder(new Vector3(20f, 0f, -12f));
        Assert.Equal(Field.SideBound(-12f), corner.X, 0.0001f);
    }

    static Transform Mover(Vector3 position, Vector3 forward, float size = 1f)
    {
        var go = new GameObject("mover");
        go.transform.position = position;
        go.transform.forward = Vector3.Normalize(forward);
        go.transform.localScale = new Vector3(size, size, size);
        return go.transform;
    }

    [Fact]
    public void Rebound_turns_only_the_side_component_in_a_corner()
    {
        var t = Mover(new Vector3(Field.SideBound(12.9f) - 0.1f, 0f, 12.9f), new Vector3(1f, 0f, 1f));
        Assert.True(Field.Rebound(t));
        Assert.True(t.forward.X < 0f, "the side turned");
        Assert.True(t.forward.Z > 0f, "the vertical part waits for the next call");
        Assert.True(Field.Rebound(t));
        Assert.True(t.forward.Z < 0f);
    }

    public static TheoryData<float, float, float, float, bool> ReboundCases => new()
    {
        // x, z, forward x, forward z, turned
        { 0f, 0f, 1f, 1f, false },          // in the middle
        { 5.5f, 0f, -1f, 0.2f, false },     // near the side but heading in
        { 5.5f, 0f, 1f, 0.2f, true },       // within half its size of the side, heading out
        { 0f, -8.5f, 0.1f, -1f, true },     // at the bottom heading down
        { 0f, -8.5f, 0.1f, 1f, false },     // at the bottom heading up
    };

    [Theory]
    [MemberData(nameof(ReboundCases))]
    public void Rebound_turns_headings_that_leave_the_field(float x, float z, float fx, float fz, bool turned)
    {
        var t = Mover(new Vector3(x, 0f, z), new Vector3(fx, 0f, fz));
        var before = t.forward;
        Assert.Equal(turned, Field.Rebound(t));
        if (!turned) Assert.Equal(before, t.forward);
        else Assert.True(t.forward.X == -before.X || t.forward.Z == -before.Z);
    }

    public static TheoryData<float, float, float, float, float, bool> CheckCases => new()
    {
        // x, z, forward x, forward z, margin r, out and leaving
        { 7.5f, 0f, 1f, 0f, 0.5f, true },
        { 7.5f, 0f, -1f, 0f, 0.5f, false },   // coming back in
        { 6.0f, 0f, 1f, 0f, 0.5f, false },    // within the margin
        { 0f, 14f, 0f, 1f, 0.5f, true },
        { 0f, 14f, 0f, 1f, 1.5f, false },
        { 0f, -10f, 0f, -1f, 0.5f, true },
        { 0f, -10f, 0f, 1f, 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(CheckCases))]
    public void CheckBorder_tells_objects_beyond_the_margin_and_moving_out(float x, float z, float fx, float fz, float r, bool expected) =>
        Assert.Equal(expected, Field.CheckBorder(Mover(new Vector3(x, 0f, z), new Vector3(fx, 0f, fz)), r));

    [Fact]
    public void The_banner_hook_sets_the_border_and_logs_it()
    {
        States.BGM = 2;
        Assert.NotNull(AdManager.setBorder);
        AdManager.setBorder!(true, 3);
        Assert.True(States.useBanner);
        Assert.Equal(0, States.BGM);
        Assert.True(host.Logged(LogLevel.Info, "[SETBORDER] True | 3"));
        Assert.True(host.Logged(LogLevel.Info, "[SETBORDER] #2 True | "));
        Field.SetBorder(false, 3);
        Assert.False(States.useBanner);
        Assert.Equal(BottomZ, Field.borderBottom.Z, 0.02f);
    }

    public void Dispose() => host.Dispose();
}
