/*
 * Checks the command-line parser through TryParse, which returns false with a reason in one line
 * instead of throwing, and otherwise fills an options object.
 */
using Xunit;

namespace Desktop.Tests;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void ReadsEveryOptionInBothSpellings()
    {
        // The parser rejects an asset folder that does not exist, so a real one is made for the
        // test.
        string assets = Directory.CreateTempSubdirectory("skyswarm-assets-").FullName;
        try
        {
            // Mixes "--name value" with "--name=value", and the upper-case PNG shows that the
            // extension check ignores case. The error is passed on so that a failure shows the
            // parser's reason.
            Assert.True(DesktopOptions.TryParse(
                ["--data-dir", "save", "--assets=" + assets, "--window", "600x800", "--frames=30", "--screenshot", "out/last.PNG", "--dev"],
                out var o, out var error), error);

            Assert.Equal(Path.GetFullPath("save"), o.DataDir);
            Assert.Equal(assets, o.AssetRoot);
            Assert.Equal((600, 800), (o.WindowWidth, o.WindowHeight));
            Assert.Equal(30, o.Frames);
            Assert.Equal(Path.GetFullPath("out/last.PNG"), o.Screenshot); // full, so the library does not resolve it elsewhere
            Assert.True(o.Dev);
            Assert.False(o.Help);
        }
        finally
        {
            Directory.Delete(assets);
        }
    }

    [Fact]
    public void DefaultsToAPortraitWindowThatRunsUntilClosed()
    {
        Assert.True(DesktopOptions.TryParse([], out var o, out _));

        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        // Zero means no frame limit. It is only the default, since the option itself accepts
        // nothing below 1.
        Assert.Equal(0, o.Frames);
        Assert.Null(o.Screenshot);
        Assert.Null(o.DataDir);
        Assert.False(o.Dev);
    }

    /// <summary>
    /// A well-formed value can still be refused, as 20x20 is for its size. Numbers must be plain
    /// digits, so 1e3 fails; option names are case-sensitive, and a switch such as --dev accepts no
    /// value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "-1" }, "--frames")]
    [InlineData(new[] { "--frames", "1e3" }, "--frames")]
    [InlineData(new[] { "--frames" }, "needs a value")]
    [InlineData(new[] { "--window", "540" }, "--window")]
    [InlineData(new[] { "--window", "20x20" }, "--window")]
    [InlineData(new[] { "--window", "540x960x1" }, "--window")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "--screenshot")]
    [InlineData(new[] { "--assets", "/no/such/folder" }, "no such folder")]
    [InlineData(new[] { "--dev=yes" }, "takes no value")]
    [InlineData(new[] { "--Dev" }, "unknown option '--Dev'")]
    [InlineData(new[] { "play" }, "unexpected argument 'play'")]
    public void RejectsWithTheReason(string[] args, string reason)
    {
        Assert.False(DesktopOptions.TryParse(args, out _, out var error));
        Assert.Contains(reason, error);
        Assert.DoesNotContain('\n', error);
    }
}
