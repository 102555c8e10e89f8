using Engine;

namespace Bindery.Tests;

public class ClickTests
{
    /// <summary>
    /// Children are created in the order of childNames, so the first name is GetChild(0). The
    /// screen stays inactive until handler, children and ViewModel are in place; activating it
    /// earlier could start the scope before there is anything to bind.
    /// </summary>
    static GameObject Screen(out SampleScreen code, params string[] childNames)
    {
        var screen = new GameObject("Screen");
        screen.SetActive(false);
        code = screen.AddComponent<SampleScreen>();
        foreach (var name in childNames)
        {
            var child = new GameObject(name);
            child.transform.SetParent(screen.transform);
        }
        screen.AddComponent<ViewModel>();
        screen.SetActive(true);
        return screen;
    }

    [Fact]
    public void A_bare_click_calls_the_screen_handler_once_per_click_even_after_a_second_walk()
    {
        using var host = new BinderyHost();
        SampleScreen.played = 0;
        var screen = Screen(out _, "Play @click=OnBtnPlay active={showUpgrade==0}");
        var play = screen.transform.GetChild(0).gameObject;
        var button = play.GetComponent<Button>();
        Assert.NotNull(button); // added, since the object had no button
        button!.Press();
        Assert.Equal(1, SampleScreen.played);

        // A second walk must not add a second listener: the count goes from 1 to 2 here, and a
        // doubled listener would make it 3.
        screen.GetComponent<ViewModel>()!.FindAndAttachViews(screen); // walked again
        button.Press();
        Assert.Equal(2, SampleScreen.played);

        ViewModel.SetGlobal("showUpgrade", 1);
        host.Step();
        Assert.False(play.activeSelf);
    }

    [Fact]
    public void A_click_handler_nobody_has_does_nothing()
    {
        using var host = new BinderyHost();
        var screen = Screen(out _, "@click=OnBtnMissing");
        screen.transform.GetChild(0).GetComponent<Button>()!.Press();
        Assert.False(host.Has(LogLevel.Exception, "OnBtnMissing"));
        Assert.True(host.Has(LogLevel.Warning, "no handler OnBtnMissing on 'Screen' for '@click=OnBtnMissing'"));
    }

    [Fact]
    public void In_a_list_row_a_bare_click_goes_to_the_row_and_a_braced_call_reaches_the_screen()
    {
        using var host = new BinderyHost();
        SampleScreen.played = 0;
        var screen = Screen(out _, "List");
        var list = screen.transform.GetChild(0);
        new GameObject("Row for=goods").transform.SetParent(list);
        new GameObject("Bare @click=OnBtnPlay").transform.SetParent(list.GetChild(0));
        new GameObject("Braced click={OnBtnPlay()}").transform.SetParent(list.GetChild(0));
        // The row was added after the screen became active, so the screen's scope has to walk the
        // tree again to find it.
        screen.GetComponent<ViewModel>()!.FindAndAttachViews(screen);
        ViewModel.SetGlobal("goods", new List<string> { "sword" });
        host.Step(2);
        // Child 0 is the template, so the clone for the single item "sword" is child 1.
        var row = list.GetChild(1);
        Assert.NotNull(row.GetComponent<ViewModel>());

        // A bare name is looked up on the row's own object and goes no further, so played stays 0.
        row.GetChild(0).GetComponent<Button>()!.Press();
        Assert.Equal(0, SampleScreen.played);
        Assert.True(host.Has(LogLevel.Warning, "no handler OnBtnPlay on 'Row for=goods'"));
        // Braces make the binding an expression, whose names resolve through the parent scopes;
        // this one reaches OnBtnPlay on the screen.
        row.GetChild(1).GetComponent<Button>()!.Press();
        Assert.Equal(1, SampleScreen.played);
    }

