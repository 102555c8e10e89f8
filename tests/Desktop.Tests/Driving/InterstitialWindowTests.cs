using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests.Driving;

/// <summary>
/// An interstitial over a running level in the window, brought by the idle rule that the remote values switch
/// on: pressed and dragged over, the field behind it stands still, and play goes on after its close.
/// </summary>
public sealed class InterstitialWindowTests
{
    const string Settings = "{ \"locale\": { \"country\": \"US\" }, \"consent\": { \"region\": \"other\" }, "
        + "\"ads\": { \"failureRate\": 0, \"loadDelaySeconds\": 0.5, \"countdownSeconds\": 5 }, "
        + "\"remoteConfig\": { \"valuesFile\": \"RemoteConfig/idle-interstitial.json\", \"delaySeconds\": 0.1 } }";

    // The overlay's close button, in window pixels of the 540×960 picture.
    static readonly (int X, int Y) Close = (270, 705);

    readonly ITestOutputHelper output;

    public InterstitialWindowTests(ITestOutputHelper output) => this.output = output;

    static bool AdOverlay(PngImage shot) =>
        Pixels.Count(shot, 0, 0, 540, 960, c => c.R < 30 && c.G < 30 && c.B < 40) > 540 * 960 / 2 && Pixels.Red(shot[Close.X, Close.Y]);

    /// <summary>Pixels of the playfield that differ between two pictures, leaving out the ad's own countdown.</summary>
    static int FieldChanges(PngImage a, PngImage b)
    {
        int changed = 0;
        for (int y = 0; y < 960; y++)
            for (int x = 0; x < 540; x++)
            {
                if (y is > 400 and < 500) continue;
                var p = a[x, y];
                var q = b[x, y];
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 2) changed++;
            }
        return changed;
    }

    int Events(PlayerData data, string name)
    {
        try
        {
            using var stream = new FileStream(data.PathOf("analytics.jsonl"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            string text = new StreamReader(stream).ReadToEnd();
            return text.Split('\n').Count(l => l.Contains("\"" + name + "\"", StringComparison.Ordinal));
        }
        catch (IOException) { return 0; }
    }

    [NeedsDisplayFact]
    public void The_field_stands_still_under_an_interstitial_mid_level_and_plays_on_after_it()
    {
        using var data = new PlayerData();
        File.WriteAllText(data.PathOf("settings.json"), Settings);
        var (game, watch) = MainPageStart.Start(data, "idle-ad");
        using var _ = game;
        Assert.True(MainPageStart.WaitFor(() => Events(data, "interstitial_load_success") > 0, TimeSpan.FromSeconds(30)),
            "an interstitial loads; log:\n" + game.Log);

        game.Click(Screens.Play.X, Screens.Play.Y);
        Assert.True(watch.Until("idle-ad-battle", Screens.Battle, TimeSpan.FromSeconds(10)) != null, "the battle replaces the main page");
        var finger = new Finger(game, Screens.PlaneStart);
        finger.Press();
        finger.Sweep();
        finger.Sweep();
        finger.Lift();
        // In slow motion, more than the idle time of game time; the next touch brings the interstitial.
        Thread.Sleep(4000);
        finger.Press();
        var first = watch.Until("idle-ad-shown", AdOverlay, TimeSpan.FromSeconds(5));
        finger.Lift();
        Assert.True(first != null, "the interstitial covers the battle; log:\n" + game.Log);
        Assert.True(game.WaitForLog("ShowSdkInitInterstitial", TimeSpan.FromSeconds(1)));

        // Held and dragged over the ad, away from its close: nothing behind it moves or fires.
        game.Drag(TimeSpan.FromSeconds(1.5), (100, 250), (440, 330), (120, 600), (440, 250));
        Thread.Sleep(1000);
        var later = watch.Shot("idle-ad-later");
        int changes = FieldChanges(first!, later);
        output.WriteLine("field pixels changed under the ad: " + changes);
        Assert.True(AdOverlay(later), "the interstitial is still up");
        Assert.True(changes < 50, "the field moved under the ad: " + changes + " pixels changed");

        game.Click(Close.X, Close.Y);
        Assert.True(MainPageStart.WaitFor(() => Events(data, "interstitial_closed") > 0, TimeSpan.FromSeconds(5)), "the close closes the ad");
        var back = watch.Until("idle-ad-back", Screens.Battle, TimeSpan.FromSeconds(5));
        Assert.True(back != null, "the battle shows again after the ad");

        finger = new Finger(game, Screens.PlaneStart);
        finger.Press();
        finger.Sweep();
        var playing = watch.Shot("idle-ad-playing");
        finger.Sweep();
        var playingLater = watch.Shot("idle-ad-playing-later");
        finger.Lift();
        int moved = FieldChanges(playing, playingLater);
        output.WriteLine("field pixels changed in play after the ad: " + moved);
        Assert.True(moved > 500, "play goes on after the ad: " + moved + " pixels changed");
        Assert.DoesNotContain("[SetSafeBackground] isSafeBackground = true", game.Log);
        Assert.False(game.HasExited);
    }
}
