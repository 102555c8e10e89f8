/*
 * Checks which renderers RenderList picks from the scene, in what order it lists them, and which
 * colours each item carries. Each test starts a TestHost, makes a camera at the origin, places
 * named objects at chosen depths, and then calls Build and reads Items. Names are the link between
 * the two ends: Order turns the items back into object names, so a test can compare a whole order
 * or find one object's item. Materials are chosen by shader name, which decides the pass unless a
 * render queue is set.
 */
using System.Numerics;

namespace Engine.Tests;

public class RenderListTests
{
    // A camera at the origin looking along +z: an object's depth is its z.
    static Camera MakeCamera() => new GameObject("camera").AddComponent<Camera>();

    /// <summary>
    /// The object gets both a filter and a renderer, because a renderer without a filter is not
    /// listed. Calls that leave the shape out share the box mesh, which the grouping checks rely
    /// on. The material may be null: such a renderer is still listed while it is enabled and
    /// active.
    /// </summary>
    static MeshRenderer Mesh(string name, float z, Material? material, PrimitiveShape shape = PrimitiveShape.Box)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(0f, 0f, z);
        go.AddComponent<MeshFilter>().shape = shape;
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        return r;
    }

    /// <summary>
    /// An object appears once per item, so one with two materials gives its name twice.
    /// </summary>
    static string[] Order(RenderList list) => list.Items.Select(i => i.source.name).ToArray();

    [Fact]
    public void Passes_come_in_order_and_each_sorts_as_it_draws()
    {
        using var host = TestHost.Start();
        var camera = MakeCamera();
        // These two differ in colour but use the same program, so their items must still group
        // together.
        var lit = new Material("Lit");
        var red = new Material("Lit") { color = Color.red };
        var glass = new Material("Transparent");
        var glow = new Material("Particles/Additive");
        // The objects are made out of pass and depth order, so a list left in creation order fails
        // the checks below.
        Mesh("glass near", 2f, glass);
        Mesh("glow box", 5f, glow);
        Mesh("box far", 9f, lit);
        Mesh("sky", 50f, new Material("Gradient"), PrimitiveShape.Quad);
        Mesh("ball near", 1f, red, PrimitiveShape.Sphere);
        Mesh("glass far", 8f, glass);
        Mesh("box near", 3f, red);
        Mesh("glow ball", 4f, glow, PrimitiveShape.Sphere);
        Mesh("glow box 2", 6f, new Material("Additive"));
        Mesh("ball far", 7f, lit, PrimitiveShape.Sphere);

        var list = new RenderList();
        list.Build(camera);
        var items = list.Items;
        // One background, four opaque, two transparent and three additive items. The offsets below
        // follow from these counts: opaque starts at 1 and additive at 1 + 4 + 2 = 7. Adding an
        // object above means changing them too.
        Assert.Equal(10, items.Count);
        Assert.Equal(new[] { RenderPass.Background }, items.Take(1).Select(i => i.pass));
        Assert.All(items.Skip(1).Take(4), i => Assert.Equal(RenderPass.Opaque, i.pass));
        // See-through items go farthest first, depth 8 before depth 2, because blending needs what
        // lies behind to be drawn already.
        Assert.Equal(new[] { "glass far", "glass near" }, items.Where(i => i.pass == RenderPass.Transparent).Select(i => i.source.name));
        Assert.All(items.Skip(7), i => Assert.Equal(RenderPass.Additive, i.pass));

        // Opaque items of one mesh and program are neighbours (one draw), nearest first inside the group,
        // whatever their materials' colours.
        var opaque = Order(list).Skip(1).Take(4).ToList();
        int boxNear = opaque.IndexOf("box near"), boxFar = opaque.IndexOf("box far");
        int ballNear = opaque.IndexOf("ball near"), ballFar = opaque.IndexOf("ball far");
        // A distance of 1 means neighbours, and either group may come first. Sorting by depth
        // alone would give ball 1, box 3, ball 7, box 9, which puts two places between the boxes
        // and fails here.
        Assert.Equal(1, Math.Abs(boxNear - boxFar));
        Assert.Equal(1, Math.Abs(ballNear - ballFar));
        Assert.True(boxNear < boxFar && ballNear < ballFar);

        // The two additive boxes share a mesh and program and end up together.
        var additive = Order(list).Skip(7).ToList();
        // The two materials name their shader differently, "Particles/Additive" and "Additive",
        // yet must count as one program. Which box comes first is left open.
        Assert.Equal(1, Math.Abs(additive.IndexOf("glow box") - additive.IndexOf("glow box 2")));
    }

    [Fact]
    public void A_higher_queue_draws_later_and_sorting_order_beats_distance_among_see_through_items()
    {
        using var host = TestHost.Start();
        var camera = MakeCamera();
        // This one is nearer than "early opaque" (1 against 9) and would come first by distance,
        // so only its higher queue can put it second.
        Mesh("late opaque", 1f, new Material("Lit") { renderQueue = 2400 });
        Mesh("early opaque", 9f, new Material("Lit"));
        // The queue, not the shader, decides here: 3000 moves an opaque program in among the
        // see-through items, where depth 3 places it after "behind" at depth 9.
        Mesh("pushed to transparent", 3f, new Material("Lit") { renderQueue = 3000 });
        var front = Mesh("in front by order", 1f, new Material("Transparent"));
        front.sortingOrder = 1;
        Mesh("behind", 9f, new Material("Transparent"));

        var list = new RenderList();
        list.Build(camera);
        Assert.Equal(new[] { "early opaque", "late opaque", "behind", "pushed to transparent", "in front by order" }, Order(list));
    }

    [Fact]
    public void Only_active_enabled_renderers_with_something_to_draw_are_listed()
    {
        using var host = TestHost.Start();
        var camera = MakeCamera();
        var off = Mesh("off", 1f, null);
        off.enabled = false;
        var hidden = Mesh("hidden", 1f, null);
        hidden.gameObject.SetActive(false);
        // There is no MeshFilter, so there is no mesh to draw.
        new GameObject("no filter").AddComponent<MeshRenderer>();
        var two = Mesh("two materials", 2f, null);
        // Each material makes an item of its own, one opaque and one additive.
        two.sharedMaterials = new[] { new Material("Lit"), new Material("Particles/Additive") };
        var destroyed = Mesh("destroyed", 3f, null);
        // The immediate form is needed because the list is built without stepping a frame in
        // between.
        EngineObject.DestroyImmediate(destroyed.gameObject);
        // A text needs no MeshRenderer to be listed, but the disabled one beside the next text
        // switches that text off.
        var label = new GameObject("label").AddComponent<TextMesh>();
        label.text = "12";
        var switched = new GameObject("switched label");
        switched.AddComponent<TextMesh>().text = "3";
        switched.AddComponent<MeshRenderer>().enabled = false;
        new GameObject("empty sprite").AddComponent<SpriteRenderer>();

        var list = new RenderList();
        list.Build(camera);
        Assert.Equal(new[] { "label", "two materials", "two materials" }, Order(list).OrderBy(n => n));
        // Sorting by pass follows the order of the enum's values. The opaque and additive items
        // come from "two materials", and the transparent one is the label.
        Assert.Equal(new[] { RenderPass.Opaque, RenderPass.Transparent, RenderPass.Additive }, list.Items.Select(i => i.pass).OrderBy(p => p));

        off.enabled = true;
        // The same list object is built again and picks up what was enabled since the last build.
        list.Build(camera);
        Assert.Contains("off", Order(list));
    }

    [Fact]
    public void Items_carry_the_colours_each_program_reads()
    {
        using var host = TestHost.Start();
        var camera = MakeCamera();
        var sky = new Material("Gradient");
        sky.SetColor(Material.Color1, Color.blue);
        sky.SetColor(Material.Color2, Color.red);
        var flash = new Material("Custom/StandardEnemy") { color = Color.gray };
        flash.SetColor(Material.HitColor, Color.yellow);
        flash.SetFloat(Material.HitTime, 6f);
        var glowing = new Material("Lit");
        glowing.SetColor(Material.EmissionColor, Color.green);
        var unlitGlow = new Material("Lit");
        unlitGlow.SetColor(Material.EmissionColor, Color.green);
        // Only "glowing" gets the keyword. The other material holds the same emission colour, but
        // its item must carry black.
        glowing.EnableKeyword(Material.EmissionKeyword);
        var tinted = new Material("Particles/Additive");
        tinted.SetColor(Material.TintColor, new Color(1f, 0f, 0f, 0.25f));
        Mesh("sky", 50f, sky);
        var hit = Mesh("hit", 1f, flash);
        // The renderer's colour multiplies the material's: gray (0.5, 0.5, 0.5, 1) times (1, 1, 1,
        // 0.5) gives 0.5 in all four channels.
        hit.color = new Color(1f, 1f, 1f, 0.5f);
        Mesh("glowing", 2f, glowing);
        Mesh("keyword off", 3f, unlitGlow);
        Mesh("tinted", 4f, tinted);
        Mesh("plain additive", 5f, new Material("Additive"));

        var list = new RenderList();
        list.Build(camera);
        // Single throws unless exactly one item has the name, so each object here needs its own
        // name and one material.
        RenderItem Item(string name) => list.Items.Single(i => i.source.name == name);
        Assert.Equal((Color.blue, Color.red), (Item("sky").color, Item("sky").color2));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), Item("hit").color);
        Assert.Equal((Color.yellow, 6f), (Item("hit").hitColor, Item("hit").hitTime));
        Assert.Equal(Color.green, Item("glowing").emission);
        Assert.Equal(Color.black, Item("keyword off").emission);
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), Item("tinted").color);
        // An additive material without a tint adds its texture as it is (twice a half tint).
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), Item("plain additive").color);
    }
}
