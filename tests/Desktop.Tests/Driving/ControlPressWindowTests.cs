/*
 * Plays the game through real clicks at fixed window coordinates and judges each outcome by the
 * log, the saved values and pixel counts. Both tests make their own player data, start the game on
 * it up to the main page, then alternate a click with a wait for its visible or stored effect. Any
 * settings have to be written before the start, and the next click may only follow once the
 * previous effect is seen.
 */
using Xunit;
using Xunit.Abstractions;

namespace Desktop.Tests.Driving;

/// <summary>Controls inside rows, clicked in the window: the shop's free diamonds and the settings' sound switch.</summary>
public sealed class ControlPressWindowTests
{
    static readonly TimeSpan Open = TimeSpan.FromSeconds(8);
    static readonly (int X, int Y) DiamondButton = (444, 38);
    static readonly (int X, int Y) SettingsButton = (499, 101);
    static readonly (int X, int Y) WatchButton = (398, 525);
    /// <summary>
    /// Used twice: as the click target, and its Y as the middle of the box (320 to 356) whose gold
    /// tells whether the switch is on.
    /// </summary>
    static readonly (int X, int Y) SoundSwitch = (390, 338);
    static readonly (int X, int Y) AdClose = (270, 705);

    // Ads that load at once and close a second after they show.
    const string AdSettings =
        "{ \"locale\": { \"country\": \"US\" }, \"consent\": { \"region\": \"other\" }, "
        + "\"ads\": { \"failureRate\": 0, \"loadDelaySeconds\": 0.2, \"countdownSeconds\": 1 } }";

    readonly ITestOutputHelper output;

    public ControlPressWindowTests(ITestOutputHelper output) => this.output = output;

    [NeedsDisplayFact]
    public void The_shop_free_button_plays_the_rewarded_video_and_pays_five_diamonds()
    {
        using var data = new PlayerData();
        File.WriteAllText(data.PathOf("settings.json"), AdSettings);
        var (game, watch) = MainPageStart.Start(data, "shop");
        // Disposal runs in reverse order of declaration, so the session ends before the player
        // data it runs on.
        using var _ = game;

        game.Click(DiamondButton.X, DiamondButton.Y);
        Assert.True(game.WaitForLog("listData #3 1", Open), "the diamond button opens the shop");
        Thread.Sleep(1000); // the form's show animation
        watch.Shot("shop-form");
        // NaN never equals 0, so a save that yields NaN for the counter needs its own test; both
        // cases mean no reward.
        Assert.True(double.IsNaN(data.SavedNumber("dRewardCount")) || data.SavedNumber("dRewardCount") == 0, "no reward taken yet");

        Assert.True(game.WaitForLog("video_load_success", MainPageStart.Launch), "a rewarded video is ready");
        game.Click(WatchButton.X, WatchButton.Y);
        Thread.Sleep(400);
        watch.Shot("shop-video");
        // The video's close shows when its countdown ends; until the reward lands, keep pressing where it appears.
        bool paid = MainPageStart.WaitFor(() => data.SavedNumber("dRewardCount") == 1, TimeSpan.FromSeconds(20), () => game.Click(AdClose.X, AdClose.Y));
        // Shot and output come before the assertion, so a failed payment still leaves them behind.
        watch.Shot("shop-paid");
        output.WriteLine("diamond " + data.SavedNumber("diamond") + ", rewardAdCount " + data.SavedNumber("rewardAdCount"));
        Assert.True(paid, "the watched video counts as a reward taken; log:\n" + game.Log);
        // The balance is a separate entry from the reward count, so it gets its own wait.
        Assert.True(MainPageStart.WaitFor(() => data.SavedNumber("diamond") == 5, Open), "the first video pays 5 diamonds (" + data.SavedNumber("diamond") + ")");
        Assert.Equal(5, data.SavedNumber("rewardAdCount"));
    }

    [NeedsDisplayFact]
    public void The_sound_switch_turns_the_sound_off_in_the_save()
    {
        using var data = new PlayerData();
        var (game, watch) = MainPageStart.Start(data, "sound");
        using var _ = game;

        game.Click(SettingsButton.X, SettingsButton.Y);
        var form = watch.Until("sound-form", s => Pixels.Count(s, 180, 245, 360, 285, Pixels.Gold) > 800, Open);
        Assert.True(form != null, "the gear opens the settings");
        // The box holds 110 x 36 = 3960 pixels: over 1500 gold reads as on, under 300 later as
        // off.
        Assert.True(Pixels.Count(form!, 335, SoundSwitch.Y - 18, 445, SoundSwitch.Y + 18, Pixels.Gold) > 1500, "the sound switch shows gold 'On'");

        game.Click(SoundSwitch.X, SoundSwitch.Y);
        Assert.True(MainPageStart.WaitFor(() => data.Saved("soundsOn") == "False", Open), "the switch turns the sound off in the save (" + data.Saved("soundsOn") + ")");
        var off = watch.Until("sound-off", s => Pixels.Count(s, 335, SoundSwitch.Y - 18, 445, SoundSwitch.Y + 18, Pixels.Gold) < 300, Open);
        Assert.True(off != null, "the switch no longer shows gold 'On'");
    }
}
