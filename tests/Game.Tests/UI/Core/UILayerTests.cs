/*
 * Opens and closes screens on the page and form layers and checks which objects survive.
 * UIPages.Open and UIForms.Model put up a modal screen, which takes the place of the layer's
 * current one, while UIForms.Open adds a form beside it. Removal shows in the frames after a
 * close, so tests step before they look at what was destroyed. The constructor writes the plain
 * templates and one animated one, and steps a frame before any screen is opened.
 */
using Engine;

namespace Game.Tests;

/// <summary>The page and form layers: modal replacement, reuse, "null", closing with a hide animation.</summary>
public class UILayerTests : IDisposable
{
    /// <summary>
    /// With no controller there is no launch, so the screens that open are those a test asks for.
    /// </summary>
    readonly UICoreHost ui = new(controller: false);

    public UILayerTests()
    {
        foreach (var name in new[] { "alpha", "beta", "first", "second", "side", "settings", "shop", "blank" }) ui.Template(name);
        ui.Template("slow", animated: true);
        ui.Step();
    }

    [Fact]
    public void Null_closes_the_page_and_opens_nothing()
    {
        var page = UIPages.Open("alpha");
        Assert.NotNull(page);
        Assert.Same(page, ui.Pages.modelForm);

        Assert.Null(UIPages.Open("null"));
        ui.Step();

        Assert.Equal("null", States.showUI);
        Assert.Null(ui.Pages.modelForm);
        Assert.Null(ui.Screen(ui.Pages, "alpha"));
        Assert.False(ui.Logged("'null' not opened"), "no screen is looked for");
    }

    [Fact]
    public void A_modal_form_replaces_the_modal_form_only()
    {
        var page = UIPages.Open("alpha")!;
        var first = UIForms.Model("first", false)!;
        var closes = new List<string>();
        // Collects the text of each call; the assertion below wants exactly one call, with an
        // empty text.
        first.closeDelegate = closes.Add;
        var side = UIForms.Open("side")!;

        var second = UIForms.Model("second", false);
        ui.Step();

        Assert.Equal(new[] { "" }, closes);
        Assert.Null(ui.Screen(ui.Forms, "first"));
        Assert.Same(second, ui.Forms.modelForm);
        // lastForm follows the form opened last, modal or not, while modelForm follows modal ones
        // alone. Here both are the second form; when a side form is opened after a modal one, they
        // differ.
        Assert.Same(second, ui.Forms.lastForm);
        Assert.True(side.isActiveAndEnabled, "the non-modal form stays open");
        Assert.True(page.isActiveAndEnabled, "the page layer keeps its own modal screen");
        Assert.Same(page, ui.Pages.modelForm);
    }

    [Fact]
    public void A_non_modal_form_opened_twice_is_one_object()
    {
        var modal = UIForms.Model("first", false);
        var once = UIForms.Open("side");
        var twice = UIForms.Open("side");
        ui.Step();

        Assert.Same(once, twice);
        Assert.Equal(1, ui.Copies(ui.Forms, "side"));
        Assert.Same(modal, ui.Forms.modelForm);
        Assert.Same(twice, ui.Forms.lastForm);
    }

    [Fact]
    public void A_missing_template_opens_nothing_but_still_closes_the_modal_form()
    {
        var first = UIForms.Model("first", false)!;

        // No template has this name. The old modal form is closed all the same, so the layer ends
        // up with none.
        Assert.Null(UIForms.Model("nowhere", false));
        ui.Step();

        Assert.False(first.enabled);
        Assert.Null(ui.Forms.modelForm);
        Assert.True(ui.Logged("'nowhere' not opened"));
    }

    [Fact]
    public void A_closed_form_is_destroyed_and_rebuilt_while_a_cached_page_is_kept()
    {
        var form = UIForms.Model("first", false)!;
        var formObject = form.gameObject;
        var page = UIPages.Open("alpha")!;
        // The flag belongs to this one screen and must be set before beta replaces it: the object
        // is then switched off instead of destroyed, and the next Open switches the same one on
        // again.
        page.cached = true;
        var pageObject = page.gameObject;

        ui.Forms.CloseUI("first");
        UIPages.Open("beta");
        ui.Step();

        Assert.True(formObject.IsDestroyed);
        Assert.False(pageObject.IsDestroyed);
        Assert.False(pageObject.activeSelf);

        Assert.NotSame(formObject, UIForms.Model("first", false)!.gameObject);
        Assert.Same(pageObject, UIPages.Open("alpha")!.gameObject);
        Assert.True(pageObject.activeSelf);
        Assert.Equal(1, ui.Copies(ui.Pages, "alpha"));
    }

    [Fact]
    public void A_form_closed_and_opened_again_in_one_frame_is_open_after_the_frame()
    {
        var first = UIForms.Model("first", false)!;
        // No frame lies between closing and reopening. The second call has to build a new form,
        // because the old one is already on its way to being destroyed.
        ui.Forms.CloseUI("first");
        var again = UIForms.Model("first", false)!;
        ui.Step();

        Assert.True(first.gameObject.IsDestroyed);
        Assert.False(again.gameObject.IsDestroyed);
        Assert.True(again.isActiveAndEnabled);
        Assert.Same(again, ui.Forms.modelForm);
    }

