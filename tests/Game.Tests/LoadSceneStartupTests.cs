/*
 * Boots a headless game with the frame rate preset to 30 and samples it inside the callback that
 * builds the first scene, which shows that the boot has already applied the LoadScene rate of 55
 * by then.
 */
using Bindery;
using Engine;

namespace Game.Tests;

public class LoadSceneStartupTests
{
    [Fact]
    public void The_start_up_hook_sets_the_target_frame_rate_before_the_first_scene()
    {
        Log.ConsoleEnabled = false;
        ViewModel.mvvmAttrs.Clear();
        ViewModel.mvvmAssignments.Clear();
        using var host = new HeadlessHost(new RuntimeOptions { LogToFile = false, FirstScene = "startup" });
        int rateAtFirstScene = 0;
        Application.targetFrameRate = 30;

        host.BootWith(() => rateAtFirstScene = Application.targetFrameRate, typeof(Cfg).Assembly, typeof(ViewModel).Assembly);

        Assert.Equal(LoadScene.TargetFrameRate, rateAtFirstScene);
        Assert.Equal(55, Application.targetFrameRate);
    }
}
