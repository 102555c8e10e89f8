/*
 * Checks how Cfg turns table rows into plane, weapon and coin stats and into the States.attr0 to
 * attr5 records. The table cells hold row × 100 + column, so an expected number shows which cell
 * was read. The usual path is Start, then the levels and the current plane or weapon, then
 * updatePlane, updateWeapon or updateCoin. Passing false to the plane and weapon updates still
 * sets the battle values but leaves the attr records alone.
 */
using Bindery;

namespace Game.Tests;

public class CfgStatTests
{
    /// <summary>
    /// Clears the static Cfg values left by earlier tests, which also deselects plane and weapon,
    /// before loading the table. The caller owns the returned host and must dispose it.
    /// </summary>
    static StatesHost Start(string bullet)
    {
        var host = new StatesHost();
        CfgFixture.ResetStats();
        Cfg.SetDBBullet(bullet);
        return host;
    }

    /// <summary>
    /// Stores the two upgrade levels of plane 0 and selects it. The fire-rate level and the damage
    /// level can point to different table rows.
    /// </summary>
    static void PlaneLevels(int rate, int damage)
    {
        ViewModel.SetGlobal("zhuCount0", rate);
        ViewModel.SetGlobal("zhuDamage0", damage);
        Cfg.curPlane = 0;
    }

    [Fact]
    public void The_plane_stats_follow_its_rows_the_curve_and_the_in_battle_level()
    {
        using var host = Start(CfgFixture.Table(40, 57));
        PlaneLevels(rate: 1, damage: 2);
        States.planeLevel = 2;
        int bulletLooks = 0, cardRebuilds = 0;
        bool? super = null;
        Cfg.bulletLookChanged = () => bulletLooks++;
        Cfg.skinCardsChanged = () => cardRebuilds++;
        Cfg.superLookChanged = on => super = on;

        Cfg.updatePlane(true);

        // Level 1 gives 2.125 on the curve, kept as 2.12. The cost 103 is row 1, column 3, and the
        // maximum 356 comes from row 3, column 56.
        Assert.Equal(2.12f, States.attr0!.value);
        Assert.Equal((1, 356f, 103f), (States.attr0.lv, States.attr0.max, States.attr0.cost));
        // Damage level 2 reads row 2: the value in column 0 and the cost in column 1.
        Assert.Equal((2, 999f, 200f, 201f), (States.attr1!.lv, States.attr1.max, States.attr1.value, States.attr1.cost));
        // Damage times fire rate, 200 × 2.12. The bullet count below is 5 × 2.12 and the delay is
        // 1 / 2.12.
        Assert.Equal(423.99997f, Cfg.bDPSBase);
        Assert.Equal(847.99994f, Cfg.bDPS);
        Assert.Equal(5f, Cfg.bCountPre);
        Assert.Equal(10.599999f, Cfg.bCount);
        Assert.Equal(200f, Cfg.bDamage);
        Assert.Equal(200f, Cfg.bBaseDamage);
        Assert.Equal(0.47169814f, Cfg.bDelay);
        Assert.Equal(423.99997f, Cfg.planePower);
        // The displayed power is ten times planePower: 424 is shown as 4240, shortened to 4.2K.
        Assert.Equal("4.2K", States.power);
        Assert.Equal("200", States.strDamage);
        Assert.False(super);
        Assert.Equal((1, 1), (bulletLooks, cardRebuilds));
        Assert.False(ViewModel.GetGlobal<bool>("skinNew0"));
    }

    [Fact]
    public void Buffs_raise_the_bullet_count_the_damage_and_the_fire_rate()
    {
        using var host = Start(CfgFixture.Table(40, 57));
        PlaneLevels(rate: 2, damage: 3);
        States.planeLevel = 1;
        // At level 24 the super factor is 6, so the 300 damage from row 3 becomes 1800.
        Cfg.gameLevel = 24;
        Cfg.statePower = 1;
        Cfg.stateRate = 1;
        bool? super = null;
        Cfg.superLookChanged = on => super = on;

        Cfg.updatePlane(false);

        Assert.Equal(13f, Cfg.bCountPre);
        Assert.Equal(30.939999f, Cfg.bCount);
        Assert.Equal(1800f, Cfg.bDamage);
        Assert.Equal(1800f, Cfg.bBaseDamage);
        // The base DPS ignores the buffs: 300 × 2.38, not 1800 times the raised rate.
        Assert.Equal(713.99994f, Cfg.bDPSBase);
        // The rate buff adds 5 shots per second to the delay only. The bullet count above still
        // uses 2.38: 13 × 2.38 = 30.94.
        Assert.Equal(1f / (2.3799999f + 5f), Cfg.bDelay);
        Assert.True(super);
        Assert.Null(States.attr0);
    }

