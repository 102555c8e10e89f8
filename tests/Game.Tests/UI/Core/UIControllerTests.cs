/*
 * Drives the UI controller frame by frame through its launch, then checks its error reporting and
 * its tip strip. The tests on reports and tips first step eight frames, which takes them past the
 * end of the launch. Reports are read from the static list VantorGA._data, the other events from
 * the host's analytics.
 */
using Engine;

namespace Game.Tests;

/// <summary>The controller's start: the launch one step per frame, the run count, the exception reports, the tip strip.</summary>
public class UIControllerTests : IDisposable
{
    readonly UICoreHost host = new();

    /// <summary>
    /// The launch opens the main page by itself, so its template has to exist before the first
    /// frame is stepped.
    /// </summary>
    public UIControllerTests() => host.Template("main");

    bool Sent(string name) => host.Events.Contains(name);

    [Fact]
    public void The_launch_runs_one_step_per_frame_and_opens_the_main_page_in_its_sixth_frame()
    {
        int runs = Prefs.GetInt("runCount");
        // A marker text: finding it empty after one frame proves that the launch cleared it.
        States.showUI = "before";

        host.Step();
        Assert.True(Sent("LaunchCoroutine_Start"));
        Assert.Equal("", States.showUI);
        Assert.Equal(runs + 1, Prefs.GetInt("runCount"));

        // Frames two to five; the page must not open before the sixth.
        host.Step(4);
        Assert.Equal("", States.showUI);

        host.Step();
        Assert.Equal("main", States.showUI);
        Assert.Equal(Cfg.gameLevel, States.curLevel);
        Assert.False(Sent("LaunchCoroutine_End"));

        host.Step();
        Assert.True(Sent("LaunchCoroutine_End"));
    }

    [Fact]
    public void A_logged_exception_is_reported_without_its_tokens()
    {
        host.Step(8);
        // Drops what the launch recorded, so that Assert.Single below counts this exception's
        // report alone.
        VantorGA._data.Clear();

        Log.Exception("[Test] broke:", new InvalidOperationException("request failed with token=S3CRET-VALUE"));

        var report = Assert.Single(VantorGA._data, r => Equals(r[0], "rp"));
        Assert.Contains("request failed", (string)report[1]!);
        Assert.DoesNotContain("S3CRET-VALUE", (string)report[1]! + report[2]);
    }

    [Fact]
    public void Plain_errors_are_not_reported()
    {
        host.Step(8);
        VantorGA._data.Clear();

        Log.Error("[Test] just an error");
        Log.Warning("[Test] just a warning");

        Assert.DoesNotContain(VantorGA._data, r => Equals(r[0], "rp"));
    }

    [Fact]
    public void Tips_show_the_strip_and_the_empty_text_folds_it_at_once()
    {
        // The host's own folder holds just the Show animator, so the strip's controller is copied
        // in before Resources.Load looks for it.
        File.Copy(Path.Combine(LocalizationHost.RepositoryAssets, "Animators", "UITips.json"), Path.Combine(host.AssetDir, "Animators", "UITips.json"));
        host.Step(8);
        var strip = new GameObject("Tips").AddComponent<Animator>();
        strip.runtimeAnimatorController = Resources.Load<AnimatorController>("Animators/UITips");
        States.animTips = strip;
        host.Step();

        host.Ui!.ShowTips("Not enough energy");
        host.Step();
        var shown = strip.GetCurrentAnimatorStateInfo(0);
        Assert.True(shown.IsName("UITipsShow"));
        Assert.InRange(shown.normalizedTime, 0f, 0.1f);
        Assert.Equal("Not enough energy", States.tips);

        host.Ui.ShowTips("");
        // No frame is stepped after the call: the state must already stand at its end, not play
        // towards it.
        Assert.True(strip.GetCurrentAnimatorStateInfo(0).normalizedTime >= 1f);
        Assert.Equal("", States.tips);
    }

    public void Dispose() => host.Dispose();
}
