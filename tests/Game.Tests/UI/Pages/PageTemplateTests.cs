/*
 * Opens the pages by name in a headless scene and checks that their templates fit the page
 * classes: paths, bindings, lists, banner sizes and buttons. The templates carry their binding
 * expressions in the object names, so the lookups spell out whole names and a changed expression
 * breaks them. The constructor sets levels, attributes and cards before a page is opened, and Open
 * then steps a few frames so that the bindings have run. State is shared through the static States
 * and Cfg.
 */
using Bindery;
using Engine;

namespace Game.Tests;

public class PageTemplateTests : IDisposable
{
    readonly PagesHost host = new();

    public PageTemplateTests()
    {
        Cfg.gameLevel = 12;
        States.curLevel = 12;
        // One attribute below its maximum with a cost, and the next at 10 of 10, so that both
        // forms of the price display appear on the same page.
        States.attr0 = new AttrInfo { lv = 3, value = 2f, max = 10, cost = 1200f };
        States.attr1 = new AttrInfo { lv = 10, value = 2f, max = 10, cost = 5000f };
        // What the launch has set by the time the first page opens.
        States.income = 0f;
        States.coinOffline = 0f;
        UI.UpdateSkinsData();
        UI.UpdateWeaponData();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Fails the test if the page cannot be opened, then runs three frames before handing it over,
    /// since bound values and list rows are read straight afterwards.
    /// </summary>
    GameObject Open(string name)
    {
        var screen = UIPages.Open(name);
        Assert.NotNull(screen);
        host.Step(3);
        return screen!.gameObject;
    }

    [Theory]
    [InlineData("main", typeof(PageMain))]
    [InlineData("game", typeof(PageGame))]
    [InlineData("complete", typeof(PageComplete))]
    [InlineData("fail", typeof(PageFail))]
    [InlineData("guidePlay", typeof(PageGuidePlay))]
    public void Each_page_loads_with_its_class_and_every_binding_attaches_without_an_error(string name, Type page)
    {
        var screen = Open(name);
        Assert.NotNull(screen.GetComponent(page));
        // The base component must point at the very page instance on the same object, not merely
        // at one of the right type.
        Assert.Same(screen.GetComponent(page), screen.GetComponent<UIBase>()!.attach);
        // The host collects errors, exceptions and messages starting with [Mvvm] or [Scene] from
        // its construction on; joining them puts their text into the failure message.
        Assert.True(host.Problems.Count == 0, string.Join("\n", host.Problems));
    }

    [Theory]
    [InlineData("main", PageMain.BannerBoxPath)]
    [InlineData("main", PageMain.PlayBannerPath)]
    [InlineData("game", PageGame.BannerPath)]
    [InlineData("complete", PageComplete.BannerPath)]
    [InlineData("fail", PageFail.BannerPath)]
    public void The_banner_rectangles_sit_at_the_paths_the_pages_look_up(string name, string path)
    {
        var screen = Open(name);
        // Find gives null for a path that does not exist, and the type check fails on null too, so
        // this covers both a moved object and one without a rectangle.
        Assert.IsAssignableFrom<RectTransform>(screen.transform.Find(path));
    }

    [Fact]
    public void The_main_page_has_its_fly_targets_scroll_views_and_spin_button()
    {
        var screen = Open("main");
        var page = screen.GetComponent<PageMain>()!;
        Assert.Same(page, PageMain.instance);
        Assert.NotNull(page.tranSkin);
        Assert.NotNull(page.tranWeapon);
        Assert.NotNull(page.coinOfflineFly);
        Assert.NotNull(page.tranIncome);
        Assert.NotNull(page.objBannerBlank);
        Assert.NotNull(page.objLimitedEventReddot);
        var scope = screen.GetComponent<ViewModel>()!;
        // Looked up by name in the page's view-model scope, which shows that the template
        // registered the scroll view under that key.
        Assert.True(scope.TryGet("scrollRectSkins", out var skins) && skins is ScrollRect);
        Assert.True(scope.TryGet("scrollRectWeapons", out var weapons) && weapons is ScrollRect);
        Assert.NotNull(screen.transform.Find("BtnSpin/Time"));
        Assert.True(screen.GetComponent<UIBase>()!.cached);
    }

    [Fact]
    public void The_plane_list_shows_one_card_per_plane_after_its_template()
    {
        var screen = Open("main");
        // The attributes show only while this is 0; setting 1 switches to the planes tab, and the
        // frames after it let the list fill.
        States.showUpgrade = 1;
        host.Step(3);
        Assert.True(screen.GetComponent<ViewModel>()!.TryGet("scrollRectSkins", out var found));
        var scroll = (ScrollRect)found!;
        var content = scroll.content!;
        // The template row stays in the list as an inactive first child, so two planes make three
        // children and the first card is child 1.
        Assert.Equal(1 + States.skinsData!.Count, content.childCount);
        Assert.False(content.GetChild(0).gameObject.activeSelf);
        Assert.True(content.GetChild(1).gameObject.activeSelf);
        // Two cards at the same X would mean that the rows were created but never laid out.
        Assert.NotEqual(((RectTransform)content.GetChild(1)).anchoredPosition.X, ((RectTransform)content.GetChild(2)).anchoredPosition.X);
    }

    [Fact]
    public void An_attribute_at_its_maximum_shows_max_instead_of_its_cost()
    {
        var screen = Open("main");
        var attributes = screen.transform.Find("Attributes active={showUpgrade==0}")!;
        // The rows are taken by position, and the names looked up below tie child 0 to attr0 and
        // child 1 to attr1.
        var fireRate = attributes.GetChild(0);
        var damage = attributes.GetChild(1);
        Assert.True(fireRate.Find("Cost active={AttrOpen(attr0)} gray={!AttrAffordable(attr0,coin)}")!.gameObject.activeSelf);
        Assert.False(fireRate.Find("Max active={AttrMaxed(attr0)}")!.gameObject.activeSelf);
        Assert.False(damage.Find("Cost active={AttrOpen(attr1)} gray={!AttrAffordable(attr1,coin)}")!.gameObject.activeSelf);
        Assert.True(damage.Find("Max active={AttrMaxed(attr1)}")!.gameObject.activeSelf);
        var cost = fireRate.Find("Cost active={AttrOpen(attr0)} gray={!AttrAffordable(attr0,coin)}/Value text={AttrCost(attr0)}")!.GetComponent<Text>()!;
        // The cost of 1200 is shortened for display, to one decimal and a K.
        Assert.Equal("1.2K", cost.text);
    }

    [Fact]
    public void A_cost_the_player_cannot_pay_is_greyed_and_lights_up_once_the_coins_are_there()
    {
        var screen = Open("main");
        var fireRate = screen.transform.Find("Attributes active={showUpgrade==0}")!.GetChild(0);
        var bar = fireRate.Find("Cost active={AttrOpen(attr0)} gray={!AttrAffordable(attr0,coin)}")!.GetComponent<Image>()!;
        States.coin = 0f;
        host.Step(3);
        // Greying swaps in one shared material, so comparing references is enough to tell the two
        // states apart.
        Assert.Same(Utils.matGray, bar.material);

        // Far above the cost of 1200; the bar has to change without the page being opened again.
        States.coin = 1e9f;
        host.Step(3);
        Assert.NotSame(Utils.matGray, bar.material);
    }

    [Fact]
    public void The_game_page_gives_the_battle_its_income_counter_while_it_lives()
    {
        var screen = Open("game");
        var counter = screen.GetComponent<PageGame>()!.animIncome;
        Assert.NotNull(counter);
        Assert.Same(counter, States.animIncome);
        // Destroys the page at once, with no frame in between, so the static reference has to be
        // cleared by the page's own teardown.
        Engine.EngineObject.DestroyImmediate(screen);
        Assert.Null(States.animIncome);
    }

    [Theory]
    [InlineData("game", PageGame.BannerPath, 8f)]
    [InlineData("complete", PageComplete.BannerPath, 0f)]
    [InlineData("fail", PageFail.BannerPath, 0f)]
    public void The_banner_space_is_the_banners_pixel_size_in_canvas_units(string name, string path, float extra)
    {
        Assert.NotNull(UI.Canvas);
        var rect = (RectTransform)Open(name).transform.Find(path)!;
        // The stand-in strip's height, given in units of the 1280-high reference the canvas fits.
        float units = Services.BannerStrip.Height;
        // The game page adds 8 units to the strip's height; the other two use the height as it is.
        Assert.Equal(units + extra, rect.sizeDelta.Y, 0.01f);
        // The width shrinks as the screen gets wider: 720 pixels give 720 units, 1440 pixels give
        // 360.
        Assert.Equal(720f / Screen.width * 720f, rect.sizeDelta.X, 0.01f);
    }

    [Fact]
    public void The_first_play_guide_starts_the_game_page_and_is_not_shown_again()
    {
        // Starts as not yet shown, so the true value at the end comes from the button's handler.
        States.guidePlay = false;
        var guide = Open("guidePlay").GetComponent<PageGuidePlay>()!;
        guide.OnBtnGuidePlayOK();
        Assert.Equal("game", States.showUI);
        Assert.True(States.guidePlay);
    }

    /// <summary>
    /// Searches inactive objects too, because buttons of a closed tab are wanted as well. The first
    /// match wins, and First throws when there is none, so a missing binding fails the test.
    /// </summary>
    static Button ButtonOf(GameObject screen, string binding) =>
        screen.GetComponentsInChildren<Button>(true).First(b => b.gameObject.name.Contains(binding, StringComparison.Ordinal));

    [Fact]
    public void The_templates_buttons_reach_their_handlers()
    {
        var main = Open("main");
        ButtonOf(main, "click={OnBtnShowUpgrade(1)}").Press();
        Assert.Equal(1, States.showUpgrade);
        // The tab opened just above is still open, so this press only closes it and the main page
        // stays for the steps that follow.
        ButtonOf(main, "@click=OnBtnPlay").Press();
        Assert.Equal(0, States.showUpgrade);
        host.Step(2);

        // The tab is closed here, so its cards may sit under an inactive parent; activeSelf looks
        // at the card alone and still drops the hidden template row.
        var cards = main.GetComponentsInChildren<Button>(true).Where(b => b.gameObject.name.Contains("click={OnBtnSelectSkin(index)}", StringComparison.Ordinal) && b.gameObject.activeSelf).ToList();
        Assert.Equal(States.skinsData!.Count, cards.Count);
        States.showUpgrade = 1;
        host.Step(2);
        // The cards come in list order, so the second one has to pass position 1 to the handler,
        // which shows that each row binds its own index.
        cards[1].Press();
        Assert.Equal(1, States.indexSkin);

        States.diamond = 0;
        Cfg.gameState = 1;
        var fail = Open("fail");
        ButtonOf(fail, "@click=OnBtnNoThanks").Press();
        // The flag is read right after the press, with no frame stepped, so the handler has to set
        // it at once.
        Assert.True(fail.GetComponent<PageFail>()!.isDecided);

        States.income = 10f;
        var complete = Open("complete");
        ButtonOf(complete, "@click=OnBtnContinue").Press();
        Assert.True(complete.GetComponent<PageComplete>()!.isDecided);
    }
}
