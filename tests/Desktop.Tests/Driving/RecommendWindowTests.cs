using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests.Driving;

/// <summary>The "Power up!" recommendation in the window, as a player meets it after losing a level with coins to spend.</summary>
public sealed class RecommendWindowTests
{
    // The form's picture: 120 canvas units square, 70 over the middle of the screen.
    static readonly (int X0, int Y0, int X1, int Y1) Picture = (225, 383, 315, 473);

    readonly ITestOutputHelper output;

    public RecommendWindowTests(ITestOutputHelper output) => this.output = output;

    /// <summary>The form: its gold "Power up!" title over the dark panel, and the yellow upgrade button.</summary>
    static bool RecommendForm(PngImage s) =>
        Pixels.Count(s, 160, 290, 380, 330, Pixels.Gold) > 300 && Pixels.Count(s, 170, 600, 370, 650, Pixels.Gold) > 4000;

    /// <summary>The picture's white, blue and dark pixels.</summary>
    static (int White, int Blue, int Dark) PictureColours(PngImage s) => (
        Pixels.Count(s, Picture.X0, Picture.Y0, Picture.X1, Picture.Y1, Pixels.White),
        Pixels.Count(s, Picture.X0, Picture.Y0, Picture.X1, Picture.Y1, Pixels.Blue),
        Pixels.Count(s, Picture.X0, Picture.Y0, Picture.X1, Picture.Y1, c => c.R < 60 && c.G < 70 && c.B < 100));

    [NeedsDisplayFact]
    public void After_a_lost_level_the_power_up_form_shows_the_players_plane_not_a_blank_picture()
    {
        // Level 30's bugs outlive the starting gun, so the plane is below the level's power; the coins pay an upgrade.
        using var data = new PlayerData(("guidePlay", "True"), ("level", "30"), ("diamond", "0"), ("coin", "1000000"));
        var (game, watch) = MainPageStart.Start(data, "recommend");
        using var _ = game;
        game.Click(Screens.Play.X, Screens.Play.Y);
        Assert.True(watch.Until("recommend-battle", Screens.Battle, TimeSpan.FromSeconds(10)) != null, "the battle replaces the main page");

        var finger = new Finger(game, Screens.PlaneStart);
        finger.Press();
        var offer = watch.Until("recommend-hit", Screens.FailPage, TimeSpan.FromSeconds(60), () =>
        {
            finger.SlideTo(300);
            finger.Sweep();
        });
        finger.Lift();
        Assert.True(offer != null, "a bug reaches the plane; log:\n" + game.Log);

        // No thanks, then continue on the result page (when the run earned coins) until the form shows.
        var form = watch.Until("recommend-form", RecommendForm, TimeSpan.FromSeconds(30), () =>
        {
            var now = watch.Shot("recommend-road");
            if (Screens.FailPage(now)) game.Click(Screens.NoThanks.X, Screens.NoThanks.Y);
            else if (Screens.ResultPage(now, win: false)) game.Click(Screens.Continue.X, Screens.Continue.Y);
            Thread.Sleep(400);
        });
        Assert.True(form != null, "the lost level leads to the main page and its \"Power up!\" form; log:\n" + game.Log);
        // The form's pop-in has settled once two pictures in a row show the same picture, however slow the machine.
        (int White, int Blue, int Dark)? last = null;
        var shot = watch.Until("recommend-settled", s =>
        {
            var now = PictureColours(s);
            bool same = last == now;
            last = now;
            return same;
        }, TimeSpan.FromSeconds(10));
        Assert.True(shot != null, "the form's picture settles");

        int area = (Picture.X1 - Picture.X0) * (Picture.Y1 - Picture.Y0);
        var (white, blue, dark) = PictureColours(shot!);
        output.WriteLine("picture: white " + white + ", blue " + blue + ", dark " + dark + " of " + area);
        Assert.True(white < area / 2, "the picture is not a blank white square: " + white + " of " + area + " pixels white");
        Assert.True(blue > 150, "the first plane's blue trim shows in the picture: " + blue + " pixels");
        Assert.True(dark > area / 5, "the panel shows around the plane: " + dark + " dark pixels");
    }
}
