using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>
/// The shop's free-diamond button, the settings switches and the rank list's paging, pressed in the real main
/// scene through the input queue, and what follows read from the save and the form.
/// </summary>
public class MendedControlTests : IDisposable
{
    readonly RoadHost road = new();

    public MendedControlTests()
    {
        Assert.True(road.RunUntil(() => States.showUI == "main", 55 * 3), "the main page opens after the launch");
        road.Host.StepFrames(3);
    }

    public void Dispose() => road.Dispose();

    /// <summary>A value as the save holds it (kept variables are stored as text).</summary>
    T Saved<T>(string key) => (T)ValueConversion.To(road.Store.GetString(key), typeof(T))!;

    UIBase OpenForm(string name)
    {
        var screen = UIForms.Model(name, true);
        Assert.NotNull(screen);
        road.Host.StepSeconds(0.5f);
        return screen!;
    }

    [Fact]
    public void The_shop_free_button_shows_the_rewarded_video_and_pays_five_then_two_then_one()
    {
        States.rewardAdCount = 6;
        var shop = OpenForm("shop");
        int diamonds = States.diamond;
        foreach (int paid in new[] { 5, 2, 1 })
        {
            road.Backend.Calls.Clear();
            road.Backend.RewardedReady = true;
            Tap.Click(road.Host, Tap.Find(shop, "BtnWatch"));
            road.WatchRewardedVideo();
            road.Host.StepSeconds(2f);
            diamonds += paid;
            Assert.Equal(diamonds, States.diamond);
            Assert.Equal(diamonds, Saved<int>("diamond"));
        }
        Assert.Equal(3, Saved<int>("dRewardCount"));
        Assert.Equal(3, States.rewardAdCount);
        Assert.Equal(1, Assert.Single(States.shopData!).count);
        // The spent charges' refill countdown shows as a time under the row.
        Assert.Matches(@"^\d\d:\d\d$", Tap.Find(shop, "Timer").GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_shop_free_button_without_charges_shows_no_video()
    {
        States.rewardAdCount = 0;
        var shop = OpenForm("shop");
        road.Backend.Calls.Clear();
        road.Backend.RewardedReady = true;
        Tap.Click(road.Host, Tap.Find(shop, "BtnWatch"));
        road.Host.StepSeconds(1f);
        Assert.DoesNotContain("ShowRewardedVideo", road.Backend.Calls);
        Assert.Equal(0, States.dRewardCount);
    }

    [Fact]
    public void The_sound_switch_turns_the_sound_off_and_on_again()
    {
        var settings = OpenForm("settings");
        var sound = Tap.Find(settings, "Sound @click=OnBtnSounds");
        Assert.True(States.soundsOn);
        Tap.Click(road.Host, sound.Find("Switch")!);
        Assert.False(States.soundsOn);
        Assert.Equal(0f, AudioListener.volume);
        Assert.False(Saved<bool>("soundsOn"));
        Assert.False(sound.Find("Switch/On active={soundsOn}")!.gameObject.activeSelf);

        Tap.Click(road.Host, sound.Find("Switch")!);
        Assert.True(States.soundsOn);
        Assert.Equal(1f, AudioListener.volume);
        Assert.True(Saved<bool>("soundsOn"));
    }

    [Fact]
    public void The_vibration_switch_turns_vibration_off_for_the_plane_and_the_save()
    {
        var settings = OpenForm("settings");
        Assert.True(States.vibrationOn);
        Tap.Click(road.Host, Tap.Find(settings, "Vibration @click=OnBtnVibration").Find("Switch")!);
        Assert.False(States.vibrationOn);
        Assert.False(PlaneMgr.instance!.vibrationOn);
        Assert.False(Saved<bool>("vibrationOn"));
    }

    [Fact]
    public void Dragging_the_rank_list_to_its_end_asks_for_the_next_page_from_the_rows_shown()
    {
        var screen = OpenForm("rank");
        var form = (FormRank)screen.attach!;
        // The stand-in platform has no rows: the first page is delivered here as the platform would.
        for (int i = 1; i <= FormRank.PageSize; i++) form.AddRankData(i, (1000 - i).ToString(), "", "pilot " + i, null);
        Assert.Equal(0, form._requestRankCount);
        road.Host.StepSeconds(0.5f);
        Assert.False(road.Logged(LogLevel.Info, "From 10, After 3s"));

        var list = form.rankScrollRect!;
        var view = ((RectTransform)(list.viewport ?? (RectTransform)list.transform)).rect.height * Screen.height / 1280f;
        Tap.Drag(road.Host, Tap.Centre(list.transform), new Vector2(0f, view));
        Assert.True(list.verticalNormalizedPosition < form.NextPageThreshold, "the list reached its end (" + list.verticalNormalizedPosition + ")");
        Assert.True(road.Logged(LogLevel.Info, "From 10, After 3s"), "the next page is asked from row 10 after 3 s");
        Assert.Equal(FormRank.PageSize, form._requestRankCount);
    }
}
