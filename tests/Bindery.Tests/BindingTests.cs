/*
 * Checks the binding layer from the outside: object names carry the binding text, a walk from a
 * scope attaches it, and variable changes reach the widgets when frames are stepped. Each test
 * boots its own BinderyHost, builds a small object tree, sets variables and then compares widget
 * state or logged messages. Expected log texts are matched as substrings, so rewording a message
 * in the binding layer breaks these tests.
 */
using System.Numerics;
using Engine;

namespace Bindery.Tests;

public class BindingTests
{
    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform);
        return go;
    }

    [Fact]
    public void Activity_and_text_follow_their_variables_after_the_flush()
    {
        using var host = new BinderyHost();
        var root = new GameObject("screen");
        var banner = Child(root, "Banner active={showBanner}");
        var label = Child(root, "Label text={\"Level \" + level}");
        label.AddComponent<Text>();
        ViewModel.global!.FindAndAttachViews(root);
        ViewModel.SetGlobal("showBanner", false);
        host.Step();
        Assert.False(banner.activeSelf);
        Assert.Equal("Level 1", label.GetComponent<Text>()!.text);
        // The level is assigned straight to the static member, with no SetGlobal call for it, and
        // the label must still read "Level 4" after the next step.
        SampleState.level = 4;
        ViewModel.SetGlobal("showBanner", true);
        host.Step();
        Assert.True(banner.activeSelf);
        Assert.Equal("Level 4", label.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_child_in_angle_brackets_binds_its_parent()
    {
        using var host = new BinderyHost();
        var root = new GameObject("panel");
        // The child exists only to carry the binding; the assertion is on the parent, which must
        // go inactive when useBanner turns false.
        Child(root, "<active={useBanner}>");
        ViewModel.global!.FindAndAttachViews(root);
        ViewModel.SetGlobal("useBanner", false);
        host.Step();
        Assert.False(root.activeSelf);
    }

    [Fact]
    public void The_bare_component_form_hands_the_widget_to_the_scope_and_the_marked_static_field()
    {
        using var host = new BinderyHost();
        var title = new GameObject("Title @Text=titleText");
        var text = title.AddComponent<Text>();
        ViewModel.global!.FindAndAttachViews(title);
        Assert.Same(text, SampleState.titleText);
        Assert.Same(text, ViewModel.GetGlobal<object>("titleText"));
        // This object has no Image component, so the walk has nothing to hand over and must log an
        // error naming both the type and the object.
        var lost = new GameObject("@Image=nothing");
        ViewModel.global.FindAndAttachViews(lost);
        Assert.True(host.Has(LogLevel.Error, "cmd parser component error: 'Image' at '@Image=nothing'"));
    }

    [Fact]
    public void A_screen_scope_registers_its_components_and_writes_same_named_fields()
    {
        using var host = new BinderyHost();
        var screen = new GameObject("Screen");
        // The screen stays inactive until its child and both components exist. No walk is called
        // by hand here, so switching it on with the tree complete is what lets the scope find the
        // caption.
        screen.SetActive(false);
        var code = screen.AddComponent<SampleScreen>();
        var caption = Child(screen, "Caption @Text=caption");
        caption.AddComponent<Text>();
        var scope = screen.AddComponent<ViewModel>();
        screen.SetActive(true);
        Assert.Same(caption.GetComponent<Text>(), code.caption);
        Assert.Same(caption.GetComponent<Text>(), scope.variables["caption"].value);
        Assert.IsType<MethodReference>(scope.variables["OnBtnPlay"].value);
        // The caption belongs to the screen's own scope; finding it in the global one would mean
        // that screens could overwrite each other's widgets.
        Assert.False(ViewModel.global!.variables.ContainsKey("caption"));
    }

    [Theory]
    [InlineData("2.5", 2, 1)]      // a float argument becomes the nearest integer, ties to even
    [InlineData("3.5", 4, 1)]
    [InlineData("\"many\"", 0, 0)] // does not convert: logged, not called
    [InlineData("nothing", 0, 0)]  // no value yet: skipped silently
    public void Member_setters_convert_their_values(string expression, int expected, int calls)
    {
        using var host = new BinderyHost();
        var screen = new GameObject("Screen");
        var code = screen.AddComponent<SampleScreen>();
        var view = screen.AddComponent<View>();
        view.AddAssignment("SampleScreen.Level", expression);
        ViewModel.SetGlobal("trigger", 1);
        // The bindings are marked and updated by hand instead of by stepping frames, so the setter
        // count reflects this one pass: 1 for a value that converts, 0 for one that does not or is
        // not there yet.
        foreach (var binding in view.assignments.Values) binding.SetDirty();
        foreach (var binding in view.assignments.Values) binding.Update();
        Assert.Equal(expected, code.lastLevel);
        Assert.Equal(calls, code.setterCalls);
        if (expression == "\"many\"")
        {
            Assert.True(host.Has(LogLevel.Error, "Error Convert many:System.String to System.Int32 @\"many\""));
            Assert.True(host.Has(LogLevel.Warning, "[Mvvm]"));
        }
    }

    [Fact]
    public void A_member_without_a_method_is_refused_and_a_bad_expression_logs_two_lines()
    {
        using var host = new BinderyHost();
        var go = new GameObject("x");
        go.AddComponent<Text>();
        var view = go.AddComponent<View>();
        // The component exists but the member does not, so the binding is refused outright and the
        // view's assignments stay empty.
        view.AddAssignment("Text.nonsense", "1");
        Assert.Empty(view.assignments);
        Assert.True(host.Has(LogLevel.Error, "Method(nonsense) is invalid: @Text.nonsense=(1)"));

        // Two names with no operator between them cannot be parsed. That binding still counts
        // among the view's two assignments, next to the valid one for active.
        var broken = new GameObject("Broken text={a b} active={ok}");
        ViewModel.global!.FindAndAttachViews(broken);
        Assert.True(host.Has(LogLevel.Error, "Parser Expression error \"a b\""));
        Assert.True(host.Has(LogLevel.Error, "No Operator found [3]@'a b'"));
        Assert.Equal(2, broken.GetComponent<View>()!.assignments.Count); // the walk went on
    }

    [Fact]
    public void Adding_under_the_same_name_twice_keeps_one_binding_with_the_second_argument()
    {
        using var host = new BinderyHost();
        var go = new GameObject("x");
        var view = go.AddComponent<View>();
        view.AddAssignment("active", "first");
        view.AddAssignment("active", "second");
        var binding = Assert.Single(view.assignments).Value;
        Assert.Equal("second", binding.argument);
        // The replaced binding must also leave the variable it listened to. The entry for "first"
        // remains, but with an empty call list, so later changes to it no longer reach this view.
        Assert.Empty(ViewModel.global!.variables["first"].calls);
        Assert.Single(ViewModel.global.variables["second"].calls);
    }

    [Fact]
    public void An_inner_variable_takes_over_the_bindings_below_it()
    {
        using var host = new BinderyHost();
        var outerLabel = new GameObject("Outer text={title}");
        outerLabel.AddComponent<Text>();
        var screen = new GameObject("Screen");
        screen.SetActive(false);
        var innerLabel = Child(screen, "Inner text={title}");
        innerLabel.AddComponent<Text>();
        var scope = screen.AddComponent<ViewModel>();
        screen.SetActive(true);
        // Only the outer label is attached to the global scope by hand; the inner one was picked
        // up by its screen's scope when the screen was activated.
        ViewModel.global!.FindAndAttachViews(outerLabel);
        ViewModel.SetGlobal("title", "global");
        host.Step();
        Assert.Equal("global", innerLabel.GetComponent<Text>()!.text);

        // Until now the inner scope had no title of its own, so its label showed the global value.
        // Setting one here must move the inner label over to it and leave the outer label alone.
        scope.Set("title", "inner");
        host.Step();
        Assert.Equal("inner", innerLabel.GetComponent<Text>()!.text);
        Assert.Equal("global", outerLabel.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_change_while_inactive_shows_in_the_first_frame_after_activation()
    {
        using var host = new BinderyHost();
        var screen = new GameObject("Screen");
        screen.SetActive(false);
        var label = Child(screen, "L text={msg}");
        label.AddComponent<Text>();
        var scope = screen.AddComponent<ViewModel>();
        // One activation attaches the label to the scope; the screen is then switched off so that
        // the change below arrives while it is inactive.
        screen.SetActive(true);
        screen.SetActive(false);
        scope.Set("msg", "hello");
        host.Step(3);
        // Three frames pass without the text changing, which shows that the binding waits for
        // activation and does not merely lag a frame.
        Assert.Equal("", label.GetComponent<Text>()!.text);
        screen.SetActive(true);
        host.Step();
        Assert.Equal("hello", label.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_list_binding_clones_after_the_template_and_follows_the_list()
    {
        using var host = new BinderyHost();
        var list = new GameObject("List");
        var header = Child(list, "Header");
        var row = Child(list, "Row for=rows");
        var label = Child(row, "Label text={item + \"#\" + index}");
        label.AddComponent<Text>();
        var footer = Child(list, "Footer");
        ViewModel.global!.FindAndAttachViews(list);
        // The row with the for binding serves as the template: it is hidden once attached, even
        // before any list is set, and stays among the children throughout.
        Assert.False(row.activeSelf);

        var rows = new List<string> { "a", "b", "c" };
        ViewModel.SetGlobal("rows", rows);
        host.Step(2);
        // Clones keep the template's name, so three items give four equal names: the hidden
        // template at index 1, then the clones at 2 to 4. Footer must stay last.
        Assert.Equal(new[] { "Header", "Row for=rows", "Row for=rows", "Row for=rows", "Row for=rows", "Footer" },
            list.transform.Children.Select(t => t.name));
        // Skips Header and the template, leaving the three clones. The label is found by its full
        // name, binding text included.
        var texts = list.transform.Children.Skip(2).Take(3).Select(t => t.Find("Label text={item + \"#\" + index}")!.GetComponent<Text>()!.text);
        Assert.Equal(new[] { "a#0", "b#1", "c#2" }, texts);

        rows.Clear();
        rows.Add("z");
        ViewModel.SetGlobal("rows", rows); // the same list again counts as a change
        host.Step(2);
        // Header, template, one clone and Footer make 4 children, so taking 1 off gives 3. The
        // clone is at index 2, where the next line reads it.
        Assert.Equal(3, list.transform.childCount - 1);
        Assert.Equal("z#0", list.transform.GetChild(2).GetChild(0).GetComponent<Text>()!.text);

        // A null list removes the clones but keeps the template.
        ViewModel.SetGlobal("rows", null);
        host.Step(2);
        Assert.Equal(new[] { "Header", "Row for=rows", "Footer" }, list.transform.Children.Select(t => t.name));
    }

    [Fact]
    public void Scenes_are_walked_when_they_load()
    {
        // The object is built while the host boots and is never attached by hand, so a working
        // binding proves that loading the scene walked it.
        using var host = new BinderyHost(() =>
        {
            var go = new GameObject("Root active={sceneFlag}");
        });
        Assert.True(host.Has(LogLevel.Info, "OnSceneLoaded:test"));
        ViewModel.SetGlobal("sceneFlag", false);
        host.Step();
        // The object was not destroyed: the lookup returns null because the binding made it
        // inactive, and inactive objects are not found by name.
        Assert.Null(GameObject.Find("Root active={sceneFlag}"));
    }
}
