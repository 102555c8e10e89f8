/*
 * Checks scenes whose JSON pulls in further JSON files through "include" entries. Each test writes
 * its files with TempAssets, boots a host on a start object, loads scene "1" and steps two frames
 * before looking at the tree or the log.
 */
namespace Engine.Tests;

public class SceneIncludeTests
{
    /// <summary>
    /// The scene text names this type by its full reflection name, with + before the nested class,
    /// so renaming or moving it means changing that string as well.
    /// </summary>
    internal sealed class Pointer : Behaviour
    {
        public GameObject? target;
    }

    [Fact]
    public void An_included_part_joins_the_tree_and_references_reach_across_parts()
    {
        // The reference sits in hud and its target in field. It can resolve only by the path in
        // the assembled scene, World/Field/Plane, as neither included file contains that path.
        using var assets = new TempAssets()
            .Write("Scenes/1.json", """
                { "objects": [
                    { "name": "World", "children": [ { "include": "Scenes/Parts/field" } ] },
                    { "include": "Scenes/Parts/hud" }
                ] }
                """)
            .Write("Scenes/Parts/field.json", """{ "name": "Field", "children": [ { "name": "Plane" } ] }""")
            .Write("Scenes/Parts/hud.json", """
                { "name": "Hud", "components": [ { "type": "Engine.Tests.SceneIncludeTests+Pointer", "target": { "ref": "World/Field/Plane" } } ] }
                """);
        using var host = TestHost.Start(() => new GameObject("start"), assets.Options());
        SceneManager.LoadScene("1");
        host.Step(2);

        var plane = GameObject.Find("World/Field/Plane");
        Assert.NotNull(plane);
        var hud = GameObject.Find("Hud");
        Assert.NotNull(hud);
        Assert.Same(plane, hud!.GetComponent<Pointer>()!.target);
    }

    [Theory]
    [InlineData("""{ "include": "Scenes/Parts/missing" }""", "no template 'Scenes/Parts/missing' to include")]
    [InlineData("""{ "include": 3 }""", "\"include\" must name a template file")]
    [InlineData("""{ "include": "Scenes/Parts/self" }""", "includes nest deeper than 8")]
    [InlineData("""{ "include": "Scenes/Parts/broken" }""", "is not valid JSON")]
    public void A_bad_include_is_logged_and_the_rest_of_the_scene_loads(string entry, string logged)
    {
        // The bad entry stands before Kept, so finding Kept proves that loading went on past it.
        // The self file includes itself and would recurse without end if nesting weren't cut off
        // at 8.
        using var assets = new TempAssets()
            .Write("Scenes/1.json", "{ \"objects\": [ " + entry + ", { \"name\": \"Kept\" } ] }")
            .Write("Scenes/Parts/self.json", """{ "name": "Loop", "children": [ { "include": "Scenes/Parts/self" } ] }""")
            .Write("Scenes/Parts/broken.json", "{ \"name\": ");
        using var host = TestHost.Start(() => new GameObject("start"), assets.Options());
        SceneManager.LoadScene("1");
        host.Step(2);

        Assert.NotNull(GameObject.Find("Kept"));
        Assert.True(host.LoggedContaining(LogLevel.Warning, logged));
    }
}
