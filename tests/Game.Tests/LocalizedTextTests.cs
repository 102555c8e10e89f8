/*
 * Checks how a LocalizedText shows its key's translation, from plain text to placeholders bound to
 * view-model variables. A translation containing {{...}} is turned into an expression by
 * ToExpression and bound to the widget, so the text follows the variables from then on. Tests set
 * variables with ViewModel.SetGlobal, step the host a frame, then read the widget. The static list
 * of live labels lets a language switch reach them all, so its contents are checked too.
 */
using Bindery;
using Engine;

namespace Game.Tests;

public class LocalizedTextTests
{
    const string Table =
        "KEY\tEN\tRU\n" +
        "HELLO\tHello\tПривет\n" +
        "LEVEL\tLevel {{curLevel}}\tУровень {{curLevel}}\n" +
        "SPINS\t{{spinCount}}/{{curLevel}} spins\t{{spinCount}}/{{curLevel}} вращений\n" +
        "BROKEN\tLevel {{curLevel +}}\tУровень {{curLevel +}}\n";

    /// <summary>
    /// Literal pieces are quoted, placeholders go in parentheses and the parts are joined with plus
    /// signs. Empty pieces are left out: "{{a}}{{b}}" has nothing between its placeholders and
    /// gives (a)+(b), with no empty string in the middle. The parentheses keep operators inside a
    /// placeholder apart from the joining plus.
    /// </summary>
    [Theory]
    [InlineData("Level {{level}}", "\"Level \"+(level)")]
    [InlineData("{{a}}/{{b}}", "(a)+\"/\"+(b)")]
    [InlineData("{{a}}{{b}}", "(a)+(b)")]
    [InlineData("{{n}} left", "(n)+\" left\"")]
    [InlineData("plain", "\"plain\"")]
    public void Placeholders_become_a_joined_expression(string translation, string expression)
    {
        Assert.Equal(expression, LocalizedText.ToExpression(translation));
    }

    [Fact]
    public void Placeholders_follow_their_variables_and_the_language()
    {
        LocalizationManager manager = null!;
        LocalizedText level = null!, spins = null!;
        using var host = new LocalizationHost(() =>
        {
            manager = LocalizationHost.Manager(Table);
            level = LocalizationHost.Label("Level", textID: "LEVEL");
            spins = LocalizationHost.Label("Spins", textID: "SPINS");
        });
        ViewModel.SetGlobal("curLevel", 3);
        ViewModel.SetGlobal("spinCount", 2);
        host.Step();
        Assert.Equal("Level 3", Widget(level));
        Assert.Equal("2/3 spins", Widget(spins));

        ViewModel.SetGlobal("curLevel", 4);
        host.Step();
        Assert.Equal("Level 4", Widget(level));
        // Only curLevel changed, so a text with two variables must update when either one does.
        Assert.Equal("2/4 spins", Widget(spins));

        // The variables are not set again: the new binding has to pick up their current values, 4
        // and 2.
        manager.language = "RU";
        host.Step();
        Assert.Equal("Уровень 4", Widget(level));
        Assert.Equal("2/4 вращений", Widget(spins));
        // The language switch replaced the binding rather than adding a second one.
        Assert.Single(level.GetComponent<View>()!.assignments);
    }

    [Fact]
    public void A_plain_key_after_a_placeholder_one_shows_the_new_text()
    {
        LocalizedText label = null!;
        using var host = new LocalizationHost(() =>
        {
            LocalizationHost.Manager(Table);
            label = LocalizationHost.Label("Label", textID: "LEVEL");
        });
        ViewModel.SetGlobal("curLevel", 7);
        host.Step();
        Assert.Equal("Level 7", Widget(label));

        label.SetText("HELLO");
        // The frame gives a leftover binding the chance to write "Level 7" back, so the next
        // assertion fails if SetText did not remove it.
        host.Step();
        Assert.Equal("Hello", Widget(label));
        Assert.Equal("HELLO", label.textID);
    }

    [Fact]
    public void A_placeholder_that_does_not_parse_leaves_the_translation_shown_and_logs()
    {
        LocalizedText label = null!;
        using var host = new LocalizationHost(() =>
        {
            LocalizationHost.Manager(Table);
            label = LocalizationHost.Label("Broken", textID: "BROKEN");
        });
        host.Step();
        // The raw translation, braces included, stays on screen, so a bad cell is visible instead
        // of blank.
        Assert.Equal("Level {{curLevel +}}", Widget(label));
        Assert.True(host.Count(LogLevel.Error, "Parser Expression error") > 0);
    }

    [Fact]
    public void Instances_join_the_list_when_they_wake_and_leave_it_when_destroyed()
    {
        LocalizedText first = null!, second = null!;
        using var host = new LocalizationHost(() =>
        {
            LocalizationHost.Manager(Table);
            first = LocalizationHost.Label("First", textID: "HELLO");
            second = LocalizationHost.Label("Second", textID: "HELLO", active: false);
        });
        // The second label was built inactive and has not woken, so it is not listed yet. The
        // comparison is exact, so a label left over from an earlier host would fail it.
        Assert.Equal(new[] { first }, LocalizedText.all);

        second.gameObject.SetActive(true);
        // Labels are listed in the order they woke.
        Assert.Equal(new[] { first, second }, LocalizedText.all);
        Assert.Equal("Hello", Widget(second));

        EngineObject.DestroyImmediate(first.gameObject);
        Assert.Equal(new[] { second }, LocalizedText.all);
    }

    [Fact]
    public void Without_a_text_widget_the_key_is_kept_and_nothing_is_shown()
    {
        LocalizedText label = null!;
        using var host = new LocalizationHost(() =>
        {
            LocalizationHost.Manager(Table);
            var go = new GameObject("Bare");
            label = go.AddComponent<LocalizedText>();   // brings its own widget
        });
        Assert.NotNull(label.GetComponent<Text>());

        // The widget that came with the component is removed, so both SetText and RefreshAll must
        // cope with finding none.
        EngineObject.DestroyImmediate(label.GetComponent<Text>()!);
        label.SetText("HELLO");
        Assert.Equal("HELLO", label.textID);
        LocalizedText.RefreshAll();
        // Still null after the refresh, so no new widget was added to hold the text.
        Assert.Null(label.GetComponent<Text>());
    }

    [Fact]
    public void A_template_names_its_key_in_its_data()
    {
        const string template = """
            { "name": "Button", "rect": true,
              "children": [ { "name": "Caption", "components": [ { "type": "Text" }, { "type": "LocalizedText", "textID": "HELLO" } ] } ] }
            """;
        GameObject copy = null!;
        using var host = new LocalizationHost(() =>
        {
            // The language is set before the copy is made, so the caption has to read Russian as
            // soon as it wakes, with no later refresh.
            LocalizationHost.Manager(Table).language = "RU";
            copy = EngineObject.Instantiate(ObjectReader.ReadTemplate(template, "Button.json"));
        });
        Assert.Equal("Привет", copy.transform.Find("Caption")!.GetComponent<Text>()!.text);
    }

    static string Widget(LocalizedText label) => label.GetComponent<Text>()!.text;
}
