/*
 * Opens forms by clicking fixed points in the game window and recognises them by counting pixels
 * of a given colour inside fixed boxes. Every test sets up its player data and any settings first,
 * starts the game on them, then waits until a shot satisfies a form's colour test before it clicks
 * again or measures that shot. Saved energy confirms whether a spin was paid, and the log is read
 * for the font report. The coordinates and thresholds depend on the window's layout, so moving a
 * form's parts means adjusting the matching boxes here.
 */
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests.Driving;

/// <summary>Forms opened from the main page in the window: the spin wheel turning, the limited event's progress, the settings.</summary>
public sealed class FormWindowTests
{
    static readonly TimeSpan Launch = MainPageStart.Launch;
    static readonly TimeSpan Open = TimeSpan.FromSeconds(8);
    static readonly (int X, int Y) SpinButton = (472, 180);
    static readonly (int X, int Y) EventButton = (56, 150);
    static readonly (int X, int Y) SettingsButton = (499, 101);
    static readonly (int X, int Y) SpinOnce = (152, 716);
    static readonly (int X, int Y) LanguageBox = (270, 508);
    /// <summary>
    /// A square of 340 x 340 = 115600 pixels, shared by the motion comparison and the gold rim
    /// counts, so resizing it shifts the meaning of both thresholds.
    /// </summary>
    static readonly (int X0, int Y0, int X1, int Y1) Wheel = (100, 235, 440, 575);

    /// <summary>
    /// Has to be in the data folder before the game starts; the tests that expect an event write
    /// it, and the one for a closed event does not.
    /// </summary>
    const string EventSettings =
        "{ \"locale\": { \"country\": \"US\" }, \"consent\": { \"region\": \"other\" }, \"ads\": { \"failureRate\": 1 }, "
        + "\"remoteConfig\": { \"valuesFile\": \"RemoteConfig/events.json\" } }";

    readonly ITestOutputHelper output;

    public FormWindowTests(ITestOutputHelper output) => this.output = output;

    /// <summary>The forms' dark slate panel.</summary>
    static bool Panel(Rgb c) => Math.Abs(c.R - 27) < 8 && Math.Abs(c.G - 38) < 8 && Math.Abs(c.B - 64) < 8;

    /// <summary>
    /// Blue has to exceed red, so neutral greys and pure black do not count: (40, 40, 40) fails,
    /// (30, 40, 60) passes.
    /// </summary>
    static bool DarkText(Rgb c) => c.R < 80 && c.B > c.R;

    /// <summary>
    /// Red has to lead green by more than 40, which keeps plain blues out: (150, 100, 200) passes,
    /// (120, 100, 200) does not.
    /// </summary>
    static bool Purple(Rgb c) => c.B > 150 && c.R > 90 && c.R > c.G + 40;

    /// <summary>The deep red inside the event's reward rings.</summary>
    static bool RingFill(Rgb c) => c.R < 80 && c.R > c.G + 12 && c.B > c.G;

