/*
 * Pins down which UI object receives the pointer where several overlap. Each test builds a small
 * canvas tree from named boxes, steps the host, and then either asks HitAt for the name of the
 * topmost object at a canvas point or sends clicks and reads the list the buttons write to. The
 * cases cover sibling and canvas order, objects that are switched off, raycasters, masks, canvas
 * groups and clicks passed up to a parent. After a change to the tree a frame is run before the
 * next query.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// Converts the canvas point to screen pixels before the raycast and gives null when nothing is
    /// hit. It needs a current EventSystem, so a host must be running.
    /// </summary>
    static string? HitAt(float canvasX, float canvasY) => EventSystem.current!.Raycast(Ui.At(canvasX, canvasY)).gameObject?.name;

    [Fact]
    public void Later_siblings_are_above_earlier_ones_and_children_above_parents()
    {
        using var host = TestHost.Start();
        var canvas = Ui.Canvas();
        var back = Ui.Box("Back", canvas, 0, 0, 300, 300);
        back.gameObject.AddComponent<Image>();
        Ui.Box("Child", back, 0, 0, 100, 100).gameObject.AddComponent<Image>();
        Ui.Box("Front", canvas, 50, 50, 100, 100).gameObject.AddComponent<Image>();
        host.Step();
        // Child covers 0–100, Front 50–150 and Back 0–300 on both axes. At 20 Child beats its
        // parent, at 75 all three overlap and the later sibling Front wins, and at 200 only Back
        // remains.
        Assert.Equal("Child", HitAt(20, 20));
        Assert.Equal("Front", HitAt(75, 75));
        Assert.Equal("Back", HitAt(200, 200));
        Assert.Null(HitAt(400, 400));

        // Reordering moves the whole subtree: Child now beats Front at 75 although only its parent
        // was moved, and Back itself beats Front at 120, where Child does not reach.
        back.SetAsLastSibling();
        host.Step();
        Assert.Equal("Child", HitAt(75, 75));
        Assert.Equal("Back", HitAt(120, 120));
    }

    [Fact]
    public void Inactive_objects_disabled_graphics_and_non_targets_take_no_hits()
    {
        using var host = TestHost.Start();
        var canvas = Ui.Canvas();
        Ui.Box("Under", canvas, 0, 0, 100, 100).gameObject.AddComponent<Image>();
        var over = Ui.Box("Over", canvas, 0, 0, 100, 100).gameObject.AddComponent<Image>();
        host.Step();
        Assert.Equal("Over", HitAt(50, 50));

        over.raycastTarget = false;
        host.Step();
        Assert.Equal("Under", HitAt(50, 50));

        // Each switch is restored before the next is thrown, so every miss is caused by one
        // setting alone.
        over.raycastTarget = true;
        over.enabled = false;
        host.Step();
        Assert.Equal("Under", HitAt(50, 50));

        over.enabled = true;
        over.gameObject.SetActive(false);
        host.Step();
        Assert.Equal("Under", HitAt(50, 50));
    }

    [Fact]
    public void A_screen_whose_raycaster_is_off_takes_no_clicks_while_the_others_do()
    {
        using var host = TestHost.Start();
        var clicks = new List<string>();
        var canvas = Ui.Canvas();
        var pageRoot = Ui.Box("Page", canvas, 0, 0, 720, 1280);
        Ui.Button("PageButton", pageRoot, 0, 0, 200, 200, clicks);
        var form = Ui.Box("Form", canvas, 300, 300, 200, 200);
        var formRaycaster = form.gameObject.AddComponent<GraphicRaycaster>();
        Ui.Button("FormButton", form, 0, 0, 200, 200, clicks);

        // Form covers 300–500 and has its own raycaster, while PageButton covers 0–200 under the
        // canvas's. Of the four clicks, the first and third register; the second and fourth land
        // on buttons whose raycaster has just been disabled.
        Ui.Click(host, Ui.At(400, 400));
        formRaycaster.enabled = false;
        Ui.Click(host, Ui.At(400, 400));
        Ui.Click(host, Ui.At(100, 100));
        canvas.GetComponent<GraphicRaycaster>()!.enabled = false;
        Ui.Click(host, Ui.At(100, 100));
        Assert.Equal(new[] { "FormButton", "PageButton" }, clicks);
    }

    [Fact]
    public void Masks_clip_hits_to_their_rectangle()
    {
        using var host = TestHost.Start();
        var canvas = Ui.Canvas();
        Ui.Box("Behind", canvas, 0, 0, 720, 1280).gameObject.AddComponent<Image>();
        var viewport = Ui.Box("Viewport", canvas, 100, 100, 200, 200);
        viewport.gameObject.AddComponent<RectMask2D>();
        var inner = Ui.Box("Inner", viewport, 0, 0, 100, 100);
        inner.gameObject.AddComponent<Mask>();
        inner.gameObject.AddComponent<Image>();
        Ui.Box("Row", inner, -50, -50, 600, 600).gameObject.AddComponent<Image>();
        host.Step();
        // Row spans 50–650, but the nested masks leave only their overlap, canvas 100–200. At the
        // 0.75 scale of this screen that is the 75–150 pixel square expected of ClipRect below.
        Assert.Equal("Row", HitAt(150, 150));
        Assert.Equal("Behind", HitAt(250, 250)); // inside the outer mask, outside the inner one
        Assert.Equal("Behind", HitAt(500, 500));

        var row = inner.Find("Row")!.gameObject.GetComponent<Image>()!;
        Assert.True(row.IsClipped);
        Assert.Equal(new Rect(75, 75, 75, 75), row.ClipRect); // screen pixels
    }

    [Fact]
    public void Canvases_by_sorting_order_and_groups_that_let_hits_through()
    {
        using var host = TestHost.Start();
        var top = Ui.Canvas("Top", sortingOrder: 5);
        var bottom = Ui.Canvas("Bottom", sortingOrder: 1);
        Ui.Box("TopImage", top, 0, 0, 100, 100).gameObject.AddComponent<Image>();
        Ui.Box("BottomImage", bottom, 0, 0, 100, 100).gameObject.AddComponent<Image>();
        host.Step();
        // Top is created first, so creation order does not decide here; the higher sorting order
        // does.
        Assert.Equal("TopImage", HitAt(50, 50));

        var group = top.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.alpha = 0.5f;
        host.Step();
        Assert.Equal("BottomImage", HitAt(50, 50));
        Assert.Equal(0.5f, top.DrawList[0].DrawColor.a);
    }

    [Fact]
    public void A_click_on_a_child_image_goes_to_the_button_above_it()
    {
        using var host = TestHost.Start();
        var clicks = new List<string>();
        var canvas = Ui.Canvas();
        var button = Ui.Button("Play", canvas, 100, 100, 200, 100, clicks);
        Ui.Box("Icon", button, 10, 10, 50, 50).gameObject.AddComponent<Image>();
        var label = Ui.Box("Label", button, 60, 10, 100, 50).gameObject.AddComponent<Text>();
        label.text = "Play";
        // The first point lies on Icon (110–160) and the second on Label (160–260). Neither is a
        // button, yet both clicks are recorded under the button's name.
        Ui.Click(host, Ui.At(130, 130));
        Ui.Click(host, Ui.At(200, 130));
        Assert.Equal(new[] { "Play", "Play" }, clicks);
        Assert.True(EventSystem.IsPointerOverUI());
        Ui.Move(host, Ui.At(600, 600));
        Assert.False(EventSystem.IsPointerOverUI());
    }
}
