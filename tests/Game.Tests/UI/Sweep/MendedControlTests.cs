/*
 * Checks that presses on three screens change the game state, the save and the screen itself. A
 * RoadHost boots the main scene for each test, and the constructor waits for the main page before
 * a test opens its form through OpenForm. Presses and drags then go through Tap, and the results
 * are read from States, the stored text or the form. The rank tests must call UsePlatform before
 * opening the form, because opening it already asks for the first page. The platform adapter is
 * static state, so Dispose puts the earlier one back.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>
/// The shop's free-diamond button, the settings switches and the rank list's paging against a recording platform, pressed in the real main
/// scene through the input queue, and what follows read from the save and the form.
/// </summary>
public class MendedControlTests : IDisposable
{
    readonly RoadHost road = new();
    readonly AppPlatform platformBefore;

    public MendedControlTests()
    {
        Assert.True(road.RunUntil(() => States.showUI == "main", 55 * 3), "the main page opens after the launch");
        road.Host.StepFrames(3);
        // Read only after the launch, so it holds the adapter in place once the main page is up.
        platformBefore = GameAnalytics.appPlatform;
    }

    public void Dispose()
    {
        GameAnalytics.appPlatform = platformBefore;
        road.Dispose();
    }

    /// <summary>A value as the save holds it (kept variables are stored as text).</summary>
    T Saved<T>(string key) => (T)ValueConversion.To(road.Store.GetString(key), typeof(T))!;

    UIBase OpenForm(string name)
    {
        var screen = UIForms.Model(name, true);
        Assert.NotNull(screen);
        // Half a second lets the form settle before a press, since taps aim at a control's current
        // centre.
        road.Host.StepSeconds(0.5f);
        return screen!;
    }

    [Fact]
    public void The_shop_free_button_shows_the_rewarded_video_and_pays_five_then_two_then_one()
    {
        // Set before the shop opens; six charges cover the three videos below and leave three.
        States.rewardAdCount = 6;
        var shop = OpenForm("shop");
        int diamonds = States.diamond;
        foreach (int paid in new[] { 5, 2, 1 })
        {
            // Each round starts with an empty call list and a video marked ready again, so no
            // round leans on the one before.
            road.Backend.Calls.Clear();
            road.Backend.RewardedReady = true;
            Tap.Click(road.Host, Tap.Find(shop, "BtnWatch"));
            road.WatchRewardedVideo();
            road.Host.StepSeconds(2f);
            // A running total: from a balance of 100 the checks expect 105, 107 and 108, both in
            // memory and in the save.
            diamonds += paid;
            Assert.Equal(diamonds, States.diamond);
            Assert.Equal(diamonds, Saved<int>("diamond"));
        }
        // Three videos were paid, so the reward count rises from 0 to 3 while the charges fall
        // from 6 to 3.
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
        // A video is ready, so the lack of charges is what has to keep it from showing.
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
        // The press lands on the child, while the click binding is in the parent's name, so this
        // also checks that the press reaches the parent.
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
        // The plane manager has its own flag, which has to follow the setting.
        Assert.False(PlaneMgr.instance!.vibrationOn);
        Assert.False(Saved<bool>("vibrationOn"));
    }

    /// <summary>Puts in a platform adapter that records the rank queries; the one before comes back on dispose.</summary>
    RankPlatform UsePlatform()
    {
        var platform = new RankPlatform();
        GameAnalytics.appPlatform = platform;
        return platform;
    }

    /// <summary>Drags the rank list up by the given share of its view's height.</summary>
    void DragList(FormRank form, float share, int steps = 10)
    {
        var list = form.rankScrollRect!;
        // Turns the view's height from layout units, based on a 1280-high screen, into screen
        // pixels: a 640-unit view on a 1920-pixel screen gives 960, so a share of 0.05 drags 48
        // pixels.
        var view = ((RectTransform)(list.viewport ?? (RectTransform)list.transform)).rect.height * Screen.height / 1280f;
        Tap.Drag(road.Host, Tap.Centre(list.transform), new Vector2(0f, view * share), steps);
    }

    static int Rows(FormRank form)
    {
        int rows = 0;
        var content = form.rankScrollRect!.content!;
        // Inactive children stay in the content, so childCount alone could overstate the rows
        // shown.
        for (int i = 0; i < content.childCount; i++)
            if (content.GetChild(i).gameObject.activeSelf) rows++;
        return rows;
    }

    [Fact]
    public void Dragging_the_rank_list_to_its_end_asks_the_platform_for_the_next_page_from_the_rows_shown_after_3s()
    {
        var platform = UsePlatform();
        var screen = OpenForm("rank");
        var form = (FormRank)screen.attach!;
        // Each entry holds the global flag, the first row offset and the number of rows asked for.
        Assert.Equal(new[] { (false, 0, FormRank.PageSize) }, platform.Asked);
        // This platform does not answer: the first page is delivered here as one that answers would.
        for (int i = 1; i <= FormRank.PageSize; i++) form.AddRankData(i, (1000 - i).ToString(), "", "pilot " + i, null);
        // Zero means that no rows are still awaited; the count returns to PageSize once the next
        // page is requested.
        Assert.Equal(0, form._requestRankCount);
        road.Host.StepSeconds(0.5f);

        // A short, slow drag leaves the list short of its end: nothing more is asked.
        DragList(form, 0.05f, steps: 40);
        // Waits past the delay, so a query wrongly scheduled by the short drag would have shown
        // up.
        road.Host.StepSeconds(FormRank.NextPageDelay + 0.5f);
        Assert.True(form.rankScrollRect!.verticalNormalizedPosition >= form.NextPageThreshold, "the list stays short of its end (" + form.rankScrollRect.verticalNormalizedPosition + ")");
        Assert.Single(platform.Asked);
        Assert.False(road.Logged(LogLevel.Info, "From 10, After 3s"));

        DragList(form, 1f);
        var list = form.rankScrollRect!;
        // The position falls towards 0 as the list nears its end, so below the threshold counts as
        // the end.
        Assert.True(list.verticalNormalizedPosition < form.NextPageThreshold, "the list reached its end (" + list.verticalNormalizedPosition + ")");
        Assert.True(road.Logged(LogLevel.Info, "From 10, After 3s"), "the next page is asked from row 10 after 3 s");
        Assert.Equal(FormRank.PageSize, form._requestRankCount);
        // Brackets the delay: with 3 s, nothing new is asked after 2.4 s, and the second query is
        // there by 3.4 s.
        road.Host.StepSeconds(FormRank.NextPageDelay - 0.6f);
        Assert.Single(platform.Asked);
        road.Host.StepSeconds(1f);
        Assert.Equal(new[] { (false, 0, FormRank.PageSize), (false, FormRank.PageSize, FormRank.PageSize) }, platform.Asked);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_platform_that_answers_fills_the_list_and_a_drag_to_its_end_adds_the_second_page(bool global)
    {
        var platform = UsePlatform();
        // The form is looked up on each answer because it does not exist yet when this is
        // assigned.
        platform.Answer = (rank, score, name) => EngineObject.FindObjectOfType<FormRank>()!.AddRankData(rank, score, "", name, null);
        var screen = OpenForm("rank");
        var form = (FormRank)screen.attach!;
        if (global)
        {
            Tap.Click(road.Host, Tap.Find(screen, "BtnGlobal @click"));
            road.Host.StepSeconds(0.5f);
        }
        // Only the last query is compared, since the friends list is asked first even in the
        // global case.
        Assert.Equal((global, 0, FormRank.PageSize), platform.Asked[^1]);
        Assert.Equal(FormRank.PageSize, Rows(form));
        Assert.Equal(FormRank.PageSize, form._curRankCount);

        DragList(form, 1f);
        road.Host.StepSeconds(FormRank.NextPageDelay + 0.5f);
        Assert.Equal((global, FormRank.PageSize, FormRank.PageSize), platform.Asked[^1]);
        // The longer list is no longer at its end: no third page is asked (the friends list went first on a switch).
        Assert.Equal(global ? 3 : 2, platform.Asked.Count);
        Assert.Equal(2 * FormRank.PageSize, Rows(form));
        Assert.Equal(2 * FormRank.PageSize, form._curRankCount);
        Assert.Equal(0, form._requestRankCount);
        // New rows are expected at the end of the content, so its last child must be rank 20, the
        // end of the second page of ten.
        var last = form.rankScrollRect!.content!.GetChild(form.rankScrollRect.content.childCount - 1);
        Assert.Equal("20", last.Find("Rank")!.GetComponent<Text>()!.text);
        Assert.Equal((global ? "world " : "friend ") + 20, last.Find("Name")!.GetComponent<Text>()!.text);
    }
}
