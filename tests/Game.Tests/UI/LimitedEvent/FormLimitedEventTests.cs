/*
 * Opens the limited-time event form at a chosen number of points and checks its progress bar,
 * reward markers, claims, countdown and logged events. OpenAt prepares the event window and the
 * points before opening, because the form builds its markers from them. Claims are stored in
 * preferences under ClaimKey plus the row index, which Claimed reads back. Tests move the host's
 * clock to let timers run or to step past the end of the window.
 */
using Engine;

namespace Game.Tests;

public class FormLimitedEventTests
{
    const string Bar = "Panel/Bar/Progress";

    /// <summary>
    /// The window is set and checked before the form opens, so a bad date setting fails here and
    /// not as a puzzling missing marker. The frame at the end lets the form lay itself out before
    /// positions are read.
    /// </summary>
    static FormLimitedEvent OpenAt(FormHost host, int points)
    {
        FirebaseCfg.collect_cocoon = FormHost.OpenWindow;
        Assert.True(FormLimitedEvent.IsLitimedEventVaild());
        States.eventPoint = points;
        var form = host.Open<FormLimitedEvent>("LimitedEvent");
        host.Step();
        return form;
    }

    static List<LimitedRewardItem> Markers(FormLimitedEvent form)
    {
        var bar = form.imgProgress!.transform;
        var list = new List<LimitedRewardItem>();
        for (int c = 0; c < bar.childCount; c++)
        {
            var child = bar.GetChild(c).gameObject;
            // Inactive children and those without a LimitedRewardItem are left out; the rest keep
            // their order under the bar.
            if (child.activeSelf && child.GetComponent<LimitedRewardItem>() is { } marker) list.Add(marker);
        }
        return list;
    }

    /// <summary>
    /// Searches afresh on each call because a claim rebuilds the markers and makes kept references
    /// stale. Single throws if a row has no marker or more than one.
    /// </summary>
    static LimitedRewardItem Marker(FormLimitedEvent form, int idx) => Markers(form).Single(m => m.data!.idx == idx);

    static bool Claimed(int idx) => Prefs.GetInt(FormLimitedEvent.ClaimKey + idx) > 0;

    [Theory]
    [InlineData(0, "", 0f)]
    [InlineData(29, "29", 0.5f)]
    [InlineData(57, "57", 57f / 58f)]
    [InlineData(58, "", 1f)]
    [InlineData(70, "", 1f)]
    public void The_bar_shows_the_points_and_its_marker_never_passes_the_end(int points, string label, float fill)
    {
        using var host = new FormHost();
        var form = OpenAt(host, points);
        float width = form.imgProgress!.rectTransform!.rect.size.X;
        // A bar of zero width would make the position check below pass for any number of points.
        Assert.True(width > 0f);
        Assert.Equal(fill, form.imgProgress.fillAmount, 3);
        Assert.Equal(label, form.textCurPoint!.text);
        Assert.Equal("58", form.maxPoint!.text);
        // Positions are measured from the bar's centre: 0 points sit at -width / 2, 29 of 58 land
        // in the middle, and 70 is capped at 58, the right end.
        Assert.Equal(width / 58f * Math.Min(points, 58) - width / 2f, form.objCurPoint!.transform.localPosition.X, 2);
        Assert.Equal(points >= 58, form.finished);
        if (points >= 58) Assert.Equal(PagesHost.Text("CONGRATS"), form.textBtnContinue!.text);
        else Assert.NotEqual(PagesHost.Text("CONGRATS"), form.textBtnContinue!.text);
    }

