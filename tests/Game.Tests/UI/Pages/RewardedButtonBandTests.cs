using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>
/// The fail and result pages with and without a ready rewarded ad, on the real main scene: a hidden rewarded
/// button leaves no band, the buttons under it close up, and the moved buttons still take a press.
/// </summary>
public class RewardedButtonBandTests : IDisposable
{
    // A high coin-value level, as on the level road, so the result page has an income to offer three times.
    readonly RoadHost road = new(beforeBoot: () => Prefs.SetString("jiazhiLv", "400"));

    public void Dispose() => road.Dispose();

    static Transform Page(string name)
    {
        var page = UIPages.instance!.transform.Find(name);
        Assert.True(page != null && page.gameObject.activeInHierarchy, "the page " + name + " shows");
        return page!;
    }

    /// <summary>The active buttons of the panel from the top down, with the empty space between each and the next.</summary>
    static (List<string> Names, List<float> Gaps, float Bottom) Column(Transform panel)
    {
        var buttons = new List<(string, (Vector2 Min, Vector2 Max))>();
        for (int i = 0; i < panel.childCount; i++)
        {
            var child = panel.GetChild(i);
            if (child.gameObject.activeSelf && child.GetComponent<Button>() != null)
                buttons.Add((child.name.Split(' ')[0], PlayerPress.ScreenRect(child)));
        }
        buttons.Sort((a, b) => b.Item2.Max.Y.CompareTo(a.Item2.Max.Y));
        var gaps = new List<float>();
        for (int i = 1; i < buttons.Count; i++) gaps.Add(buttons[i - 1].Item2.Min.Y - buttons[i].Item2.Max.Y);
        float bottom = buttons[^1].Item2.Min.Y - PlayerPress.ScreenRect(panel).Min.Y;
        return (buttons.ConvertAll(b => b.Item1), gaps, bottom);
    }

    static void AssertClosedUp(Transform panel, bool rewarded, string[] expected)
    {
        var (names, gaps, bottom) = Column(panel);
        Assert.Equal(expected, names);
        // 20 canvas units between buttons and 25 under the last, at 0.75 pixels each; an empty band is over 100 pixels.
        Assert.All(gaps, g => Assert.InRange(g, 8f, 20f));
        Assert.InRange(bottom, 12f, 30f);
        Assert.Equal(rewarded, panel.GetComponentsInChildren<Button>().Any(b => b.name.StartsWith("BtnReviveRewarded", StringComparison.Ordinal) || b.name.StartsWith("BtnRewarded", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_fail_and_result_pages_close_up_when_no_rewarded_ad_is_ready_and_their_buttons_still_work(bool adReady)
    {
        Assert.True(road.RunUntil(() => States.showUI == "main", 55 * 2), "the main page opens after the launch");
        road.Host.StepFrames(2);
        road.Backend.RewardedReady = adReady;
        Tap.Click(road.Host, RoadHost.Button("@click=OnBtnPlay").transform);
        Assert.Equal("game", States.showUI);
        road.Frame();
        road.FingerDown();
        road.Frame();
        road.DropBugOnPlane();
        Assert.True(road.RunUntil(() => States.showUI == "fail", 55 * 3), "a bug on the plane opens the fail page");
        road.FingerUp();
        // The page's pop-in scales the panel for a quarter of a second.
        road.Host.StepSeconds(0.4f);

        var fail = Page("fail").Find("Panel")!;
        AssertClosedUp(fail, adReady, adReady
            ? new[] { "BtnReviveItem", "BtnReviveRewarded", "BtnNoThanks" }
            : new[] { "BtnReviveItem", "BtnNoThanks" });

        // An income over 30 coins, so the lost level's result page offers the rewarded triple when an ad is ready.
        States.income = 100f;
        Tap.Click(road.Host, PlayerPress.Child(fail, "BtnNoThanks"));
        Assert.True(road.RunUntil(() => States.showUI == "complete", 55 * 3), "no thanks leads to the result page");
        road.Host.StepSeconds(0.4f);
        Assert.Equal(adReady ? 1 : 0, States.rewardState);

        var result = Page("complete").Find("Panel")!;
        AssertClosedUp(result, adReady, adReady ? new[] { "BtnRewarded", "BtnContinue" } : new[] { "BtnContinue" });
        // The tip strip above the buttons keeps its room: closing up moves nothing into it.
        var tips = PlayerPress.ScreenRect(PlayerPress.Child(result, "Tips"));
        Assert.True(PlayerPress.ScreenRect(PlayerPress.Child(result, adReady ? "BtnRewarded" : "BtnContinue")).Max.Y <= tips.Min.Y,
            "the first button sits under the tip strip");

        float coins = States.coin;
        Tap.Click(road.Host, PlayerPress.Child(result, "BtnContinue"));
        Assert.True(road.RunUntil(() => States.showUI == "main", 55 * 5), "continue goes back to the main page");
        Assert.True(road.RunUntil(() => States.coin >= coins + 100f, 55 * 5), "continue pays the income once: " + coins + " -> " + States.coin);
    }
}
