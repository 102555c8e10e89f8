/*
 * Runs the launch to the main page with the limited event open, then shows the event form and
 * checks the reward markers on its bar. The constructor and Dispose surround every test case, so
 * each has its own RoadHost. A test sets States.eventPoint, calls InitData to bring the form in
 * line with it and steps half a second before it measures or presses. Visible and Markers supply
 * the screen areas and the marker list for the overlap test.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>The limited event's bar on the real main scene: its reward markers as the player sees them.</summary>
public class LimitedEventBarTests : IDisposable
{
    readonly RoadHost road = new();

    public LimitedEventBarTests()
    {
        // Set before the launch runs, so the event is already open when the main page appears.
        FirebaseCfg.collect_cocoon = "{\"open\": 1, \"start_time\": \"2000-01-01\", \"end_time\": \"2100-01-01\"}";
        Assert.True(road.RunUntil(() => States.showUI == "main", 55 * 2), "the main page opens after the launch");
        road.Host.StepFrames(2);
    }

    public void Dispose() => road.Dispose();

    /// <summary>What shows of a widget: a text's laid-out line (blank text shows nothing), any other widget's whole rectangle.</summary>
    static (Vector2 Min, Vector2 Max)? Visible(Transform widget)
    {
        var rect = PlayerPress.ScreenRect(widget);
        if (widget.GetComponent<Text>() is not { } text) return rect;
        // Blank text has no visible area; callers take null as "cannot overlap".
        if (string.IsNullOrWhiteSpace(text.text)) return null;
        var box = ((RectTransform)widget).rect;
        // The line is no wider than its box and is scaled from local to screen units. A preferred
        // width of 40 in a box 100 wide that covers 200 on screen gives 40 / 2 * 200 / 100 = 40,
        // so the line reaches 40 to each side of the middle.
        float half = Math.Min(text.preferredWidth, box.width) / 2f * (rect.Max.X - rect.Min.X) / box.width;
        float mid = (rect.Min.X + rect.Max.X) / 2f;
        return (new Vector2(mid - half, rect.Min.Y), new Vector2(mid + half, rect.Max.Y));
    }

    /// <summary>
    /// Takes only active direct children that carry a LimitedRewardItem, in child order; the bar's
    /// other children are left out.
    /// </summary>
    static List<Transform> Markers(FormLimitedEvent form)
    {
        var bar = form.imgProgress!.transform;
        var markers = new List<Transform>();
        for (int i = 0; i < bar.childCount; i++)
            if (bar.GetChild(i) is { } child && child.gameObject.activeSelf && child.GetComponent<LimitedRewardItem>() != null) markers.Add(child);
        return markers;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    [InlineData(58)]
    public void The_reward_markers_their_points_and_names_lie_in_order_along_the_bar_without_overlapping(int points)
    {
        UIForms.Model("LimitedEvent", false);
        var form = FormLimitedEvent.instance;
        Assert.NotNull(form);
        States.eventPoint = points;
        form!.InitData();
        road.Host.StepSeconds(0.5f);

        var markers = Markers(form);
        var rows = FormLimitedEvent.rewardItems;
        // Proves that markers and reward rows have the same count and order, which lets the index
        // i below stand for both.
        Assert.Equal(rows.Select(r => r.point), markers.Select(m => m.GetComponent<LimitedRewardItem>()!.data!.point));
        var barRect = PlayerPress.ScreenRect(form.imgProgress!.transform);
        // A marker sits at its share of the bar: a row needing half of GetMaxNeedPoint() belongs
        // at the middle, within one unit.
        float width = barRect.Max.X - barRect.Min.X;
        for (int i = 0; i < markers.Count; i++)
            Assert.Equal(barRect.Min.X + width * rows[i].point / FormLimitedEvent.GetMaxNeedPoint(), Tap.Centre(markers[i]).X, 1f);

        // Claimable markers pulse: look through a whole pulse, frame by frame.
        for (int frame = 0; frame < 50; frame++)
        {
            // Starts at 1 because each marker is compared with the one before it; the empty part
            // name stands for the marker itself.
            for (int i = 1; i < markers.Count; i++)
                foreach (var part in new[] { "", "Name", "Point" })
                {
                    var a = Visible(part == "" ? markers[i - 1] : markers[i - 1].Find(part)!);
                    var b = Visible(part == "" ? markers[i] : markers[i].Find(part)!);
                    if (a == null || b == null) continue;
                    Assert.False(PlayerPress.Overlap(a.Value, b.Value), "frame " + frame + ": the " + (part == "" ? "markers" : part) + " of "
                        + rows[i - 1].point + " and " + rows[i].point + " points overlap: " + a + " and " + b);
                }
            var end = Visible(form.maxPoint!.transform);
            Assert.False(PlayerPress.Overlap(end!.Value, Visible(markers[^1])!.Value), "frame " + frame + ": the bar's end label and the last marker overlap");
            // Moves on one frame after the checks, so the next pass sees the pulse at another
            // size.
            road.Host.StepFrames(1);
        }
    }

    [Fact]
    public void The_first_marker_pressed_at_six_points_claims_the_event_plane()
    {
        UIForms.Model("LimitedEvent", false);
        var form = FormLimitedEvent.instance!;
        States.eventPoint = 6;
        form.InitData();
        road.Host.StepSeconds(0.5f);
        // Markers are found by name here, and Reward0 belongs to the first row, the one HasGot(0)
        // reports on.
        var first = form.imgProgress!.transform.Find("Reward0")!;

        Tap.Click(road.Host, first);
        road.Host.StepFrames(2);

        Assert.True(FormLimitedEvent.HasGot(0), "the press claims the first row");
        Assert.False(FormLimitedEvent.HasGot(1));
        // Six points reach the first row only, so once it is claimed nothing is left to collect.
        Assert.Equal(0, States.limitedEventCanGetCount);
    }
}
