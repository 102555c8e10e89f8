/*
 * Checks small interface components one at a time, mostly by adding them to bare objects in a
 * FormsHost scene and comparing positions, vertex colours, materials or label state. Pure
 * calculations, such as the nearest edge, are called directly without a host. Components that rely
 * on their set-up get a frame from host.Step before they are driven by hand. The expected numbers
 * follow from the 720 × 1280 canvas that the host builds, and the tween checks use ranges because
 * frames do not land on exact times.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>The small widgets: edge snapping, the gradient mesh effect, the grey switch, the frame-rate label, a tween.</summary>
public class SmallWidgetTests
{
    [Theory]
    [InlineData(100f, -500f, SetSide.Right)]
    [InlineData(-100f, -500f, SetSide.Left)]
    // Equal distances go to top or bottom.
    [InlineData(440f, -860f, SetSide.Bottom)]
    [InlineData(-440f, 860f, SetSide.Top)]
    [InlineData(0f, 0f, SetSide.Left)]
    [InlineData(10f, 900f, SetSide.Top)]
    [InlineData(500f, 0f, SetSide.Right)]
    public void The_nearest_edge_of_a_dropped_widget(float x, float y, int edge)
    {
        // 540 and 960 are half the width and height, measured from the centre. For (100, -500) the
        // right edge is 540 - 100 = 440 away and the bottom 960 - 500 = 460, so right wins. For
        // (440, -860) both are 100 away and bottom wins. At the centre left and right tie at 540,
        // and left is taken.
        Assert.Equal(edge, SetSide.NearestEdge(new Vector3(x, y, 0f), 540, 960));
    }

    [Theory]
    [InlineData(SetSide.Left, 0f, 0.5f, 7f, -500f)]
    [InlineData(SetSide.Right, 1f, 0.5f, 7f, -500f)]
    [InlineData(SetSide.Bottom, 0.5f, 0f, 100f, 7f)]
    [InlineData(SetSide.Top, 0.5f, 1f, 100f, 7f)]
    public void An_edge_anchors_pivots_and_places_the_widget(int edge, float ax, float ay, float px, float py)
    {
        using var host = new FormsHost();
        var rect = (RectTransform)new GameObject("w", typeof(RectTransform)).transform;
        // The 7 is the gap along the snapped axis and stays positive on all four edges, while the
        // other axis keeps the widget's own coordinate. The z of 3 is dropped to 0.
        SetSide.SetUIEdge(rect, new Vector3(100f, -500f, 3f), edge, 7f);
        Assert.Equal(new Vector2(ax, ay), rect.anchorMin);
        Assert.Equal(new Vector2(ax, ay), rect.anchorMax);
        Assert.Equal(new Vector2(ax, ay), rect.pivot);
        Assert.Equal(new Vector3(px, py, 0f), rect.anchoredPosition3D);

        // An edge number outside the four known ones must leave the widget where it was, not move
        // it to the zero position passed in.
        SetSide.SetUIEdge(rect, Vector3.Zero, 9, 0f);
        Assert.Equal(new Vector3(px, py, 0f), rect.anchoredPosition3D);
    }

    [Fact]
    public void Snapping_measures_the_canvas_in_canvas_units_not_screen_pixels()
    {
        using var host = new FormsHost();
        var widget = new GameObject("Side", typeof(RectTransform));
        widget.transform.SetParent(host.Canvas.transform, false);
        var side = widget.AddComponent<SetSide>();
        side.cvs = host.Canvas.GetComponent<Canvas>();
        host.Step();
        // 250 units nearer the top than the side: in the canvas's 720 × 1280 units the side is nearer;
        // mixing in the 540 × 960 pixel screen would pick the top.
        widget.transform.localPosition = new Vector3(50f, 300f, 0f);
        // From (50, 300) the right edge is 360 - 50 = 310 away and the top 640 - 300 = 340, so
        // right wins. With half the pixel screen it would be 270 - 50 = 220 against 480 - 300 =
        // 180, and the top would win.
        side.OnEndDrag(new PointerEventData());
        var rect = (RectTransform)widget.transform;
        Assert.Equal(new Vector2(1f, 0.5f), rect.pivot);
        // With anchor and pivot both on the right edge, x = 0 means touching it; y keeps the
        // dropped height.
        Assert.Equal(new Vector3(0f, 300f, 0f), rect.anchoredPosition3D);
    }

    [Fact]
    public void Dragging_follows_the_pointer_over_the_canvas_and_the_drop_snaps()
    {
        using var host = new FormsHost();
        var widget = new GameObject("Side", typeof(RectTransform));
        widget.transform.SetParent(host.Canvas.transform, false);
        var side = widget.AddComponent<SetSide>();
        side.cvs = host.Canvas.GetComponent<Canvas>();
        host.Step();
        // A quarter of the screen from the left and the bottom is a quarter of the canvas from its middle.
        side.OnDrag(new PointerEventData { position = new Vector2(Screen.width / 4f, Screen.height / 4f) });
        // The canvas runs from -360 to 360 and from -640 to 640, so a quarter of the way is -360 +
        // 180 = -180 across and -640 + 320 = -320 up.
        Assert.Equal(-180f, widget.transform.localPosition.X, 1);
        Assert.Equal(-320f, widget.transform.localPosition.Y, 1);
        // The drop uses the position left by the drag, not the empty event data: the left edge is
        // 180 away and the bottom 320, so the widget snaps left.
        side.OnEndDrag(new PointerEventData());
        var rect = (RectTransform)widget.transform;
        Assert.Equal(new Vector2(0f, 0.5f), rect.pivot);
        Assert.Equal(new Vector3(0f, -320f, 0f), rect.anchoredPosition3D);
    }

    /// <summary>
    /// Builds the effect with a gradient from yellow to blue and a separate quad centred on the
    /// origin. Tests pass that quad to ModifyMesh themselves, so the result does not depend on the
    /// canvas being redrawn.
    /// </summary>
    static (UIGradient effect, VertexList mesh) Gradient(FormsHost host, float width, float height, Color widget)
    {
        var go = new GameObject("g", typeof(RectTransform));
        go.transform.SetParent(host.Canvas.transform, false);
        go.AddComponent<Image>();
        var effect = go.AddComponent<UIGradient>();
        effect.gradient = new Gradient(
            new[] { new GradientColorKey(new Color(1f, 1f, 0f, 1f), 0f), new GradientColorKey(new Color(0f, 0f, 1f, 1f), 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
        var mesh = new VertexList();
        mesh.AddQuad(new Vector2(-width / 2, -height / 2), new Vector2(width / 2, height / 2), widget, new Rect(0, 0, 1, 1));
        return (effect, mesh);
    }

    // The quad's corners: bottom-left, top-left, top-right, bottom-right.
    [Theory]
    [InlineData(UIGradient.Type.Vertical, 0f, new byte[] { 0, 0, 0 }, new byte[] { 255, 0, 0 }, new byte[] { 255, 0, 0 }, new byte[] { 0, 0, 0 })]
    [InlineData(UIGradient.Type.Horizontal, 0f, new byte[] { 255, 255, 0 }, new byte[] { 255, 255, 0 }, new byte[] { 0, 0, 255 }, new byte[] { 0, 0, 255 })]
    [InlineData(UIGradient.Type.Vertical, 0.5f, new byte[] { 128, 0, 0 }, new byte[] { 255, 0, 0 }, new byte[] { 255, 0, 0 }, new byte[] { 128, 0, 0 })]
    public void The_gradient_tints_vertically_and_replaces_horizontally(UIGradient.Type type, float offset, byte[] bl, byte[] tl, byte[] tr, byte[] br)
    {
        using var host = new FormsHost();
        // A red widget tells tinting from replacing. Vertically, yellow times red gives red at the
        // top and blue times red gives black at the bottom; horizontally, the plain yellow and
        // blue appear. With an offset of 0.5 the bottom gets the gradient's middle, (0.5, 0.5,
        // 0.5), and times red that rounds to 128.
        var (effect, mesh) = Gradient(host, 200f, 100f, new Color(1f, 0f, 0f, 1f));
        effect.GradientType = type;
        effect.Offset = offset;
        host.Step();
        effect.ModifyMesh(mesh);
        var expected = new[] { bl, tl, tr, br };
        for (int i = 0; i < 4; i++)
        {
            var c = mesh.GetVertex(i).color;
            Assert.Equal(expected[i], new[] { c.r, c.g, c.b });
        }
    }

    [Theory]
    [InlineData(UIGradient.Type.Vertical, 200f, 0f)]
    [InlineData(UIGradient.Type.Horizontal, 0f, 100f)]
    public void A_flat_widget_shows_the_gradient_start(UIGradient.Type type, float width, float height)
    {
        using var host = new FormsHost();
        // One side of the quad is zero, so a position along the gradient cannot be found by
        // dividing by the size. White makes tinting and replacing agree, so both directions must
        // give the same yellow.
        var (effect, mesh) = Gradient(host, width, height, Color.white);
        effect.GradientType = type;
        host.Step();
        effect.ModifyMesh(mesh);
        for (int i = 0; i < mesh.Count; i++)
            Assert.Equal(new Color32(255, 255, 0, 255), mesh.GetVertex(i).color);
    }

    [Fact]
    public void Grey_is_on_exactly_while_the_component_is_enabled()
    {
        using var host = new FormsHost();
        var go = new GameObject("btn", typeof(RectTransform));
        var image = go.AddComponent<Image>();
        var gray = go.AddComponent<UIGray>();
        host.Step();
        Assert.Same(Utils.matGray, image.material);
        // The material is checked with no frame in between, so switching the component off has to
        // restore the image at once.
        gray.enabled = false;
        Assert.Null(image.material);
        // A separate object with the same shader, so the reference check can tell it from the
        // shared grey material. It is assigned while the component is off and must be picked up on
        // enabling.
        var own = new Material("UI/Gray") { name = "mine" };
        gray.material = own;
        gray.enabled = true;
        Assert.Same(own, image.material);
    }

    [Theory]
    [InlineData(25, 0.02f, 50f, "green")]
    [InlineData(10, 0.05f, 20f, "yellow")]
    [InlineData(2, 0.25f, 4f, "red")]
    [InlineData(15, 1f / 30f, 30f, "green")]
    public void The_frame_rate_is_measured_each_interval_and_coloured_by_speed(int frames, float delta, float fps, string colour)
    {
        using var host = new FormsHost();
        var label = new GameObject("fps").AddComponent<ShowFps>();
        host.Step();
        // The component is off after its first frame in this scene, so the frames counted below
        // come from the explicit Tick calls alone.
        Assert.False(label.enabled);
        // Each row adds up to half a second, the measuring interval: 25 × 0.02 = 0.5, and 25 / 0.5
        // gives 50 frames per second. The frame counter must be back at zero afterwards, ready for
        // the next interval.
        for (int i = 0; i < frames; i++) label.Tick(delta);
        Assert.Equal(fps, label._fps, 1);
        Assert.Equal(0, label._frames);
        // Attribute arguments must be constants, so the rows name a colour and it is looked up
        // here. The 30 frames per second row still counts as green.
        var expected = colour switch { "green" => ShowFps.Green, "yellow" => ShowFps.Yellow, _ => ShowFps.Red };
        Assert.Equal(expected, label._labelStyle.textColor);
    }

    [Fact]
    public void The_move_tween_starts_at_from_and_swings_between_the_points()
    {
        using var host = new FormsHost();
        var go = new GameObject("bob");
        var move = go.AddComponent<UIMoveTween>();
        move.from = Vector3.Zero;
        move.to = new Vector3(100f, 0f, 0f);
        move.circleTime = 1f;
        host.Step();
        Assert.InRange(go.transform.localPosition.X, 0f, 5f);
        // circleTime covers one leg, not the round trip: after about 1 second the object is near
        // 100, and half a second later it is halfway back, near 50.
        host.StepSeconds(0.98f);
        Assert.InRange(go.transform.localPosition.X, 90f, 100f);
        host.StepSeconds(0.5f);
        Assert.InRange(go.transform.localPosition.X, 40f, 60f);
    }

    [Fact]
    public void The_rotate_tween_starts_at_from_and_the_scale_tween_heads_for_its_target()
    {
        using var host = new FormsHost();
        var swing = new GameObject("swing");
        var rotate = swing.AddComponent<UIRoateTween>();
        rotate.circleTime = 1f;
        var shrink = new GameObject("shrink");
        var scale = shrink.AddComponent<UIScaleTween>();
        scale.circleTime = 1f;
        host.Step();
        // Only circleTime was set, so the starting angle and scale are the components' own
        // defaults. Half a leg later the swing passes through zero and the scale is near one half.
        Assert.InRange(Z(swing), -12.5f, -10f);
        Assert.InRange(shrink.transform.localScale.X, 0.95f, 1f);

        host.StepSeconds(0.5f);
        Assert.InRange(Z(swing), -2f, 2f);
        Assert.InRange(shrink.transform.localScale.X, 0.4f, 0.6f);
    }

    // The rotation about z in degrees, from -180 to 180.
    static float Z(GameObject go)
    {
        float z = go.transform.localEulerAngles.Z % 360f;
        // Euler angles may be reported as positive turns: 347.5 becomes -12.5, which the range
        // checks above can compare directly.
        return z > 180f ? z - 360f : z;
    }
}
