/*
 * Drives the main page's button handlers directly and checks their effect on States, the view
 * model's globals and the forms they open. The constructor prepares records, level, energy and the
 * event window, builds the cards and only then opens the page, because the page works on those
 * lists. Each test changes the shared static state it needs, calls a handler on the page and steps
 * the host where the result takes frames. Dispose closes the host and restores the static event
 * window.
 */
using Bindery;
using Engine;

namespace Game.Tests;

public class PageMainTests : IDisposable
{
    readonly PagesHost host = new();
    readonly UIBase exchange, collect, limitedEvent;
    PageMain page = null!;

    public PageMainTests()
    {
        // The forms start closed under the form layer and are reused when opened, so activeSelf
        // tells a test whether a handler opened one.
        exchange = host.AddForm("exchange");
        collect = host.AddForm("collect");
        limitedEvent = host.AddForm("LimitedEvent");
        // The weapons tab takes its limit from this value: level 5 is still refused and level 6 is
        // let in.
        host.Field.WeaponDatas[0]!.unlockValue = 5;
        host.Field.SkinDatas[1]!.unlock = "LIMITED_EVENT";
        // The remaining-points test counts against these three limits, reached at upgrade levels
        // 8, 16 and 24.
        host.Field.SkinDatas[1]!.upgradeLimited1 = 20;
        host.Field.SkinDatas[1]!.upgradeLimited2 = 35;
        host.Field.SkinDatas[1]!.upgradeLimited3 = 58;
        Cfg.gameLevel = 10;
        States.energy = 20;
        States.income = 0f;
        States.coinOffline = 0f;
        States.curSkin = 0;
        States.curFu = 0;
        ViewModel.SetGlobal("skinLock1", true);
        // The window has to run before the cards are built: a locked event plane gets no card
        // otherwise, and looking up plane 1 with FindIndex would give -1.
        FirebaseCfg.collect_cocoon = EventWindows.Running;
        // The window is already known: the page does not pop the event up on its own.
        Assert.True(FormLimitedEvent.IsLitimedEventVaild());
        FormLimitedEvent.EventStartPopUp = false;
        UI.UpdateSkinsData();
        UI.UpdateWeaponData();
        var screen = UIPages.Open("main");
        page = screen!.GetComponent<PageMain>()!;
        host.Step(2);
    }

    public void Dispose()
    {
        host.Dispose();
        FirebaseCfg.collect_cocoon = FirebaseCfg.DefaultEventWindow;
    }

    [Fact]
    public void Play_with_a_tab_open_only_closes_the_tab_and_a_second_press_starts_the_level()
    {
        States.showUpgrade = 1;
        page.OnBtnPlay();
        Assert.Equal(0, States.showUpgrade);
        Assert.Equal((20, "main"), (States.energy, States.showUI));

        int played = Cfg.playCount, games = States.gameTimes;
        // Set above zero so that the reset to 0 at the start of a level can be seen.
        States.income = 12f;
        page.OnBtnPlay();
        // A level costs five energy, so 20 becomes 15; the press that closed the tab took nothing.
        Assert.Equal((15, "game"), (States.energy, States.showUI));
        Assert.Equal(games + 1, States.gameTimes);
        Assert.Equal(0f, States.income);
        Assert.Equal(played + 1, Cfg.playCount);
    }

