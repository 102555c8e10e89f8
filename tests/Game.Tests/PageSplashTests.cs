/*
 * Checks the splash page's timed run: fade in, show the logo, hide, then ask for an interstitial.
 * The constructor swaps the static ad delegate for one that records requests, then boots a scene
 * made by Build with the page still inactive. A test starts the run by activating the page and
 * moves it on by stepping the host. xUnit creates a new instance per test, so the constructor and
 * Dispose bracket each one and must leave the statics usable for the next.
 */
using Bindery;
using Engine;

namespace Game.Tests;

public class PageSplashTests : IDisposable
{
    readonly HeadlessHost host;
    readonly List<(string placement, bool force)> requests = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so the capture already listens while the
    /// host boots.
    /// </summary>
    readonly LogCapture log = new();
    GameObject page = null!;
    PageSplash splash = null!;
    Image logo = null!, background = null!;

    public PageSplashTests()
    {
        ViewModel.mvvmAttrs.Clear();
        ViewModel.mvvmAssignments.Clear();
        PageSplash.ShowInterstitialAd = (placement, force) =>
        {
            requests.Add((placement, force));
            return Task.CompletedTask;
        };
        host = new HeadlessHost(new RuntimeOptions { LogToFile = false, FirstScene = "splash" });
        host.BootWith(Build, typeof(Cfg).Assembly, typeof(ViewModel).Assembly);
    }

    void Build()
    {
        page = new GameObject("Splash");
        // Deactivated before PageSplash is added and its images assigned, so the run begins only
        // when a test activates the page.
        page.SetActive(false);
        background = Child("Background").AddComponent<Image>();
        logo = Child("Logo").AddComponent<Image>();
        splash = page.AddComponent<PageSplash>();
        splash.logo = logo;
        splash.background = background;
        States.pageSplash = page;
    }

    GameObject Child(string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(page.transform, false);
        return go;
    }

    [Fact]
    public void The_page_fades_in_shows_its_logo_then_hides_after_its_time_and_asks_for_the_ad()
    {
        page.SetActive(true);
        host.Step();
        Assert.False(logo.gameObject.activeSelf);
        Assert.True(background.color.a < 0.5f);

        host.StepSeconds(1.2f);
        Assert.True(logo.gameObject.activeSelf);
        Assert.Equal(1f, background.color.a, 0.01f);
        Assert.Equal(PageSplash.BackgroundColor.b, background.color.b, 0.0001f);
        Assert.True(page.activeSelf);
        Assert.Empty(requests);

        // 2.4 s after activation the page is gone; the 2.2 s check in the test without a logo
        // bounds the hiding time from below.
        host.StepSeconds(1.2f);
        Assert.False(page.activeSelf);
        Assert.Equal(new[] { ("sleep interst", true) }, requests);
    }

    [Fact]
    public void A_second_showing_replaces_the_first_and_only_the_latest_run_acts()
    {
        page.SetActive(true);
        host.StepSeconds(1f);
        page.SetActive(false);
        page.SetActive(true);

        // Now 2.6 s after the first showing but only 1.6 s into the second: a surviving first run
        // would already have hidden the page and asked for an ad.
        host.StepSeconds(1.6f);
        Assert.True(page.activeSelf);
        Assert.Empty(requests);

        host.StepSeconds(1f);
        Assert.False(page.activeSelf);
        Assert.Single(requests);
        // The extra 3 s would reveal a late request from the replaced run.
        host.StepSeconds(3f);
        Assert.Single(requests);
    }

    [Fact]
    public void A_page_without_images_still_waits_hides_and_asks()
    {
        // Only the logo reference is cleared; the background stays assigned.
        splash.logo = null;
        page.SetActive(true);
        host.StepSeconds(2.2f);
        Assert.True(page.activeSelf);

        host.StepSeconds(0.2f);
        Assert.False(page.activeSelf);
        Assert.Single(requests);
    }

    [Fact]
    public void A_failing_ad_request_is_logged_and_leaves_the_page_hidden()
    {
        // Throws during the call itself instead of returning a failed task, and after the page is
        // hidden, so the error must not undo the hiding.
        PageSplash.ShowInterstitialAd = (_, _) => throw new InvalidOperationException("no ads today");
        page.SetActive(true);
        host.StepSeconds(2.5f);

        Assert.False(page.activeSelf);
        Assert.True(log.Has(LogLevel.Exception, "no ads today"));
    }

    public void Dispose()
    {
        host.Dispose();
        log.Dispose();
        States.pageSplash = null;
        PageSplash.ResetAds();
    }
}
