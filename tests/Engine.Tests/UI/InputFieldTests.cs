/*
 * Drives a text field by queued input events and checks its text, focus and events. The nested
 * Fixture builds a field with a five character limit and records what onValueChanged and onEndEdit
 * report, while Type and Key queue input and step the host so that it is processed. A host must be
 * started before the Fixture is built, and typing has an effect only after a click has focused the
 * field.
 */
namespace Engine.Tests.UI;

public class InputFieldTests
{
    sealed class Fixture
    {
        public readonly InputField Field;
        public readonly Text Shown;
        public readonly Text Placeholder;
        public readonly List<string> Changes = new(), Ends = new();

        public Fixture()
        {
            var canvas = Ui.Canvas();
            var box = Ui.Box("Name", canvas, 100, 100, 300, 60);
            box.gameObject.AddComponent<Image>();
            Field = box.gameObject.AddComponent<InputField>();
            Shown = Ui.Box("Text", box, 0, 0, 300, 60).gameObject.AddComponent<Text>();
            Placeholder = Ui.Box("Placeholder", box, 0, 0, 300, 60).gameObject.AddComponent<Text>();
            Placeholder.text = "Your name";
            Field.textComponent = Shown;
            Field.placeholder = Placeholder;
            Field.characterLimit = 5;
            Field.onValueChanged.AddListener(Changes.Add);
            Field.onEndEdit.AddListener(Ends.Add);
        }
    }

    static void Type(TestHost host, string text)
    {
        // All characters are queued before the single step, so they arrive in one frame. This is
        // why typing "Pilot!!" is expected to report one change, already cut to five characters.
        foreach (char c in text) Input.Enqueue(InputEvent.Typed(c));
        host.Step();
    }

    static void Key(TestHost host, Key key)
    {
        Input.Enqueue(InputEvent.KeyDown(key));
        Input.Enqueue(InputEvent.KeyUp(key));
        host.Step(2);
    }

    [Fact]
    public void Typing_goes_in_only_after_a_click_and_stops_at_the_limit()
    {
        using var host = TestHost.Start();
        var f = new Fixture();
        host.Step();
        Type(host, "ab");
        Assert.Equal("", f.Field.text);
        Assert.True(f.Placeholder.enabled);

        Ui.Click(host, Ui.At(200, 120));
        Assert.True(f.Field.isFocused);
        Type(host, "Pilot!!");
        Assert.Equal("Pilot", f.Field.text);
        Assert.Equal("Pilot", f.Shown.text);
        Assert.False(f.Placeholder.enabled);
        Assert.Equal(new[] { "Pilot" }, f.Changes);

        // The enum needs its namespace here because the plain name Key finds the helper method in
        // an expression. The key event turns "Pilot" into "Pilo", and the typed backspace
        // character then leaves "Pil".
        Key(host, Engine.Key.Backspace);
        Type(host, "\b");
        Assert.Equal("Pil", f.Field.text);
        Key(host, Engine.Key.Enter);
        Assert.False(f.Field.isFocused);
        Assert.Equal(new[] { "Pil" }, f.Ends);
        Type(host, "x");
        Assert.Equal("Pil", f.Field.text);
    }

    [Fact]
    public void A_press_elsewhere_ends_the_edit_once()
    {
        using var host = TestHost.Start();
        var f = new Fixture();
        Ui.Click(host, Ui.At(200, 120));
        Type(host, "Ace");
        Ui.Click(host, Ui.At(600, 900));
        // The second press outside finds no edit to end, so Ends must still hold one entry.
        Ui.Click(host, Ui.At(600, 900));
        Assert.False(f.Field.isFocused);
        Assert.Equal(new[] { "Ace" }, f.Ends);
        Assert.Null(EventSystem.current!.currentSelectedGameObject);

        // The limit applies to assignments from code as well as to typing.
        f.Field.text = "TooLongName";
        Assert.Equal("TooLo", f.Field.text);
    }
}
