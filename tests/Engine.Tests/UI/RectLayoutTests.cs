/*
 * Checks how rect transforms turn anchors, pivot, offsets, scale and rotation into rectangles on
 * the canvas and on the screen. Each test starts a host, places a panel or corner box on a canvas
 * with Ui.Box, changes it or a child, and compares the result with hand-worked numbers. Canvas
 * units become screen pixels through the canvas scale, which is Ui.Scale except where a test
 * resizes the screen. Rectangles are compared through AssertRect, which allows a small rounding
 * error.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class RectLayoutTests
{
    // Parent: a 400 × 200 panel whose bottom-left corner is at (100, 300) on the 720 × 1280 canvas.
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta => canvas rectangle x, y, width, height
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 250f, 375f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 30f, 40f, 110f, 320f, 30f, 40f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 50f, 50f, 440f, 440f, 50f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 300f, 400f, 200f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 110f, 320f, 380f, 160f)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 60f, 100f, 440f, 400f, 60f)]
    [InlineData(0.25f, 0f, 0.75f, 0.5f, 0f, 0f, 5f, 5f, 10f, 0f, 205f, 305f, 210f, 100f)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 0f, 12f, 80f, 30f, 260f, 312f, 80f, 30f)]
    public void Anchors_pivot_and_size_resolve_to_canvas_rectangles(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float width, float height)
    {
        // The size is the anchor span plus sizeDelta, and the pivot sits at its own fraction of
        // that span plus anchoredPosition. In the seventh row the anchors span x 200–400 and y
        // 300–400, so sizeDelta (10, 0) gives 210 × 100, and pivot (0, 0) moved by (5, 5) puts the
        // corner at (205, 305).
        using var host = TestHost.Start();
        var canvas = Ui.Canvas();
        var panel = Ui.Box("Panel", canvas, 100, 300, 400, 200);
        var child = Ui.Rect("Child", panel);
        child.anchorMin = new Vector2(minX, minY);
        child.anchorMax = new Vector2(maxX, maxY);
        child.pivot = new Vector2(pivotX, pivotY);
        child.anchoredPosition = new Vector2(posX, posY);
        child.sizeDelta = new Vector2(sizeX, sizeY);

        AssertRect(new Rect(x, y, width, height), child.GetCanvasRect());
        AssertRect(new Rect(x * Ui.Scale, y * Ui.Scale, width * Ui.Scale, height * Ui.Scale), child.GetScreenRect());
        Assert.Equal(width, child.rect.width, 3);
        // The local rectangle is measured from the pivot, so its left edge is minus the pivot's
        // share of the width: -50 for the first row, 0 when the pivot is at the left.
        Assert.Equal(-pivotX * width, child.rect.x, 3);
    }

    [Fact]
    public void Scale_and_rotation_of_rect_objects_count()
    {
        using var host = TestHost.Start();
        var canvas = Ui.Canvas();
        var panel = Ui.Box("Panel", canvas, 100, 100, 200, 100);
        panel.pivot = new Vector2(0.5f, 0.5f); // the pivot moves: centre now at (100, 100)
        panel.localScale = new Vector3(2f, 2f, 1f);
        var child = Ui.Box("Child", panel, 0, 0, 50, 10);
        // Scaling works outwards from the pivot at (100, 100): 200 × 100 doubles to 400 × 200,
        // which reaches from -100 to 300 and from 0 to 200. The child sits in the panel's
        // bottom-left corner and doubles with it.
        AssertRect(new Rect(-100, 0, 400, 200), panel.GetCanvasRect());
        AssertRect(new Rect(-100, 0, 100, 20), child.GetCanvasRect());

        panel.localEulerAngles = new Vector3(0, 0, 90);
        // After the quarter turn the rectangle is the upright box around the panel, so width and
        // height swap about the same centre.
        AssertRect(new Rect(0, -100, 200, 400), panel.GetCanvasRect());
        Span<Vector2> corners = stackalloc Vector2[4];
        child.GetCanvasCorners(corners);
        // The corners keep their identity under rotation, unlike the bounding box. This one lay at
        // (-200, -100) from the pivot; a quarter turn anticlockwise takes (x, y) to (-y, x),
        // giving (100, -200), which is (200, -100) on the canvas.
        Assert.Equal(200f, corners[0].X, 3); // the child's bottom-left corner turns to the right of the panel
        Assert.Equal(-100f, corners[0].Y, 3);
    }

    [Fact]
    public void Stretched_children_follow_their_parent_and_local_position_follows_the_anchors()
    {
        using var host = TestHost.Start();
        var canvas = Ui.Canvas();
        var panel = Ui.Box("Panel", canvas, 0, 0, 200, 100);
        var bar = Ui.Rect("Bar", panel);
        bar.anchorMin = new Vector2(0, 1);
        bar.anchorMax = new Vector2(1, 1);
        bar.pivot = new Vector2(0.5f, 1);
        bar.sizeDelta = new Vector2(0, 20);

        // Resizing only the parent is enough: the bar widens to 300 and stays on the top edge, at
        // 400 - 20 = 380.
        panel.sizeDelta = new Vector2(300, 400);
        AssertRect(new Rect(0, 380, 300, 20), bar.GetCanvasRect());
        // The pivot is at the top middle of the panel, whose own pivot is its bottom-left corner.
        Assert.Equal(new Vector3(150, 400, 0), bar.localPosition);

        // Writing localPosition is translated back into an offset from the anchors, here (160,
        // 390) less the resting point (150, 400).
        bar.localPosition = new Vector3(160, 390, 0);
        Assert.Equal(new Vector2(10, -10), bar.anchoredPosition);
        // position is in screen pixels, hence the scale. The panel sits at the canvas origin, so
        // this is the resting point again and the offset returns to zero.
        bar.position = new Vector3(150 * Ui.Scale, 400 * Ui.Scale, 0);
        Assert.Equal(Vector2.Zero, bar.anchoredPosition);
    }

    [Theory]
    [InlineData(540, 960, 0.75f, 720f, 1280f)]
    [InlineData(1080, 1920, 1.5f, 720f, 1280f)]
    [InlineData(960, 960, 0.75f, 1280f, 1280f)]  // wider than 9:16: the height fits, more width shows
    [InlineData(360, 960, 0.5f, 720f, 1920f)]    // narrower: the width fits, more height shows
    public void Root_canvas_fits_the_reference_size_into_the_picture(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        using var host = TestHost.Start();
        var canvas = Ui.Canvas();
        var corner = Ui.Box("Corner", canvas, 0, 0, 10, 10);
        // The scale is the smaller of width / 720 and height / 1280. For 360 × 960 that is
        // min(0.5, 0.75) = 0.5, and the canvas measures 360 / 0.5 = 720 by 960 / 0.5 = 1920. The
        // frame after the resize lets the canvas take the new size before it is read.
        Screen.SetSize(width, height);
        host.Step();
        Assert.Equal(scale, canvas.scaleFactor, 4);
        var rect = ((RectTransform)canvas.transform).rect;
        Assert.Equal(canvasWidth, rect.width, 2);
        Assert.Equal(canvasHeight, rect.height, 2);
        AssertRect(new Rect(0, 0, 10 * scale, 10 * scale), corner.GetScreenRect());
        Assert.Equal(new Vector3(5 * scale, 5 * scale, 0), corner.TransformPoint(new Vector3(5, 5, 0)));
    }

    [Fact]
    public void Screen_points_convert_to_local_points_and_back()
    {
        using var host = TestHost.Start();
        var canvas = Ui.Canvas();
        var panel = Ui.Box("Panel", canvas, 100, 200, 300, 300);
        panel.localScale = new Vector3(0.5f, 0.5f, 1);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(panel, Ui.At(175, 275), null, out var local));
        // The point is 75 units from the panel's corner at (100, 200), and dividing by the scale
        // of 0.5 gives 150. The scaled panel ends at x = 250, which is why 249 lies inside and 251
        // outside below.
        Assert.Equal(150f, local.X, 3);
        Assert.Equal(150f, local.Y, 3);
        var back = RectTransformUtility.LocalPointToScreenPoint(panel, local);
        Assert.Equal(Ui.At(175, 275).X, back.X, 3);
        Assert.Equal(Ui.At(175, 275).Y, back.Y, 3);
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(panel, Ui.At(249, 349)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(panel, Ui.At(251, 349)));
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 20f, -30f, -40f)]
    [InlineData(0.5f, 0.5f, -5f, 5f, 5f, -5f)]
    public void Offsets_set_the_corners_against_the_anchors(float pivotX, float pivotY, float minX, float minY, float maxX, float maxY)
    {
        using var host = TestHost.Start();
        var canvas = Ui.Canvas();
        var panel = Ui.Box("Panel", canvas, 0, 0, 200, 100);
        var child = Ui.Rect("Child", panel);
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.One;
        child.pivot = new Vector2(pivotX, pivotY);
        // offsetMin places the bottom-left corner and offsetMax the top-right one, and setting the
        // second must leave the first in place whatever the pivot. The first row gives 200 - 30 -
        // 10 = 160 by 100 - 40 - 20 = 40 at (10, 20).
        child.offsetMin = new Vector2(minX, minY);
        child.offsetMax = new Vector2(maxX, maxY);
        Assert.Equal(new Vector2(minX, minY), child.offsetMin);
        Assert.Equal(new Vector2(maxX, maxY), child.offsetMax);
        AssertRect(new Rect(minX, minY, 200 + maxX - minX, 100 + maxY - minY), child.GetCanvasRect());
    }

    static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(Near(expected.x, actual.x) && Near(expected.y, actual.y) && Near(expected.width, actual.width) && Near(expected.height, actual.height),
            "expected " + expected + ", got " + actual);
    }

    /// <summary>
    /// The tolerance is absolute, a hundredth of a unit. A NaN on either side compares false, so it
    /// fails the assertion.
    /// </summary>
    static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-2f;
}
