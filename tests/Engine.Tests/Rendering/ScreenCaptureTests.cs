/*
 * Checks which screenshot names are accepted and how requests reach the host. Resolve turns a name
 * into a full path inside the data folder, or returns null with a reason. CaptureScreenshot only
 * queues a path, and TakePending hands the queued paths over once.
 */
namespace Engine.Tests;

public class ScreenCaptureTests
{
    static readonly string Data = Path.Combine(Path.GetTempPath(), "skyswarm-data");

    /// <summary>
    /// The ending is compared without regard to case, and ".." is allowed as long as the result
    /// stays inside: shots/../two.png becomes two.png.
    /// </summary>
    [Theory]
    [InlineData("Screenshot.png", "Screenshot.png")]
    [InlineData("shots/one.PNG", "shots/one.PNG")]
    [InlineData("shots/../two.png", "two.png")]
    public void Names_inside_the_data_folder_are_taken(string name, string inside)
    {
        Assert.Equal(Path.Combine(Data, inside), ScreenCapture.Resolve(name, Data, out _));
        // A full path that already lies in the data folder must give the same result as the
        // relative name.
        Assert.Equal(Path.Combine(Data, inside), ScreenCapture.Resolve(Path.Combine(Data, name), Data, out _));
    }

    [Theory]
    [InlineData("../outside.png", "outside the data folder")]
    [InlineData("/tmp/elsewhere.png", "outside the data folder")]
    [InlineData("shot.jpg", "not a .png name")]
    [InlineData("", "no file name")]
    [InlineData("a\0b.png", "NUL")]
    public void Other_names_are_refused_with_the_reason(string name, string reason)
    {
        Assert.Null(ScreenCapture.Resolve(name, Data, out var problem));
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void A_request_waits_for_the_host_and_is_refused_without_a_data_folder()
    {
        // This host has no data folder, so the request itself logs the error.
        using (var host = TestHost.Start())
        {
            ScreenCapture.CaptureScreenshot("Screenshot.png");
            Assert.True(host.LoggedContaining(LogLevel.Error, "there is no data folder"));
        }
        var folder = Path.Combine(Path.GetTempPath(), "skyswarm-capture-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = TestHost.Start(null, new RuntimeOptions { DataDir = folder, LogToFile = false });
            ScreenCapture.CaptureScreenshot("Screenshot.png", 0);
            ScreenCapture.CaptureScreenshot("Screenshot.png");
            var pending = new List<string>();
            ScreenCapture.TakePending(pending);
            // Two requests for the same file leave one pending path.
            Assert.Equal(new[] { Path.Combine(folder, "Screenshot.png") }, pending);
            // Emptied so that the next check sees only what the second call adds.
            pending.Clear();
            ScreenCapture.TakePending(pending);
            Assert.Empty(pending);
        }
        finally
        {
            // The folder may never have been made; DirectoryNotFoundException is an IOException,
            // so that case is swallowed too. The host is already disposed here, as its using ends
            // with the try block.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
