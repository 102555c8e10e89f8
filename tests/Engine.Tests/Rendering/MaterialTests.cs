/*
 * Tests Material as a store of shader, properties, textures, keywords and render queue, and the
 * reading of materials from JSON. The first tests build materials in code and check defaults,
 * copying, the version counter and the queue. The last writes temporary asset files, starts a host
 * on them and loads good, broken and missing material files as well as a material written inside a
 * scene. Problems in the data are expected to end up in the host's log while a usable material
 * still comes back.
 */
using System.Numerics;

namespace Engine.Tests;

public class MaterialTests
{
    [Theory]
    [InlineData("Lit", ShaderKind.Lit)]
    [InlineData("Unlit", ShaderKind.Unlit)]
    [InlineData("Gradient", ShaderKind.Gradient)]
    [InlineData("UIGray", ShaderKind.UIGray)]
    [InlineData("Particles/Additive", ShaderKind.Additive)]
    [InlineData("Mobile/Particles/Additive Culled", ShaderKind.Additive)]
    [InlineData("Custom/StandardEnemy", ShaderKind.HitFlash)]
    [InlineData("Unlit/Transparent", ShaderKind.Transparent)]
    [InlineData("Unlit/Texture", ShaderKind.Unlit)]
    [InlineData("Custom/Background", ShaderKind.Gradient)]
    [InlineData("Custom/Glow Emissive", ShaderKind.Lit)]
    [InlineData("Standard", ShaderKind.Lit)]
    public void Every_shader_name_is_drawn_by_one_of_our_programs_and_keeps_its_spelling(string name, ShaderKind kind)
    {
        // Several names share one kind, so the kind says how to draw while the name keeps the
        // spelling it was asked for.
        var material = new Material(name);
        Assert.Equal(kind, material.shader.Kind);
        Assert.Equal(name, material.shader.name);
        // Shader.Find has to return the same instance for the same name, not just an equal one.
        Assert.Same(Shader.Find(name), material.shader);
    }

