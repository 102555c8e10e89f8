/*
 * Checks buttons, their listeners and pointer triggers by feeding presses, moves and releases
 * through the Ui helpers and a TestHost. Buttons made with Ui.Button record their clicks in the
 * list passed to them, so the tests count entries there. Tint tests step extra frames, because the
 * colour fades towards that of the new state. The last two tests look at the event types
 * themselves: when a changed listener list takes effect, and which data a trigger's callback
 * receives.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class ButtonTests
{
    [Fact]
    public void Down_and_up_inside_click_once_and_release_outside_does_not()
    {
        using var host = TestHost.Start();
        var clicks = new List<string>();
        var canvas = Ui.Canvas();
        var button = Ui.Button("Play", canvas, 100, 100, 200, 100, clicks);

        Ui.Down(host, Ui.At(150, 150));
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Pressed, button.currentSelectionState);
        // The release point differs from the press point but lies on the same button, which is
        // enough for a click.
        Ui.Up(host, Ui.At(160, 140));
        Assert.Single(clicks);

        Ui.Down(host, Ui.At(150, 150));
        // Moves off the button while it is held. The count has to stay at the one click from
        // before.
        Ui.Move(host, Ui.At(500, 500));
        Ui.Up(host, Ui.At(500, 500));
        Assert.Single(clicks);

        // Pressed outside, released inside: no click either.
        Ui.Down(host, Ui.At(500, 500));
        Ui.Up(host, Ui.At(150, 150));
        Assert.Single(clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_takes_the_press_but_does_not_click()
    {
        using var host = TestHost.Start();
        var clicks = new List<string>();
        var canvas = Ui.Canvas();
        // Lies beneath the locked button and shares its list, so an empty list shows both that the
        // locked button did not click and that the press did not fall through to this one.
        Ui.Button("Under", canvas, 0, 0, 400, 400, clicks);
        var button = Ui.Button("Locked", canvas, 100, 100, 100, 100, clicks);
        button.interactable = false;
        Ui.Click(host, Ui.At(150, 150));
        Assert.Empty(clicks);
        host.Step(10);
        Assert.Equal(SelectionState.Disabled, button.currentSelectionState);
        Assert.Equal(button.colors.disabledColor, button.targetGraphic!.TintColor);

        // The button's own flag is on again, so the CanvasGroup added next is the only thing left
        // that can block the click.
        button.interactable = true;
        button.gameObject.AddComponent<CanvasGroup>().interactable = false;
        Ui.Click(host, Ui.At(150, 150));
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_tint_fades_between_states_in_real_time()
    {
        using var host = TestHost.Start();
        var canvas = Ui.Canvas();
        var button = Ui.Button("Play", canvas, 100, 100, 200, 100, new List<string>());
        // With game time stopped, the tint can only reach its target if the fade runs on real
        // time.
        Time.timeScale = 0f;
        var graphic = button.targetGraphic!;
        Assert.Equal(Color.white, graphic.TintColor);
        Ui.Down(host, Ui.At(150, 150));
        host.Step(10);
        // Compared exactly: after 10 frames the fade must be finished, not just close to the
        // pressed colour.
        Assert.Equal(button.colors.pressedColor, graphic.TintColor);
        Ui.Up(host, Ui.At(150, 150));
        host.Step(10);
        Assert.Equal(button.colors.highlightedColor, graphic.TintColor); // the pointer still hovers it
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_run()
    {
        using var host = TestHost.Start();
        var canvas = Ui.Canvas();
        var ran = new List<int>();
        var button = Ui.Button("Play", canvas, 100, 100, 200, 100, new List<string>());
        button.onClick.AddListener(() => ran.Add(1));
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => ran.Add(3));
        Ui.Click(host, Ui.At(150, 150));
        // Listener 3 was added after the one that throws, so its entry shows that the invocation
        // went on past the exception.
        Assert.Equal(new[] { 1, 3 }, ran);
        Assert.True(host.LoggedContaining(LogLevel.Exception, "boom"));
    }

    [Fact]
    public void Listeners_change_from_the_next_invocation_and_copies_start_without_any()
    {
        using var host = TestHost.Start();
        var e = new EngineEvent<int>();
        var seen = new List<string>();
        Action<int>? second = null;
        // The lambda captures the variable, not its value. It is still null when this listener is
        // added, but is assigned before the first Invoke.
        e.AddListener(v => { seen.Add("a" + v); e.RemoveListener(second!); });
        second = v => seen.Add("b" + v);
        e.AddListener(second);
        e.Invoke(1);
        e.Invoke(2);
        // The first call still reaches the second listener although it was removed during that
        // call. In the second call the removal is repeated for a listener that is already gone,
        // and that must do no harm.
        Assert.Equal(new[] { "a1", "b1", "a2" }, seen);

        var canvas = Ui.Canvas();
        var button = Ui.Button("Play", canvas, 0, 0, 10, 10, new List<string>());
        var copy = EngineObject.Instantiate(button.gameObject, canvas.transform).GetComponent<Button>()!;
        // The one listener is the click recorder that Ui.Button added. The copy starts with none
        // and has an event of its own, so adding to one button does not affect the other.
        Assert.Equal(1, button.onClick.ListenerCount);
        Assert.Equal(0, copy.onClick.ListenerCount);
        Assert.NotSame(button.onClick, copy.onClick);
    }

    [Fact]
    public void Trigger_entries_get_pointer_events_with_positions_and_deltas()
    {
        using var host = TestHost.Start();
        var canvas = Ui.Canvas();
        var box = Ui.Box("Handle", canvas, 100, 100, 100, 100);
        box.gameObject.AddComponent<Image>();
        var trigger = box.gameObject.AddComponent<EventTrigger>();
        var seen = new List<string>();
        // Only the subscription order. The order in which the events arrive is checked by the
        // expected list below.
        foreach (var type in new[] { EventTriggerType.PointerDown, EventTriggerType.BeginDrag, EventTriggerType.Drag, EventTriggerType.EndDrag, EventTriggerType.PointerUp, EventTriggerType.PointerClick })
            trigger.AddEntry(type).callback.AddListener(d =>
                seen.Add(type + " " + d.position.X + "," + d.position.Y + " d" + d.delta.X + " p" + d.pressPosition.X + " c" + d.canvasPosition.X));

        // These are raw screen points, not canvas units. In X the expected values follow x * 4 / 3
        // - 360: 90 gives -240 and 120 gives -200, counted from the canvas centre.
        Ui.Down(host, new Vector2(90, 90));
        Ui.Move(host, new Vector2(95, 90)); // within the threshold: no drag yet
        Ui.Move(host, new Vector2(120, 90));
        Ui.Up(host, new Vector2(120, 90));
        // The delta is measured from the previous pointer position, so the drag reports 120 - 95 =
        // 25 and not the 30 since the press; the release did not move and reports 0. The press
        // position stays 90 throughout. A release over the pressed object still clicks after a
        // drag, and EndDrag comes last.
        Assert.Equal(new[]
        {
            "PointerDown 90,90 d0 p90 c-240",
            "BeginDrag 120,90 d25 p90 c-200",
            "Drag 120,90 d25 p90 c-200",
            "PointerUp 120,90 d0 p90 c-200",
            "PointerClick 120,90 d0 p90 c-200",
            "EndDrag 120,90 d0 p90 c-200",
        }, seen);
    }
}
