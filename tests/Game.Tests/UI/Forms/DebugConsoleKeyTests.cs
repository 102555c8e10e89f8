/*
 * Drives the DebugConsole component with simulated keys and checks levels, coins, event points and
 * the preference store. Boot puts the component on an object, sets both levels to 1 and clears the
 * debug flag, so the expected numbers count from there. HoldKey keeps a key down for a number of
 * frames, and a held level or coin key acts once in each of them. The later tests cover what
 * blocks the keys: missing developer tools, or a console line that has the focus.
 */
using Engine;

namespace Game.Tests;

/// <summary>The developer keys on the main page: only with --dev, and never while the console line has the keys.</summary>
public class DebugConsoleKeyTests
{
    static FormsHost Boot(bool dev)
    {
        var host = new FormsHost(dev);
        new GameObject("main").AddComponent<DebugConsole>();
        Cfg.gameLevel = 1;
        States.curLevel = 1;
        States.debug = false;
        // One frame passes with the component in place before a test sends its first key.
        host.Step();
        return host;
    }

    [Fact]
    public void Holding_plus_raises_the_level_once_per_frame_and_minus_stops_at_one()
    {
        using var host = Boot(dev: true);
        // Thirty frames add thirty levels to the starting 1, giving 31. The forty frames of minus
        // below use up thirty to reach 1, and the last ten change nothing.
        host.HoldKey(Key.Equals, 30);
        Assert.Equal(31, Cfg.gameLevel);
        Assert.Equal(31, States.curLevel);
        Assert.True(States.debug);

        host.HoldKey(Key.Minus, 40);
        Assert.Equal(1, Cfg.gameLevel);
        Assert.Equal(1, States.curLevel);
    }

    /// <summary>
    /// Three frames of keypad plus take level 1 to 4, and two of keypad minus bring it to 2. Keypad
    /// 0 acts like Page Down, ten coins a frame, and leaves the level at 1.
    /// </summary>
    [Theory]
    [InlineData(Key.KeypadPlus, 4, 0f)]
    [InlineData(Key.Keypad0, 1, 30f)]
    public void The_keypad_keys_act_like_their_main_keys(Key key, int level, float coins)
    {
        using var host = Boot(dev: true);
        States.coin = 0f;
        host.HoldKey(key, 3);
        Assert.Equal(level, Cfg.gameLevel);
        Assert.Equal(coins, States.coin);
        if (key == Key.KeypadPlus)
        {
            host.HoldKey(Key.KeypadMinus, 2);
            Assert.Equal(2, Cfg.gameLevel);
        }
    }

    [Fact]
    public void The_played_level_stops_at_the_last_while_the_shown_one_counts_on()
    {
        using var host = Boot(dev: true);
        // Five below 1120, so ten frames would carry both values to 1125; only the shown level
        // gets there.
        Cfg.gameLevel = 1115;
        States.curLevel = 1115;
        host.HoldKey(Key.Equals, 10);
        Assert.Equal(Cfg.LEVEL_COUNT, Cfg.gameLevel);
        Assert.Equal(1125, States.curLevel);
    }

    [Fact]
    public void With_the_event_off_the_level_keys_leave_the_points_alone()
    {
        using var host = Boot(dev: true);
        States.eventPoint = 4;
        host.HoldKey(Key.Equals, 5);
        // If the keys moved the points, 4 would end at 4 + 5 - 2 = 7.
        host.HoldKey(Key.Minus, 2);
        Assert.Equal(4, States.eventPoint);
    }

    [Fact]
    public void While_the_event_runs_the_level_keys_move_the_points_too()
    {
        using var host = Boot(dev: true);
        // The window spans centuries, so the event is open whatever the clock says. The finally
        // block restores the configuration, which is static and would otherwise leave the event
        // running for other tests.
        FirebaseCfg.collect_cocoon = "{\"open\": 1, \"start_time\": \"2000-01-01\", \"end_time\": \"2999-01-01\"}";
        try
        {
            Assert.True(FormLimitedEvent.IsLitimedEventVaild());
            States.eventPoint = 4;
            host.HoldKey(Key.Equals, 5);
            Assert.Equal(9, States.eventPoint);
            host.HoldKey(Key.Minus, 2);
            Assert.Equal(7, States.eventPoint);
        }
        finally { FirebaseCfg.RestoreCodeDefaults(); }
    }

    [Fact]
    public void Page_down_adds_ten_coins_a_frame()
    {
        using var host = Boot(dev: true);
        States.coin = 0f;
        host.HoldKey(Key.PageDown, 3);
        Assert.Equal(30f, States.coin);
    }

    [Fact]
    public void Without_developer_tools_no_key_acts_and_delete_keeps_the_save()
    {
        using var host = Boot(dev: false);
        // The stored key stands for the save: a reset empties the store, so the key's survival
        // shows that Delete did nothing.
        Prefs.SetInt("agreeGDPR", 1);
        States.coin = 5f;
        host.HoldKey(Key.Equals, 5);
        host.HoldKey(Key.PageDown, 5);
        host.PressKey(Key.Delete);
        Assert.Equal(1, Cfg.gameLevel);
        Assert.Equal(5f, States.coin);
        Assert.False(States.debug);
        Assert.True(Prefs.HasKey("agreeGDPR"));
    }

    [Fact]
    public void Delete_runs_the_reset_with_developer_tools()
    {
        using var host = Boot(dev: true);
        Prefs.SetInt("agreeGDPR", 1);
        host.PressKey(Key.Delete);
        Assert.False(Prefs.HasKey("agreeGDPR"));
    }

    [Fact]
    public void While_the_console_line_has_focus_keys_go_to_the_line()
    {
        using var host = Boot(dev: true);
        Prefs.SetInt("agreeGDPR", 1);
        host.PressKey(CommandConsole.ToggleKey);
        Assert.True(CommandConsole.hasFocus);

        // A real key press arrives as a key event and as a typed character, so both are queued.
        // The key stays down for five frames, which would raise the level to 6 if the game still
        // saw it.
        Input.Enqueue(InputEvent.KeyDown(Key.Equals));
        Input.Enqueue(InputEvent.Typed('='));
        host.Step(5);
        Input.Enqueue(InputEvent.KeyUp(Key.Equals));
        host.PressKey(Key.Delete);
        Assert.Equal(1, Cfg.gameLevel);
        Assert.True(Prefs.HasKey("agreeGDPR"));
        Assert.Equal("=", CommandConsole.inputLine);

        // The line runs on Enter; closing gives the keys back.
        host.PressKey(Key.Backspace);
        // The Backspace has removed the "=" typed earlier; otherwise the line would read "=level
        // 12" and name no command.
        host.Type("level 12");
        host.PressKey(Key.Enter);
        Assert.Equal(12, States.curLevel);
        host.PressKey(Key.Escape);
        Assert.False(CommandConsole.isOpen);
        // Two frames on top of level 12 give 14, which shows that the game has its keys again.
        host.HoldKey(Key.Equals, 2);
        Assert.Equal(14, States.curLevel);
    }

    [Fact]
    public void The_console_does_not_open_without_developer_tools()
    {
        using var host = Boot(dev: false);
        host.PressKey(CommandConsole.ToggleKey);
        Assert.False(CommandConsole.isOpen);
        Assert.False(CommandConsoleHost.Ensure());
    }
}
