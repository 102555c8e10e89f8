/*
 * Checks the daily task list and its hand-over to the collect form. A press on a finished row
 * writes the reward's type, row and coins to shared state and opens the collect form, which pays
 * and marks the row as collected. The constructor fixes the offline rate, the task counters and
 * the collected flags, so the tests know which rows are ready. The last theory calls the static
 * row helpers directly, without opening a form.
 */
using Bindery;
using Engine;

namespace Game.Tests;

public class DailyFormTests : IDisposable
{
    readonly PagesHost host = new();

    public DailyFormTests()
    {
        host.AdsReady(rewardedReady: false);
        // Row coins are 100 × the offline rate × the row's factor.
        States.attr5 = new AttrInfo { lv = 1, value = 2f, max = 50, cost = 10 };
        // With these counters rows 0 and 1 are finished and row 2 is not.
        States.dailyRevive = 3;
        States.dailyLevelup = 1;
        // The collected flags live in the global view model, so they are cleared before each test.
        for (int i = 0; i < 6; i++) ViewModel.SetGlobal("daily" + i, false);
    }

    public void Dispose() => host.Dispose();

    FormDaily Open()
    {
        var screen = UIForms.Model("daily", false);
        Assert.NotNull(screen);
        return (FormDaily)screen!.attach!;
    }

    [Theory]
    [InlineData(0, true, 200f)]
    [InlineData(1, true, 400f)]
    [InlineData(2, false, 0f)]
    [InlineData(6, false, 0f)]
    [InlineData(-1, false, 0f)]
    public void Only_a_finished_row_opens_the_collect_form_with_its_reward(int index, bool opens, float coin)
    {
        var form = Open();
        // A known value to start from: a refused press must leave it alone, while an accepted one
        // turns it into "daily".
        States.collectType = "offline";
        form.OnBtnDailyCollect(index);
        var collect = host.Forms.transform.Find("collect");
        Assert.Equal(opens, collect != null && collect.gameObject.activeSelf);
        if (!opens)
        {
            Assert.Equal("offline", States.collectType);
            return;
        }
        // With the rate of 2, row 0 pays 100 × 2 × 1 = 200 and row 1 pays 100 × 2 × 2 = 400.
        Assert.Equal(("daily", index, coin), (States.collectType, States.dailyIndex, States.collectCoin));
        Assert.Equal(1, States.rewardState);
    }

    [Fact]
    public void A_collected_row_pays_once_and_then_opens_nothing()
    {
        var form = Open();
        form.OnBtnDailyCollect(1);
        var collect = (FormCollect)host.Forms.transform.Find("collect")!.GetComponent<UIBase>()!.attach!;
        collect.OnBtnCoin();
        collect.OnBtnCoin();
        host.StepSeconds(1.5f);
        Assert.Equal(400f, States.coin);
        Assert.True(ViewModel.GetGlobal<bool>("daily1"));
        Assert.Equal(1, States.dailyComplete);

        form = Open();
        // The list is opened afresh, so the refusal must come from the stored flag and not from
        // the state of the old form.
        form.OnBtnDailyCollect(1);
        Assert.Null(host.Forms.transform.Find("collect"));
    }

    [Fact]
    public void With_an_ad_ready_and_sharing_the_collect_form_offers_the_share_mode()
    {
        var form = Open();
        // Set after the list is open, so the form must look at ad readiness when the row is
        // pressed.
        host.Ads.RewardedReady = true;
        form.OnBtnDailyCollect(0);
        // The desktop platform cannot share, so the ad mode stays.
        Assert.Equal(GameAnalytics.appPlatform.hasShare ? 2 : 1, States.rewardState);
    }

    [Fact]
    public void The_refresh_line_shows_the_time_to_the_next_day_every_frame()
    {
        var form = Open();
        States.dayLeft = "07:12:03";
        host.Step();
        Assert.Equal(PagesHost.Text("DAILY_REFRESH_TIME").Replace("{{dayLeft}}", "07:12:03"), form.textRefresh!.text);
        // A second value shows that the line follows the state and is not written just once on
        // opening.
        States.dayLeft = "07:12:02";
        host.Step();
        Assert.EndsWith("07:12:02", form.textRefresh.text);
    }

    [Fact]
    public void The_main_page_button_opens_the_daily_tasks()
    {
        host.AddForm("exchange");
        host.AddForm("collect");
        UI.UpdateSkinsData();
        UI.UpdateWeaponData();
        var main = UIPages.Open("main")!;
        host.Step(2);
        main.transform.Find("BtnDaily")!.GetComponent<Button>()!.Press();
        Assert.Equal("daily", host.Forms.modelForm!.name);
        Assert.IsType<FormDaily>(host.Forms.modelForm.attach);
    }

    [Theory]
    [InlineData(0, 1, 1, "1/1", true)]
    [InlineData(4, 999, 1000, "999/1000", false)]
    [InlineData(1, 7, 3, "3/3", true)]
    public void Rows_show_progress_held_at_the_goal(int index, int cur, int total, string shown, bool ready)
    {
        var row = new DailyInfo { cur = cur, total = total, coin = 1500f };
        // Progress of 7 towards 3 is shown as 3/3 and is ready; 999 of 1000 is not.
        Assert.Equal((shown, ready, "DAILY_TASK_" + index), (FormDaily.DailyProgressText(row), FormDaily.DailyReady(row), FormDaily.DailyTaskKey(index)));
        // Collecting overrides progress, so even a row that reached its goal stops being ready.
        row.collected = true;
        Assert.False(FormDaily.DailyReady(row));
    }
}
