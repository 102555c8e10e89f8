/*
 * Checks the upgrade guide, which leads the player by an animated hand from the main page to the
 * attribute worth upgrading. The constructor opens the main page on a fresh host, and each test
 * then sets coins and attributes before opening the guide, by hand or through the recommendation
 * form. Steps are pressed in order and the host is stepped so that animations and closing can
 * finish.
 */
using Bindery;
using Engine;

namespace Game.Tests;

public class GuideUpgradeTests : IDisposable
{
    readonly PagesHost host = new();

    public GuideUpgradeTests()
    {
        host.AddForm("exchange");
        host.AddForm("collect");
        Cfg.gameLevel = 3;
        States.curSkin = 0;
        States.curFu = 0;
        States.limitedEventIsOpen = false;
        UI.UpdateSkinsData();
        UI.UpdateWeaponData();
        UIPages.Open("main");
        host.Step(2);
    }

    public void Dispose()
    {
        // The time scale is static and one test halves it, so it is put back for the tests that
        // follow.
        Time.timeScale = 1f;
        host.Dispose();
    }

    static AttrInfo Attr(int lv, float cost) => new() { lv = lv, value = 1f, max = 100, cost = cost };

    [Theory]
    [InlineData(3, 5, 1000f, 1000f, 2)]
    [InlineData(5, 3, 1000f, 1000f, 3)]
    [InlineData(4, 4, 1000f, 1000f, 3)]
    [InlineData(3, 5, 5000f, 1000f, 3)]
    [InlineData(5, 3, 1000f, 5000f, 2)]
    [InlineData(3, 5, 5000f, 5000f, 3)]
    public void The_hand_points_at_the_upgradable_attribute_with_the_lower_level(int lv0, int lv1, float cost0, float cost1, int step)
    {
        // With 2000 coins a cost of 1000 is affordable and 5000 is not. Levels 3 and 5 give step
        // 2, but if the first then costs 5000 the hand goes to step 3. Equal levels, or nothing
        // affordable, also give 3.
        States.coin = 2000f;
        Assert.Equal(step, FormGuideUpgrade.GuideStepFor(Attr(lv0, cost0), Attr(lv1, cost1)));
    }

    FormGuideUpgrade OpenGuide()
    {
        var screen = UIForms.Model("guideUpgrade", false);
        Assert.NotNull(screen);
        host.Step();
        return (FormGuideUpgrade)screen!.attach!;
    }

    [Fact]
    public void Step_one_opens_the_planes_tab_and_the_hand_moves_to_the_attribute_to_upgrade()
    {
        States.coin = 1e9f;
        States.attr0 = Attr(3, 10f);
        States.attr1 = Attr(5, 10f);
        var guide = OpenGuide();
        Assert.Same(guide, FormGuideUpgrade.instance);
        guide.OnBtnStep1();
        host.Step();
        Assert.Equal(1, States.showUpgrade);
        Assert.Equal(FormGuideUpgrade.StepAttr0, guide.animGuide1!.GetInteger("step"));
    }

    [Fact]
    public void Step_two_upgrades_the_first_attribute_and_closes_the_guide()
    {
        States.coin = 1000f;
        States.attr0 = Attr(3, 10f);
        States.attr1 = Attr(5, 20f);
        int before = ViewModel.GetGlobal<int>("zhuCount0");
        var guide = OpenGuide();
        guide.OnBtnStep1();
        guide.OnBtnStep2();
        // The purchase takes 10 of the 1000 coins; the second of stepping lets the guide finish
        // closing before it is looked up.
        host.StepSeconds(1f);
        Assert.Equal(before + 1, ViewModel.GetGlobal<int>("zhuCount0"));
        Assert.Equal(990f, States.coin);
        Assert.Null(FormGuideUpgrade.instance);
        Assert.Null(host.Forms.transform.Find("guideUpgrade"));
        Assert.Null(PageMain.RefreshUpgradeGuide);
    }

    [Fact]
    public async Task With_no_tab_open_the_hand_blinks_off_for_a_fifth_of_a_second_of_game_time()
    {
        var guide = OpenGuide();
        Time.timeScale = 0.5f;
        var hand = guide.animGuide1!.gameObject;
        var flow = guide.UpdateUI();
        Assert.False(hand.activeSelf);
        // At half speed 0.3 seconds is 0.15 of game time, still under 0.2; the next 0.2 brings it
        // to 0.25 and the hand returns.
        host.Host.StepSeconds(0.3f);
        Assert.False(hand.activeSelf);
        host.Host.StepSeconds(0.2f);
        Assert.True(hand.activeSelf);
        await flow;
        Assert.Equal(1, guide.animGuide1.GetInteger("step"));
    }

    [Fact]
    public void The_recommendation_leads_into_the_guide()
    {
        var screen = UIForms.Model("recommend", false)!;
        ((FormRecommend)screen.attach!).OnBtnRecommendUpgrade();
        Assert.Equal("guideUpgrade", host.Forms.modelForm!.name);
        Assert.NotNull(FormGuideUpgrade.instance);
    }
}