    /// <summary>
    /// 2.125 and 2.375 are exact in binary, so they are true halves: 212.5 goes to 212 and 237.5
    /// goes to 238.
    /// </summary>
    [Theory]
    [InlineData(2.125f, 2.12f)]
    [InlineData(2.375f, 2.3799999f)]
    [InlineData(3f, 3f)]
    [InlineData(0.004f, 0f)]
    public void The_fire_rate_keeps_two_decimals_with_halves_to_the_even_neighbour(float curve, float rate) =>
        Assert.Equal(rate, Cfg.FireRate(curve));

    /// <summary>
    /// The cases fit 8 - level / 12 with a floor of 2.1. Level 70 gives 2.17, and level 71 would
    /// give 2.08 and is held at 2.1.
    /// </summary>
    [Theory]
    [InlineData(1, 7.9166665f)]
    [InlineData(24, 6f)]
    [InlineData(70, 2.1666665f)]
    [InlineData(71, 2.1f)]
    [InlineData(1120, 2.1f)]
    public void The_super_plane_damage_factor_falls_with_the_level_to_a_floor(int level, float factor) =>
        Assert.Equal(factor, Cfg.SuperDamageFactor(level));

    /// <summary>
    /// The fire-rate row must reach column 3 for its cost and the damage row column 1, so 3 cells
    /// and 1 cell are each one too few. The other level points to a full row, which shows that a
    /// half-valid update changes nothing.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 3)] // fire-rate row too short
    [InlineData(4, 5, 1)] // damage row too short
    public void A_short_plane_row_leaves_every_value_as_it_was(int rate, int damage, int shortCells)
    {
        // Splitting keeps the empty piece after the final line feed, so joining restores it and
        // the last row stays readable.
        var table = CfgFixture.Table(6, 57).Split('\n');
        table[4] = string.Join('\t', Enumerable.Range(0, shortCells).Select(c => "9"));
        using var host = Start(string.Join('\n', table));
        PlaneLevels(1, 1);
        Cfg.updatePlane(true);
        var before = (Cfg.bDamage, Cfg.bDPSBase, Cfg.bDelay, States.attr0, States.attr1);

        PlaneLevels(rate, damage);
        Cfg.updatePlane(true);

        Assert.Equal(before, (Cfg.bDamage, Cfg.bDPSBase, Cfg.bDelay, States.attr0, States.attr1));
    }

    [Fact]
    public void No_plane_or_no_curve_changes_nothing()
    {
        using var host = Start(CfgFixture.Table(4, 57));
        // ResetStats left curPlane at -1, so this call has no plane to update.
        Cfg.updatePlane(true);
        Assert.Null(States.attr0);
        PlaneLevels(1, 1);
        Cfg.curvePlaneRate = null;
        Cfg.updatePlane(true);
        Assert.Null(States.attr0);
        Assert.True(host.Logged(Engine.LogLevel.Warning, "[Cfg] no fire-rate curve"));
    }

    [Fact]
    public void A_long_weapon_block_gives_count_damage_and_both_parameters()
    {
        using var host = Start(CfgFixture.Table(40, 57));
        ViewModel.SetGlobal("fuDamage3", 2);
        ViewModel.SetGlobal("fuCount3", 4);
        Cfg.curWeapon = 3;
        int rebuilds = 0;
        Cfg.weaponCardsChanged = () => rebuilds++;

        Cfg.updateWeapon(true);

        // Weapon 3 reads columns 23 to 28: damage and its cost from row 2, then count, two
        // parameters and the count cost from row 4.
        Assert.Equal((4, 32f, 425f, 428f), (States.attr2!.lv, States.attr2.max, States.attr2.value, States.attr2.cost));
        Assert.Equal((2, 999f, 223f, 224f), (States.attr3!.lv, States.attr3.max, States.attr3.value, States.attr3.cost));
        Assert.Equal((425f, 223f, 223f, 426f, 427f), (Cfg.fCount, Cfg.fDamage, Cfg.fBaseDamage, Cfg.fNum2, Cfg.fNum3));
        Assert.Equal("223", States.strFuDamage);
        Assert.Equal(1, rebuilds);
        Assert.False(ViewModel.GetGlobal<bool>("fuNew3"));
    }

