/*
 * Runs the wheel form frame by frame, from the press that pays for spins to the last reward. A
 * press takes energy or shows an ad, the form turns the wheel once per spin, and each finished
 * spin is stored under DailySpinsKey and paid. States.spinCount holds the spins still owed after
 * the one now turning, and the tests watch it drop to see the next spin begin. SpinFixture fixes
 * the weights before a press, because the first sector is drawn during the press itself. Other
 * tests close the form during a run or an ad and expect the owed spins to be paid all the same.
 */
using Engine;

namespace Game.Tests;

public class FormSpinRunTests
{
    const string SpinButton = "Form/Buttons/@click=OnBtnSpin";
    const string RunButton = "Form/Buttons/@click=OnBtnSpinX10";

    [Fact]
    public void Five_energy_buy_one_spin_and_the_wheel_stops_on_the_drawn_sector()
    {
        using var host = new FormHost();
        SpinFixture.Always(5);
        States.energy = 5;
        var form = host.Open<FormSpin>("Spin");
        var wheel = SpinFixture.Find(form, "Form/Wheel").transform;

        SpinFixture.Press(form, SpinButton);
        Assert.Equal(0, States.energy);
        Assert.True(form.Running);
        Assert.Equal(5, form.sectorID);
        // The 16 extra steps of 45 degrees are two full turns: 21 × 45 = 945 degrees, which leaves
        // the wheel at 225, the angle of sector 5.
        Assert.Equal((5 + 16) * 45f, form.angle);

        // Each frame sets the rotation absolutely from the run's clock: angle × sin(time / scale × π / 4).
        for (int f = 0; f < 20; f++) host.Step();
        // Twenty frames at 55 per second are about 0.36 s.
        Assert.InRange(form.time, 0.3f, 0.4f);
        // Gap compares the angles modulo 360, since the run's angle goes beyond one turn while the
        // wheel's Euler angle may be wrapped.
        Assert.True(SpinFixture.Gap(wheel.localEulerAngles.Z, FormSpin.TurnAngle(form.angle, form.time, 1f)) < 0.5f);

        while (form.time < 2f) host.Step();
        // At 2 s the sine reaches sin(π / 2) = 1, so the wheel has made its whole angle and rests
        // on the sector.
        Assert.True(SpinFixture.Gap(wheel.localEulerAngles.Z, 5 * 45f) < 1f);
        host.StepSeconds(3f);
        Assert.Equal(80000f, States.coin);
        Assert.Equal(1, Prefs.GetInt(FormSpin.DailySpinsKey));
        Assert.Equal(0, States.spinCount);
    }

    [Fact]
    public void A_one_spin_run_turns_for_2_s_then_blinks_the_arrow_three_times_in_0_1_s_steps()
    {
        using var host = new FormHost();
        SpinFixture.Always(1);
        States.energy = 5;
        var form = host.Open<FormSpin>("Spin");
        var arrow = SpinFixture.Find(form, "Form/Arrow");
        var buttons = SpinFixture.Find(form, "Form/Buttons");
        SpinFixture.Press(form, SpinButton);
        Assert.False(buttons.activeSelf);

        var hidden = new List<int>();
        int frames = 0;
        // The frame limit makes a run that never ends fail the checks below instead of hanging the
        // test.
        while (form.Running && frames < 400)
        {
            host.Step();
            frames++;
            if (!arrow.activeSelf) hidden.Add(frames);
        }
        float seconds = frames / 55f;
        // Two seconds of turning and six steps of 0.1 s make 2.6 s; the range leaves room for
        // waits that end on whole frames.
        Assert.InRange(seconds, 2.55f, 2.75f);
        Assert.True(buttons.activeSelf);
        Assert.True(arrow.activeSelf);
        // Three separate dark spells of about 0.1 s, starting at the end of the 2 s turn.
        int spells = 1;
        // A jump in the frame numbers starts a new dark spell: 111, 112, 118 would count as two.
        for (int i = 1; i < hidden.Count; i++)
            if (hidden[i] != hidden[i - 1] + 1) spells++;
        Assert.Equal(3, spells);
        Assert.InRange(hidden[0] / 55f, 2f, 2.06f);
        // Three spells of 0.1 s at 55 frames per second are about 16.5 frames.
        Assert.InRange(hidden.Count, 14, 19);
    }

