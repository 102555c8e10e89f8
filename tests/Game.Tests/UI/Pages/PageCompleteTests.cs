/*
 * Checks the page shown after a won level, where the player takes the income or watches an ad for
 * three times as much. The constructor opens the page with an income of 40 and no ad ready; tests
 * that need an ad turn RewardedReady on. A choice starts a flight of coins, and the money reaches
 * States.coin only when the icons land, so the tests step time before reading it. isDecided guards
 * the payment: the first choice that succeeds shuts out the later ones, while a failed ad leaves
 * the page open.
 */
using Engine;

namespace Game.Tests;

public class PageCompleteTests : IDisposable
{
    readonly PagesHost host = new();
    PageComplete page = null!;

    public PageCompleteTests()
    {
        host.AdsReady(rewardedReady: false);
        States.noAds = true;
        States.income = 40f;
        var screen = UIPages.Open("complete");
        Assert.NotNull(screen);
        page = screen!.GetComponent<PageComplete>()!;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    FlyingMoney coins => host.Flies["flyMoney"];

    [Fact]
    public void The_page_shows_its_tip_and_knows_where_each_choice_flies_from()
    {
        Assert.True(page.objTips!.activeSelf);
        Assert.NotNull(page.transformCoin);
        Assert.NotNull(page.transformCoinMul);
        Assert.NotSame(page.transformCoin, page.transformCoinMul);
    }

    [Fact]
    public void Continue_flies_sixteen_icons_and_pays_the_income_once_when_they_land()
    {
        page.OnBtnContinue();
        Assert.False(page.objTips!.activeSelf);
        host.Step();
        // The first child of the widget is not an icon. The coins are still 0 here because the
        // flight has only begun.
        Assert.Equal(16, coins.transform.childCount - 1);
        Assert.Equal(0f, States.coin);
        host.StepSeconds(1.3f);
        Assert.Equal(40f, States.coin);
    }

    [Fact]
    public void The_rewarded_choice_flies_twenty_icons_and_pays_three_times_the_income()
    {
        host.Ads.RewardedReady = true;
        // A value other than zero, so that the reset after a rewarded ad can be seen.
        Cfg.gameDurationAfterAD = 50f;
        var flow = page.OnBtnRewarded();
        // The button's task waits for the ad, so the test closes the ad itself and then steps to
        // let the flow go on. The payment is 40 x 3 = 120.
        host.AdCloses(rewarded: true);
        host.Step(3);
        Assert.Equal(20, coins.transform.childCount - 1);
        host.StepSeconds(1.3f);
        Assert.Equal(120f, States.coin);
        Assert.Equal(0f, Cfg.gameDurationAfterAD);
        Assert.True(host.Host.StepUntil(() => flow.IsCompleted, 200));
    }

    [Fact]
    public void Without_a_ready_ad_the_rewarded_button_shows_the_loading_tip_and_the_page_stays()
    {
        _ = page.OnBtnRewarded();
        Assert.Equal(PagesHost.Text("AD_VIDEO_IS_LOADING"), States.tips);
        // Continue must still work after the refusal, and the coins below prove that it does.
        Assert.False(page.isDecided);
        page.OnBtnContinue();
        host.StepSeconds(1.3f);
        Assert.Equal(40f, States.coin);
    }

    [Fact]
    public void An_ad_that_fails_gives_nothing_and_leaves_both_buttons_working()
    {
        host.Ads.RewardedReady = true;
        _ = page.OnBtnRewarded();
        host.AdCloses(rewarded: false);
        host.Step(3);
        Assert.False(page.isDecided);
        // The wait is as long as a flight, so a payment made in spite of the failed ad would have
        // landed.
        host.StepSeconds(1.3f);
        Assert.Equal(0f, States.coin);
        page.OnBtnContinue();
        host.StepSeconds(1.3f);
        Assert.Equal(40f, States.coin);
    }

    public static IEnumerable<object[]> Orders() => new[]
    {
        new object[] { new[] { "continue", "continue" } },
        new object[] { new[] { "continue", "rewarded" } },
        new object[] { new[] { "rewarded", "continue" } },
        new object[] { new[] { "rewarded", "rewarded" } },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_page_pays_once_whatever_is_pressed_after_the_first_choice(string[] presses)
    {
        host.Ads.RewardedReady = true;
        foreach (var press in presses)
        {
            if (press == "continue") page.OnBtnContinue();
            else
            {
                _ = page.OnBtnRewarded();
                // If the page ignored the press no ad is open, and the count of shown ads below
                // stays at one or zero.
                host.AdCloses(rewarded: true);
            }
            host.Step(3);
            // The ad is made ready again, so a second rewarded press can be refused only because
            // the page is decided.
            host.Ads.RewardedReady = true;
        }
        host.StepSeconds(2f);
        // The first press alone sets the sum: 40 for continue, 3 x 40 = 120 for the ad.
        Assert.Equal(presses[0] == "continue" ? 40f : 120f, States.coin);
        Assert.Equal(presses[0] == "continue" ? 0 : 1, host.Ads.Count("ShowRewardedVideo"));
    }

    [Fact]
    public void A_press_while_the_ad_plays_waits_for_its_answer()
    {
        host.Ads.RewardedReady = true;
        _ = page.OnBtnRewarded();
        page.OnBtnContinue();
        host.AdCloses(rewarded: true);
        host.Step(3);
        host.StepSeconds(1.5f);
        // Were the press on continue also paid, the sum would be 160.
        Assert.Equal(120f, States.coin);
    }

    [Fact]
    public void Without_its_fly_origin_the_income_is_paid_all_the_same()
    {
        // The origin is destroyed and the field cleared, so no flight can start; one step is
        // enough for the money to arrive.
        EngineObject.DestroyImmediate(page.transformCoin!);
        page.transformCoin = null;
        page.OnBtnContinue();
        host.Step();
        Assert.Equal(40f, States.coin);
    }
}
