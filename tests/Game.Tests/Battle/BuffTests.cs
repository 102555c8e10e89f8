/*
 * Gives a code-built field buffs through AddBuff and follows the two things a pick-up starts,
 * which run on separate clocks. The icon in UIBuff.all is shared by pick-ups of the same type and
 * starts over with each of them. The counter goes up by one per pick-up and comes down when that
 * pick-up's own time ends. RunGameTime moves the game clock between the checks, and the wing-man
 * of buff 6 is followed the same way.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>Buff pick-ups: the icon stack, the counters over game time, and the wing-man.</summary>
public class BuffTests : IDisposable
{
    readonly FieldHost host = new();
    Base Field => host.Field;

    /// <summary>
    /// The counters react only inside a level, so without state 1 the effect checks would find them
    /// at 0.
    /// </summary>
    public BuffTests() => Cfg.gameState = 1;

    [Fact]
    public void A_second_pick_up_restarts_the_icon_and_the_effect_outlasts_the_first()
    {
        var counts = new List<(float at, int count)>();
        float start = Engine.Time.time;
        Field.AddBuff(1);
        Assert.Equal(1, Cfg.stateRate);
        host.RunGameTime(3f);
        Field.AddBuff(1);
        Assert.Equal(2, Cfg.stateRate);
        var icon = Assert.Single(UIBuff.all);
        Assert.Equal(0f, icon.time);

        // The condition is asked again as the host steps and notes a time only when the count
        // changes. The first entry is the 2 already reached, so the drops are entries 1 and 2: the
        // pick-up at 0 s ends at 6 s, the one at 3 s at 9 s.
        host.Host.StepUntil(() =>
        {
            if (counts.Count == 0 || counts[^1].count != Cfg.stateRate) counts.Add((Engine.Time.time - start, Cfg.stateRate));
            return Cfg.stateRate == 0;
        }, 55 * 12);
        Assert.Equal(new[] { 2, 1, 0 }, counts.Select(c => c.count));
        Assert.Equal(6f, counts[1].at, 0.05f);
        Assert.Equal(9f, counts[2].at, 0.05f);
        // The restarted icon runs out with the last effect.
        host.Host.StepFrames(2);
        Assert.Empty(UIBuff.all);
    }

    [Fact]
    public void Three_slow_downs_at_once_slow_the_plane_to_026_and_wear_off()
    {
        // Three pick-ups raise the counter to 3 but share one icon. The plane's speed becomes 0.6
        // * 0.26 = 0.156.
        for (int i = 0; i < 3; i++) Field.AddBuff(3);
        Assert.Equal(3, PlaneMgr.stateSlowState);
        Assert.Equal(0.26f, host.Mgr.slowRate, 0.0001f);
        Assert.Equal(0.6f * 0.26f, host.Mgr.moveSpeed, 0.0001f);
        Assert.Single(UIBuff.all);
        Assert.Equal(UIBuff._debuffColor, UIBuff.all[0].cooldown!.color);
        host.RunGameTime(6.1f);
        Assert.Equal(0, PlaneMgr.stateSlowState);
        Assert.Equal(1f, host.Mgr.slowRate);
    }

    [Fact]
    public void A_level_reset_during_a_slow_down_never_takes_the_counter_below_zero()
    {
        Field.AddBuff(3);
        host.RunGameTime(1f);
        // The level reset: the field goes idle and the counter is zeroed while the debuff still counts down.
        Field.GameInit();
        PlaneMgr.stateSlowState = 0;
        host.Mgr.UpdateSlowRate();
        // The interrupted slow-down ends in these frames. A plain decrement would take the zeroed
        // counter to -1 and the slow rate away from 1.
        host.Host.StepFrames(3);
        Assert.Equal(0, PlaneMgr.stateSlowState);
        Assert.Equal(1f, host.Mgr.slowRate);
    }

    /// <summary>
    /// Functions stand here instead of values because each counter is read several times while it
    /// changes. Types 9 and 11 share one counter.
    /// </summary>
    public static TheoryData<int, Func<int>> Counters => new()
    {
        { 0, () => Cfg.statePower },
        { 2, () => Bug.stateSlow },
        { 4, () => Bug.stateFast },
        { 5, () => Bug.stateBigger },
        { 7, () => Bug.stateHitCoin },
        { 8, () => Cfg.stateBackAttack },
        { 9, () => Cfg.stateSuperWeapon },
        { 11, () => Cfg.stateSuperWeapon },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void Each_buff_switches_its_counter_for_six_seconds(int type, Func<int> counter)
    {
        Field.AddBuff(type);
        Assert.Equal(1, counter());
        // The checks at 5.9 s and 6.1 s enclose the end at 6 s.
        host.RunGameTime(5.9f);
        Assert.Equal(1, counter());
        host.RunGameTime(0.2f);
        Assert.Equal(0, counter());
    }

    [Fact]
    public void Weaken_and_activate_together_move_bugs_at_03()
    {
        Field.AddBuff(2);
        Field.AddBuff(4);
        Assert.Equal(0.3f, Bug.speedRateGlobal, 0.0001f);
        Field.AddBuff(5);
        // The bug is added after buff 5, so its size already includes it: 1.4 * 1.5 = 2.1.
        var bug = Field.addBug(0, 1, 10f, -MathF.PI / 2f)!;
        Assert.Equal(1.4f * 1.5f, bug.scale, 0.0001f);
    }

    [Fact]
    public void A_pick_up_outside_a_level_shows_an_icon_that_collapses_at_once()
    {
        // In this state the icon is still made, but the counter must stay at 0 throughout instead
        // of going up and back.
        Cfg.gameState = 2;
        Field.AddBuff(1);
        Assert.Equal(0, Cfg.stateRate);
        Assert.Single(UIBuff.all);
        host.Host.StepFrames(1);
        Assert.Empty(UIBuff.all);
        Assert.Equal(0, Cfg.stateRate);
    }

    /// <summary>
    /// The top slot is at 0 and lower slots are negative, one icon height apart.
    /// </summary>
    static float Y(UIBuff icon) => ((RectTransform)icon.transform).anchoredPosition.Y;

    [Fact]
    public void Icons_stack_downwards_and_slide_up_when_one_above_expires()
    {
        float h = ((RectTransform)host.BuffTemplate.transform).rect.height;
        Field.AddBuff(0);
        host.RunGameTime(2f);
        Field.AddBuff(1);
        Field.AddBuff(2);
        var icons = UIBuff.all.ToArray();
        Assert.Equal(new[] { 0f, -h, -2f * h }, icons.Select(Y));
        Assert.Equal(new[] { 0, 1, 2 }, icons.Select(i => i.type));

        // 6.1 s after the first pick-up its icon has expired, while the two taken at 2 s last
        // until 8 s.
        host.RunGameTime(4.1f);
        Assert.Equal(new[] { 1, 2 }, UIBuff.all.Select(i => i.type));
        // At 7.2 s the remaining icons have had time to slide up one slot and have not yet expired
        // themselves.
        host.RunGameTime(1.1f);
        Assert.Equal(0f, Y(icons[1]), 0.5f);
        Assert.Equal(-h, Y(icons[2]), 0.5f);
        // The newest icon goes to the bottom.
        Field.AddBuff(8);
        Assert.Equal(-2f * h, Y(UIBuff.all[^1]), 0.001f);
    }

    [Fact]
    public void The_wing_man_trails_the_plane_for_seven_seconds_while_its_icon_counts_eight()
    {
        host.Plane.transform.position = new Vector3(0f, 0f, -2f);
        Field.AddBuff(6);
        var icon = Assert.Single(UIBuff.all);
        Assert.Equal(8f, icon.duration);
        host.Host.StepFrames(1);
        var support = Field._planeSupport;
        Assert.NotNull(support);
        // The wing-man comes in one unit to the right of the plane's place at that moment.
        Assert.Equal(new Vector3(1f, 0f, -2f), support!.transform.position);

        host.Plane.transform.position = new Vector3(-1f, 0f, -2f);
        host.RunGameTime(0.4f);
        // It waits where it came in for 0.6 s ...
        Assert.Equal(new Vector3(1f, 0f, -2f), support.transform.position);
        // ... then trails the plane's recorded path, four points behind: the plane flies left one unit at a time.
        for (int x = -2; x >= -6; x--)
        {
            host.RunGameTime(0.3f);
            host.Plane.transform.position = new Vector3(x, 0f, -2f);
        }
        host.RunGameTime(1.5f);
        // The plane's last points are -6, -5, -4 and -3. Counting its own place as the first, the
        // fourth is -3.
        Assert.True(Vector3.Distance(support.transform.position, new Vector3(-3f, 0f, -2f)) < 0.05f, support.transform.position.ToString());

        // 7 s after the pick-up it leaves; its icon shows a second longer.
        host.RunGameTime(3.7f);
        Assert.Null(Field._planeSupport);
        Assert.Single(UIBuff.all);
        host.RunGameTime(1.1f);
        Assert.True(support.IsDestroyed);
        Assert.Empty(UIBuff.all);
    }

    [Fact]
    public void A_second_fire_support_gives_the_flying_wing_man_its_time_again()
    {
        Field.AddBuff(6);
        host.RunGameTime(5f);
        var first = Field._planeSupport;
        Field.AddBuff(6);
        // At 10 s the first pick-up's 7 s are long over, so only the second, taken at 5 s, keeps
        // the wing-man until 12 s.
        host.RunGameTime(5f);
        Assert.Same(first, Field._planeSupport);
        host.RunGameTime(2.2f);
        Assert.Null(Field._planeSupport);
    }

    public void Dispose() => host.Dispose();
}