    [Fact]
    public void A_five_spin_run_uses_the_short_turn_stores_each_spin_and_moves_up_the_rows()
    {
        using var host = new FormHost();
        // Each row can give only its own number, so the sectors collected below are really the
        // rows chosen.
        SpinFixture.RowRevealsItself();
        // Starting at 17 makes the run cross the limit of 19 at its third spin, which shows that
        // the row is chosen anew for each spin and not once per run.
        Prefs.SetInt(FormSpin.DailySpinsKey, 17);
        States.energy = 23;
        var form = host.Open<FormSpin>("Spin");
        SpinFixture.Press(form, RunButton);
        Assert.Equal(0, States.energy);
        Assert.Equal(4, States.spinCount);

        var sectors = new List<int> { form.sectorID };
        var stored = new List<int>();
        int last = form.sectorID, frames = 0, turning = 0;
        float longest = 0f;
        while (form.Running && frames < 1000)
        {
            int spinsLeft = States.spinCount;
            host.Step();
            frames++;
            longest = Math.Max(longest, form.time);
            // The count drops when the next spin begins, so at that moment the stored number must
            // already include the spin before it. The first drop therefore reads 18, and the fifth
            // spin is checked after the loop.
            if (States.spinCount != spinsLeft)
            {
                sectors.Add(form.sectorID);
                stored.Add(Prefs.GetInt(FormSpin.DailySpinsKey));
            }
            if (form.time > 0f && form.time < 1.4f) turning++;
        }
        // 17 and 18 spins use row 0, 19 and on row 1; each spin is stored as soon as it has turned.
        Assert.Equal(new[] { 0, 0, 1, 1, 1 }, sectors);
        Assert.Equal(new[] { 18, 19, 20, 21 }, stored);
        Assert.Equal(22, Prefs.GetInt(FormSpin.DailySpinsKey));
        // The clock may pass 1.4 s by less than one frame, and it must start again for each spin,
        // or the longest time would grow over the run.
        Assert.True(longest >= 1.4f && longest < 1.4f + 1f / 50f, "longest " + longest + " frames " + frames);
        // 1.4 s of turning and 6 × 0.07 s of blinking per spin, each wait rounded up to whole frames.
        Assert.InRange(frames / 55f, 5 * 1.82f, 5 * 1.82f + 5 * 0.06f);
    }

    [Fact]
    public void Short_of_energy_the_tip_shows_and_the_shop_opens_with_nothing_spent()
    {
        using var host = new FormHost();
        host.Pages.AddForm("shop");
        // One energy short of the 23 that the run of five costs.
        States.energy = 22;
        var form = host.Open<FormSpin>("Spin");
        SpinFixture.Press(form, RunButton);
        Assert.Equal(22, States.energy);
        Assert.False(form.Running);
        Assert.Equal(PagesHost.Text("TIPS_LACK_OF_ENERGY"), States.tips);
        Assert.Equal("shop", host.Pages.Forms.modelForm?.name);
        // The press is reported even though it bought nothing.
        Assert.Single(host.Events("diamond_spin"));
    }

