/*
 * Drives Bug.hit on a live BugField and checks what a killing hit spawns, what each hit subtracts
 * from Cfg.bugsLifeLeft, and which hits are refused. The tests share static state (Bug.all, Cfg,
 * States, FirebaseCfg), so each one opens its own BugField and sets the values it depends on
 * before the first hit. Children are on the field as soon as hit returns, while the dead parent
 * leaves only with the next Step.
 */
using System.Numerics;

namespace Game.Tests;

/// <summary>What a dying bug leaves behind, and what a hit takes from the level's remaining life.</summary>
public class BugSplitTests
{
    [Theory]
    [InlineData(0, 10f, 0, 0f)]      // the smallest size bursts without children
    [InlineData(4, 100f, 2, 50f)]    // a boss leaves two size-3 bugs at half its life
    [InlineData(1, 1.5f, 2, 1f)]     // half of 1.5 is below 1: children start at 1
    [InlineData(2, 7f, 2, 3.5f)]
    public void A_killing_hit_splits_into_two_smaller_bugs_at_half_the_starting_life(int level, float life, int children, float childLife)
    {
        using var f = new BugField();
        var bug = f.Add(0, level, life, new Vector3(1f, 0f, 2f));
        // The kill counter is static, so the test compares against its value before the hit
        // instead of a fixed number.
        int kills = States.dailyKill;

        Assert.True(bug.hit(life));

        // The parent has to be filtered out because a killed bug stays in Bug.all until the frame
        // is stepped.
        var born = Bug.all.Where(b => b != bug).ToList();
        Assert.Equal(children, born.Count);
        Assert.Equal(kills + 1, States.dailyKill);
        foreach (var child in born)
        {
            Assert.Equal(level - 1, child.level);
            Assert.Equal(childLife, child.life);
            Assert.Equal(childLife, child.lifeBase);
            Assert.Equal(0, child.type);
            Assert.InRange(child.transform.position.X, 0.9f, 1.1f);
            Assert.Equal(2f, child.transform.position.Z);
            Assert.True(child.dir.Z > 0f, "children fly up the field");
        }
        if (children == 2) Assert.True(born[0].dir.X < 0f && born[1].dir.X > 0f, "one child to each side");
        f.Host.Step();
        Assert.True(BugField.Gone(bug));
        Assert.DoesNotContain(bug, Bug.all);
    }

    [Fact]
    public void Children_take_half_the_starting_life_whatever_the_parent_healed_and_keep_its_type()
    {
        using var f = new BugField();
        var bug = f.Add(7, 3, 40f, Vector3.Zero);
        // Leaves 10 of 40 life. Healing by 100 then stops at 40, and the children below get 40 / 2
        // = 20.
        bug.hit(30f);
        f.Host.StepFrames(15);
        Assert.True(bug.LifePlus(100f));
        Assert.Equal(40f, bug.life); // never above the starting life

        Assert.True(bug.hit(1000f));
        var born = Bug.all.Where(b => b != bug).ToList();
        Assert.Equal(2, born.Count);
        Assert.All(born, b => Assert.Equal((7, 2, 20f), (b.type, b.level, b.life)));
    }

    [Fact]
    public void A_hit_takes_only_the_remaining_life_from_the_level_and_a_dying_bug_takes_no_more()
    {
        using var f = new BugField();
        Cfg._totalBugsLife = 100f;
        Cfg.bugsLifeLeft = 100f;
        var bug = f.Add(0, 0, 30f, Vector3.Zero);

        Assert.False(bug.hit(12f));
        Assert.Equal(18f, bug.life);
        Assert.Equal(88f, Cfg.bugsLifeLeft);
        Assert.Equal(88, States.percent);

        // Only the 18 life still left is subtracted, so the level goes from 88 to 70 and not down
        // by 500.
        Assert.True(bug.hit(500f));
        Assert.Equal(0f, bug.life);
        Assert.Equal(70f, Cfg.bugsLifeLeft);
        int kills = States.dailyKill;
        Assert.False(bug.hit(5f));
        Assert.Equal(70f, Cfg.bugsLifeLeft);
        Assert.Equal(kills, States.dailyKill);
    }

    /// <summary>
    /// NaN needs its own case because it fails every ordered comparison, so a check like damage
    /// &lt;= 0 alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-5f)]
    public void A_damage_that_is_not_a_positive_number_changes_nothing(float damage)
    {
        using var f = new BugField();
        Cfg.bugsLifeLeft = 100f;
        var bug = f.Add(0, 0, 30f, Vector3.Zero);
        Assert.False(bug.hit(damage));
        Assert.Equal(30f, bug.life);
        Assert.Equal(100f, Cfg.bugsLifeLeft);
    }

    [Fact]
    public void While_the_top_hit_limit_is_on_a_bug_still_entering_above_the_top_border_cannot_be_hurt()
    {
        using var f = new BugField();
        FirebaseCfg.bug_top_hit_limited = 1f;
        var entering = f.Add(0, 2, 50f, new Vector3(0f, 0f, 7.5f)); // radius 0.9: above 8 - 0.9
        var inside = f.Add(0, 2, 50f, new Vector3(0f, 0f, 6f));
        // The return value is true only for a kill, so a blocked hit and a harmless one both give
        // false. The life value is what tells them apart.
        Assert.False(entering.hit(10f));
        Assert.Equal(50f, entering.life);
        Assert.False(inside.hit(10f));
        Assert.Equal(40f, inside.life);

        // The limit is consulted on each hit: the same bug, still at z 7.5, loses life once the
        // switch is 0.
        FirebaseCfg.bug_top_hit_limited = 0f;
        entering.hit(10f);
        Assert.Equal(40f, entering.life);
    }

    [Fact]
    public void ClearAll_empties_the_field_at_once_and_every_bug_is_gone_by_the_end_of_the_frame()
    {
        using var f = new BugField();
        // Level 1 bugs would split if killed, which is what makes the later hit of 100 on 10 life
        // a real test of a cleared bug.
        var bugs = Enumerable.Range(0, 5).Select(i => f.Add(i, 1, 10f, new Vector3(i - 2f, 0f, 0f))).ToList();
        Assert.Equal(5, Bug.countAll);
        Bug.ClearAll();
        Assert.Equal(0, Bug.countAll);
        // A shot landing in the same frame cannot split a cleared bug back onto the field.
        Assert.False(bugs[4].hit(100f));
        Assert.Equal(0, Bug.countAll);
        f.Host.Step();
        Assert.All(bugs, b => Assert.True(BugField.Gone(b)));
        Assert.Equal(0, Bug.countAll);
    }
}