    [Fact]
    public void A_pointer_trigger_gets_a_click_entry_instead_of_a_button()
    {
        using var host = new BinderyHost();
        var go = new GameObject("Tap @click=OnBtnPlay");
        // The trigger is added before the ViewModel walks the tree, because the binding chooses
        // its target by what the object already holds.
        var trigger = go.AddComponent<EventTrigger>();
        var screen = new GameObject("Screen");
        screen.SetActive(false);
        screen.AddComponent<SampleScreen>();
        go.transform.SetParent(screen.transform);
        screen.AddComponent<ViewModel>();
        screen.SetActive(true);
        Assert.Null(go.GetComponent<Button>());
        Assert.Contains(trigger.triggers, e => e.eventID == EventTriggerType.PointerClick);
    }

    static readonly List<string> Bought = new();
    static void Buy(string what) => Bought.Add(what);

    [Fact]
    public void A_braced_click_evaluates_with_the_current_item_of_each_clone()
    {
        using var host = new BinderyHost();
        Bought.Clear();
        var list = new GameObject("List");
        var row = new GameObject("Row for=goods click={BuyThing(item)}");
        row.transform.SetParent(list.transform);
        ViewModel.global!.FindAndAttachViews(list);
        // Buy is private and static, hence the binding flags and the null target; the expression
        // finds it as a global variable.
        ViewModel.SetGlobal("BuyThing", new MethodReference(typeof(ClickTests).GetMethod(nameof(Buy), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!, null));
        ViewModel.SetGlobal("goods", new List<string> { "sword", "shield" });
        host.Step(2);
        // Pressed in reverse order: child 2 is "shield" and child 1 is "sword". Clones that shared
        // the last item would give "shield" twice.
        list.transform.GetChild(2).GetComponent<Button>()!.Press();
        list.transform.GetChild(1).GetComponent<Button>()!.Press();
        Assert.Equal(new[] { "shield", "sword" }, Bought);
    }

    public sealed class Picker : Behaviour
    {
        public static int changes;
        public void OnLanguage() => changes++;
    }

    [Fact]
    public void A_change_binding_calls_the_handler_on_each_value_change()
    {
        using var host = new BinderyHost();
        Picker.changes = 0;
        var screen = new GameObject("Screen");
        screen.SetActive(false);
        screen.AddComponent<Picker>();
        var drop = new GameObject("Lang change=OnLanguage");
        drop.transform.SetParent(screen.transform);
        var dropdown = drop.AddComponent<Dropdown>();
        dropdown.AddOptions(new List<string> { "EN", "RU" });
        screen.AddComponent<ViewModel>();
        screen.SetActive(true);
        dropdown.value = 1;
        dropdown.value = 1;
        Assert.Equal(1, Picker.changes);
    }

    /// <summary>
    /// Each entry adds its widget at once but returns the value change as an action, since the
    /// widget must be there before the binding walk and the change must come after it. The reported
    /// values are an integer, a vector and a text.
    /// </summary>
    public static TheoryData<string, Func<GameObject, Action>> ValueWidgets => new()
    {
        { "a dropdown's index", go => { var d = go.AddComponent<Dropdown>(); d.AddOptions(new List<string> { "EN", "RU" }); return () => d.value = 1; } },
        { "a scroll view's position", go => { var s = go.AddComponent<ScrollRect>(); return () => s.onValueChanged.Invoke(new System.Numerics.Vector2(0f, 0.5f)); } },
        { "an input field's text", go => { var f = go.AddComponent<InputField>(); return () => f.text = "7"; } },
    };

    [Theory]
    [MemberData(nameof(ValueWidgets))]
    public void A_change_binding_reaches_the_handler_whatever_value_the_widget_reports(string widget, Func<GameObject, Action> make)
    {
        using var host = new BinderyHost();
        Picker.changes = 0;
        var screen = new GameObject("Screen");
        screen.SetActive(false);
        screen.AddComponent<Picker>();
        var go = new GameObject("List change=OnLanguage");
        go.transform.SetParent(screen.transform);
        var change = make(go);
        screen.AddComponent<ViewModel>();
        screen.SetActive(true);
        change();
        Assert.True(Picker.changes == 1, widget);
    }
}
