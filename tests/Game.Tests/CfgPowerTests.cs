/*
 * Covers the game level, the plane's power compared with the recommended power, and the counters
 * reset for each game. Assigning Cfg.gameLevel also stores States.level, and assigning
 * Cfg.planePower refreshes States.powerProportion. UpdatePower reads the bug-table row of the
 * current level, so table and level must be set first.
 */
using Engine;

namespace Game.Tests;

public class CfgPowerTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    [InlineData(55, 55)]
    [InlineData(1120, 1120)]
    [InlineData(2000, 1120)]
    public void The_level_is_kept_within_the_table_and_stored(int set, int expected)
    {
        using var host = new StatesHost();
        Cfg.gameLevel = set;
        Assert.Equal(expected, Cfg.gameLevel);
        Assert.Equal(expected, States.level);
    }

    [Fact]
    public void Setting_the_same_level_again_writes_nothing()
    {
        using var host = new StatesHost();
        Cfg.gameLevel = 5;
        // A marker that a second write of 5 would overwrite.
        States.level = 9;
        Cfg.gameLevel = 5;
        Assert.Equal(9, States.level);
        Cfg.gameLevel = 6;
        Assert.Equal(6, States.level);
    }

    /// <summary>
    /// The share is cut down, not rounded: 10 / 7 is 142.86% and gives 142. 1 / 7 would be 14 and
    /// is raised to 30, and a recommended power of 0 also gives 30.
    /// </summary>
    [Theory]
    [InlineData(10f, 7f, 142f)]
    [InlineData(7f, 7f, 100f)]
    [InlineData(1f, 7f, 30f)]
    [InlineData(5f, 0f, 30f)]
    public void The_power_share_is_a_whole_percentage_of_at_least_30(float power, float recommended, float share)
    {
        using var host = new StatesHost();
        Cfg.planePower = -1f;
        Cfg.recommendPower = recommended;
        Cfg.planePower = power;
        Assert.Equal(share, States.powerProportion);
    }

    [Theory]
    [InlineData(4, 3f)]
    [InlineData(5, 15.200001f)]
    public void The_recommended_power_is_the_bug_life_times_the_cloud_rate_and_more_on_every_fifth_level(int level, float expected)
    {
        using var host = new StatesHost();
        // Life is the 17th cell and may carry a K suffix. Row 5 has twice the life of row 4 (2K
        // against 1000), yet its power is 15.2 against 3.
        var rows = Enumerable.Range(1, 6).Select(n => string.Join('\t', Enumerable.Repeat("1", 16)) + "\t" + (n == 4 ? "1000" : n == 5 ? "2K" : "1"));
        Cfg.SetDBBug(string.Join('\n', rows) + "\n");
        Cfg.gameLevel = level;
        Cfg.UpdatePower();
        Assert.Equal(expected, Cfg.recommendPower);
        Assert.True(host.Logged(LogLevel.Info, "预期最低DPS"));
    }

    [Fact]
    public void A_bug_row_without_the_life_column_keeps_the_recommended_power()
    {
        using var host = new StatesHost();
        Cfg.recommendPower = 42f;
        Cfg.SetDBBug("1\t2\t3\n");
        Cfg.gameLevel = 1;
        Cfg.UpdatePower();
        Assert.Equal(42f, Cfg.recommendPower);
        Assert.True(host.Logged(LogLevel.Warning, "[Cfg] bug-table row 1"));
    }

    [Fact]
    public void The_per_game_reset_and_the_integer_addition()
    {
        using var host = new StatesHost();
        States.planeLevel = 4;
        Cfg.reviveCount = 2;
        Cfg.reviveAdCount = 1;
        Cfg.curWeaponLevel = 3;
        Cfg.GameInit();
        Assert.Equal((0, 0, 0, 0), (States.planeLevel, Cfg.reviveCount, Cfg.reviveAdCount, Cfg.curWeaponLevel));

        // A counter that was not set before counts from 0, and each call adds to it: 3 + 1 = 4.
        Cfg.DataPlusInt("zhuCount2", 3);
        Cfg.DataPlusInt("zhuCount2", 1);
        Assert.Equal(4, Bindery.ViewModel.GetGlobal<int>("zhuCount2"));
    }
}
