using Xunit;

namespace Desktop.Tests;

/// <summary>How the program ends before any window opens: the exit code and the lines it prints.</summary>
public sealed class CommandLineExitTests
{
    const string NoDisplayLine = "skyswarm: no display available (set DISPLAY or run under Xvfb)";
    // No display that works in any case, so a wrongly accepted command line fails here instead of opening a window.
    static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = null };

    public static TheoryData<string, string[], int, string> Cases => new()
    {
        { "", [], 1, NoDisplayLine },
        { "", ["--frames", "3", "--dev"], 1, NoDisplayLine },
        { ":987", [], 1, NoDisplayLine }, // a display that is named but not there: the window library would crash
        { "", ["--fullscreen"], 2, "skyswarm: unknown option '--fullscreen'" },
        { "", ["--frames", "zero"], 2, "skyswarm: --frames: expected a whole number of at least 1, got 'zero'" },
        { "", ["--screenshot"], 2, "skyswarm: option --screenshot needs a value" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FailsWithOneLineAndACode(string display, string[] args, int exitCode, string firstLine)
    {
        var result = GameProcess.Run(args, new Dictionary<string, string?>(NoDisplay) { ["DISPLAY"] = display });

        Assert.Equal(exitCode, result.ExitCode);
        var lines = result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(firstLine, lines[0]);
        if (exitCode == 1) Assert.Single(lines);                 // no stack trace, no library noise
        else Assert.Contains("usage: skyswarm", result.Stderr);  // a wrong command line gets the usage
        Assert.Equal("", result.Stdout);
    }

    [Fact]
    public void HelpPrintsUsageAndSucceedsWithoutADisplay()
    {
        var result = GameProcess.Run(["--help"], NoDisplay);

        Assert.Equal(0, result.ExitCode);
        Assert.StartsWith("usage: skyswarm", result.Stdout);
        Assert.Equal("", result.Stderr);
    }
}