    [Fact]
    public void Properties_read_back_with_shader_defaults_for_what_was_never_set()
    {
        var m = new Material("Custom/StandardEnemy");
        // Nothing has been set yet, so white and 0 are the shader's defaults.
        Assert.Equal(Color.white, m.GetColor(Material.HitColor));
        Assert.Equal(0f, m.GetFloat(Material.HitTime));
        // Comes after the read on purpose: reading a default must not store it as a property.
        Assert.False(m.HasProperty(Material.HitTime));

        m.SetColor(Material.HitColor, Color.red);
        m.SetFloat(Material.HitTime, 12.5f);
        // Written through an id made from the text and read through the constant. HitTime goes the
        // other way, so names and ids must lead to the same entry.
        m.SetColor(Shader.PropertyToID("_TintColor"), new Color(0.1f, 0.2f, 0.3f, 0.4f));
        Assert.Equal(Color.red, m.GetColor(Material.HitColor));
        Assert.Equal(12.5f, m.GetFloat(Shader.PropertyToID(Material.HitTime)));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), m.GetColor(Material.TintColor));
        Assert.True(m.HasProperty(Material.HitTime));
        // A colour reads as a vector in the order r, g, b, a, so red gives (1, 0, 0, 1).
        Assert.Equal(new Vector4(1f, 0f, 0f, 1f), m.GetVector(Material.HitColor));
    }

    [Fact]
    public void Textures_keep_their_scale_and_offset_and_keywords_switch()
    {
        var m = new Material("Unlit");
        var texture = Texture2D.White("bullet");
        m.mainTexture = texture;
        m.mainTextureScale = new Vector2(0.8f, 0.5f);
        m.mainTextureOffset = new Vector2(0.1f, 0.25f);
        Assert.Same(texture, m.mainTexture);
        // The mainTexture members and the calls that take a name share one entry.
        Assert.Equal(new Vector2(0.8f, 0.5f), m.GetTextureScale(Material.MainTexture));
        Assert.Equal(new Vector2(0.1f, 0.25f), m.mainTextureOffset);
        // A texture slot that was never set has scale one. Zero would squash its coordinates to a
        // point.
        Assert.Equal(Vector2.One, m.GetTextureScale("_Other"));

        Assert.False(m.IsKeywordEnabled(Material.EmissionKeyword));
        m.EnableKeyword(Material.EmissionKeyword);
        Assert.True(m.IsKeywordEnabled(Material.EmissionKeyword));
        // Ties the constant to the literal keyword text, which material files use too.
        Assert.Equal(new[] { "_EMISSION" }, m.shaderKeywords);
        m.DisableKeyword(Material.EmissionKeyword);
        Assert.Empty(m.shaderKeywords);
    }

    [Fact]
    public void A_copy_is_independent_and_every_change_moves_the_version()
    {
        var original = new Material("Gradient");
        original.SetColor(Material.Color1, Color.red);
        original.EnableKeyword("_X");
        original.renderQueue = 1500;
        var copy = new Material(original);
        // The copy starts with the original's values. Changing it must leave the original's colour
        // and keyword alone, while the shader stays a shared object.
        copy.SetColor(Material.Color1, Color.blue);
        copy.DisableKeyword("_X");
        Assert.Equal(Color.red, original.GetColor(Material.Color1));
        Assert.True(original.IsKeywordEnabled("_X"));
        Assert.Equal(1500, copy.renderQueue);
        Assert.Same(original.shader, copy.shader);

        // Taken after the edits above, so that what follows is measured as a difference.
        int version = copy.Version;
        copy.SetColor(Material.Color1, Color.blue); // the same value: no change
        Assert.Equal(version, copy.Version);
        copy.SetFloat("_HitTime", 1f);
        copy.mainTextureOffset = Vector2.One;
        copy.shader = Shader.Find("Lit")!;
        // The float, the offset and the shader each add exactly one, and the repeated blue adds
        // nothing.
        Assert.Equal(version + 3, copy.Version);
    }

    [Fact]
    public void The_render_queue_follows_the_shader_unless_set()
    {
        Assert.Equal(RenderQueue.Background, new Material("Gradient").renderQueue);
        Assert.Equal(RenderQueue.Geometry, new Material("Lit").renderQueue);
        Assert.Equal(RenderQueue.Transparent, new Material("Particles/Additive").renderQueue);
        var m = new Material("Lit") { renderQueue = 3100 };
        Assert.Equal(3100, m.renderQueue);
        // -1 removes the override, so the queue comes from the shader again: 3100 goes back to
        // Geometry.
        m.renderQueue = -1;
        Assert.Equal(RenderQueue.Geometry, m.renderQueue);
    }

    [Fact]
    public void Material_files_and_inline_materials_are_read_and_bad_entries_are_logged()
    {
        // Bug.json mixes valid entries in several forms with two bad ones: the unknown key
        // "colour" and a _TintColor that is no colour. Declared before the host, the files are
        // disposed after it.
        using var assets = new TempAssets()
            .Write("Materials/Bug.json", """
                { "shader": "Custom/StandardEnemy", "color": "#FF0000", "colors": { "_HitColor": "#00FF00" },
                  "floats": { "_HitTime": -3 }, "keywords": ["_EMISSION"], "_EmissionColor": "#102030", "_Glossiness": 0.5,
                  "colour": "#FFFFFF", "_TintColor": "not a colour" }
                """)
            .Write("Materials/Broken.json", "{ not json")
            .Write("Scenes/materials.json", """
                { "objects": [ { "name": "Glow", "components": [ { "type": "MeshFilter", "shape": "Quad" },
                  { "type": "MeshRenderer", "sharedMaterial": { "shader": "Particles/Additive", "_TintColor": "#FF800080", "renderQueue": 3100 } } ] } ] }
                """);
        // The host has to start with these options before anything is loaded, as they point it at
        // the temporary files.
        using var host = TestHost.Start(null, assets.Options());
        var bug = RenderingAssets.LoadMaterial("Materials/Bug")!;
        Assert.Equal("Custom/StandardEnemy", bug.shader.name);
        Assert.Equal(Color.red, bug.color);
        Assert.Equal(Color.green, bug.GetColor(Material.HitColor));
        Assert.Equal(-3f, bug.GetFloat(Material.HitTime));
        Assert.Equal(0.5f, bug.GetFloat("_Glossiness"));
        Assert.True(bug.IsKeywordEnabled(Material.EmissionKeyword));
        Assert.Equal(Color.FromBytes(0x10, 0x20, 0x30), bug.GetColor(Material.EmissionColor));
        // The rejected value leaves the property unset instead of storing some fallback colour.
        Assert.False(bug.HasProperty(Material.TintColor));
        Assert.True(host.LoggedContaining(LogLevel.Warning, "Materials/Bug: \"colour\""));
        Assert.True(host.LoggedContaining(LogLevel.Warning, "\"_TintColor\": expected a colour"));

        // Invalid JSON still yields a material, drawn as Lit, along with an error in the log.
        Assert.Equal(ShaderKind.Lit, RenderingAssets.LoadMaterial("Materials/Broken")!.shader.Kind);
        Assert.True(host.LoggedContaining(LogLevel.Error, "Broken.json is not valid JSON"));
        // Without a file, the last part of the path names the shader, as the stand-ins do.
        Assert.Equal(ShaderKind.UIGray, RenderingAssets.LoadMaterial("Materials/UIGray")!.shader.Kind);

        SceneManager.LoadScene("materials");
        host.Step();
        var glow = SceneManager.activeScene!.GetRootGameObjects()[0].GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Equal(ShaderKind.Additive, glow.shader.Kind);
        // The digits are read as red, green, blue, alpha: FF is 255 / 255 = 1, 80 is 128 / 255, 00
        // is 0, and the last 80 is the alpha.
        Assert.Equal(new Color(1f, 128 / 255f, 0f, 128 / 255f), glow.GetColor(Material.TintColor));
        Assert.Equal(3100, glow.renderQueue);
    }
}
