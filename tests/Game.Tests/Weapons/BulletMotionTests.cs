/*
 * Checks the paths, speeds and contact damage of several bullet kinds by running real frames in a
 * WeaponsHost and comparing positions with hand-worked numbers. Launch builds a bullet from a
 * template at the origin and sends it with a speed and a sideways offset; the motion tests then
 * step the host and read the transform. The wave and beam test makes its own bullet, holds it
 * still over three bugs and counts damage per physics step. Tests that need Cfg values set them
 * after the host exists and before the bullet is made.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class BulletMotionTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 0.224f, -0.25f)]
    [InlineData(-1f, -0.224f, -0.25f)]
    [InlineData(1.5f, 0.336f, -0.375f)]
    public void A_staggered_row_starts_aside_by_its_offset_with_the_outer_bullets_further_back_then_flies_up_the_field(float offset, float x, float z)
    {
        using var host = new WeaponsHost();
        // The 40 degree turn is there to be ignored: X must stay fixed during the flight, so
        // heading comes from the field and not from the launch rotation.
        var bullet = Launch<Bullet0_2>(offset, speed: 3000f, rotation: Rotations.FromEuler(0f, 40f, 0f));
        // Checked before any frame runs, so the start shift must come from sendBy itself. It is
        // 0.224 aside per unit of offset and 0.25 back per unit of its absolute value: -1 gives
        // -0.224 and -0.25.
        Assert.Equal(x, bullet.transform.position.X, 4);
        Assert.Equal(z, bullet.transform.position.Z, 4);

        host.Step(11);
        Assert.Equal(x, bullet.transform.position.X, 4);
        // Speed 3000 is 24 units a second in the world, so 11 frames of 1/55 s add 4.8 to the
        // starting Z.
        Assert.Equal(z + 24f * 11 * HeadlessHost.FrameTime, bullet.transform.position.Z, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(-1.5f)]
    public void A_spread_bullet_drifts_aside_by_its_offset_only_in_its_first_tenth_of_a_second(float offset)
    {
        using var host = new WeaponsHost();
        var bullet = Launch<Bullet0>(offset, speed: 3000f);
        host.Step(30);
        // Frames beginning at 0, 1/55, ..., 5/55 s spread; the one beginning at 6/55 s (past 0.1) does not.
        float spread = offset * 2.24f * 6 * HeadlessHost.FrameTime;
        Assert.Equal(spread, bullet.transform.position.X, 4);
        Assert.Equal(24f * 30 * HeadlessHost.FrameTime, bullet.transform.position.Z, 3);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 5f)]
    [InlineData(-2f, -10f)]
    public void A_fan_bullet_turns_by_five_degrees_per_unit_of_offset_and_flies_straight(float offset, float degrees)
    {
        using var host = new WeaponsHost();
        var bullet = Launch<Bullet0_1>(offset, speed: 3000f);
        host.Step(10);
        var p = bullet.transform.position;
        // Atan2 takes X first, so the angle is measured from the +Z axis toward +X. Measuring from
        // the origin also proves a straight path, as a curved one would miss the angle.
        Assert.Equal(degrees, MathF.Atan2(p.X, p.Z) * 180f / MathF.PI, 2);
    }

    [Theory]
    [InlineData(0.0f, 0f, 0.5f)]
    [InlineData(0.2f, 0.5f, 0.5f + 0.5f * 0.2592593f)]   // speed s(0.5), scale s(1/3)
    [InlineData(0.4f, 1f, 0.5f + 0.5f * 0.7407407f)]
    [InlineData(0.8f, 1f, 1f)]
    public void A_bouncer_speeds_up_over_0_4_s_while_it_grows_over_0_6_s_to_its_end_scale(float t, float speedShare, float scale)
    {
        using var host = new WeaponsHost();
        Cfg.fCount = 1000f; // end scale 1
        var bullet = Launch<Bullet1>(0f, speed: 500f);
        int frames = (int)MathF.Round(t / HeadlessHost.FrameTime);
        host.Step(frames);
        float at = frames * HeadlessHost.FrameTime;
        // The bullet is compared with Bullet.Smooth at the time really stepped. The last two
        // asserts then pin Smooth itself to known numbers, so an error in the curve can't hide on
        // both sides. For t = 0.2, Smooth(1/3) = 3/9 - 2/27 = 0.2592593.
        Assert.Equal(500f * Cfg.Scale2Dto3D * Bullet.Smooth(at / 0.4f), bullet._speed, 2);
        Assert.Equal(0.5f + 0.5f * Bullet.Smooth(at / 0.6f), bullet.transform.localScale.X, 3);
        Assert.Equal(speedShare, Bullet.Smooth(t / 0.4f), 4);
        Assert.Equal(scale, 0.5f + 0.5f * Bullet.Smooth(t / 0.6f), 4);
    }

    [Theory]
    [InlineData(nameof(Bullet3), 0.5f, 1)]    // at most one bug a physics step
    [InlineData(nameof(Bullet11), 0.1f, 3)]   // every bug in contact, every physics step
    public void A_wave_hurts_one_touching_bug_per_physics_step_and_a_beam_hurts_them_all(string kind, float share, int most)
    {
        using var host = new WeaponsHost();
        Cfg.fDamage = 10f;
        var bugs = new[]
        {
            WeaponsHost.MakeBug(new Vector3(-0.3f, 0f, 0f)),
            WeaponsHost.MakeBug(new Vector3(0f, 0f, 0f)),
            WeaponsHost.MakeBug(new Vector3(0.3f, 0f, 0f)),
        };
        Bullet template = kind == nameof(Bullet3) ? WeaponsHost.MakeTemplate<Bullet3>(200f) : WeaponsHost.MakeTemplate<Bullet11>(200f);
        var wave = Bullet.Make(template, new Vector3(0f, 0f, -1f), Quaternion.Identity);
        // Scaled down so that the sweep of 30 local units stays over the bugs while it is counted.
        wave.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        wave.sendBy(0f, 0f);

        var hitsPerStep = new List<int>();
        float lostBefore = 0f;
        for (int step = 0; step < 12; step++)
        {
            // Damage is counted per physics step, so frames are run until fixedTime changes rather
            // than assuming that one frame equals one step.
            float fixedBefore = Time.fixedTime;
            while (Time.fixedTime == fixedBefore) host.Step();
            float lost = bugs.Sum(b => 1000f - b.life);
            // Turns lost life back into a number of hits: with damage 10, a Bullet3 hit costs 5
            // and a Bullet11 hit costs 1, so 3 life lost to the beam in one step reads as 3 hits.
            hitsPerStep.Add((int)MathF.Round((lost - lostBefore) / (Cfg.fDamage * share)));
            lostBefore = lost;
        }
        Assert.Equal(0, hitsPerStep[0]); // the first step only begins the contacts
        Assert.All(hitsPerStep, n => Assert.InRange(n, 0, most));
        if (most == 3) Assert.All(hitsPerStep.Skip(1), n => Assert.Equal(3, n));
        else Assert.True(hitsPerStep.Sum() >= 4, "the wave re-arms at its sweep steps: " + string.Join(",", hitsPerStep));
    }

    /// <summary>
    /// Nothing has been stepped when this returns, so callers can check the start position before
    /// the flight.
    /// </summary>
    static T Launch<T>(float offset, float speed, Quaternion? rotation = null) where T : Bullet
    {
        var bullet = (T)Bullet.Make(WeaponsHost.MakeTemplate<T>(), Vector3.Zero, rotation ?? Quaternion.Identity);
        bullet.sendBy(speed, offset);
        return bullet;
    }
}
