/*
 * Checks that setting cut on the screenshot tool queues one request for the data folder and resets
 * the flag.
 */
using Engine;

namespace Game.Tests;

public class ScreenCutTests
{
    [Fact]
    public void A_cut_asks_for_one_screenshot_in_the_data_folder_and_clears_itself()
    {
        using var host = new FormsHost();
        var pending = new List<string>();
        ScreenCapture.TakePending(pending);
        pending.Clear();
        var tool = new GameObject("cut").AddComponent<screenCut>();
        host.Step();
        ScreenCapture.TakePending(pending);
        Assert.Empty(pending);

        tool.cut = true;
        // Runs three frames, so a flag that stayed set could queue further requests and break the
        // single-entry check.
        host.Step(3);
        Assert.False(tool.cut);
        ScreenCapture.TakePending(pending);
        Assert.Equal(Path.Combine(Path.GetFullPath(host.DataDir), "Screenshot.png"), Assert.Single(pending));
    }
}