    [Fact]
    public void A_watched_ad_buys_three_spins_and_a_refused_or_missing_one_nothing()
    {
        using var host = new FormHost();
        SpinFixture.Always(6);
        var form = host.Open<FormSpin>("Spin");

        host.Pages.AdsReady(rewardedReady: false);
        SpinFixture.Press(form, "Form/Buttons/@click=OnBtnSpinAd");
        host.Step();
        Assert.Equal(PagesHost.Text("AD_VIDEO_IS_LOADING"), States.tips);
        Assert.False(form.Running);

        host.Pages.AdsReady(rewardedReady: true);
        SpinFixture.Press(form, "Form/Buttons/@click=OnBtnSpinAd");
        host.Step();
        // The ad was shown but closed without its reward, so no spin may follow.
        host.Pages.AdCloses(rewarded: false);
        host.Step(3);
        Assert.False(form.Running);

        host.Pages.AdsReady(rewardedReady: true);
        // A value other than zero makes the reset by the rewarded ad visible.
        Cfg.gameDurationAfterAD = 40f;
        SpinFixture.Press(form, "Form/Buttons/@click=OnBtnSpinAd");
        host.Step();
        host.Pages.AdCloses(rewarded: true);
        host.Step(3);
        Assert.True(form.Running);
        Assert.Equal(0f, Cfg.gameDurationAfterAD);
        // Three short spins take 1.82 s each, and the extra 2 s let the last reward arrive. Sector
        // 6 pays 3 diamonds, so three spins give 9.
        host.StepSeconds(3 * 1.82f + 2f);
        Assert.False(form.Running);
        Assert.Equal(9, States.diamond);
        Assert.Equal(3, Prefs.GetInt(FormSpin.DailySpinsKey));
        Assert.Equal(3, host.Events("video_spin").Count);
    }

    [Fact]
    public void The_close_button_is_out_of_reach_while_paid_spins_turn()
    {
        using var host = new FormHost();
        States.energy = 23;
        var form = host.Open<FormSpin>("Spin");
        var close = SpinFixture.Button(form, "Form/Buttons/@click=OnBtnClose");
        SpinFixture.Press(form, RunButton);
        host.Step();
        Assert.False(close.isActiveAndEnabled);
        close.Press();
        // The handler is also called directly, because it must refuse to close during a run by
        // itself and not rely on the hidden button.
        form.OnBtnClose();
        host.Step();
        Assert.True(form.enabled);
        Assert.True(form.Running);
    }

    [Fact]
    public void A_form_closed_by_another_form_mid_run_still_pays_every_spin_bought()
    {
        using var host = new FormHost();
        SpinFixture.Always(2);
        host.Pages.AddForm("quit");
        States.energy = 23;
        var form = host.Open<FormSpin>("Spin");
        SpinFixture.Press(form, RunButton);
        // A spin of this run takes 1.82 s, so after 2.5 s one is stored and the second is turning.
        host.StepSeconds(2.5f);
        Assert.Equal(1, Prefs.GetInt(FormSpin.DailySpinsKey));

        UIForms.Model("quit", false);
        // Three more seconds are too short for the remaining spins at 1.82 s each, so the form
        // must pay what it owes without turning the wheel for all of it.
        host.StepSeconds(3f);
        Assert.Equal(5, Prefs.GetInt(FormSpin.DailySpinsKey));
        Assert.Equal(5 * 50000f, States.coin);
        Assert.Equal(0, States.spinCount);
    }

