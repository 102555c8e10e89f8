using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests.Driving;

/// <summary>Levels played through the window with real pointer events: the battle on screen, a won level's result page, a lost level's revive offer.</summary>
public sealed class LevelWindowTests
{
    static readonly TimeSpan Launch = TimeSpan.FromSeconds(40);

    readonly ITestOutputHelper output;

    public LevelWindowTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Starts the game on the main page and presses Play; the level has begun once the spent energy is saved.</summary>
    static (WindowSession Game, ScreenWatch Watch) StartLevel(PlayerData data, string name)
    {
        if (WindowSession.MissingTool() is { } tool) Assert.Fail(tool + " is needed to drive the window (installed by .ci/run)");
        var game = WindowSession.Start(data.Dir);
        try
        {
            var watch = new ScreenWatch(game, data);
            Assert.True(watch.Until(name + "-main", Screens.MainPageReady, Launch) != null, "the main page comes up; log:\n" + game.Log);
            double energy = data.SavedNumber("energy");
            game.Click(Screens.Play.X, Screens.Play.Y);
            Assert.True(WaitFor(() => data.SavedNumber("energy") == (double.IsNaN(energy) ? 60 : energy) - 5, TimeSpan.FromSeconds(10)),
                "Play takes 5 energy; prefs:\n" + data.Prefs);
            Assert.True(watch.Until(name + "-battle", Screens.Battle, TimeSpan.FromSeconds(10)) != null, "the battle replaces the main page");
            return (game, watch);
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    static bool WaitFor(Func<bool> condition, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            Thread.Sleep(200);
        }
        return condition();
    }

    /// <summary>Where the plane is: the middle of its blue wings in the plane's band, or null when none show.</summary>
    static (int X, int Y)? FindPlane(PngImage shot)
    {
        long sx = 0, sy = 0;
        int n = 0;
        for (int y = 300; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
                if (Pixels.Blue(shot[x, y])) { sx += x; sy += y; n++; }
        return n < 300 ? null : ((int)(sx / n), (int)(sy / n));
    }

    /// <summary>A shot in flight over the plane: a column near its x with a white run as tall as a bullet, clear of the plane's own nose.</summary>
    static bool BulletsOver(PngImage shot, (int X, int Y) plane) =>
        Pixels.Streaks(shot, plane.X - 30, 170, plane.X + 30, plane.Y - 70, 8, Pixels.White) > 0;

    [NeedsDisplayFact]
    public void The_middle_of_a_level_shows_the_plane_bugs_bullets_and_the_battle_interface()
    {
        using var data = new PlayerData();
        var (game, watch) = StartLevel(data, "battle");
        using var _ = game;
        var finger = new Finger(game, Screens.PlaneStart);
        finger.Press();
        for (int i = 0; i < 8; i++) finger.Sweep();
        // Held still, the gun's shots line up over the nose: a tall thin white streak between the bugs and the plane.
        var shot = watch.Until("battle-middle", s => FindPlane(s) is { } p && BulletsOver(s, p), TimeSpan.FromSeconds(5));
        finger.Lift();

        Assert.True(shot != null, "the plane, and its shots over it, show in the lower half");
        var (px, py) = FindPlane(shot)!.Value;
        output.WriteLine("plane at " + px + ", " + py);
        Assert.True(py > 480, "the plane flies low on the playfield, at y " + py);
        Assert.True(Pixels.Count(shot, 0, 0, 540, py - 60, Pixels.Green) > 300, "green bugs above the plane");
        Assert.True(Pixels.Gold(shot[205, 38]), "the level's coin counter at the top, got " + shot[205, 38]);
        Assert.True(Pixels.Count(shot, 200, 95, 340, 135, Pixels.White) > 200, "the level's title");
        Assert.True(Pixels.Count(shot, 100, 143, 440, 157, Pixels.Red) > 150, "the level's life bar");
        Assert.False(Pixels.Green(shot[150, 868]), "no main-page play button over the battle");
    }

    [NeedsDisplayFact]
    public void A_level_played_by_holding_and_dragging_the_plane_ends_on_the_result_page_with_the_next_level_saved()
    {
        // A player who has seen the first level's guide, with a well upgraded gun so level 1's life budget goes sooner;
        // diamonds pay for every revive should bugs reach the plane (each revive costs one diamond more than the last:
        // 1 + 2 + ... + 20 is 210), so a slow run that is hit often never meets the shop instead.
        using var data = new PlayerData(("guidePlay", "True"), ("zhuCount0", "356"), ("zhuDamage0", "999"), ("diamond", "1000"));
        var (game, watch) = StartLevel(data, "win");
        using var _ = game;
        var finger = new Finger(game, Screens.PlaneStart);
        finger.Press();
        finger.SlideTo(800);
        // The level lasts some 30 s of game time; a loaded machine draws fewer frames and the game's time runs
        // slower than the clock, and each revive costs a blink, so the bound only catches a game that is stuck.
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(6);
        int sweeps = 0, revives = 0;
        while (data.Saved("level") != "2" && DateTime.UtcNow < deadline && !game.HasExited)
        {
            finger.Sweep();
            if (++sweeps % 2 != 0) continue;
            var check = watch.Shot("win-check");
            Assert.False(Screens.ResultPage(check, win: false), "the level was lost after " + sweeps + " sweeps");
            if (!Screens.FailPage(check)) continue;
            finger.Lift();
            double diamonds = data.SavedNumber("diamond");
            revives++;
            output.WriteLine("hit after " + sweeps + " sweeps: revive " + revives + " with diamonds, " + diamonds + " saved");
            // The page's buttons wait a moment before they take a press: press again until the page closes.
            Assert.True(watch.Until("win-revived", s => !Screens.FailPage(s), TimeSpan.FromSeconds(5),
                () => { game.Click(Screens.ReviveItem.X, Screens.ReviveItem.Y); Thread.Sleep(400); }) != null, "the revive closes the fail page");
            // Paid and back in the battle, not sent to the shop.
            Assert.True(WaitFor(() => data.SavedNumber("diamond") == diamonds - revives, TimeSpan.FromSeconds(5)),
                "revive " + revives + " costs " + revives + " diamonds; prefs:\n" + data.Prefs);
            Assert.True(watch.Until("win-resumed", Screens.Battle, TimeSpan.FromSeconds(5)) != null, "the revive resumes the battle");
            finger.Press();
        }
        finger.Lift();
        output.WriteLine("level saved after " + sweeps + " sweeps");
        Assert.True(data.Saved("level") == "2", "the won level saves level 2; log:\n" + game.Log);

        var result = watch.Until("win-result", s => Screens.ResultPage(s, win: true), TimeSpan.FromSeconds(10));
        Assert.True(result != null, "the result page shows the win, the coins earned and continue");
        double coins = data.SavedNumber("coin");
        // Pressed only while the result page shows, so a repeated press cannot land on the main page's upgrades.
        for (int i = 0; i < 5 && Screens.ResultPage(watch.Shot("win-result"), win: true); i++)
        {
            game.Click(Screens.Continue.X, Screens.Continue.Y);
            Thread.Sleep(800);
        }
        Assert.True(watch.Until("win-back", Screens.MainPageMaybeDimmed, TimeSpan.FromSeconds(15)) != null, "continue returns to the main page");
        Assert.True(WaitFor(() => data.SavedNumber("coin") > coins, TimeSpan.FromSeconds(10)),
            "the level's income is added to the saved " + coins + " coins; prefs:\n" + data.Prefs);
        Assert.Equal("2", data.Saved("level"));

        // Once the fly effect has finished counting, a closed and restarted game shows the same wallet and level.
        string? earned = data.Saved("coin");
        while (WaitFor(() => data.Saved("coin") != earned, TimeSpan.FromSeconds(2))) earned = data.Saved("coin");
        game.Dispose();
        using var again = WindowSession.Start(data.Dir);
        Assert.True(new ScreenWatch(again, data).Until("win-restart", Screens.MainPageMaybeDimmed, Launch) != null, "the restarted game opens on the main page");
        Assert.Equal("2", data.Saved("level"));
        Assert.Equal(earned, data.Saved("coin"));
    }

    [NeedsDisplayTheory]
    [InlineData("5", true)]
    [InlineData("0", false)]
    public void A_plane_hit_on_a_hard_level_gets_the_revive_offer_and_the_choice_is_kept(string diamonds, bool revive)
    {
        // Level 30's bugs outlive the starting gun.
        using var data = new PlayerData(("guidePlay", "True"), ("level", "30"), ("diamond", diamonds));
        var (game, watch) = StartLevel(data, "fail-" + diamonds);
        using var _ = game;
        var finger = new Finger(game, Screens.PlaneStart);
        finger.Press();
        // Up among the bugs as they come in, and across their path: a hit comes within seconds.
        // The offer counts as shown once its "No thanks" choice has come in under it too.
        var offer = watch.Until("fail-" + diamonds + "-offer", s => Screens.FailPage(s) && NoThanksShows(s), TimeSpan.FromSeconds(60), () =>
        {
            finger.SlideTo(300);
            finger.Sweep();
        });
        finger.Lift();

        Assert.True(offer != null, "the fail page's revive offer comes up; log:\n" + game.Log);
        Assert.True(Pixels.Count(offer, 100, 370, 440, 392, Pixels.Gold) > 30, "the countdown's gold bar runs");
        Assert.True(NoThanksShows(offer!), "the \"No thanks\" choice under the offer");
        int blue = Pixels.Count(offer, 110, 475, 300, 540, Pixels.Blue);
        Assert.True(revive ? blue > 2000 : blue < 100 && Pixels.Grey(offer[150, 508]),
            "the diamond revive is " + (revive ? "blue" : "grey") + " with " + diamonds + " diamonds; blue pixels " + blue + ", got " + offer[150, 508]);

        // The page's buttons wait a moment before they take a press: press again until the page changes.
        var (x, y) = revive ? Screens.ReviveItem : Screens.NoThanks;
        var after = watch.Until("fail-" + diamonds + "-after", s => !Screens.FailPage(s), TimeSpan.FromSeconds(8),
            () => { game.Click(x, y); Thread.Sleep(400); });
        Assert.True(after != null, "the choice closes the offer");
        if (revive)
        {
            Assert.True(WaitFor(() => data.Saved("diamond") == "4", TimeSpan.FromSeconds(5)), "the revive costs one diamond; prefs:\n" + data.Prefs);
            Assert.True(watch.Until("fail-5-resumed", Screens.Battle, TimeSpan.FromSeconds(5)) != null, "play resumes on the battle");
        }
        else
        {
            Assert.True(watch.Until("fail-0-result", s => Screens.ResultPage(s, win: false), TimeSpan.FromSeconds(10)) != null,
                "no thanks leads to the lost level's result page");
            Assert.Equal("30", data.Saved("level"));
        }
    }

    static bool NoThanksShows(PngImage shot) => Pixels.Count(shot, 180, 574, 360, 604, c => c.B > 180 && c.R > 130) > 60;
}
