using System.Globalization;
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>
/// The small widgets where the shipped screens carry them, on the real main scene: the spin button's grey
/// cool-down, the bobbing, pulsing and swinging hints, and the developer's frame-rate label.
/// </summary>
public class PlacedWidgetTests
{
    static RoadHost OnMainPage(bool dev = false)
    {
        var road = new RoadHost(dev: dev);
        Assert.True(road.RunUntil(() => States.showUI == "main", 55 * 3), "the main page opens after the launch");
        road.Host.StepFrames(3);
        return road;
    }

    static PageMain Page => EngineObject.FindObjectOfType<PageMain>()!;

    static bool SpinFormOpen => UIForms.instance!.transform.Find("Spin") is { } form && form.gameObject.activeSelf;

    static bool Grey(Transform widget) => widget.GetComponent<Graphic>()!.material is { } m && m.shader.Kind == ShaderKind.UIGray;

    [Fact]
    public void The_spin_button_is_grey_and_deaf_while_its_cool_down_runs_and_opens_the_wheel_after()
    {
        using var road = OnMainPage();
        var spin = Page.transform.Find("BtnSpin")!;
        Assert.False(Grey(spin), "the spin button starts in its own colours");

        States.spinsTime = UI.GetTimeSeconds() + 3;
        Page.StartRoutine(Page.UpdateSpinsTime());
        road.Host.StepFrames(2);
        Assert.True(Grey(spin), "grey while the cool-down runs");
        Tap.Click(road.Host, spin);
        Assert.False(SpinFormOpen, "a press during the cool-down opens nothing");

        road.Host.StepSeconds(5f);
        Assert.False(Grey(spin), "its own colours once the cool-down ends");
        Assert.False(spin.Find("Time")!.gameObject.activeSelf);
        Tap.Click(road.Host, spin);
        Assert.True(SpinFormOpen, "the press after the cool-down opens the wheel");
    }

    /// <summary>Steps a second of frames and gives the smallest and largest value read after each.</summary>
    static (float min, float max) Range(RoadHost road, Func<float> read)
    {
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 55; i++)
        {
            road.Host.StepFrames(1);
            float v = read();
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        return (min, max);
    }

    [Fact]
    public void An_affordable_upgrade_shows_its_arrow_bobbing_on_its_card()
    {
        using var road = OnMainPage();
        States.coin = 1e9f;
        UI.CheckUpgradeAble();
        road.Host.StepFrames(3);
        var arrow = (RectTransform)Tap.Find(Page, "Arrow active={AttrAffordable(attr0");

        AssertBobs(road, arrow);

        // Away to the planes' tab and back with the play button: the arrow was hidden meanwhile and bobs again.
        Tap.Click(road.Host, Tap.Find(Page, "TabPlanes"));
        Assert.False(arrow.gameObject.activeInHierarchy);
        Tap.Click(road.Host, RoadHost.Button("@click=OnBtnPlay").transform);
        Assert.Equal(0, States.showUpgrade);
        AssertBobs(road, arrow);
    }

    static void AssertBobs(RoadHost road, RectTransform arrow)
    {
        var (low, high) = Range(road, () => arrow.anchoredPosition.Y);
        // It rises and falls by its 10 units at the card's top right corner, where the template puts it.
        Assert.InRange(low, 65.5f, 67.5f);
        Assert.InRange(high, 74.5f, 76.5f);
        Assert.Equal(84f, arrow.anchoredPosition.X, 0.01f);
    }

    [Fact]
    public void A_new_plane_badge_pulses_on_its_tab()
    {
        using var road = OnMainPage();
        States.skinNew = true;
        road.Host.StepFrames(2);
        var badge = Tap.Find(Page, "Badge active={skinNew}");

        var (low, high) = Range(road, () => badge.localScale.X);
        Assert.InRange(low, 0.99f, 1.03f);
        Assert.InRange(high, 1.22f, 1.25f);
        Assert.Equal(badge.localScale.X, badge.localScale.Y, 0.001f);
    }

    [Fact]
    public void The_upgrade_guides_arrow_swings_over_the_card_it_points_at()
    {
        using var road = OnMainPage();
        States.coin = 1e9f;
        UIForms.Model("guideUpgrade", false);
        road.Host.StepFrames(5);
        var guide = FormGuideUpgrade.instance!;
        // The player takes the guide's first step, which opens the planes' upgrade tab and its cards.
        Tap.Click(road.Host, Tap.Find(guide, "Step1"));
        Assert.Equal(1, States.showUpgrade);
        var arrow = Tap.Find(guide, "Arrow active={CanUpgrade(attr0)}");

        var (low, high) = Range(road, () => ZDegrees(arrow));
        Assert.InRange(low, -12.5f, -10f);
        Assert.InRange(high, 10f, 12.5f);
    }

    static float ZDegrees(Transform t)
    {
        float z = t.localEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    static string? FpsText()
    {
        foreach (var label in DebugLabel.Collected)
            if (label.text.EndsWith(" FPS", StringComparison.Ordinal)) return label.text;
        return null;
    }

    [Fact]
    public void With_developer_tools_the_frame_rate_label_shows_the_measured_rate()
    {
        using var road = OnMainPage(dev: true);
        road.Host.StepSeconds(1f);
        var text = FpsText();
        Assert.True(text != null, "a frame-rate label is drawn");
        // Headless frames are fixed 1/55 s steps.
        float fps = float.Parse(text![..^4], CultureInfo.InvariantCulture);
        Assert.Equal(55f, fps, 0.5f);
        Assert.Matches(@"^\d+\.\d\d FPS$", text);
    }

    [Fact]
    public void Without_developer_tools_the_frame_rate_label_stays_off()
    {
        using var road = OnMainPage();
        road.Host.StepSeconds(1f);
        Assert.Null(FpsText());
        var label = Assert.Single(EngineObject.FindObjectsOfType<ShowFps>(true));
        Assert.False(label.enabled);
    }
}
