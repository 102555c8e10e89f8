/*
 * Exercises a dropdown through simulated clicks and through its properties. Build assembles the
 * control with its caption and an inactive list template, using TopStretched for the parts that
 * hang from their parent's top edge. Each test starts a host before building, then steps frames
 * and checks the value, caption, change events, list rows or raycast result. Pointer positions are
 * given in canvas units and converted by Ui.At.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class DropdownTests
{
    /// <summary>A dropdown at (100, 600), 300 × 60, whose list opens below it with 60-high rows.</summary>
    static Dropdown Build()
    {
        var canvas = Ui.Canvas();
        var root = Ui.Box("Language", canvas, 100, 600, 300, 60);
        root.gameObject.AddComponent<Image>();
        var dropdown = root.gameObject.AddComponent<Dropdown>();
        var caption = Ui.Box("Label", root, 0, 0, 300, 60).gameObject.AddComponent<Text>();

        // The template spans canvas y 400 to 600, directly under the control. Rows 60 high, filled
        // from the top, put the options at 540–600, 480–540 and 420–480, so the click heights in
        // the tests depend on these numbers.
        var template = Ui.Box("Template", root, 0, -200, 300, 200);
        template.gameObject.AddComponent<Image>();
        var content = TopStretched("Content", template);
        var item = TopStretched("Item", content);
        item.gameObject.AddComponent<Image>();
        var itemText = Ui.Box("Item Label", item, 0, 0, 300, 60).gameObject.AddComponent<Text>();
        template.gameObject.SetActive(false);

        dropdown.template = template;
        dropdown.captionText = caption;
        dropdown.itemText = itemText;
        dropdown.AddOptions(new List<string> { "EN", "SC", "RU" });
        return dropdown;
    }

    static RectTransform TopStretched(string name, Component parent)
    {
        var rt = Ui.Rect(name, parent);
        rt.anchorMin = new Vector2(0, 1);
        rt.anchorMax = new Vector2(1, 1);
        rt.pivot = new Vector2(0.5f, 1);
        // Both anchors lie on the top edge but span its width, so x = 0 means as wide as the
        // parent, while y = 60 is the height itself.
        rt.sizeDelta = new Vector2(0, 60);
        return rt;
    }

    [Fact]
    public void Choosing_another_option_fires_the_change_once_and_the_same_one_not_at_all()
    {
        using var host = TestHost.Start();
        var dropdown = Build();
        var changes = new List<int>();
        dropdown.onValueChanged.AddListener(changes.Add);
        host.Step();
        Assert.Equal("EN", dropdown.captionText!.text);

        Ui.Click(host, Ui.At(250, 630));
        Assert.True(dropdown.isShown);
        Ui.Click(host, Ui.At(250, 450)); // the third row
        Assert.False(dropdown.isShown);
        Assert.Equal(new[] { 2 }, changes);
        Assert.Equal(2, dropdown.value);
        Assert.Equal("RU", dropdown.captionText.text);

        Ui.Click(host, Ui.At(250, 630));
        Ui.Click(host, Ui.At(250, 450));
        Assert.Equal(new[] { 2 }, changes);

        // A press beside the open list closes it and changes nothing.
        Ui.Click(host, Ui.At(250, 630));
        Ui.Click(host, Ui.At(650, 100));
        Assert.False(dropdown.isShown);
        host.Step();
        Assert.Null(dropdown.transform.Find("Dropdown List"));

        // The value is already 2, so this assignment is silent. The quiet move to 1 is needed
        // next: 7 is held to 2, which counts as a change only because the value has left 2.
        dropdown.value = 2;
        dropdown.SetValueWithoutNotify(1);
        dropdown.value = 7; // held to the last option
        Assert.Equal(new[] { 2, 2 }, changes);
        Assert.Equal("RU", dropdown.captionText.text);
    }

    [Fact]
    public void The_open_list_draws_above_other_canvases_with_one_row_per_option()
    {
        using var host = TestHost.Start();
        var dropdown = Build();
        Ui.Canvas("Overlay", sortingOrder: 100);
        host.Step();
        dropdown.Show();
        host.Step();
        var list = dropdown.transform.Find("Dropdown List")!;
        var rows = list.Find("Content")!.Children.Where(c => c.gameObject.activeSelf).Select(c => c.GetComponentInChildren<Text>()!.text);
        Assert.Equal(new[] { "EN", "SC", "RU" }, rows);
        // y = 510 falls in the second row, where the label lies above the row's own image.
        Assert.Equal("Item Label", EventSystem.current!.Raycast(Ui.At(250, 510)).gameObject!.name);
    }
}
