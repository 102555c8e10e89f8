/*
 * Checks the form that pays out offline income, either as it stands or tripled after a rewarded
 * ad. The amount and type are placed in shared state before the form opens. Ad tests start the
 * button's task, report how the ad closed and step the host until the task ends.
 */
using Engine;

namespace Game.Tests;

public class CollectFormTests : IDisposable
{
    readonly PagesHost host = new();

    public CollectFormTests() => host.AdsReady(rewardedReady: true);

    public void Dispose() => host.Dispose();

    FormCollect OpenOffline(float income)
    {
        States.coinOffline = income;
        States.collectType = "offline";
        States.collectCoin = income;
        var screen = UIForms.Model("collect", false);
        Assert.NotNull(screen);
        return (FormCollect)screen!.attach!;
    }

    [Fact]
    public void Collecting_pays_the_offline_income_once_and_closes()
    {
        var form = OpenOffline(300f);
        form.OnBtnCoin();
        // The second press must find the income already taken, or the balance would reach 600.
        form.OnBtnCoin();
        host.StepSeconds(1.5f);
        Assert.Equal(300f, States.coin);
        Assert.Equal(0f, States.coinOffline);
        Assert.Null(host.Forms.transform.Find("collect"));
    }

    [Fact]
    public async Task A_watched_ad_pays_three_times_and_a_press_during_the_ad_pays_nothing_more()
    {
        var form = OpenOffline(300f);
        // A non-zero value, so the later check for 0 proves that watching the ad resets it.
        Cfg.gameDurationAfterAD = 40f;
        var flow = form.OnBtnCoinAd();
        // Pressed while the ad is running: 3 × 300 gives 900, and a press that counted would make
        // it 1200.
        form.OnBtnCoin();
        host.AdCloses(rewarded: true);
        Assert.True(host.Host.StepUntil(() => flow.IsCompleted, 200));
        await flow;
        host.StepSeconds(1.5f);
        Assert.Equal(900f, States.coin);
        Assert.Equal(0f, Cfg.gameDurationAfterAD);
        Assert.Equal(1, host.Ads.Count("ShowRewardedVideo"));
    }

    [Fact]
    public async Task A_failed_ad_pays_nothing_and_leaves_the_form_open()
    {
        var form = OpenOffline(300f);
        var flow = form.OnBtnCoinAd();
        host.AdCloses(rewarded: false);
        Assert.True(host.Host.StepUntil(() => flow.IsCompleted, 200));
        await flow;
        Assert.Equal((0f, 300f), (States.coin, States.coinOffline));
        Assert.True(form.GetComponent<UIBase>()!.enabled);
        // After a failed ad the income is still there, so the plain button must pay it in full.
        form.OnBtnCoin();
        host.StepSeconds(1.5f);
        Assert.Equal(300f, States.coin);
    }

    [Fact]
    public async Task Without_a_ready_ad_the_loading_tip_shows()
    {
        host.Ads.RewardedReady = false;
        var form = OpenOffline(300f);
        await form.OnBtnCoinAd();
        Assert.Equal(PagesHost.Text("AD_VIDEO_IS_LOADING"), States.tips);
        Assert.Equal(0, host.Ads.Count("ShowRewardedVideo"));
    }
}
