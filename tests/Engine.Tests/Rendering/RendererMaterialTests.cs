/*
 * Checks when renderers share a Material object and when one gets its own copy. Reading
 * sharedMaterial hands out the object in use, while reading material first swaps in a private copy
 * if the renderer still holds a shared one. The tests compare by identity, then change one
 * material and look at whether the others follow. The last test covers how the renderer's colour
 * and the material's colour combine.
 */
namespace Engine.Tests;

public class RendererMaterialTests
{
    static MeshRenderer Renderer(string name, Material material)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>();
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        return r;
    }

    [Fact]
    public void Reading_material_gives_the_renderer_its_own_copy_once()
    {
        using var host = TestHost.Start();
        var shared = new Material("Custom/StandardEnemy") { color = Color.green };
        var a = Renderer("a", shared);
        var b = Renderer("b", shared);

        // This read has a side effect: the copy replaces the shared material in this renderer, so
        // sharedMaterial returns the copy from now on. Later reads make no further copy.
        var own = a.material!;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal(Color.green, own.color);
        Assert.Equal("Custom/StandardEnemy", own.shader.name);
        own.SetColor(Material.HitColor, Color.red);
        // Still the white it had before, so the write reached only the copy.
        Assert.Equal(Color.white, shared.GetColor(Material.HitColor));
        Assert.Same(shared, b.sharedMaterial);
    }

    [Fact]
    public void Setting_material_shares_what_was_given()
    {
        using var host = TestHost.Start();
        var given = new Material("Lit");
        var r = Renderer("r", new Material("Unlit"));
        r.material = given;
        // A material given through the setter counts as the renderer's own, so reading it back
        // does not copy it.
        Assert.Same(given, r.material);
        Assert.Same(given, r.sharedMaterial);
    }

    [Fact]
    public void Copies_of_an_object_share_its_materials_until_each_reads_its_own()
    {
        using var host = TestHost.Start();
        var bullet = new Material("Particles/Additive");
        var body = new Material("Custom/StandardEnemy");
        var template = Renderer("template", bullet);
        // Replaces the single material set above: slot 0 is the bullet, slot 1 the body.
        template.sharedMaterials = new[] { bullet, body };

        var first = EngineObject.Instantiate(template.gameObject).GetComponent<MeshRenderer>()!;
        var second = EngineObject.Instantiate(template.gameObject).GetComponent<MeshRenderer>()!;
        Assert.Same(bullet, first.sharedMaterial);
        Assert.Same(body, second.GetSharedMaterial(1));

        // A change to the shared material (a new bullet texture) reaches every copy.
        bullet.mainTexture = Texture2D.White("shot");
        Assert.Same(bullet.mainTexture, second.sharedMaterial!.mainTexture);

        // Reading the array copies as well, and only for this renderer: the second object gets
        // different copies, and the template keeps the shared body.
        var ownBodies = first.materials;
        Assert.NotSame(body, ownBodies[1]);
        Assert.NotSame(ownBodies[1], second.materials[1]);
        Assert.Same(body, template.GetSharedMaterial(1));
    }

    [Fact]
    public void The_colour_shortcut_multiplies_the_main_colour()
    {
        using var host = TestHost.Start();
        var r = new GameObject("plain").AddComponent<MeshRenderer>();
        r.color = new Color(0.5f, 1f, 1f, 1f);
        // With no material the renderer's colour stands alone. Below, channels multiply: red 0.5 ×
        // 1 and green 1 × 0.5.
        Assert.Equal(new Color(0.5f, 1f, 1f, 1f), r.drawColor);
        r.sharedMaterial = new Material("Lit") { color = new Color(1f, 0.5f, 1f, 1f) };
        Assert.Equal(new Color(0.5f, 0.5f, 1f, 1f), r.drawColor);
    }
}
