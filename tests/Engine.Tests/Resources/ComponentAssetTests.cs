/*
 * Loads JSON templates from a temporary asset folder into fields typed as a component, and asks
 * for a component directly by path. The constants hold the templates, and the nested behaviours
 * are the types they name. Each test writes its files first and then starts a host on that folder.
 */
namespace Engine.Tests;

/// <summary>Fields typed as a component of a template: the template loads once and gives its root's component.</summary>
public class ComponentAssetTests
{
    internal class Pickup : Behaviour
    {
        public int kind;
    }

    internal sealed class Spawner : Behaviour
    {
        public List<Pickup?> templates = new();
        public Transform? marker;
    }

    /// <summary>
    /// The type is written with "+" because that is how .NET names a nested class. Renaming either
    /// class means changing these strings.
    /// </summary>
    const string Pickup0 = """{ "name": "pickup0", "components": [ { "type": "Engine.Tests.ComponentAssetTests+Pickup", "kind": 4 } ], "children": [ { "name": "Picture" } ] }""";
    /// <summary>
    /// The Pickup sits on the child only, so asking this template for one must fail, while its root
    /// can still serve as a Transform.
    /// </summary>
    const string Plain = """{ "name": "plain", "children": [ { "name": "Inner", "components": [ { "type": "Engine.Tests.ComponentAssetTests+Pickup" } ] } ] }""";
    const string Scene = """
        { "name": "spawner", "components": [ { "type": "Engine.Tests.ComponentAssetTests+Spawner",
            "templates": [ { "asset": "Prefabs/pickup0" }, { "asset": "Prefabs/pickup0" } ],
            "marker": { "asset": "Prefabs/plain" } } ] }
        """;

    [Fact]
    public void A_component_field_gets_the_root_component_of_the_template()
    {
        using var assets = new TempAssets().Write("Prefabs/pickup0.json", Pickup0).Write("Prefabs/plain.json", Plain).Write("Prefabs/spawner.json", Scene);
        using var host = TestHost.Start(null, assets.Options());
        var spawner = Resources.Load<GameObject>("Prefabs/spawner")!.GetComponent<Spawner>()!;

        var pickup = spawner.templates[0]!;
        Assert.Equal(4, pickup.kind);
        Assert.Equal("pickup0", pickup.gameObject.name);
        Assert.Same(pickup, spawner.templates[1]); // one template per path
        // The component belongs to the very template that loading the GameObject returns, not to a
        // copy.
        Assert.Same(Resources.Load<GameObject>("Prefabs/pickup0"), pickup.gameObject);
        Assert.Equal("plain", spawner.marker!.gameObject.name);

        // Instantiating a component copies its whole object, children included, and returns the
        // matching component of the copy.
        var copy = EngineObject.Instantiate(pickup);
        Assert.NotSame(pickup, copy);
        Assert.Equal(4, copy.kind);
        Assert.NotNull(copy.transform.Find("Picture"));
    }

    [Fact]
    public void A_template_without_that_component_on_its_root_gives_nothing_and_says_so()
    {
        using var assets = new TempAssets().Write("Prefabs/plain.json", Plain);
        using var host = TestHost.Start(null, assets.Options());
        Assert.Null(Resources.Load<Pickup>("Prefabs/plain")); // a child's does not count
        Assert.True(host.LoggedContaining(LogLevel.Error, "the template 'Prefabs/plain' has no Pickup on its root"));
        // A path with no file gives null as well.
        Assert.Null(Resources.Load<Pickup>("Prefabs/none"));
        // The failed request for a component does not stop the template from loading as an object.
        Assert.NotNull(Resources.Load<GameObject>("Prefabs/plain"));
    }
}
