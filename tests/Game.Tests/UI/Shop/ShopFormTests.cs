/*
 * Checks the shop's rewarded-ad row, which gives diamonds in return for ad charges. A press starts
 * a task that waits for the ad, so the tests report the ad's end afterwards and step the host
 * until the task completes. Only a watched ad pays, uses a charge and raises the count of rewards
 * taken, which decides the next amount.
 */
using Engine;

namespace Game.Tests;

public class ShopFormTests : IDisposable
{
    readonly PagesHost host = new();

    public ShopFormTests() => host.AdsReady(rewardedReady: true);

    public void Dispose() => host.Dispose();

    FormShop OpenShop()
    {
        var screen = UIForms.Model("shop", false);
        Assert.NotNull(screen);
        return (FormShop)screen!.attach!;
    }

    async Task<bool> WatchAd(FormShop shop)
    {
        // Readiness is set on each call, so one test can watch several ads in a row.
        host.Ads.RewardedReady = true;
        var flow = shop.OnBtnDiamondRewarded();
        host.AdCloses(rewarded: true);
        Assert.True(host.Host.StepUntil(() => flow.IsCompleted, 200));
        await flow;
        // Leaves time for the payment to reach the balance before the caller checks it.
        host.StepSeconds(1.5f);
        return true;
    }

    [Theory]
    [InlineData(0, 5, 2)]
    [InlineData(1, 2, 1)]
    [InlineData(2, 1, 1)]
    [InlineData(9, 1, 1)]
    public async Task An_ad_reward_pays_by_rewards_taken_and_the_row_then_offers_the_next(int taken, int paid, int next)
    {
        States.dRewardCount = taken;
        States.rewardAdCount = 3;
        var shop = OpenShop();
        // The amount depends on rewards already taken: 5 for none, 2 after one, and 1 from then
        // on, as the row with 9 shows.
        Assert.Equal(paid, Assert.Single(States.shopData!).count);

        await WatchAd(shop);

        Assert.Equal(paid, States.diamond);
        Assert.Equal(taken + 1, States.dRewardCount);
        Assert.Equal(2, States.rewardAdCount);
        var row = Assert.Single(States.shopData!);
        Assert.Equal((next, "diamond", "ad", "REMAINING_REWARDADCOUNT"), (row.count, row.type, row.pay, row.top));
        Assert.NotNull(row.icon);
        Assert.Equal("+" + next + " diamonds", FormShop.ShopAmountText(row));
    }

    [Fact]
    public async Task The_first_three_rewards_give_five_two_and_one_diamonds()
    {
        States.rewardAdCount = 6;
        var shop = OpenShop();
        var totals = new List<(int, int)>();
        for (int i = 0; i < 4; i++)
        {
            await WatchAd(shop);
            totals.Add((States.diamond, States.dRewardCount));
        }
        // The running totals are 5, 5 + 2 = 7, 7 + 1 = 8 and 8 + 1 = 9; four ads also bring the 6
        // charges down to 2.
        Assert.Equal(new[] { (5, 1), (7, 2), (8, 3), (9, 4) }, totals);
        Assert.Equal(2, States.rewardAdCount);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(4, false)]
    public async Task Only_a_full_set_of_charges_restarts_the_refill_timer(int charges, bool restarted)
    {
        States.rewardAdCount = charges;
        States.rewardAdTime = 1000;
        host.Host.Clock.Advance(50);
        var shop = OpenShop();
        int now = UI.GetTimeSeconds();
        await WatchAd(shop);
        // Six charges are a full set, so using one starts the refill from now; the range allows a
        // second to pass meanwhile. With four the refill is already running, and its start of 1000
        // must stay.
        if (restarted) Assert.InRange(States.rewardAdTime, now, now + 1);
        else Assert.Equal(1000, States.rewardAdTime);
        Assert.Equal(charges - 1, States.rewardAdCount);
    }

    [Fact]
    public async Task Without_charges_the_ad_button_does_nothing_and_shows_no_tip()
    {
        States.rewardAdCount = 0;
        // Cleared first, so an empty tip afterwards proves that none was shown.
        States.tips = "";
        var shop = OpenShop();
        await shop.OnBtnDiamondRewarded();
        Assert.Equal(0, host.Ads.Count("ShowRewardedVideo"));
        Assert.Equal("", States.tips);
        Assert.Equal(0, States.dRewardCount);
    }

    [Fact]
    public async Task Without_a_ready_ad_the_shop_shows_the_loading_tip_and_spends_nothing()
    {
        States.rewardAdCount = 6;
        host.Ads.RewardedReady = false;
        var shop = OpenShop();
        await shop.OnBtnDiamondRewarded();
        Assert.Equal(PagesHost.Text("AD_VIDEO_IS_LOADING"), States.tips);
        Assert.Equal(6, States.rewardAdCount);
        Assert.Equal(0, States.diamond);
    }

    [Fact]
    public async Task An_ad_that_fails_pays_nothing()
    {
        States.rewardAdCount = 6;
        var shop = OpenShop();
        var flow = shop.OnBtnDiamondRewarded();
        host.AdCloses(rewarded: false);
        Assert.True(host.Host.StepUntil(() => flow.IsCompleted, 200));
        await flow;
        host.StepSeconds(1.5f);
        // All three must be untouched: no diamonds, still 6 charges and no reward counted, so the
        // player can try again.
        Assert.Equal((0, 6, 0), (States.diamond, States.rewardAdCount, States.dRewardCount));
    }
}
