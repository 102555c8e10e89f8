using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>A prop's life: the burst in real time, the drift and the blinking in game time, the bounce at the borders.</summary>
public class PropLifeTests
{
    // time scale, real seconds until the prop is gone: 1 s burst (real) + (7 s drift + 3 s blinking) / scale
    [Theory]
    [InlineData(1f, 11f)]
    [InlineData(0.1f, 101f)]
    public void A_prop_lives_one_real_second_and_ten_game_seconds(float scale, float realLife)
    {
        using var f = new PropField();
        Engine.Time.timeScale = scale;
        var prop = Prop.getOne(1, new Vector3(0f, 0f, 0f))!;
        f.Host.Step();
        f.Host.StepSeconds(realLife - 0.4f);
        Assert.True(PropField.OnField(prop), "gone too early");
        Assert.True(Prop.OnField(1));
        f.Host.StepSeconds(0.8f);
        Assert.False(PropField.OnField(prop), "still there after its life");
        Assert.False(Prop.OnField(1));
        Assert.Empty(Prop.all);
    }

    // time scale, distance after the 1 s burst: 1.44 from the burst, plus the drift of 1.44 per game second
    [Theory]
    [InlineData(1f, 2.88f)]
    [InlineData(0.1f, 1.584f)]
    [InlineData(0f, 1.44f)]
    public void The_burst_runs_on_real_time(float scale, float distance)
    {
        using var f = new PropField();
        Engine.Time.timeScale = scale;
        var start = new Vector3(0f, 0f, 0f);
        var prop = Prop.getOne(0, start)!;
        f.Host.Step();
        f.Host.StepSeconds(1f);
        // Within a frame's step of the exact integral.
        Assert.InRange(Vector3.Distance(start, prop.transform.position), distance - 0.06f, distance + 0.06f);
        Assert.Equal(Cfg.Scale2Dto3D * 180f, prop.speed, 4);
    }

    [Fact]
    public void It_blinks_in_game_time_and_keeps_its_picture_flat()
    {
        using var f = new PropField();
        Engine.Time.timeScale = 0.5f;
        var prop = Prop.getOne(2, Vector3.Zero)!;
        f.Host.Step();
        // At half speed the 1 s real burst is 0.5 s of game time; the blinking starts 7 s of game time later.
        float blinkStart = f.Now + 0.5f + 7f;
        var picture = prop.transform.GetChild(0).GetComponent<SpriteRenderer>()!;
        var samples = new List<bool>();
        for (int i = -1; i < 10; i++)
        {
            float at = blinkStart + 0.05f + 0.1f * i;
            f.Host.StepUntil(() => f.Now >= at);
            samples.Add(picture.enabled);
        }
        Assert.Equal(new[] { true, false, true, false, true, false, true, false, true, false, true }, samples);

        float heading = Rotations.ToEuler(prop.transform.rotation).Y;
        Assert.True(Quaternion.Dot(prop.defaultQ, prop.transform.GetChild(0).rotation) > 0.9999f, "the picture turned with heading " + heading);
    }

    [Fact]
    public void Props_bounce_at_the_borders()
    {
        using var f = new PropField();
        var props = new List<Prop>();
        for (int t = 0; t < 4; t++) props.Add(Prop.getOne(t, new Vector3(-4.5f, 0f, 7f - t * 4f))!);
        for (int i = 0; i < 500; i++)
        {
            f.Host.Step();
            foreach (var p in props)
            {
                var at = p.transform.position;
                Assert.InRange(at.X, -5.6f, 5.6f);
                Assert.InRange(at.Z, -8.6f, 8.6f);
            }
        }
    }
}
