/*
 * Checks the page shown after a lost run, which offers a revive for diamonds or for an ad and ends
 * the run after a countdown of six seconds. The countdown is a coroutine on real time; it stops
 * while an ad or the shop is open and then starts again from six. Any decisive choice sets
 * isDecided, after which the other buttons and the countdown have no effect. The constructor sets
 * up a run with 10 diamonds and no ad ready, and Open is called again whenever a test needs the
 * page undecided.
 */
using Engine;

namespace Game.Tests;

public class PageFailTests : IDisposable
{
    readonly PagesHost host = new();
    PageFail page = null!;

    public PageFailTests()
    {
        host.AdsReady(rewardedReady: false);
        Cfg.GameInit();
        Cfg.gameState = 1;
        States.diamond = 10;
        Open();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Fetches the page again and steps once so that its countdown is under way. Tests call it
    /// after a revive, because the page they held is then decided.
    /// </summary>
    void Open()
    {
        var screen = UIPages.Open("fail");
        Assert.NotNull(screen);
        page = screen!.GetComponent<PageFail>()!;
        Assert.NotNull(page);
        host.Step();
    }

    /// <summary>
    /// A field that still holds a finished routine does not count, so both the null test and
    /// IsRunning are needed.
    /// </summary>
    bool CountingDown => page._reviveCoroutine != null && page._reviveCoroutine.IsRunning;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.1f)]
    [InlineData(0f)]
    public void Without_input_the_run_ends_six_seconds_of_real_time_after_the_page_opened(float timeScale)
    {
        Time.timeScale = timeScale;
        // 5.8 and then 0.4 seconds more put the checks on either side of the six second limit. A
        // time scale of 0 must make no difference.
        host.StepSeconds(5.8f);
        Assert.False(page.isDecided);
        Assert.True(CountingDown);
        host.StepSeconds(0.4f);
        Assert.True(page.isDecided);
        Assert.False(CountingDown);
    }

    [Fact]
    public void Each_diamond_revive_of_a_level_costs_one_more_and_a_rewarded_revive_raises_the_price_too()
    {
        var spent = new List<int>();
        for (int revive = 0; revive < 3; revive++)
        {
            int before = States.diamond;
            page.OnBtnReviveItem();
            // The price is taken from the balance: 1, 2 and 3 diamonds, which leaves 4 of the 10.
            spent.Add(before - States.diamond);
            Assert.True(page.isDecided);
            Assert.Equal("game", States.showUI);
            Open();
        }
        Assert.Equal(new[] { 1, 2, 3 }, spent);
        Assert.Equal(3, Cfg.reviveCount);
        Assert.Equal(3, States.reviveCount);
        Assert.Equal(3, States.dailyRevive);

        host.Ads.RewardedReady = true;
        // The page was opened while no ad was ready, so the reward mode is set by hand here.
        States.rewardState = 1;
        _ = page.OnBtnReviveRewarded();
        host.AdCloses(rewarded: true);
        host.Step(3);
        Assert.True(page.isDecided);
        Assert.Equal((4, 1), (Cfg.reviveCount, Cfg.reviveAdCount));
        Open();
        // The fifth revive costs 5 and only 4 diamonds are left, so the balance is filled up
        // first.
        States.diamond = 10;
        int left = States.diamond;
        page.OnBtnReviveItem();
        // Three diamond revives and one ad revive came before, so the price is 4 + 1 = 5; the ad
        // counts towards it although it cost no diamonds.
        Assert.Equal(5, left - States.diamond);
    }

    public static IEnumerable<object[]> FirstPresses() => new[]
    {
        new object[] { "revive" }, new object[] { "no thanks" }, new object[] { "countdown" }, new object[] { "rewarded" },
    };

    [Theory]
    [MemberData(nameof(FirstPresses))]
    public void After_the_first_decisive_press_the_other_buttons_do_nothing(string first)
    {
        host.Ads.RewardedReady = true;
        States.rewardState = 1;
        switch (first)
        {
            case "revive": page.OnBtnReviveItem(); break;
            case "no thanks": page.OnBtnNoThanks(); break;
            case "countdown": host.StepSeconds(6.2f); break;
            default:
                _ = page.OnBtnReviveRewarded();
                host.AdCloses(rewarded: true);
                host.Step(3);
                break;
        }
        Assert.True(page.isDecided);
        // Holds everything a second decision could change: diamonds, both revive counters, the
        // daily count, the ads shown and the page on screen.
        var before = (States.diamond, Cfg.reviveCount, Cfg.reviveAdCount, States.dailyRevive, host.Ads.Count("ShowRewardedVideo"), States.showUI);

        host.Ads.RewardedReady = true;
        page.OnBtnReviveItem();
        _ = page.OnBtnReviveRewarded();
        page.OnBtnNoThanks();
        // Longer than a full countdown, so one still running would end the run here and change the
        // snapshot.
        host.StepSeconds(7f);
        Assert.Equal(before, (States.diamond, Cfg.reviveCount, Cfg.reviveAdCount, States.dailyRevive, host.Ads.Count("ShowRewardedVideo"), States.showUI));
        Assert.False(CountingDown);
    }

    [Fact]
    public void While_a_rewarded_ad_is_awaited_the_countdown_stops_and_the_other_buttons_wait()
    {
        host.Ads.RewardedReady = true;
        States.rewardState = 1;
        var flow = page.OnBtnReviveRewarded();
        // Eight seconds would have ended the run had the countdown kept going behind the ad.
        host.StepSeconds(8f);
        Assert.False(page.isDecided);
        page.OnBtnReviveItem();
        page.OnBtnNoThanks();
        // Neither press may spend a diamond or decide the page while the ad's answer is open.
        Assert.Equal(10, States.diamond);
        Assert.False(page.isDecided);

        host.AdCloses(rewarded: false);
        host.Step(3);
        Assert.True(flow.IsCompleted);
        Assert.True(CountingDown);
        // The countdown starts again at six rather than going on from where it stopped; the range
        // leaves room for the steps since the ad closed.
        Assert.InRange(page._reviveTime, 5.8f, 6f);
        host.StepSeconds(6.2f);
        Assert.True(page.isDecided);
    }

    [Fact]
    public void Without_a_ready_ad_the_rewarded_button_shows_the_loading_tip_and_the_countdown_goes_on()
    {
        host.StepSeconds(2f);
        _ = page.OnBtnReviveRewarded();
        Assert.Equal(PagesHost.Text("AD_VIDEO_IS_LOADING"), States.tips);
        Assert.True(CountingDown);
        // Two of the six seconds have passed and the refused press did not reset them, so about
        // four are left.
        Assert.InRange(page._reviveTime, 3.8f, 4.1f);
    }

    [Fact]
    public void Short_of_diamonds_the_shop_opens_the_countdown_freezes_and_starts_again_from_six_when_it_closes()
    {
        // The shop has to exist as a form for the page to open it.
        var shop = host.AddForm("shop");
        States.diamond = 0;
        host.StepSeconds(3f);
        page.OnBtnReviveItem();
        Assert.Equal(PagesHost.Text("TIPS_LACK_OF_DIAMOND"), States.tips);
        Assert.True(shop.gameObject.activeSelf);
        Assert.False(CountingDown);
        // Far more than six seconds, so only a stopped countdown leaves the page undecided.
        host.StepSeconds(20f);
        Assert.False(page.isDecided);

        // Closing the shop runs the page's delegate, which restarts the countdown; the delegate
        // must be gone afterwards so that a later close does not run it again.
        shop.OnBtnClose();
        Assert.True(CountingDown);
        Assert.Null(shop.closeDelegate);
        host.StepSeconds(5.8f);
        Assert.False(page.isDecided);
        host.StepSeconds(0.4f);
        Assert.True(page.isDecided);
    }

    [Fact]
    public void When_the_shop_cannot_open_the_countdown_restarts_instead_of_staying_frozen()
    {
        // Without a form layer no form can open.
        EngineObject.DestroyImmediate(UIForms.instance!.gameObject);
        States.diamond = 0;
        host.StepSeconds(3f);
        page.OnBtnReviveItem();
        Assert.True(CountingDown);
        // Three seconds had passed, so a value near six shows a fresh start and not a resumed
        // countdown.
        Assert.InRange(page._reviveTime, 5.8f, 6f);
        host.StepSeconds(6.2f);
        Assert.True(page.isDecided);
    }

    [Fact]
    public void The_page_shows_the_revive_count_and_the_reward_mode_and_counts_down_its_seconds()
    {
        Cfg.reviveCount = 2;
        host.Ads.RewardedReady = true;
        // Another page is opened in between, so that the fail page is entered anew and picks up
        // the changed revive count and the ready ad.
        UIPages.Open("null");
        host.StepSeconds(0.5f);
        Open();
        Assert.Equal(2, States.reviveCount);
        Assert.Equal(1, States.rewardState);
        host.Step();
        var scope = page.GetComponent<Bindery.ViewModel>()!;
        Assert.Equal(6, scope.Get<int>("reviveLeft"));
        host.StepSeconds(2.5f);
        // A little under 3.5 seconds are left and the page shows 4, so a second that has begun
        // counts as a whole one.
        Assert.Equal(4, scope.Get<int>("reviveLeft"));
        Assert.NotNull(page.animUIRevive);
        Assert.Equal(1f, page.animUIRevive!.speed);
        // Stopping the countdown also holds its animation by setting the speed to 0.
        page.StopReviveTime();
        Assert.Equal(0f, page.animUIRevive.speed);
    }
}