    [Fact]
    public void A_short_block_leaves_the_parameters_and_the_super_weapon_reads_count_level_32()
    {
        using var host = Start(CfgFixture.Table(40, 57));
        ViewModel.SetGlobal("fuDamage10", 5);
        ViewModel.SetGlobal("fuCount10", 3);
        Cfg.curWeapon = 10;
        // Weapon 10 has a four-cell block without parameters, so this value must survive the
        // update.
        Cfg.fNum2 = 7f;
        Cfg.stateSuperWeapon = 1;

        Cfg.updateWeapon(false);

        // The super weapon replaces count level 3 with 32, giving row 32, column 11. Damage keeps
        // its own level: row 5, column 9.
        Assert.Equal(3211f, Cfg.fCount);
        Assert.Equal(509f, Cfg.fDamage);
        Assert.Equal((7f, 1f), (Cfg.fNum2, Cfg.fNum3));
        Assert.Null(States.attr2);

        Cfg.updateWeapon(true);
        Assert.Equal((32, 3212f), (States.attr2!.lv, States.attr2.cost));
    }

    /// <summary>
    /// Only the count level moves to the short row. Damage still points to row 1, so a partial
    /// update would show in the comparison.
    /// </summary>
    [Fact]
    public void A_short_weapon_row_leaves_every_value_as_it_was()
    {
        var table = CfgFixture.Table(6, 57).Split('\n');
        table[1] = string.Join('\t', Enumerable.Range(0, 28).Select(c => "9")); // weapon 3 needs 29 cells
        using var host = Start(string.Join('\n', table));
        ViewModel.SetGlobal("fuDamage3", 1);
        ViewModel.SetGlobal("fuCount3", 1);
        Cfg.curWeapon = 3;
        Cfg.updateWeapon(true);
        var before = (Cfg.fCount, Cfg.fDamage, Cfg.fNum2, Cfg.fNum3, States.attr2, States.attr3);

        ViewModel.SetGlobal("fuCount3", 2);
        Cfg.updateWeapon(true);

        Assert.Equal(before, (Cfg.fCount, Cfg.fDamage, Cfg.fNum2, Cfg.fNum3, States.attr2, States.attr3));
    }

    [Fact]
    public void Coin_value_and_offline_income_come_from_their_own_levels()
    {
        using var host = Start(CfgFixture.Table(10, 57));
        States.jiazhiLv = 3;
        States.richangLv = 6;
        Cfg.updateCoin();
        // Coin value takes columns 5 and 6 of row 3, and offline income takes columns 7 and 8 of
        // row 6.
        Assert.Equal((3, 999f, 305f, 306f), (States.attr4!.lv, States.attr4.max, States.attr4.value, States.attr4.cost));
        Assert.Equal((6, 999f, 607f, 608f), (States.attr5!.lv, States.attr5.max, States.attr5.value, States.attr5.cost));
    }

    [Fact]
    public void A_coin_row_too_short_for_either_attribute_leaves_both_as_they_were()
    {
        var table = CfgFixture.Table(10, 57).Split('\n');
        // Eight cells end at column 7, while the offline income cost needs column 8.
        table[6] = "1\t2\t3\t4\t5\t6\t7\t8"; // coin value fits, offline income does not
        using var host = Start(string.Join('\n', table));
        Cfg.updateCoin();
        var before = (States.attr4, States.attr5);

        States.jiazhiLv = 7;
        States.richangLv = 7;
        Cfg.updateCoin();

        Assert.Equal(before, (States.attr4, States.attr5));
        // 106 is row 1, column 6. Had the short row been applied to coin value alone, the cost
        // would be 7.
        Assert.Equal(106f, States.attr4!.cost);
    }
}