    [Fact]
    public void Play_without_five_energy_shows_the_tip_opens_the_energy_exchange_and_starts_nothing()
    {
        // One short of the price of five, the highest amount that must be refused.
        States.energy = 4;
        int played = Cfg.playCount;
        page.OnBtnPlay();
        Assert.Equal(PagesHost.Text("TIPS_LACK_OF_ENERGY"), States.tips);
        Assert.True(exchange.gameObject.activeSelf);
        Assert.Equal((4, "main", played), (States.energy, States.showUI, Cfg.playCount));
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 2)]
    [InlineData(300, 2)]
    public void The_weapons_tab_opens_only_after_the_first_weapons_unlock_level(int level, int expectedTab)
    {
        Cfg.gameLevel = level;
        page.OnBtnShowUpgrade(2);
        Assert.Equal(expectedTab, States.showUpgrade);
        // A refusal puts the unlock level, 5, into the tip's placeholder; a successful opening
        // clears the tab's new badge instead.
        if (expectedTab == 0) Assert.Equal(PagesHost.Text("TIPS_UNLOCK_AFTER_LEVEL_X").Replace("{0}", "5"), States.tips);
        else Assert.False(ViewModel.GetGlobal<bool>("upgradeNew2"));
    }

    [Fact]
    public void The_open_tabs_button_closes_it()
    {
        page.OnBtnShowUpgrade(1);
        Assert.Equal(1, States.showUpgrade);
        page.OnBtnShowUpgrade(1);
        Assert.Equal(0, States.showUpgrade);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(99, 1)]
    public void Selecting_a_plane_clamps_to_the_list(int asked, int selected)
    {
        // The host has two planes, so the valid positions are 0 and 1: -3 becomes 0 and 99 becomes
        // 1.
        page.OnBtnSelectSkin(asked);
        Assert.Equal(selected, States.indexSkin);
        Assert.Equal(selected, ViewModel.GetGlobal<int>("indexSkin"));
    }

    [Fact]
    public void A_locked_plane_is_only_previewed_and_during_the_point_event_offers_the_event()
    {
        // The handler takes a position in the weight-ordered card list, not a record index, so the
        // position is looked up.
        int locked = States.skinsData!.FindIndex(c => c.index == 1);
        page.OnBtnSelectSkin(locked);
        Assert.Equal(0, States.curSkin);
        Assert.True(limitedEvent.gameObject.activeSelf);
        page.OnBtnSelectSkin(States.skinsData!.FindIndex(c => c.index == 0));
        Assert.Equal(0, States.curSkin);
    }

    [Fact]
    public void The_secondary_damage_cannot_pass_the_plane_damage()
    {
        States.coin = 1000f;
        // Both levels are 4, so one more step would put the secondary above the plane. The 1000
        // coins cover the cost of 10 and the maximum is far off, which leaves the damage limit as
        // the only reason to refuse.
        States.attr1 = new AttrInfo { lv = 4, max = 100, cost = 10f };
        States.attr3 = new AttrInfo { lv = 4, max = 100, cost = 10f };
        int before = ViewModel.GetGlobal<int>("fuDamage0");
        page.OnBtnUpgradeAttr3();
        Assert.Equal(PagesHost.Text("TIPS_SUB_WEAPON_LIMIT"), States.tips);
        Assert.Equal(1000f, States.coin);
        Assert.Equal(before, ViewModel.GetGlobal<int>("fuDamage0"));
    }

    [Theory]
    [InlineData(5, 5, 100f, 1000f, "TIPS_MAX_LEVEL", false)]
    [InlineData(3, 5, 100f, 50f, "TIPS_LACK_OF_COIN", false)]
    [InlineData(3, 5, 100f, 1000f, "", true)]
    public void An_attribute_upgrade_is_bought_only_below_its_maximum_and_with_the_coins(int lv, int max, float cost, float coins, string tip, bool bought)
    {
        States.coin = coins;
        States.tips = "";
        // The level is held both here and in the attribute; a purchase is checked on this one,
        // going from 3 to 4 while the coins go from 1000 to 900.
        States.richangLv = lv;
        States.attr5 = new AttrInfo { lv = lv, max = max, cost = cost };
        page.OnBtnUpgradeAttr5();
        Assert.Equal(tip.Length == 0 ? "" : PagesHost.Text(tip), States.tips);
        Assert.Equal(bought ? coins - cost : coins, States.coin);
        Assert.Equal(bought ? lv + 1 : lv, States.richangLv);
        // Only the lack of coins leads on to the exchange form; being at the maximum shows just
        // the tip.
        Assert.Equal(tip == "TIPS_LACK_OF_COIN", exchange.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(59, false)]
    [InlineData(60, true)]
    public void Offline_coins_under_an_hour_are_collected_at_once_and_from_an_hour_on_through_the_collect_form(int minutes, bool form)
    {
        States.coin = 0f;
        States.coinOffline = 90f;
        // Backdates the start of the offline period: 59 minutes is 3540 seconds and pays at once,
        // 60 minutes is 3600 and goes through the form.
        States.coinTime = UI.GetTimeSeconds() - minutes * 60;
        page.OnBtnMoney();
        // Longer than the one-second flight the host gives its fly widgets, so the balance is read
        // after the flight is over.
        host.StepSeconds(1.3f);
        Assert.Equal(form, collect.gameObject.activeSelf);
        if (form)
        {
            Assert.Equal(("offline", 90f), (States.collectType, States.collectCoin));
            // The form has only been offered the 90 coins; the balance stays at 0 while it is
            // open.
            Assert.Equal(0f, States.coin);
        }
        else Assert.Equal((90f, 0f), (States.coin, States.coinOffline));
    }

    [Theory]
    [InlineData(7, 40, "")]
    [InlineData(8, 5, "15")]
    [InlineData(16, 5, "30")]
    [InlineData(24, 40, "18")]
    public void Remaining_event_points_show_for_an_event_plane_by_upgrade_level(int level, int points, string missing)
    {
        States.eventPoint = points;
        States.indexSkin = States.skinsData!.FindIndex(c => c.index == 1);
        string expected = missing.Length == 0 ? "" : PagesHost.Text("LIMITED_EVENT_UPGRADE_LOCKED").Replace("{0}", missing);
        // The missing points are the limit for the level minus the points held: 20 - 5 = 15 at
        // level 8, 35 - 5 = 30 at level 16 and 58 - 40 = 18 at level 24. Level 7 is below the
        // first limit and gives an empty text.
        Assert.Equal(expected, page.GetUpgradeRemainLevels(level));
        // Plane 0 unlocks by level, so the same upgrade level and points give no text for it.
        States.indexSkin = States.skinsData!.FindIndex(c => c.index == 0);
        Assert.Equal("", page.GetUpgradeRemainLevels(level));
    }

    [Theory]
    // A 664-wide view over 12 cards of 150 with 14 between and 12 at each end (1978 wide).
    [InlineData(0, 0f)]
    [InlineData(5, -575f)]
    [InlineData(11, -1314f)]
    public void Opening_the_planes_tab_centres_the_selected_card_within_the_lists_bounds(int selected, float expectedX)
    {
        // Falling weights keep the cards in index order, so the selected position and the plane's
        // index are the same number.
        host.Field.SkinDatas.Clear();
        for (int i = 0; i < 12; i++)
            host.Field.SkinDatas.Add(new SkinData { index = i, weight = 100 - i, unlock = "LEVEL", unlockValue = 0 });
        UI.UpdateSkinsData();
        host.Step(3);
        States.indexSkin = selected;
        page.OnBtnShowUpgrade(1);
        host.Step();
        var scroll = page.scrollRectSkins!;
        // The limits are lifted while the list is being placed and must be back, as Elastic, once
        // 0.6 seconds have passed.
        Assert.Equal(ScrollMovementType.Unrestricted, scroll.movementType);
        // Card 5 has its centre at 12 + 5 * 164 + 75 = 907, and taking off half the view, 332,
        // gives 575. Card 0 would need a positive offset and stops at 0; card 11 would need 1559
        // and stops at 1978 - 664 = 1314.
        Assert.Equal(expectedX, scroll.content!.anchoredPosition.X, 1f);
        host.StepSeconds(0.6f);
        Assert.Equal(ScrollMovementType.Elastic, scroll.movementType);
    }

    [Fact]
    public void The_spin_button_stays_grey_and_off_with_its_countdown_until_the_cool_down_ends()
    {
        var spin = page.transform.Find("BtnSpin")!;
        var time = spin.Find("Time")!.gameObject;
        States.spinsTime = UI.GetTimeSeconds() + 3;
        // No frame is stepped before the checks, so the routine has to grey the button and write
        // the countdown before it first waits.
        page.StartRoutine(page.UpdateSpinsTime());
        Assert.False(spin.GetComponent<Button>()!.interactable);
        Assert.True(time.activeSelf);
        Assert.Equal(UI.SecondsToString(3), States.spinsTimeText);

        host.StepSeconds(5f);
        Assert.True(spin.GetComponent<Button>()!.interactable);
        Assert.False(time.activeSelf);
    }

    [Fact]
    public void The_next_day_button_opens_the_planes_tab_on_the_login_days_plane()
    {
        // Changing the record is not enough: the cards have to be rebuilt before the button can
        // find the plane by its unlock kind.
        host.Field.SkinDatas[1]!.unlock = "LOGIN_DAYS";
        UI.UpdateSkinsData();
        page.OnBtnNextDay();
        Assert.Equal(1, States.showUpgrade);
        // The selection is a list position, so the plane's own index is read through the card.
        Assert.Equal(1, States.skinsData![States.indexSkin].index);
    }
}
