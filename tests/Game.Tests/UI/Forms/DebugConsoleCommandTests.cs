/*
 * Types command lines into CommandConsole.Execute on a booted FormsHost and checks the static game
 * state they leave behind. Each test calls Boot first, which makes the host and then registers the
 * commands of DebugConsole; it then seeds the statics it cares about, runs a line and reads back
 * the state, the returned text or the log. Weapon, Cfg, States and FirebaseCfg are static, so a
 * value left there can reach a later test. The tests for the speed scale and the banner switch
 * therefore put 1 back in a finally block.
 */
using Engine;

namespace Game.Tests;

/// <summary>The console commands as the developer types them: conversions, clamps and refusals.</summary>
public class DebugConsoleCommandTests
{
    /// <summary>
    /// The caller owns the returned host and disposes it with using. Developer tools are on unless
    /// a test passes false to see the refusal.
    /// </summary>
    static FormsHost Boot(bool dev = true)
    {
        var host = new FormsHost(dev);
        DebugConsole.RegisterCommands();
        return host;
    }

    /// <summary>
    /// The accepted range is 0.1 to 1: 0.05 and -3 are raised to 0.1, 5 is lowered to 1, and 0.5
    /// passes unchanged.
    /// </summary>
    [Theory]
    [InlineData("fu 0.05", 0.1f)]
    [InlineData("fu 5", 1f)]
    [InlineData("fu 0.5", 0.5f)]
    [InlineData("fu -3", 0.1f)]
    public void Fu_limits_the_secondary_speed_scale(string line, float expected)
    {
        using var host = Boot();
        Weapon.debugFuSpeedScale = 1f;
        try
        {
            CommandConsole.Execute(line);
            Assert.Equal(expected, Weapon.debugFuSpeedScale, 5);
        }
        finally { Weapon.debugFuSpeedScale = 1f; }
    }

    /// <summary>
    /// One argument feeds two values with different upper limits. 20000 becomes 9999 in
    /// States.curLevel but 1120 in Cfg.gameLevel; 57 lies within both ranges, and anything below 1
    /// becomes 1 in both.
    /// </summary>
    [Theory]
    [InlineData("level 0", 1, 1)]
    [InlineData("level 20000", 9999, 1120)]
    [InlineData("level 57", 57, 57)]
    [InlineData("level -40", 1, 1)]
    public void Level_sets_the_shown_and_the_played_level(string line, int shown, int played)
    {
        using var host = Boot();
        // No row expects 5, so a command that left either value alone would fail.
        Cfg.gameLevel = 5;
        States.curLevel = 5;
        CommandConsole.Execute(line);
        Assert.Equal(shown, States.curLevel);
        Assert.Equal(played, Cfg.gameLevel);
    }

    /// <summary>
    /// The amount is read with its suffix first and fitted to an int afterwards: 2K is 2000, 12.7
    /// loses its fraction, and 5B (5,000,000,000) exceeds 2,147,483,647 and stops there. Text that
    /// is no number gives 0; it does not keep the old count.
    /// </summary>
    [Theory]
    [InlineData("diamond -5", 0)]
    [InlineData("diamond 2K", 2000)]
    [InlineData("diamond 12.7", 12)]
    [InlineData("diamond 1B", 1_000_000_000)]
    // Beyond what a 32-bit count holds: the largest count, never a wrapped negative number.
    [InlineData("diamond 5B", int.MaxValue)]
    [InlineData("diamond 999T", int.MaxValue)]
    [InlineData("diamond lots", 0)]
    public void Diamond_clamps_to_what_the_count_holds(string line, int expected)
    {
        using var host = Boot();
        // 77 is expected by no row, which tells "set to 0" apart from "left alone" for the -5 and
        // lots rows.
        States.diamond = 77;
        CommandConsole.Execute(line);
        Assert.Equal(expected, States.diamond);
    }

    /// <summary>
    /// Coins are a float, so the fraction counts before the suffix scales it: 3.5M is 3,500,000.
    /// The comparison needs no tolerance because a float holds each of these whole numbers exactly.
    /// </summary>
    [Theory]
    [InlineData("coin 2K", 2000f)]
    [InlineData("coin -5", 0f)]
    [InlineData("coin 3.5M", 3_500_000f)]
    [InlineData("coin nonsense", 0f)]
    public void Coin_sets_the_parsed_amount_never_negative(string line, float expected)
    {
        using var host = Boot();
        States.coin = 77f;
        CommandConsole.Execute(line);
        Assert.Equal(expected, States.coin);
    }