    /// <summary>
    /// Counts the positions where the three channel differences add up to more than 60, so slight
    /// shading changes are ignored: 20 + 20 + 20 does not count, 61 in one channel does. The right
    /// and bottom edges are exclusive, and both shots must cover the whole box.
    /// </summary>
    static int Differing(PngImage a, PngImage b, (int X0, int Y0, int X1, int Y1) r)
    {
        int n = 0;
        for (int y = r.Y0; y < r.Y1; y++)
            for (int x = r.X0; x < r.X1; x++)
            {
                Rgb p = a[x, y], q = b[x, y];
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) n++;
            }
        return n;
    }

    /// <summary>
    /// Writes the measured number before the caller asserts on it, so the output shows how near a
    /// threshold was, whether the check passes or fails.
    /// </summary>
    int Count(PngImage shot, string what, int x0, int y0, int x1, int y1, Func<Rgb, bool> match)
    {
        int n = Pixels.Count(shot, x0, y0, x1, y1, match);
        output.WriteLine(what + ": " + n);
        return n;
    }

    /// <summary>The spin form with its wheel, the pointer over it and the three buy buttons under it.</summary>
    static bool SpinForm(PngImage s) =>
        Pixels.Count(s, 50, 685, 255, 745, Pixels.Green) > 5000 && Pixels.Count(s, 115, 775, 425, 835, Purple) > 6000
        && Pixels.Gold(s[100, 405]);

    [NeedsDisplayFact]
    public void The_spin_wheel_turns_after_a_paid_spin_inside_its_panel()
    {
        // Enough energy for the spin, with an exact remainder to look for: 60 - 5 = 55.
        using var data = new PlayerData(("energy", "60"));
        var (game, watch) = MainPageStart.Start(data, "spin");
        using var _ = game;

        game.Click(SpinButton.X, SpinButton.Y);
        var form = watch.Until("spin-form", SpinForm, Open);
        Assert.True(form != null, "the Spin button opens the wheel with its buttons");
        // Let the form's opening settle so the press lands on the button where it rests.
        Thread.Sleep(400);
        Assert.True(Count(form, "x5 button gold", 285, 685, 490, 745, Pixels.Gold) > 4000, "the gold five-spin button");
        Assert.True(Count(form, "close red", 440, 90, 495, 145, Pixels.Red) > 800, "the red close button");

        game.Click(SpinOnce.X, SpinOnce.Y);
        // The deduction in the save shows that the press was taken, so the two shots are made only
        // after it. The equality is exact: a second paid spin would leave 50.
        Assert.True(MainPageStart.WaitFor(() => data.SavedNumber("energy") == 55, TimeSpan.FromSeconds(5)), "one spin costs 5 energy; prefs:\n" + data.Prefs);
        var first = watch.Shot("spin-turning-a");
        Thread.Sleep(150);
        var second = watch.Shot("spin-turning-b");

        // More than 5000 of the box's 115600 pixels, a little over 4 percent, have to change,
        // which leaves room for small effects on a wheel that stands still.
        int moved = Differing(first, second, Wheel);
        output.WriteLine("wheel pixels changed: " + moved);
        Assert.True(moved > 5000, "the wheel turns between two shots a moment apart, " + moved + " pixels changed");
        // Both shots are checked, so a panel, title or pointer that drops out in just one frame of
        // the turn still fails.
        foreach (var shot in new[] { first, second })
        {
            Assert.True(Count(shot, "panel", 40, 620, 500, 850, Panel) > 40000, "the form's panel stays behind the wheel");
            Assert.True(Count(shot, "title gold", 150, 85, 390, 130, Pixels.Gold) > 800, "the form's title");
            Assert.True(Count(shot, "pointer red", 245, 170, 295, 240, Pixels.Red) > 400, "the red pointer over the wheel");
            Assert.True(Count(shot, "wheel rim", Wheel.X0, Wheel.Y0, Wheel.X1, Wheel.Y1, Pixels.Gold) > 8000, "the wheel's gold rim");
        }
    }

    [NeedsDisplayFact]
    public void A_spin_the_energy_cannot_pay_is_refused_with_a_tip_and_the_shop()
    {
        // Below the 5 energy that one spin costs, so the press has to be refused.
        using var data = new PlayerData(("energy", "3"));
        var (game, watch) = MainPageStart.Start(data, "spin-poor");
        using var _ = game;

        game.Click(SpinButton.X, SpinButton.Y);
        Assert.True(watch.Until("spin-poor-form", SpinForm, Open) != null, "the Spin button opens the wheel");
        Thread.Sleep(400);
        game.Click(SpinOnce.X, SpinOnce.Y);

        // The gold "not enough energy" tip over the shop's free-diamonds offer with its green button.
        var shot = watch.Until("spin-poor-after",
            s => Pixels.Count(s, 130, 268, 410, 302, Pixels.Gold) > 400 && Pixels.Count(s, 330, 497, 465, 550, Pixels.Green) > 3000, Open);
        Assert.True(shot != null, "a spin the energy cannot pay shows the tip and opens the shop");
        // The mirror of the paid spin's rim check: the same box and the same limit of 8000, but
        // here the gold has to stay below it.
        Assert.True(Count(shot, "wheel rim", Wheel.X0, Wheel.Y0, Wheel.X1, Wheel.Y1, Pixels.Gold) < 8000, "no wheel turns behind the shop");
        // Leaves time for a late deduction to reach the save; read at once, the value could still
        // be 3 although the spin had been charged.
        Thread.Sleep(500);
        Assert.Equal(3, data.SavedNumber("energy"));
    }

    /// <summary>The event form: gold title, the green continue button.</summary>
    static bool EventForm(PngImage s) =>
        Pixels.Count(s, 130, 115, 410, 155, Pixels.Gold) > 800 && Pixels.Count(s, 115, 730, 425, 795, Pixels.Green) > 8000;

    [NeedsDisplayFact]
    public void Without_an_open_event_window_the_main_page_has_no_event_button()
    {
        using var data = new PlayerData();
        var (game, watch) = MainPageStart.Start(data, "event-closed");
        using var _ = game;

        var main = watch.Shot("event-closed-main");
        // The same box has to hold more than 150 gold pixels when the event is open, so fewer than
        // 20 is clearly no trophy, with a few stray pixels allowed.
        Assert.True(Count(main, "trophy", 30, 115, 85, 170, Pixels.Gold) < 20, "no event button on the main page");
        game.Click(EventButton.X, EventButton.Y);
        // Success here means that nothing shows up, so a passing run waits out the whole limit;
        // that is why it is 3 seconds and not Open.
        Assert.True(watch.Until("event-closed-press", EventForm, TimeSpan.FromSeconds(3)) == null, "pressing where the button would be opens no event");
    }

    // A new event window pops the form up by itself on the main page, but not for a player still on the first level.
    [NeedsDisplayTheory]
    [InlineData("1", false)]
    [InlineData("2", true)]
    public void A_new_event_window_pops_the_form_up_from_the_second_level_on(string level, bool popsUp)
    {
        if (WindowSession.MissingTool() is { } tool) Assert.Fail(tool + " is needed to drive the window (installed by .ci/run)");
        using var data = new PlayerData(("level", level));
        File.WriteAllText(data.PathOf("settings.json"), EventSettings);
        // Starts the session directly, so the test itself chooses what to await first: the event
        // form at level 2, the main page at level 1.
        using var game = WindowSession.Start(data.Dir);
        var watch = new ScreenWatch(game, data);

        // The form may be the first thing recognised after the launch, so this wait gets the
        // launch limit and does not ask for the main page.
        if (popsUp)
        {
            Assert.True(watch.Until("event-popup-" + level, EventForm, Launch) != null, "the event pops up at level " + level + "; log:\n" + game.Log);
            return;
        }
        // The main page has to be up before the absence of the form means anything; otherwise a
        // slow launch would pass as no popup.
        Assert.True(watch.Until("event-popup-main-" + level, Screens.MainPageReady, Launch) != null, "the main page comes up; log:\n" + game.Log);
        Assert.True(watch.Until("event-popup-" + level, EventForm, TimeSpan.FromSeconds(3)) == null, "no event pops up at level " + level);
    }

    [NeedsDisplayFact]
    public void The_limited_event_form_shows_its_progress_bar_and_reward_markers_while_open()
    {
        using var data = new PlayerData();
        File.WriteAllText(data.PathOf("settings.json"), EventSettings);
        var (game, watch) = MainPageStart.Start(data, "event");
        using var _ = game;

        // Waits for the trophy instead of taking one shot, because the click below is useful only
        // once the button is there.
        var main = watch.Until("event-button", s => Pixels.Count(s, 30, 115, 85, 170, Pixels.Gold) > 150, Open);
        Assert.True(main != null, "the main page shows the event's trophy button while the event is open");
        game.Click(EventButton.X, EventButton.Y);
        var shot = watch.Until("event-form", EventForm, Open);
        Assert.True(shot != null, "the event button opens the event while its window is open; log:\n" + game.Log);

        Assert.True(Count(shot, "dates", 140, 170, 400, 192, c => c.B > 150 && c.R > 120) > 300, "the event's dates under the title");
        // The bar's dark track runs between the markers, its gold fill begins at the left end.
        Assert.True(Count(shot, "track a", 215, 608, 245, 622, c => Math.Abs(c.R - 17) < 8 && Math.Abs(c.B - 46) < 8) > 300, "the bar's track");
        // Both track boxes ask for the same share of dark pixels, about 71 percent: 300 of 30 x 14
        // = 420, and 600 of 60 x 14 = 840.
        Assert.True(Count(shot, "track b", 330, 608, 390, 622, c => Math.Abs(c.R - 17) < 8 && Math.Abs(c.B - 46) < 8) > 600, "the bar's track");
        Assert.True(Count(shot, "fill", 66, 595, 82, 635, Pixels.Gold) > 40, "the bar's gold fill at its start");
        // The numbers are the rings' centre columns, and each box is laid out around them: for 181
        // the ring is sought from 149 to 213, its arrow from 161 to 201 and its goal from 156 to
        // 206.
        foreach (int x in new[] { 181, 286, 435 })
        {
            Assert.True(Count(shot, "ring " + x, x - 32, 585, x + 32, 645, RingFill) > 150, "a reward ring at x " + x);
            Assert.True(Count(shot, "arrow " + x, x - 20, 590, x + 20, 640, Pixels.White) > 250, "the upgrade arrow in the ring at x " + x);
            Assert.True(Count(shot, "goal " + x, x - 25, 543, x + 25, 568, Pixels.White) > 60, "the points goal over the ring at x " + x);
        }
        foreach (int x in new[] { 181, 286, 435 })
            Assert.True(Count(shot, "bonus " + x, x - 40, 660, x + 40, 688, Pixels.Gold) > 100, "the gold bonus under the ring at x " + x);
        Assert.True(Count(shot, "plane marker", 85, 585, 145, 645, c => c.R > 200 && c.G < 100) > 20, "the event plane's marker, its red wing tips");
    }

    [NeedsDisplayFact]
    public void The_settings_form_shows_its_switches_and_the_language_list()
    {
        using var data = new PlayerData();
        var (game, watch) = MainPageStart.Start(data, "settings");
        using var _ = game;

        var shot = OpenSettings(game, watch, "settings");
        Assert.True(shot != null, "the gear opens the settings");
        Assert.True(Count(shot, "panel", 60, 630, 480, 720, Panel) > 25000, "the form's panel");
        // Centre rows of the two switches; for 337 the gold is counted from 319 to 355, and the
        // label to its left from 325 to 349.
        foreach (int y in new[] { 337, 411 })
        {
            Assert.True(Count(shot, "switch " + y, 335, y - 18, 445, y + 18, Pixels.Gold) > 1500, "a gold 'On' switch at y " + y);
            Assert.True(Count(shot, "label " + y, 130, y - 12, 240, y + 12, Pixels.White) > 100, "the switch's label at y " + y);
        }
        Assert.True(Count(shot, "language", 85, 485, 455, 530, Pixels.Grey) > 8000, "the language list");
        Assert.True(Count(shot, "language name", 195, 495, 300, 520, DarkText) > 150, "the chosen language's name");
        Assert.True(Count(shot, "privacy", 85, 570, 455, 612, Purple) > 6000, "the purple privacy button");
        Assert.True(Count(shot, "close", 440, 240, 480, 280, Pixels.White) > 100, "the close button's white cross");

        // Pressed, the language box drops its list: one grey row per language, each with its dark name
        // (a name no installed font draws shows as its language code).
        var list = DropLanguageList(game, watch, "settings");
        Assert.True(list != null, "pressing the language box opens the list of languages");
        // Each row's box is 350 x 36 = 12600 pixels, so 8000 grey ones leave room for the name and
        // the edges.
        foreach (int y in LanguageRows)
        {
            Assert.True(Count(list, "row " + y, 95, y - 18, 445, y + 18, Pixels.Grey) > 8000, "a language row at y " + y);
            Assert.True(Count(list, "name " + y, 150, y - 12, 390, y + 12, DarkText) > 80, "the language's name at y " + y);
        }
        // Without a Chinese font the game says so once, naming the language.
        int reports = game.Log.Split('\n').Count(l => l.Contains("[Fonts] no installed font draws Chinese"));
        // The expected count comes from the test's own font lookup, so the test holds on machines
        // with and without a Chinese font: exactly one report when none is found, otherwise none.
        Assert.Equal(Rendering.FontLocator.FindChinese() == null ? 1 : 0, reports);
    }

    [NeedsChineseFontFact(window: true)]
    public void The_language_list_writes_chinese_in_its_own_script()
    {
        NeedsChineseFontFactAttribute.RequireFile();
        using var data = new PlayerData();
        var (game, watch) = MainPageStart.Start(data, "chinese");
        using var _ = game;

        Assert.True(OpenSettings(game, watch, "chinese") != null, "the gear opens the settings");
        var list = DropLanguageList(game, watch, "chinese");
        Assert.True(list != null, "pressing the language box opens the list of languages");
        // Four ideographs side by side span about 80 px; the two-letter code that stands in without the font, about 30.
        int y = LanguageRows[1];
        // Measures the width and not the amount of dark text, since that is what separates the
        // name from its short code; for row 661 the box runs from 649 to 673.
        int width = DarkWidth(list, 150, y - 12, 390, y + 12);
        output.WriteLine("chinese name width: " + width);
        Assert.True(width > 60, "the Chinese row shows its name in Chinese, " + width + " px wide");
        Assert.DoesNotContain("no installed font draws", game.Log);
    }

    /// <summary>
    /// Centre rows of the five list entries, 57 pixels apart. The order matters, as index 1 is
    /// taken as the Chinese row, and the first and last values match the boxes that
    /// DropLanguageList waits for.
    /// </summary>
    static readonly int[] LanguageRows = { 604, 661, 718, 775, 832 };

    /// <summary>
    /// Recognises the form by the gold in its title box and hands back the shot that matched, so
    /// callers measure that same picture; null means it did not come up in time.
    /// </summary>
    static PngImage? OpenSettings(WindowSession game, ScreenWatch watch, string name)
    {
        game.Click(SettingsButton.X, SettingsButton.Y);
        return watch.Until(name + "-form", s => Pixels.Count(s, 180, 245, 360, 285, Pixels.Gold) > 800, Open);
    }

    /// <summary>
    /// Waits for grey in the first row (604 ± 18) and the last (832 ± 18) together, so a list that
    /// is still dropping is not returned half open. The settings form has to be open already; null
    /// means the list did not appear in time.
    /// </summary>
    static PngImage? DropLanguageList(WindowSession game, ScreenWatch watch, string name)
    {
        game.Click(LanguageBox.X, LanguageBox.Y);
        return watch.Until(name + "-languages",
            s => Pixels.Count(s, 95, 586, 445, 622, Pixels.Grey) > 8000 && Pixels.Count(s, 95, 814, 445, 850, Pixels.Grey) > 8000, Open);
    }

    /// <summary>From the leftmost to the rightmost column with dark text in a box.</summary>
    static int DarkWidth(PngImage shot, int x0, int y0, int x1, int y1)
    {
        // -1 marks that no dark column has been found yet. The first hit fixes left and each later
        // hit moves right, so gaps between characters count towards the width: hits at 200 and 279
        // give 80.
        int left = -1, right = -1;
        for (int x = x0; x < x1; x++)
            if (Pixels.Count(shot, x, y0, x + 1, y1, DarkText) > 0)
            {
                if (left < 0) left = x;
                right = x;
            }
        // Without the separate case an empty box would give -1 - (-1) + 1 = 1 and not 0.
        return left < 0 ? 0 : right - left + 1;
    }
}
