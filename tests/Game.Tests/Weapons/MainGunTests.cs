/*
 * Tests how Weapon0 sizes, spaces and times its volleys. The target size comes from Cfg.bDelay ×
 * Cfg.bCount, and _count moves toward it by one bullet per shot, while timeSend holds the time
 * after which the next shot is allowed. MakeGun prepares a gun, and FireNextVolley steps the host
 * past timeSend before calling shoot. Volley sizes are read as the change in live Bullet0 objects,
 * so the tests rely on no bullet leaving play while they count.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class MainGunTests
{
    [Theory]
    [InlineData(0.1f, 30f, 3)]
    [InlineData(0.1f, 31f, 4)]   // 3.1 rounds up
    [InlineData(0.2f, 10f, 2)]
    [InlineData(0.05f, 10f, 1)]  // half a bullet still makes one
    [InlineData(0.1f, 0f, 0)]
    [InlineData(0f, 50f, 0)]
    [InlineData(float.NaN, 50f, 0)]
    public void Target_size_is_the_smallest_whole_number_not_below_delay_times_count(float delay, float count, int expected) =>
        Assert.Equal(expected, Weapon0.TargetCount(delay, count));

    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { -0.5f, 0.5f })]
    [InlineData(3, new[] { -1f, 0f, 1f })]
    [InlineData(4, new[] { -1.5f, -0.5f, 0.5f, 1.5f })]
    public void Volley_offsets_are_symmetric_and_one_unit_apart(int count, float[] expected)
    {
        var offsets = new float[count];
        // The offset is i - (count - 1) / 2: for 4 bullets, index 0 gives -1.5 and index 3 gives
        // 1.5. Halves are exact in float, so the arrays can be compared without a tolerance.
        for (int i = 0; i < count; i++) offsets[i] = Weapon0.XOffPos(i, count);
        Assert.Equal(expected, offsets);
    }

    [Fact]
    public void Volleys_ramp_up_by_one_bullet_to_the_target_and_carry_their_offsets()
    {
        using var host = new WeaponsHost();
        var gun = MakeGun(host);
        Cfg.bDelay = 0.1f;
        Cfg.bCount = 50f; // target 5

        var sizes = new List<int>();
        List<float>? thirdOffsets = null;
        for (int volley = 0; volley < 7; volley++)
        {
            int before = WeaponsHost.Live<Bullet0>().Count;
            FireNextVolley(host, gun);
            var live = WeaponsHost.Live<Bullet0>();
            sizes.Add(live.Count - before);
            // Skip(before) takes the new volley by position, which needs the list to hold older
            // bullets first. Sorting afterwards removes any dependence on the order within the
            // volley.
            if (volley == 2) thirdOffsets = live.Skip(before).Select(b => b._xOffPos).OrderBy(x => x).ToList();
        }

        Assert.Equal(new[] { 1, 2, 3, 4, 5, 5, 5 }, sizes);
        Assert.Equal(new[] { -1f, 0f, 1f }, thirdOffsets);
        Assert.All(WeaponsHost.Live<Bullet0>(), b => Assert.False(b._isFu));
        Assert.All(WeaponsHost.Live<Bullet0>(), b => Assert.Equal(24f, b._speed, 3));
    }

    [Fact]
    public void A_lower_target_shrinks_the_volley_by_one_per_shot_down_to_nothing_while_the_schedule_goes_on()
    {
        using var host = new WeaponsHost();
        var gun = MakeGun(host);
        Cfg.bDelay = 0.1f;
        Cfg.bCount = 30f;
        for (int i = 0; i < 3; i++) FireNextVolley(host, gun);
        Assert.Equal(3, gun._count);

        // The target drops to 0 while the ramp stands at 3, so the size is lowered before the
        // shot: 2, 1, then 0.
        Cfg.bCount = 0f;
        var sizes = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            int before = WeaponsHost.Live<Bullet0>().Count;
            float scheduled = gun.timeSend;
            FireNextVolley(host, gun);
            // Empty volleys must move the schedule too. If it stood still, the gun would seem late
            // once the target rose again.
            Assert.True(gun.timeSend > scheduled, "the next shot is still scheduled");
            sizes.Add(WeaponsHost.Live<Bullet0>().Count - before);
        }
        Assert.Equal(new[] { 2, 1, 0, 0 }, sizes);
    }

    [Theory]
    [InlineData(1.5f, 4)]  // late, but within 2 s: the ramp goes on
    [InlineData(2f, 4)]    // exactly 2 s late still counts as within
    [InlineData(2.5f, 1)]  // more than 2 s late: it starts again from one
    public void A_late_volley_restarts_the_ramp_only_after_more_than_two_seconds(float late, int expectedCount)
    {
        using var host = new WeaponsHost();
        var gun = MakeGun(host);
        Cfg.bDelay = 0.1f;
        Cfg.bCount = 50f;
        for (int i = 0; i < 3; i++) FireNextVolley(host, gun);
        Assert.Equal(3, gun._count);

        while (Time.time < 1f) host.Step();
        // Between 1 and 4 s the subtraction is exact, so the lateness is exactly what the case says.
        Assert.InRange(Time.time, 1f, 4f);
        // The schedule is moved back instead of waiting. The three earlier shots left _count at 3,
        // below the target of 5, so 4 means the ramp went on and 1 means it restarted.
        gun.timeSend = Time.time - late;
        Assert.Equal(late, Time.time - gun.timeSend);
        gun.shoot();
        Assert.Equal(expectedCount, gun._count);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(0f)]
    [InlineData(-0.1f)]
    public void A_fire_rate_that_is_not_finite_and_positive_skips_the_shot_and_keeps_the_schedule(float delay)
    {
        using var host = new WeaponsHost();
        var gun = MakeGun(host);
        Cfg.bCount = 50f;
        Cfg.bDelay = delay;
        host.Step();
        float scheduled = gun.timeSend;

        for (int i = 0; i < 20; i++)
        {
            gun.shoot();
            host.Step();
        }
        Assert.Empty(WeaponsHost.Live<Bullet0>());
        // A NaN or infinite delay added to timeSend would make Time.time > timeSend false from
        // then on, and the gun could not fire again. The shot must therefore be dropped before the
        // schedule is touched.
        Assert.Equal(scheduled, gun.timeSend);
        Assert.Equal(0, gun._count);

        // A sound value afterwards fires at once, from the start of the ramp.
        Cfg.bDelay = 0.1f;
        gun.shoot();
        Assert.Single(WeaponsHost.Live<Bullet0>());
        Assert.Equal(Time.time + 0.1f, gun.timeSend, 4);
    }

    /// <summary>
    /// No speed is assigned here, so the 3000 checked below comes from Weapon0 itself; the tests'
    /// expected 24 units a second depend on it.
    /// </summary>
    static Weapon0 MakeGun(WeaponsHost host)
    {
        var go = new GameObject("gun");
        go.transform.position = new Vector3(0f, 0f, -3f);
        var gun = go.AddComponent<Weapon0>();
        gun.templateBullet = WeaponsHost.MakeTemplate<Bullet0>();
        host.Step();
        Assert.Equal(3000f, gun.speed);
        return gun;
    }

    /// <summary>Steps to the next allowed shot and fires one volley.</summary>
    static void FireNextVolley(WeaponsHost host, Weapon0 gun)
    {
        while (!(Time.time > gun.timeSend)) host.Step();
        // The wait ends on the first frame past timeSend, so the shot is at most about a frame
        // late once the schedule is running and the ramp doesn't restart between volleys.
        gun.shoot();
    }
}
