/*
 * Takes a screen written as JSON all the way to a live one: the text is saved under a temporary
 * asset folder, loaded as a template, instantiated, given a ViewModel and activated. The test then
 * checks the text, field, setter, click and row bindings, changes the values, steps the host and
 * checks them again. A second copy of the template shows that bindings belong to an instance and
 * not to the template.
 */
using Engine;

namespace Bindery.Tests;

public class TemplateTests
{
    /// <summary>
    /// The root is inactive so that the ViewModel can be added before activation. The test finds
    /// children by their full names, binding text included, so a change to a name here must be
    /// repeated in the Find calls. SampleScreen has no Level member; the value arrives through
    /// SetLevel.
    /// </summary>
    const string Screen = """
        { "name": "main SampleScreen.Level={level}", "rect": true, "active": false,
          "components": [ { "type": "Bindery.Tests.SampleScreen" } ],
          "children": [
            { "name": "Title @Text=caption", "components": [ { "type": "Text", "text": "..." } ] },
            { "name": "Coins text={Coins(coin)}", "components": [ { "type": "Text" } ] },
            { "name": "Play @click=OnBtnPlay active={showUpgrade==0}", "components": [ { "type": "Image" }, { "type": "Button" } ] },
            { "name": "Rows",
              "children": [
                { "name": "Row for=rows", "children": [ { "name": "Name text={item}", "components": [ { "type": "Text" } ] } ] }
              ] }
          ] }
        """;

    [Fact]
    public void A_hand_written_screen_comes_alive()
    {
        var assets = Path.Combine(Path.GetTempPath(), "bindery-ui-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(assets, "UI"));
        File.WriteAllText(Path.Combine(assets, "UI", "main.json"), Screen);
        try
        {
            using var host = new BinderyHost();
            Resources.Root = assets;
            SampleScreen.played = 0;
            // The load path is relative to the root and has no extension: "UI/main" finds
            // UI/main.json.
            var template = Resources.Load<GameObject>("UI/main")!;
            var screen = EngineObject.Instantiate(template);
            screen.AddComponent<ViewModel>();
            screen.SetActive(true);
            var code = screen.GetComponent<SampleScreen>()!;
            var scope = screen.GetComponent<ViewModel>()!;
            // The rows belong to this screen's own scope, while coin and level are global.
            scope.Set("rows", new List<string> { "red", "blue" });
            host.Step(2);

            Assert.Same(screen.transform.Find("Title @Text=caption")!.GetComponent<Text>(), code.caption);
            Assert.Equal("$60", screen.transform.Find("Coins text={Coins(coin)}")!.GetComponent<Text>()!.text);
            Assert.Equal(1, code.lastLevel);
            var rows = screen.transform.Find("Rows")!;
            // The template row stays as child 0, so two items make three children, with the clones
            // at 1 and 2.
            Assert.Equal(3, rows.childCount);
            Assert.Equal(new[] { "red", "blue" }, new[] { 1, 2 }.Select(i => rows.GetChild(i).GetChild(0).GetComponent<Text>()!.text));

            screen.transform.Find("Play @click=OnBtnPlay active={showUpgrade==0}")!.GetComponent<Button>()!.Press();
            Assert.Equal(1, SampleScreen.played);

            SampleState.coin = 1500f;
            SampleState.level = 9;
            scope.Set("rows", new List<string> { "green" });
            host.Step(2);
            Assert.Equal("$1500", screen.transform.Find("Coins text={Coins(coin)}")!.GetComponent<Text>()!.text);
            Assert.Equal(9, code.lastLevel);
            // The list has shrunk to one item: the template and a single clone remain, and the
            // surplus clone is gone.
            Assert.Equal(2, rows.childCount);
            Assert.Equal("green", rows.GetChild(1).GetChild(0).GetComponent<Text>()!.text);

            // A second copy of the same template binds on its own.
            var second = EngineObject.Instantiate(template);
            second.AddComponent<ViewModel>();
            second.SetActive(true);
            host.Step();
            Assert.NotSame(code.caption, second.GetComponent<SampleScreen>()!.caption);
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }
}
