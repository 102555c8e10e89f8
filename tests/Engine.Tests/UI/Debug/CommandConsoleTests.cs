/*
 * Checks the developer console from registering commands to typing into its window. Start creates
 * a host, empties the static registry and registers the nested Commands class, whose static fields
 * record what was called and with which values. Most tests pass a line straight to
 * CommandConsole.Execute and examine the returned text or those fields; the window test queues
 * input events and steps frames instead. The fields outlive a test, so a test that reads one sets
 * it first.
 */
namespace Engine.Tests.UI.Debug;

/// <summary>The developer console: naming by mark, argument conversion, errors, and its window's keys.</summary>
public class CommandConsoleTests
{
    public static class Commands
    {
        /// <summary>
        /// Written only by the commands and by the tests' own setup, so a changed value shows that
        /// a command ran.
        /// </summary>
        public static int lastInt;
        public static float lastFloat;
        public static string lastText = "";
        public static bool lastFlag;

        [ConsoleCommand("set a number")]
        public static void CommandSetNumber(int value) => lastInt = value;

        [ConsoleCommand("scale and flag")]
        public static void CommandMix(float scale, bool flag = true)
        {
            lastFloat = scale;
            lastFlag = flag;
        }

        [ConsoleCommand("say something")]
        public static string CommandSay(string text)
        {
            lastText = text;
            return "said " + text;
        }

        /// <summary>
        /// Has the prefix but no mark. It is still registered, under the word "unmarked" and with
        /// an empty help text.
        /// </summary>
        public static void CommandUnmarked() => lastInt = -1;

        [ConsoleCommand]
        public static void CommandBoom() => throw new InvalidOperationException("kaboom");

        // Neither a command nor listed: no prefix, or the prefix alone.
        public static void Helper() { }
        public static void Command() { }
    }

    static TestHost Start(bool dev = true)
    {
        var host = TestHost.Start(options: new RuntimeOptions { LogToFile = false, Dev = dev });
        // The registry is static and would carry commands and history over from an earlier test,
        // so it is emptied before registering.
        CommandConsole.Clear();
        CommandConsole.Register(typeof(Commands));
        return host;
    }

    [Fact]
    public void Commands_take_the_lower_cased_word_after_the_prefix_and_their_mark_help()
    {
        using var host = Start();
        var words = CommandConsole.Commands.Select(c => c.name).ToArray();
        // The expected order is alphabetical, not the order of declaration. Helper and Command
        // must be missing from it.
        Assert.Equal(new[] { "boom", "mix", "say", "setnumber", "unmarked" }, words);
        Assert.True(CommandConsole.TryGet("SetNumber", out var c));
        Assert.Equal("set a number", c.help);
        Assert.True(CommandConsole.TryGet("unmarked", out var u));
        Assert.Equal("", u.help);
        // The usage line is built from the parameter names and types: int is shown as int, float
        // as number and bool as bool.
        Assert.Contains("setnumber <value:int>  set a number", CommandConsole.HelpText());
        Assert.Contains("mix <scale:number> <flag:bool>  scale and flag", CommandConsole.HelpText());
    }

    [Theory]
    [InlineData("setnumber 42", 42, 0f, true, "")]
    [InlineData("  SETNUMBER   -7 ", -7, 0f, true, "")]
    [InlineData("mix 0.25", 0, 0.25f, true, "")]
    [InlineData("mix 2.5 false", 0, 2.5f, false, "")]
    [InlineData("say hello there  world", 0, 0f, true, "hello there world")]
    public void A_line_calls_its_command_with_converted_arguments(string line, int i, float f, bool flag, string text)
    {
        using var host = Start();
        // The fields are set to the values that the rows expect for a command that is not called,
        // so each row also shows that the other commands were left alone.
        Commands.lastInt = 0;
        Commands.lastFloat = 0f;
        Commands.lastFlag = true;
        Commands.lastText = "";
        // Case and extra spaces around words do not matter. A text parameter takes the rest of the
        // line, with its words joined by single spaces, so "there  world" arrives as "there
        // world".
        CommandConsole.Execute(line);
        Assert.Equal(i, Commands.lastInt);
        Assert.Equal(f, Commands.lastFloat);
        Assert.Equal(flag, Commands.lastFlag);
        Assert.Equal(text, Commands.lastText);
    }