    /// <summary>
    /// Four ways to fail: an unknown name, text that does not convert to the int parameter, too few
    /// arguments and too many. In the last row a command that merely ignored the 4 would set level
    /// 3, which the checks for 9 would catch.
    /// </summary>
    [Theory]
    [InlineData("teleport 3", "unknown command")]
    [InlineData("level abc", "level:")]
    [InlineData("level", "missing argument")]
    [InlineData("level 3 4", "too many arguments")]
    public void A_bad_line_changes_nothing_and_says_why(string line, string message)
    {
        using var host = Boot();
        Cfg.gameLevel = 9;
        States.curLevel = 9;
        string printed = CommandConsole.Execute(line);
        Assert.Contains(message, printed);
        Assert.Equal(9, Cfg.gameLevel);
        Assert.Equal(9, States.curLevel);
    }

    [Fact]
    public void Commands_are_named_after_their_methods_with_the_help_of_their_mark()
    {
        using var host = Boot();
        Assert.True(CommandConsole.TryGet("diamond", out var diamond));
        Assert.Equal("设置钻石", diamond.help);
        Assert.True(CommandConsole.TryGet("showump", out _));
        Assert.True(CommandConsole.TryGet("loadump", out _));
        string help = CommandConsole.Execute("help");
        // A help line is the command name, its parameters as <name:type>, two spaces and the help
        // text; reconfig takes no parameter, so the two spaces follow its name directly.
        Assert.Contains("reconfig  重置云配置(需要重启)", help);
        Assert.Contains("level <level:int>  设置等级", help);
    }

    [Fact]
    public void Without_developer_tools_no_command_runs()
    {
        using var host = Boot(dev: false);
        // Registers the class directly as well, so the refusal has to come from running the line
        // and not from a missing command.
        CommandConsole.Register(typeof(DebugConsole));
        States.diamond = 3;
        string printed = CommandConsole.Execute("diamond 500");
        Assert.Contains("--dev", printed);
        Assert.Equal(3, States.diamond);
    }

    [Fact]
    public void Banner_flips_the_remote_switch_and_logs_it()
    {
        using var host = Boot();
        FirebaseCfg.use_banner = 1f;
        try
        {
            // Run twice, so both directions are seen: 1 to 0 and back to 1, each with its own log
            // line.
            CommandConsole.Execute("banner");
            Assert.Equal(0f, FirebaseCfg.use_banner);
            Assert.True(host.Log.Has(LogLevel.Info, "[DEBUG] BANNER OFF"));
            CommandConsole.Execute("banner");
            Assert.Equal(1f, FirebaseCfg.use_banner);
            Assert.True(host.Log.Has(LogLevel.Info, "[DEBUG] BANNER ON"));
        }
        finally { FirebaseCfg.use_banner = 1f; }
    }

    [Fact]
    public void Skin_unlocks_the_plane_and_reconfig_asks_for_a_new_download()
    {
        using var host = Boot();
        Bindery.ViewModel.SetGlobal("skinLock3", true);
        CommandConsole.Execute("skin 3");
        Assert.False(Bindery.ViewModel.GetGlobal<bool>("skinLock3"));

        // Starting from int.MaxValue, only a write by reconfig can bring the stored time to the
        // present second count.
        Prefs.SetInt(CloudConfig.CloudTimeKey, int.MaxValue);
        CommandConsole.Execute("reconfig");
        Assert.Equal(UI.GetTimeSeconds(), Prefs.GetInt(CloudConfig.CloudTimeKey));
    }

    [Fact]
    public void Reset_empties_the_preference_store_and_keeps_the_fresh_values_in_memory()
    {
        using var host = Boot();
        States.diamond = 40;
        States.coin = 12345f;
        Cfg.gameLevel = 30;
        States.soundsOn = false;
        Prefs.SetInt("agreeGDPR", 1);
        Prefs.SetString("currentLanguage", "RU");
        host.Step();

        CommandConsole.Execute("reset");

        // The fresh values below live in the statics only. Writing them back to the store during
        // the reset would make the diamond key reappear and fail here.
        Assert.False(Prefs.HasKey("agreeGDPR"));
        Assert.False(Prefs.HasKey("currentLanguage"));
        Assert.False(Prefs.HasKey("diamond"));
        Assert.Equal(0, States.diamond);
        Assert.Equal(60f, States.coin);
        Assert.Equal(1, Cfg.gameLevel);
        Assert.True(States.soundsOn);
        Assert.Equal(6, States.rewardAdCount);
    }
}
