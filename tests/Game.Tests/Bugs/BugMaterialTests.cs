/*
 * Checks how a bug sorts its renderer's materials by shader and emission keyword when it is made,
 * and how updateLife then colours them. Make builds one material, and Build wraps a set of them in
 * a bug template, puts that in slot 0 of the field and returns a live copy. The tests then compare
 * the materials the bug kept with those on its renderers, or set a life and read the colours back.
 * Life is weighed against Cfg.bDPS, which is set before the bug is built.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>Which body materials a bug takes its life colour on, found when it is made, and what each one gets.</summary>
public class BugMaterialTests
{
    /// <summary>
    /// Tint and glow are written only when given, so a material without them keeps its shader's own
    /// values.
    /// </summary>
    static Material Make(string shader, bool emission, Color? tint = null, Color? glow = null)
    {
        var m = new Material(shader);
        if (emission) m.EnableKeyword(Material.EmissionKeyword);
        if (tint is { } t) m.SetColor(Material.TintColor, t);
        if (glow is { } g) m.SetColor(Material.EmissionColor, g);
        return m;
    }

    /// <summary>A bug made in code whose colour renderer carries the given materials, its body one enemy material.</summary>
    static Bug Build(BugField f, Material[] colorMaterials)
    {
        var template = new GameObject("Custom Bug") { layer = Layers.Bug };
        // Switched off before the Bug component is added, so the template itself does not come to
        // life on the field.
        template.SetActive(false);
        var bug = template.AddComponent<Bug>();
        var body = new GameObject("Body");
        body.transform.SetParent(template.transform, false);
        body.AddComponent<MeshFilter>();
        bug.meshRender = body.AddComponent<MeshRenderer>();
        // The enemy material appears twice, after one of another kind, so a search that takes the
        // first match must land on index 1.
        bug.meshRender.sharedMaterials = new[] { Make("Lit", false), Make("Custom/StandardEnemy", false), Make("Custom/StandardEnemy", false) };
        var shell = new GameObject("Shell");
        shell.transform.SetParent(template.transform, false);
        shell.AddComponent<MeshFilter>();
        var colours = shell.AddComponent<MeshRenderer>();
        colours.sharedMaterials = colorMaterials;
        bug.colorRenderer = colours;
        var label = new GameObject("Life");
        label.transform.SetParent(template.transform, false);
        label.AddComponent<TextMesh>();
        // Replaces the loaded template for type 0, which is the type the Add call below asks for.
        f.Field.bugs[0] = bug;
        // The template is kept off the field; its copy comes to life when switched on.
        var made = f.Add(0, 1, 50f, Vector3.Zero);
        made.gameObject.SetActive(true);
        return made;
    }

    [Fact]
    public void The_first_material_of_each_kind_is_taken_in_order_and_an_emissive_glow_is_not_taken_twice()
    {
        using var f = new BugField();
        var materials = new[]
        {
            Make("Lit", false),
            Make("Particles/Additive", false, new Color(1f, 1f, 1f, 0.4f)),
            Make("MK/Glow/Selective", true, glow: new Color(0.2f, 0.6f, 3f)),
            Make("Particles/Additive", false, new Color(1f, 1f, 1f, 0.9f)),
            Make("Lit", true),
            Make("MK/Glow/Selective", false),
        };
        var bug = Build(f, materials);
        // Looks up the bug's own material by its place in the array above.
        var own = bug.colorRenderer!.GetSharedMaterial;

        // Index 1 is the first additive material. The one at index 3 has alpha 0.9, so the 0.4
        // checked next also shows that the later one did not overwrite it.
        Assert.Same(own(1), bug.matAdditiveColor);
        Assert.Equal(0.4f, bug.matAlpha, 1e-5);
        Assert.Same(own(2), bug.matHSVEmissionColor);
        // The brightness kept is the largest channel of the glow (0.2, 0.6, 3).
        Assert.Equal(3f, bug.valueOfEmissionColor, 1e-5);
        // Index 0 lacks the emission keyword, and index 2 has it but is already taken as the glow,
        // so index 4 is the first left.
        Assert.Same(own(4), bug.matEmissionColor);
        Assert.Same(bug.meshRender!.GetSharedMaterial(1), bug.matStandard);
        // The copies are the bug's own: the template's materials stay as they were.
        Assert.NotSame(materials[1], bug.matAdditiveColor);
    }

    [Fact]
    public void The_life_colour_goes_on_every_found_material_and_the_glow_keeps_its_brightness()
    {
        using var f = new BugField();
        Cfg.bDPS = 100f;
        f.Field.bugColorGradient = new Gradient(
            new[] { new GradientColorKey(new Color(1f, 0f, 0f), 0f), new GradientColorKey(new Color(0f, 0f, 1f), 1f) },
            new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f) });
        var bug = Build(f, new[]
        {
            Make("Particles/Additive", false, new Color(1f, 1f, 1f, 0.5f)),
            Make("MK/Glow/Selective", true, glow: new Color(4f, 2f, 0f)),
            Make("Lit", true),
        });

        bug.life = 125f; // 1 - 0.4 × 1.25 = 0.5: halfway along the gradient
        // Life was written directly and not through hit, so the colours have to be refreshed by
        // this call.
        bug.updateLife();

        var c = bug.matEmissionColor!.GetColor(Material.EmissionColor);
        Assert.Equal(0.5f, c.r, 1e-4);
        Assert.Equal(0.5f, c.b, 1e-4);
        Assert.Equal(c, bug.matStandard!.GetColor(Material.HitColor));
        var tint = bug.matAdditiveColor!.GetColor(Material.TintColor);
        // The tint takes red and blue from the life colour but keeps the material's own alpha of
        // 0.5. The two channels are rounded because tuples compare exactly.
        Assert.Equal((0.5f, 0.5f, 0.5f), (MathF.Round(tint.r, 4), MathF.Round(tint.b, 4), tint.a));
        // Hue and saturation of the life colour (magenta), brightness of the glow as made (4).
        var glow = bug.matHSVEmissionColor!.GetColor(Material.EmissionColor);
        // The life colour (0.5, 0, 0.5) is fully saturated magenta. At the glow's brightness, the
        // largest channel of (4, 2, 0), it becomes (4, 0, 4).
        Assert.Equal(4f, glow.r, 1e-4);
        Assert.Equal(0f, glow.g, 1e-4);
        Assert.Equal(4f, glow.b, 1e-4);
    }

    [Fact]
    public void Without_damage_per_second_yet_a_bug_shows_the_weakest_colour_instead_of_garbage()
    {
        using var f = new BugField();
        Cfg.bDPS = 0f;
        var bug = Build(f, new[] { Make("Lit", true) });
        // Zero life over zero damage per second is 0 / 0, which plain division turns into NaN. The
        // colour must be the gradient's end, green here.
        bug.life = 0f;
        bug.updateLife();
        var c = bug.matEmissionColor!.GetColor(Material.EmissionColor);
        Assert.True(float.IsFinite(c.r) && float.IsFinite(c.g) && float.IsFinite(c.b));
        Assert.Equal(Color.green, c);
    }
}