    [Theory]
    [InlineData("nothing", "unknown command 'nothing'")]
    [InlineData("setnumber twelve", "setnumber:")]
    [InlineData("setnumber 99999999999", "setnumber:")]
    [InlineData("setnumber", "missing argument 'value'")]
    [InlineData("setnumber 1 2", "too many arguments")]
    [InlineData("boom", "boom failed: kaboom")]
    public void A_bad_line_prints_why_and_calls_nothing(string line, string message)
    {
        using var host = Start();
        // No row would store 5, so an unchanged 5 means that no number was set. For example,
        // "setnumber 1 2" must be refused as a whole and not store the 1.
        Commands.lastInt = 5;
        // 99999999999 is above the int maximum of 2147483647 and must be reported, not wrapped
        // round. The boom command does run and throw, and Execute turns the exception into a
        // returned message instead of letting it out.
        Assert.Contains(message, CommandConsole.Execute(line));
        Assert.Equal(5, Commands.lastInt);
    }

    [Fact]
    public void A_command_s_result_is_printed_and_kept_in_the_history()
    {
        using var host = Start();
        Assert.Equal("[Console] said hi", CommandConsole.Execute("say hi"));
        // The history keeps the typed line behind "> " and then the same text that Execute
        // returned. The comparison covers the whole list, so nothing may be left over from
        // registration.
        Assert.Equal(new[] { "> say hi", "[Console] said hi" }, CommandConsole.History);
    }

    [Fact]
    public void Without_developer_tools_nothing_runs_and_the_window_stays_shut()
    {
        using var host = Start(dev: false);
        Commands.lastInt = 1;
        // The reply names the switch that is needed, and the command is not run: lastInt keeps its
        // 1.
        Assert.Contains("--dev", CommandConsole.Execute("setnumber 9"));
        Assert.Equal(1, Commands.lastInt);
        Assert.False(CommandConsoleHost.Ensure());
        // Open has to be harmless here and leave the console closed, without throwing.
        CommandConsole.Open();
        Assert.False(CommandConsole.isOpen);
        Assert.False(CommandConsole.hasFocus);
    }

    [Fact]
    public void The_window_takes_typed_text_runs_it_on_enter_and_draws_its_lines()
    {
        using var host = Start();
        Assert.True(CommandConsoleHost.Ensure());
        Input.Enqueue(InputEvent.KeyDown(CommandConsole.ToggleKey));
        // The toggle key also produces a character. It must not end up in the input line, or the
        // exact comparison with "setnumber 31" below would fail.
        Input.Enqueue(InputEvent.Typed('`'));
        host.Step();
        Input.Enqueue(InputEvent.KeyUp(CommandConsole.ToggleKey));
        Assert.True(CommandConsole.hasFocus);

        // The extra x gives Backspace something to delete. The whole line is queued at once and
        // handled in a single frame.
        foreach (var ch in "setnumber 31x") Input.Enqueue(InputEvent.Typed(ch));
        host.Step();
        Input.Enqueue(InputEvent.KeyDown(Key.Backspace));
        host.Step();
        Input.Enqueue(InputEvent.KeyUp(Key.Backspace));
        Assert.Equal("setnumber 31", CommandConsole.inputLine);
        // The trailing underscore is the cursor, drawn only behind the line being edited.
        Assert.Contains(DebugLabel.Collected, l => l.text == "> setnumber 31_");

        Input.Enqueue(InputEvent.KeyDown(Key.Enter));
        host.Step();
        Input.Enqueue(InputEvent.KeyUp(Key.Enter));
        // One more frame delivers the key release and draws the window anew, so the labels read
        // below show the state after the command ran.
        host.Step();
        Assert.Equal(31, Commands.lastInt);
        Assert.Equal("", CommandConsole.inputLine);
        // Without the underscore this is the echoed line from the history, not the input line,
        // which is empty by now.
        Assert.Contains(DebugLabel.Collected, l => l.text == "> setnumber 31");

        Input.Enqueue(InputEvent.KeyDown(Key.Escape));
        host.Step();
        Assert.False(CommandConsole.isOpen);
        // The closing frame is followed by one with the window shut from the start, and that frame
        // must draw no labels.
        host.Step();
        Assert.Empty(DebugLabel.Collected);
    }
}
