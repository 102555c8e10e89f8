/*
 * Tests scrolling by drag, flick, wheel and code. Fixture builds a masked view over a taller
 * content, with one button row in it, and exposes the scroll offset as Y. The tests start a host,
 * create a Fixture with the movement type they need, send pointer input in canvas units, and check
 * Y, velocity, reported positions or recorded clicks. As the content is 900 high in a 300 high
 * view, Y runs from 0 at the top of the list to 600 at its end.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A vertical list: a 200 × 300 view at (100, 100) over a 900 high content, its top at the view's top.</summary>
    sealed class Fixture
    {
        public readonly ScrollRect Scroll;
        public readonly RectTransform Content;
        public readonly List<string> Clicks = new();

        public Fixture(ScrollMovementType movement)
        {
            var canvas = Ui.Canvas();
            var view = Ui.Box("Scroll", canvas, 100, 100, 200, 300);
            Scroll = view.gameObject.AddComponent<ScrollRect>();
            var viewport = Ui.Rect("Viewport", view);
            viewport.anchorMin = Vector2.Zero;
            viewport.anchorMax = Vector2.One;
            viewport.sizeDelta = Vector2.Zero;
            viewport.gameObject.AddComponent<RectMask2D>();
            // Gives the pointer a graphic to hit where no row lies, such as y = 150, where many of
            // the drags begin.
            viewport.gameObject.AddComponent<Image>();
            Content = Ui.Rect("Content", viewport);
            Content.anchorMin = new Vector2(0, 1);
            Content.anchorMax = new Vector2(1, 1);
            Content.pivot = new Vector2(0.5f, 1);
            Content.sizeDelta = new Vector2(0, 900);
            // Measured from the content's bottom, so the row is its top 100 units, at canvas y
            // 300–400 while the list is unscrolled.
            Ui.Button("Row", Content, 0, 800, 200, 100, Clicks);
            Scroll.viewport = viewport;
            Scroll.content = Content;
            Scroll.horizontal = false;
            Scroll.movementType = movement;
        }

        /// <summary>
        /// Grows as the content moves up, that is, as the list is scrolled down; negative means
        /// pulled past the top.
        /// </summary>
        public float Y => Content.anchoredPosition.Y;
    }

    [Fact]
    public void Clamped_content_stops_at_both_ends()
    {
        using var host = TestHost.Start();
        var f = new Fixture(ScrollMovementType.Clamped);
        // Without inertia nothing moves after the release, so the offset can be compared with the
        // drag length.
        f.Scroll.inertia = false;
        Ui.Drag(host, Ui.At(200, 150), Ui.At(200, 350));
        Assert.Equal(200f, f.Y, 1);
        // Three drags of 240 from 200 would reach 920 and are held at 600. The three drags of 280
        // back add up to 840, enough to run into the top as well.
        Ui.Drag(host, Ui.At(200, 150), Ui.At(200, 390), 3);
        Ui.Drag(host, Ui.At(200, 150), Ui.At(200, 390), 3);
        Ui.Drag(host, Ui.At(200, 150), Ui.At(200, 390), 3);
        Assert.Equal(600f, f.Y, 1); // the content's bottom at the view's bottom
        Ui.Drag(host, Ui.At(200, 390), Ui.At(200, 110), 3);
        Ui.Drag(host, Ui.At(200, 390), Ui.At(200, 110), 3);
        Ui.Drag(host, Ui.At(200, 390), Ui.At(200, 110), 3);
        Assert.Equal(0f, f.Y, 1);
        Assert.Equal(1f, f.Scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void Elastic_content_gives_way_with_resistance_and_springs_back_over_frames()
    {
        using var host = TestHost.Start();
        var f = new Fixture(ScrollMovementType.Elastic);
        Ui.Down(host, Ui.At(200, 350));
        Ui.Move(host, Ui.At(200, 300));
        Ui.Move(host, Ui.At(200, 250)); // 100 units down, past the top
        float pulled = f.Y;
        // The content must follow the pointer, but by less than the full 100 units.
        Assert.InRange(pulled, -99f, -1f);
        Ui.Up(host, Ui.At(200, 250));

        // The pull's own speed may carry it a little further; from there it only comes closer.
        var distances = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            distances.Add(MathF.Abs(f.Y));
        }
        // Finds the farthest point first, so the overshoot is bounded on its own and the steady
        // return is demanded only from there on.
        int peak = distances.IndexOf(distances.Max());
        Assert.True(distances[peak] < MathF.Abs(pulled) * 1.5f, "overshot to " + distances[peak]);
        for (int i = peak + 1; i < distances.Count; i++) Assert.True(distances[i] <= distances[i - 1] + 1e-3f, "it moved away again at frame " + i);
        Assert.True(distances[^1] < 0.5f, "still " + distances[^1] + " away after 30 frames");
        Assert.True(f.Y <= 0f, "it sprang past the top");

        // Moved far below its limit by code, it comes back as well.
        f.Content.position = new Vector3(f.Content.position.X, -99999f, 0f);
        // The return is checked to the nearest whole unit, since the spring closes in on the limit
        // gradually.
        host.Step(55);
        Assert.Equal(0f, f.Y, 0);
    }

    [Fact]
    public void A_flick_glides_on_and_slows_down_until_stopped()
    {
        using var host = TestHost.Start();
        var f = new Fixture(ScrollMovementType.Elastic);
        Ui.Down(host, Ui.At(200, 150));
        Ui.Move(host, Ui.At(200, 200));
        Ui.Move(host, Ui.At(200, 250));
        Ui.Up(host, Ui.At(200, 250));
        float released = f.Y;
        host.Step();
        // Positive velocity carries the content upwards, the way the pointer was moving. Comparing
        // the speed five frames apart shows that it decays without having stopped.
        float speed1 = f.Scroll.velocity.Y;
        host.Step(5);
        float speed2 = f.Scroll.velocity.Y;
        Assert.True(f.Y > released, "no glide after the release");
        Assert.True(speed1 > speed2 && speed2 > 0f);
        f.Scroll.StopMovement();
        float stopped = f.Y;
        host.Step(5);
        // Compared exactly, as no remainder of the glide may move the content once it is stopped.
        Assert.Equal(stopped, f.Y);
    }

    [Fact]
    public void Normalized_position_wheel_and_change_events()
    {
        using var host = TestHost.Start();
        var f = new Fixture(ScrollMovementType.Clamped);
        var positions = new List<float>();
        f.Scroll.onValueChanged.AddListener(p => positions.Add(p.Y));
        host.Step();
        f.Scroll.verticalNormalizedPosition = 0f;
        Assert.Equal(600f, f.Y, 1);
        f.Scroll.verticalNormalizedPosition = 0.5f;
        Assert.Equal(300f, f.Y, 1);
        host.Step();
        // Normalized 1 is the top and 0 the end, so 0.5 is 300 units. Both assignments take effect
        // at once, but the event comes with the frame and reports only the last value.
        Assert.Equal(new[] { 0.5f }, positions);

        // The pointer must be over the view before the wheel turns. One notch moves 40 units, from
        // 300 to 340; the 100 notches back are far more than needed and stop at 0.
        Input.Enqueue(InputEvent.Move(Ui.At(200, 200)));
        Input.Enqueue(InputEvent.Wheel(-1f)); // towards the player: further down the list
        host.Step();
        Assert.Equal(340f, f.Y, 1);
        Input.Enqueue(InputEvent.Wheel(100f));
        host.Step();
        Assert.Equal(0f, f.Y, 1);
    }

    [Fact]
    public void A_drag_that_starts_on_a_row_scrolls_instead_of_clicking_it()
    {
        using var host = TestHost.Start();
        var f = new Fixture(ScrollMovementType.Clamped);
        Ui.Click(host, Ui.At(200, 350));
        Assert.Single(f.Clicks);
        // The drag of 30 units starts and ends within the row's area, so the missing second click
        // is due to the drag and not to a release elsewhere.
        Ui.Drag(host, Ui.At(200, 350), Ui.At(200, 380), 2);
        Assert.Single(f.Clicks);
        Assert.True(f.Y > 0f);
    }
}
