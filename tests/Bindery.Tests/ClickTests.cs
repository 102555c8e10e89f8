/*
 * Builds small object trees whose names carry binding strings, lets a ViewModel walk them, and
 * checks which handler a press or a value change reaches. Plain names are resolved on a component
 * of the screen, such as SampleScreen or Picker, while a braced click is an expression that finds
 * its method among the global variables. The handlers record into static members, so a test that
 * counts clears them before it starts. Global changes and list rows appear only after the host has
 * been stepped.
 */
using Engine;

namespace Bindery.Tests;

public class ClickTests
{
    /// <summary>
    /// The screen stays inactive until its component, children and view model are all in place, so
    /// the tree is complete when it is activated.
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

        // A second walk must not add a second listener: the next press takes the count from 1 to
        // 2, where a doubled one would give 3.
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
    }

    [Fact]
    public void A_pointer_trigger_gets_a_click_entry_instead_of_a_button()
    {
        using var host = new BinderyHost();
        // The trigger is on the object before the screen is activated, so the walk finds it and
        // uses it for the click.
        var go = new GameObject("Tap @click=OnBtnPlay");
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
        // Buy is private and static, so the lookup needs both flags and the reference has no
        // target object.
        ViewModel.SetGlobal("BuyThing", new MethodReference(typeof(ClickTests).GetMethod(nameof(Buy), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!, null));
        ViewModel.SetGlobal("goods", new List<string> { "sword", "shield" });
        host.Step(2);
        // Child 0 is the row that serves as template, so the clones start at 1 for "sword" and 2
        // for "shield". Pressing them in reverse shows that each clone keeps its own item.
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
        // Assigning 1 again is no change, so the handler has run only once.
        dropdown.value = 1;
        Assert.Equal(1, Picker.changes);
    }
}
