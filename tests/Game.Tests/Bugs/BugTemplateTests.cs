/*
 * Builds bugs through BugField.Add and loads effect prefabs by name, then checks the parts that
 * battle code relies on: layers, triggers, materials, label, mesh and behaviour component. The
 * Kinds table feeds the main test one row per bug type, and SignedVolume lets it compare mesh
 * winding with the built-in sphere. The remaining tests cover mesh sharing between bugs and the
 * particle effects.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

/// <summary>The sixteen bug templates and the effects they use, as the battle reads them.</summary>
public class BugTemplateTests
{
    /// <summary>
    /// Each row holds the bug type, its behaviour component or null, and the layer of the child
    /// object carrying that component. Layer 0 means the component sits on the bug itself, so type
    /// 4 is looked up directly while type 6 is searched among the children.
    /// </summary>
    public static TheoryData<int, Type?, int> Kinds => new()
    {
        { 0, null, 0 }, { 1, null, 0 }, { 2, typeof(BugLifePlus), 0 }, { 3, null, 0 },
        { 4, typeof(BugFast), 0 }, { 5, null, 0 }, { 6, typeof(BugEffectLinkSlow), Layers.PlaneAura }, { 7, null, 0 },
        { 8, null, 0 }, { 9, typeof(BugRebound), Layers.BugAura }, { 10, typeof(BugFast), 0 }, { 11, typeof(BugEffectLinkLife), Layers.BugAura },
        { 12, typeof(BugLifePlus), 0 }, { 13, typeof(BugEffectLinkSlow), Layers.PlaneAura }, { 14, null, 0 }, { 15, typeof(BugFast), 0 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_is_a_trigger_on_the_bug_layer_with_a_built_body_a_life_label_and_its_behaviour(int type, Type? behaviour, int auraLayer)
    {
        using var f = new BugField();
        var bug = f.Add(type, 2, 1234f, Vector3.Zero);
        f.Host.Step();

        Assert.Equal(type, bug.type);
        Assert.Equal(Layers.Bug, bug.gameObject.layer);
        var body = bug.GetComponent<SphereCollider>();
        Assert.True(body is { isTrigger: true, radius: 0.5f }, "the body trigger is as wide as the bug's radius");
        Assert.NotNull(bug.matStandard);
        Assert.NotNull(bug.matAdditiveColor);
        Assert.Equal("1.2K", bug.textMesh!.text);

        var mesh = bug.meshRender!.GetComponent<MeshFilter>()!.sharedMesh;
        // The array holds three indices per triangle, so 300 means at least 100 triangles. A plain
        // box needs only 36 indices.
        Assert.True(mesh.triangles.Length >= 300, "a body of parts, not a stand-in box");
        Assert.Equal(mesh.vertexCount, mesh.colors.Length);
        Assert.InRange(mesh.bounds.extents.X, 0.2f, 0.7f);
        Assert.InRange(mesh.bounds.extents.Z, 0.2f, 0.7f);
        // Every part is closed and turns its faces the engine's way, as the built-in sphere does (else it is culled inside out).
        Assert.True(SignedVolume(mesh) * SignedVolume(Mesh.Primitive(PrimitiveShape.Sphere)) > 0f, "type " + type + " is built inside out");

        if (behaviour == null)
        {
            Assert.Null(bug.GetComponent<BugFast>());
            Assert.Null(bug.GetComponent<BugLifePlus>());
            Assert.Null(bug.GetComponentInChildren<EffectLink>(true));
            Assert.Null(bug.GetComponentInChildren<BugRebound>(true));
        }
        else if (auraLayer == 0) Assert.NotNull(bug.GetComponent(behaviour));
        else
        {
            // Inactive objects are included and the type must match exactly. Single throws if the
            // aura is missing or present twice.
            var aura = (Behaviour)bug.GetComponentsInChildren<Behaviour>(true).Single(b => b.GetType() == behaviour);
            // The aura needs its own object because a game object has one layer, and the bug's own
            // object is already on Layers.Bug.
            Assert.NotSame(bug.gameObject, aura.gameObject);
            Assert.Equal(auraLayer, aura.gameObject.layer);
            Assert.True(aura.GetComponent<SphereCollider>()?.isTrigger == true);
            if (aura is EffectLink link) Assert.NotNull(link.templateEffect);
        }
        Assert.Null(f.FirstLogged(LogLevel.Warning, "Prefabs/Bugs"));
        Assert.Null(f.FirstLogged(LogLevel.Error, "Prefabs/Bugs"));
    }

    /// <summary>
    /// Adds up the signed tetrahedra between the origin and each triangle, using a · (b × c) / 6.
    /// Reversing the winding flips the sign, so two closed meshes wound the same way give a
    /// positive product. The size of the result does not matter to the caller.
    /// </summary>
    static float SignedVolume(Mesh mesh)
    {
        float sum = 0f;
        var v = mesh.vertices;
        var t = mesh.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3) sum += Vector3.Dot(v[t[i]], Vector3.Cross(v[t[i + 1]], v[t[i + 2]]));
        return sum / 6f;
    }

    [Fact]
    public void Kinds_of_the_same_look_share_one_body_mesh()
    {
        using var f = new BugField();
        var a = f.Add(5, 0, 10f, Vector3.Zero);
        var b = f.Add(5, 3, 10f, new Vector3(1f, 0f, 0f));
        var c = f.Add(6, 0, 10f, new Vector3(-1f, 0f, 0f));
        // Reads sharedMesh so that Assert.Same compares the mesh object itself and not equal
        // geometry.
        Mesh MeshOf(Bug bug) => bug.meshRender!.GetComponent<MeshFilter>()!.sharedMesh;
        Assert.Same(MeshOf(a), MeshOf(b));
        Assert.NotSame(MeshOf(a), MeshOf(c));
        Assert.NotSame(a.matStandard, b.matStandard); // each bug flashes on its own
    }

    [Theory]
    [InlineData("BugDead")]
    [InlineData("LifePlus")]
    [InlineData("BeamLife")]
    [InlineData("BeamSlow")]
    public void The_effect_templates_are_effects_with_particles(string name)
    {
        using var f = new BugField();
        var go = Resources.Load<GameObject>("Prefabs/Bugs/" + name);
        Assert.NotNull(go);
        Assert.NotNull(go!.GetComponent<Effect>());
        Assert.NotEmpty(go.GetComponentsInChildren<ParticleSystem>(true));
        Assert.True(Tools.GetEffectLife(go.transform) > 0f);
        Assert.False(f.Logged(LogLevel.Warning, "Prefabs/Bugs"));
    }
}