    [Fact]
    public void A_new_screen_gets_its_class_by_name_a_scope_and_a_click_receiver()
    {
        ui.Template("splash");

        var page = UIPages.Open("splash")!;
        var form = UIForms.Open("blank")!;

        // The class is found from layer and screen name: Page and splash give PageSplash. No class
        // is attached for the blank form, which keeps its UIBase alone and a null attach.
        Assert.IsType<PageSplash>(page.attach);
        Assert.Same(page.GetComponent<PageSplash>(), page.attach);
        Assert.NotNull(page.GetComponent<Bindery.ViewModel>());
        Assert.NotNull(page._gr);
        Assert.True(page._gr!.enabled);
        Assert.Null(form.attach);
        Assert.Single(form.gameObject.GetComponents<UIBase>());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_modal_form_plays_the_button_sound_only_when_asked(bool withSound, bool played)
    {
        var source = new GameObject("soundBtn").AddComponent<AudioSource>();
        // The source must not start by itself, or isPlaying would be true without the form having
        // played it.
        source.playOnAwake = false;
        source.clip = Resources.Load<AudioClip>("Sounds/ButtonClick");
        States.soundBtn = source;
        ui.Step();

        UIForms.Model("first", withSound);

        Assert.Equal(played, source.isPlaying);
    }

    [Fact]
    public void The_screen_class_is_named_after_the_layer_and_the_screen()
    {
        // Just the first letter of the screen name is raised; the capital inside guideUpgrade and
        // a name that already starts with one stay as they are.
        Assert.Equal("FormGuideUpgrade", UILayer.ClassName("Form", "guideUpgrade"));
        Assert.Equal("FormLimitedEvent", UILayer.ClassName("Form", "LimitedEvent"));
        Assert.Equal("PageMain", UILayer.ClassName("Page", "main"));
    }

    [Fact]
    public void A_screen_with_a_hide_animation_stays_until_it_has_played_in_real_time()
    {
        // At a tenth of the speed, half a second is 0.05 s of game time. A removal timed in game
        // time would still be pending at the last check.
        Time.timeScale = 0.1f;
        try
        {
            var slow = UIForms.Model("slow", false)!;
            var go = slow.gameObject;
            Assert.True(slow._autoAnim);
            ui.StepSeconds(0.5f);

            slow.OnBtnClose();
            ui.Step();
            Assert.False(go.IsDestroyed);
            Assert.True(go.activeInHierarchy);
            // While the hide animation plays, the screen is still visible but its raycaster is
            // off, so it takes no further clicks.
            Assert.False(slow._gr!.enabled);

            ui.StepSeconds(0.5f);
            Assert.True(go.IsDestroyed, "removed after the hide state's length in real time, slow motion or not");
        }
        finally { Time.timeScale = 1f; }
    }

    [Fact]
    public void Opening_a_closing_screen_again_cancels_its_removal()
    {
        var slow = UIForms.Model("slow", false)!;
        ui.StepSeconds(0.5f);
        ui.Forms.CloseUI("slow");
        // Two frames are enough to begin the closing but too few to finish the hide animation, so
        // the screen can still be taken back.
        ui.Step(2);

        var again = UIForms.Model("slow", false);
        // Longer than the half second in which a closing screen is gone, so a removal that was not
        // cancelled would have happened by now.
        ui.StepSeconds(1f);

        Assert.Same(slow, again);
        Assert.False(slow.gameObject.IsDestroyed);
        Assert.True(slow.enabled);
        Assert.True(slow._gr!.enabled);
    }

    /// <summary>
    /// Each form obeys its own switch: settings ignores is_shop_turn, shop ignores is_setting_turn,
    /// and blank never asks even with both on.
    /// </summary>
    [Theory]
    [InlineData("settings", 1f, 0f, "setting interst")]
    [InlineData("settings", 0f, 1f, null)]
    [InlineData("shop", 0f, 1f, "shop interst")]
    [InlineData("shop", 1f, 0f, null)]
    [InlineData("blank", 1f, 1f, null)]
    public void The_close_button_asks_for_an_interstitial_only_where_the_remote_switch_says(string form, float settingTurn, float shopTurn, string? placement)
    {
        FirebaseCfg.is_setting_turn = settingTurn;
        FirebaseCfg.is_shop_turn = shopTurn;
        // The SDK and an interstitial are both ready, which leaves the switch as the one thing
        // that decides.
        ui.Ads.SdkReady();
        ui.Ads.Backend.InterstitialReady = true;
        var screen = UIForms.Model(form, false)!;

        screen.OnBtnClose();
        ui.Step();

        var asked = ui.Ads.Game.Analytics.Events.Where(e => e.Name == "interstitial_chance").Select(e => e.Parameter("scene")!.Value.TextValue).ToList();
        Assert.Equal(placement == null ? Array.Empty<string>() : new[] { placement }, asked);
        // The form closes whether or not an advertisement was asked for.
        Assert.False(screen.enabled);
    }

    public void Dispose() => ui.Dispose();
}