    [Fact]
    public void Event_spins_count_towards_the_event_and_report_each_reward()
    {
        using var host = new FormHost();
        FirebaseCfg.collect_weapon = FormHost.OpenWindow;
        // With the event on and both weapons locked, sector 3 pays weapon 9, reported as type 7.
        SpinFixture.Always(3);
        States.energy = 5;
        var form = host.Open<FormSpin>("Spin");
        var expose = Assert.Single(host.Events("event_expose"));
        Assert.Equal("0", FormHost.Param(expose, "progress"));

        SpinFixture.Press(form, SpinButton);
        host.StepSeconds(4f);
        Assert.Equal(1, FormSpin.OpenLitimedSpinCount);
        Assert.False(States.weaponLock9);
        var click = Assert.Single(host.Events("event_click"));
        Assert.Equal("2", FormHost.Param(click, "type"));
        var reward = Assert.Single(host.Events("event_reward"));
        // Comparing the name lists fixes the order of the parameters as well as their presence.
        Assert.Equal(new[] { "source", "progress", "start_time", "end_time", "reward_type", "reward_number" }, reward.Parameters.Select(p => p.Name));
        Assert.Equal("7", FormHost.Param(reward, "reward_type"));
        Assert.Equal("1", FormHost.Param(reward, "reward_number"));
        // The reward's progress already counts the spin that earned it, while the exposure at
        // opening reported 0.
        Assert.Equal("1", FormHost.Param(reward, "progress"));
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void Closing_asks_for_the_forced_interstitial_only_when_the_remote_switch_is_on(float luckyTurn, bool asked)
    {
        using var host = new FormHost();
        host.Pages.AdsReady(rewardedReady: false);
        // An interstitial is ready in both cases, so only the remote switch can decide whether one
        // is shown.
        host.Pages.Ads.InterstitialReady = true;
        FirebaseCfg.is_lucky_turn = luckyTurn;
        // A forced request skips the first levels' grace.
        Cfg.gameLevel = 1;
        var form = host.Open<FormSpin>("Spin");
        SpinFixture.Press(form, "Form/Buttons/@click=OnBtnClose");
        host.StepSeconds(1f);
        Assert.False(form.enabled);
        var chances = host.Events("interstitial_chance").Select(e => FormHost.Param(e, "scene")).ToList();
        // With the switch off not even the chance is reported, so the request itself must be left
        // out.
        Assert.Equal(asked ? new[] { "spin interst" } : Array.Empty<string>(), chances);
        Assert.Equal(asked ? 1 : 0, host.Pages.Ads.Count("ShowInterstitial"));
    }

    [Theory]
    [InlineData(true, true, 4)]
    [InlineData(false, true, 5)]
    [InlineData(false, false, 3)]
    public void During_the_spin_event_every_spin_of_a_run_uses_the_event_row(bool lock9, bool lock10, int row)
    {
        using var host = new FormHost();
        FirebaseCfg.collect_weapon = FormHost.OpenWindow;
        SpinFixture.RowRevealsItself();
        // Seventy spins would give row 3 by count. Rows 4 and 5 can therefore only come from the
        // event, and with both weapons unlocked row 3 returns.
        Prefs.SetInt(FormSpin.DailySpinsKey, 70);
        States.weaponLock9 = lock9;
        States.weaponLock10 = lock10;
        States.energy = 23;
        var form = host.Open<FormSpin>("Spin");
        SpinFixture.Press(form, RunButton);
        // The press has already drawn the first sector; the loop adds one for each drop in the
        // count.
        var sectors = new List<int> { form.sectorID };
        for (int frames = 0; form.Running && frames < 1000; frames++)
        {
            int left = States.spinCount;
            host.Step();
            if (States.spinCount != left) sectors.Add(form.sectorID);
        }
        Assert.Equal(Enumerable.Repeat(row, 5), sectors);
        // Spins count towards the event and report their rewards even when both of its weapons are
        // already unlocked.
        Assert.Equal(5, FormSpin.OpenLitimedSpinCount);
        Assert.Equal(5, host.Events("event_reward").Count);
    }

    [Fact]
    public void Spins_an_ad_paid_for_are_given_when_the_form_closed_while_it_played()
    {
        using var host = new FormHost();
        SpinFixture.Always(7);
        host.Pages.AddForm("quit");
        host.Pages.AdsReady(rewardedReady: true);
        var form = host.Open<FormSpin>("Spin");
        SpinFixture.Press(form, "Form/Buttons/@click=OnBtnSpinAd");
        host.Step();
        // The form is replaced while the ad is still open, so the reward reaches a form that is no
        // longer shown.
        UIForms.Model("quit", false);
        host.Step();
        host.Pages.AdCloses(rewarded: true);
        // Three turns would need about 5.5 s, so all three spins being stored after 3 s means they
        // were paid without the wheel.
        host.StepSeconds(3f);
        Assert.Equal(3, Prefs.GetInt(FormSpin.DailySpinsKey));
        Assert.Equal(3 * 20000f, States.coin);
        Assert.Equal(0, States.spinCount);
    }
}
