/*
 * Runs the game for 20 frames through GameProcess.Run, with a settings file naming the country,
 * and judges which screen came up from a few pixels of the screenshot. xUnit builds a new instance
 * for each theory row, so each run gets its own folder, which Dispose deletes afterwards. The
 * settings must be written before the game starts, as that is the only way the country reaches it
 * here.
 */
using Xunit;

namespace Desktop.Tests;

/// <summary>The game's own first scene in a window: the consent panel for a listed country, else the loading bar.</summary>
public sealed class LoadingSceneWindowTests : IDisposable
{
    readonly string data = Path.Combine(Path.GetTempPath(), "skyswarm-loading-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
    }

    [NeedsDisplayTheory]
    [InlineData("FR", true)]
    [InlineData("US", false)]
    public void The_first_frames_show_the_consent_panel_or_the_loading_bar(string country, bool panel)
    {
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"locale\": { \"country\": \"" + country + "\" } }");
        string shot = Path.Combine(data, "shot.png");

        var result = GameProcess.Run(["--window", "540x960", "--frames", "20", "--screenshot", shot, "--data-dir", data]);

        // Checked before the picture is read, so a run that failed reports its own stderr instead
        // of a missing screenshot.
        Assert.True(result.ExitCode == 0, "exit code " + result.ExitCode + "; stderr: " + result.Stderr);
        var image = PngImage.Read(shot);
        // The bar's two points share row 765, so a partly filled bar is green at x 90 and still
        // dark at x 400.
        Rgb window = image[60, 700], accept = image[140, 705], barStart = image[90, 765], barEnd = image[400, 765];
        Assert.True(image[5, 5].R < 60 && image[5, 5].B < 100, "dark backdrop in the corner, got " + image[5, 5]);
        if (panel)
        {
            Assert.True(window.Near(new Rgb(255, 255, 255), 8), "white consent window, got " + window);
            Assert.True(accept.G > 150 && accept.R < 120, "green accept button, got " + accept);
        }
        else
        {
            Assert.True(barStart.G > 150 && barStart.R < 120, "filled start of the bar, got " + barStart);
            Assert.True(barEnd.G < 60, "unfilled end of the bar, got " + barEnd);
            Assert.True(window.R < 60, "no consent window, got " + window);
        }
    }
}
