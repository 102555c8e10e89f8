using Xunit;

namespace Desktop.Tests.Driving;

/// <summary>The main page as a player first sees it in the window, with the saved wallet deciding which upgrades look affordable.</summary>
public sealed class MainPageWindowTests
{
    static bool Purple(Rgb c) => c.B > 150 && c.R > 90 && c.R > c.G + 40;

    [NeedsDisplayTheory]
    [InlineData("60", true)]
    [InlineData("0", false)]
    public void The_main_page_shows_the_wallet_the_level_the_upgrades_and_the_play_button(string coins, bool affordable)
    {
        if (WindowSession.MissingTool() is { } tool) Assert.Fail(tool + " is needed to drive the window (installed by .ci/run)");
        using var data = new PlayerData(("coin", coins));
        using var game = WindowSession.Start(data.Dir);
        var watch = new ScreenWatch(game, data);

        // The plane flies in from below the page after the page shows; the picture waits for it to stand in the middle.
        var shot = watch.Until("main-" + coins, Screens.MainPageReady, TimeSpan.FromSeconds(40));

        Assert.True(shot != null, "the main page comes up with the plane on show; log:\n" + game.Log);
        Assert.True(Pixels.Count(shot, 110, 835, 330, 905, Pixels.Green) > 5000, "a large green play button");
        Assert.True(Pixels.Count(shot, 180, 840, 300, 895, Pixels.White) > 300, "the play button's label");
        Assert.True(Pixels.Gold(shot[210, 38]), "the energy bolt in the currency bar, got " + shot[210, 38]);
        Assert.True(shot[385, 38].B > 200 && shot[385, 38].R < 120, "the diamond in the currency bar, got " + shot[385, 38]);
        foreach (int x in new[] { 155, 328, 505 })
            Assert.True(Pixels.Green(shot[x, 38]), "a green plus on each counter at x " + x + ", got " + shot[x, 38]);
        Assert.True(Pixels.Count(shot, 170, 135, 370, 185, Pixels.White) > 600, "the level title");
        Assert.True(Pixels.Count(shot, 30, 455, 255, 505, Pixels.Blue) > 1500, "the blue planes tab");
        Assert.True(Pixels.Count(shot, 285, 455, 510, 505, Purple) > 1500, "the purple weapons tab");

        // Fire rate and damage cost 40 and 20 coins at level 1: their green "can upgrade" arrows and gold cost bars show only
        // when the wallet pays; otherwise the bar greys like a locked upgrade's.
        foreach (int x in new[] { 167, 332 })
        {
            var arrow = shot[x, 523];
            Assert.True(Pixels.Green(arrow) == affordable,
                (affordable ? "an" : "no") + " upgrade arrow at x " + x + " with " + coins + " coins, got " + arrow);
            var cost = shot[x - 12, 615];
            Assert.True(affordable ? Pixels.Gold(cost) : Pixels.Grey(cost),
                (affordable ? "a gold" : "a grey") + " cost bar under it with " + coins + " coins, got " + cost);
        }
        Assert.True(Pixels.Grey(shot[70, 760]), "the locked weapon-damage upgrade is grey, got " + shot[70, 760]);
    }
}