    [Fact]
    public void Each_row_gets_a_marker_at_its_points_with_its_state()
    {
        using var host = new FormHost();
        // Stored before opening, because the form reads the claims while it builds the markers.
        Prefs.SetInt(FormLimitedEvent.ClaimKey + 0, 1);
        var form = OpenAt(host, 20);
        float width = form.imgProgress!.rectTransform!.rect.size.X;
        var markers = Markers(form);
        Assert.Equal(new[] { 0, 1, 2, 3 }, markers.Select(m => m.data!.idx));
        foreach (var m in markers)
            Assert.Equal(width / 58f * m.data!.point - width / 2f, m.transform.localPosition.X, 2);
        Assert.Equal(new[] { true, false, false, false }, markers.Select(m => m.hasGot));
        // At 20 points rows 0 and 1 are reached, but row 0 is already claimed, so only row 1 can
        // be taken. The point images below mark both reached rows, claimed or not.
        Assert.Equal(new[] { false, true, false, false }, markers.Select(m => m.canGet));
        Assert.False(markers[0].btnClick!.interactable);
        Assert.False(markers[0].textPoint!.gameObject.activeSelf);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), markers[0].imgIcon!.color);
        Assert.Equal(new Color(0f, 1f, 0f, 1f), markers[1].textPoint!.color);
        Assert.Equal(Color.white, markers[2].textPoint!.color);
        Assert.Equal(new[] { true, true, false, false }, markers.Select(m => m.imgPoint!.gameObject.activeSelf));
        Assert.Equal("+ 10%", markers[1].textName!.text);
        // Counts only row 1, the one reached and still unclaimed.
        Assert.Equal(1, States.limitedEventCanGetCount);
    }

    [Fact]
    public void Rows_are_claimed_in_order_and_each_refusal_says_why()
    {
        using var host = new FormHost();
        var form = OpenAt(host, 20);

        Marker(form, 1).btnClick!.Press();
        Assert.Equal(PagesHost.Text("LIMITED_EVENT_MUST_GOT_LAST"), States.tips);
        Assert.False(Claimed(1));
        // Row 1 is also unclaimed at this moment, yet the message is about points, so the points
        // check comes before the order check.
        Marker(form, 2).btnClick!.Press();
        Assert.Equal(PagesHost.Text("LIMITED_EVENT_ENOUGH_POINT"), States.tips);

        Marker(form, 0).btnClick!.Press();
        Assert.True(Claimed(0));
        host.Step();
        // Row 0's reward is a plane, and claiming it clears this lock.
        Assert.False(States.skinLock6);
        var reward = Assert.Single(host.Events("event_reward"));
        Assert.Equal("1", FormHost.Param(reward, "reward_type"));
        Assert.Equal("20", FormHost.Param(reward, "progress"));

        // The markers were rebuilt: the claimed one refuses, the next one pays its plane bonus.
        Marker(form, 0).OnClickClaim();
        // OnClickClaim is called directly because a claimed marker's button is not interactable.
        Assert.Equal(PagesHost.Text("LIMITED_EVENT_HAS_GOT"), States.tips);
        Marker(form, 1).btnClick!.Press();
        host.StepSeconds(2f);
        Assert.True(Claimed(1));
        Assert.Equal(1, Prefs.GetInt("addStatus6_0"));
        Assert.Equal(2, host.Events("event_reward").Count);

        // The clock moves past the end on the 20th. With 40 points and rows 0 and 1 claimed, row 2
        // meets the other conditions, so lateness is the only reason left to refuse.
        host.SetNow(new DateTime(2030, 3, 21));
        States.eventPoint = 40;
        Marker(form, 2).OnClickClaim();
        Assert.Equal(PagesHost.Text("LIMITED_EVENT_TIMEOUT"), States.tips);
        Assert.False(Claimed(2));
    }

    [Fact]
    public void Auto_collect_claims_the_reachable_rows_one_second_apart()
    {
        using var host = new FormHost();
        // Has to be set before the form opens, since the first claim is made on opening.
        FirebaseCfg.auto_collect_limited_item = 1f;
        var form = OpenAt(host, 40);
        Assert.True(Claimed(0));
        Assert.False(Claimed(1));
        // Row 0 goes at once, row 1 after one second and row 2 after two; the checks at 0.9 and
        // 1.1 seconds bracket the first wait.
        host.StepSeconds(0.9f);
        Assert.False(Claimed(1));
        host.StepSeconds(0.2f);
        Assert.True(Claimed(1));
        Assert.False(Claimed(2));
        host.StepSeconds(1f);
        Assert.True(Claimed(2));
        host.StepSeconds(3f);
        // 40 points do not reach row 3, so the extra three seconds must bring no fourth claim or
        // event.
        Assert.False(Claimed(3));
        Assert.Equal(3, host.Events("event_reward").Count);
        Assert.NotNull(form);
    }

    [Fact]
    public void Without_the_remote_switch_nothing_is_claimed_by_itself()
    {
        using var host = new FormHost();
        var form = OpenAt(host, 40);
        host.StepSeconds(4f);
        // Three rows could be claimed, which shows that the missing claim is not for lack of
        // points.
        Assert.Equal(3, Markers(form).Count(m => m.canGet));
        Assert.False(Claimed(0));
    }

    [Fact]
    public void The_remaining_time_counts_down_each_second_and_goes_negative_past_the_end()
    {
        using var host = new FormHost();
        var form = OpenAt(host, 0);
        string days = PagesHost.Text("DAYS");
        // The form was opened a frame after 12:00:00 on the 10th; the window ends on the 20th.
        Assert.Equal("09 " + days + " 11:59:59", form.textRemainTime!.text);
        // Slightly more than a second, so the once-a-second refresh has certainly run.
        host.StepSeconds(1.02f);
        Assert.Equal("09 " + days + " 11:59:58", form.textRemainTime.text);
        Assert.Equal("2030-03-01/2030-03-20", form.textEventTime!.text);

        // Five seconds past the end, only the seconds field carries the minus sign. RemainTimeText
        // works from the clock when called, so no frame is needed.
        host.SetNow(new DateTime(2030, 3, 20, 0, 0, 5));
        Assert.Equal("00 " + days + " 00:00:-5", FormLimitedEvent.RemainTimeText());
    }

    [Fact]
    public void Showing_counts_the_opening_and_continue_closes_the_form()
    {
        using var host = new FormHost();
        var form = OpenAt(host, 3);
        Assert.Equal(1, FormLimitedEvent.OpenLitimedEventCount);
        Assert.Same(form, FormLimitedEvent.instance);
        var expose = Assert.Single(host.Events("event_expose"));
        Assert.Equal("3", FormHost.Param(expose, "progress"));

        SpinFixture.Press(form, "Panel/@click=OnBtnContinue");
        // Gives the form time to close; instance must be cleared by then.
        host.StepSeconds(1f);
        Assert.Null(FormLimitedEvent.instance);
        Assert.Single(host.Events("event_click"));
    }

    [Fact]
    public void No_template_binds_the_unchecked_grant()
    {
        var root = Path.Combine(LocalizationHost.RepositoryAssets);
        // Templates name their handlers as plain text, which the compiler cannot check, so the
        // files themselves are searched. Any mention of the name fails the test, even outside a
        // binding.
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories))
            Assert.DoesNotContain("OnClaimReward", File.ReadAllText(file), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("plane", 0)]
    [InlineData("weapon", 1)]
    [InlineData("diamond", 2)]
    [InlineData("money", 3)]
    [InlineData("energy", 4)]
    [InlineData("weapon_addstatus", 5)]
    [InlineData("upgrade", 5)]
    [InlineData("skin_addstatus", 5)]
    [InlineData("level", -1)]
    public void A_marker_shows_the_icon_of_its_reward_kind(string item, int icon)
    {
        using var host = new FormHost();
        var form = OpenAt(host, 0);
        var marker = Marker(form, 0);
        // Taken before InitItem runs, because a kind without an icon of its own, marked -1 in the
        // rows, must leave this sprite in place. The three bonus kinds share icon 5.
        var template = marker.imgIcon!.sprite;
        marker.InitItem(new LimitRewardItem(0, 6, " ", item, 1, -1));
        Assert.Same(icon >= 0 ? marker.sprites[icon] : template, marker.imgIcon.sprite);
    }
}
