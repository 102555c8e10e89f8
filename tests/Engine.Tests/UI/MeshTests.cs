/*
 * Checks the meshes that text and image graphics produce, and when they are rebuilt. Recolour is
 * attached as a mesh effect and serves as a probe: its counter shows how often a rebuild ran, and
 * its red top vertices show that its edits reached the final mesh. The fill and slice tests call
 * GetMesh directly after setting properties, without stepping a frame, and compare positions,
 * areas and texture coordinates with worked values.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class MeshTests
{
    /// <summary>Counts rebuilds and paints the top vertices red, as a gradient effect would.</summary>
    internal sealed class Recolour : BaseMeshEffect
    {
        public int rebuilds;
        readonly List<UIVertex> scratch = new();

        public override void ModifyMesh(VertexList vertices)
        {
            // Counted before the vertices are read, so a rebuild that yields an empty mesh is
            // counted too.
            rebuilds++;
            vertices.GetVertices(scratch);
            // Max throws on an empty list, hence the separate zero; the loop then has nothing to
            // visit.
            float top = scratch.Count == 0 ? 0f : scratch.Max(v => v.position.Y);
            for (int i = 0; i < scratch.Count; i++)
            {
                var v = scratch[i];
                // Exact float comparison works because top is a copy of one of these same values.
                // If several vertices share the greatest height, they all turn red.
                if (v.position.Y == top) v.color = new Color32(255, 0, 0, 255);
                vertices.SetVertex(i, v);
            }
        }
    }

    [Fact]
    public void The_mesh_hook_sees_every_rebuild_and_only_those()
    {
        using var host = TestHost.Start();
        var canvas = Ui.Canvas();
        var rt = Ui.Box("Label", canvas, 0, 0, 200, 50);
        var text = rt.gameObject.AddComponent<Text>();
        var image = Ui.Box("Bar", canvas, 0, 100, 200, 50).gameObject.AddComponent<Image>();
        var textHook = rt.gameObject.AddComponent<Recolour>();
        var imageHook = image.gameObject.AddComponent<Recolour>();
        host.Step();
        int t0 = textHook.rebuilds, i0 = imageHook.rebuilds;
        Assert.Equal(1, t0);
        Assert.Equal(1, i0);

        host.Step(3);
        Assert.Equal((1, 1), (textHook.rebuilds, imageHook.rebuilds));

        // Each entry pairs a change with the hook on the graphic it affects. One frame must bring
        // exactly one rebuild, even for "fill", which sets two properties: changes within a frame
        // are gathered. The order matters as well, since the checks after the loop rely on the
        // text "Hello" and the fill of 0.5 left behind here.
        var changes = new (string what, Action change, Recolour hook)[]
        {
            ("text", () => text.text = "Hello", textHook),
            ("font size", () => text.fontSize = 40, textHook),
            ("rect", () => rt.sizeDelta = new Vector2(300, 50), textHook),
            ("colour", () => image.color = Color.red, imageHook),
            ("sprite", () => image.sprite = Sprite.Create(Texture2D.White(), new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f)), imageHook),
            ("fill", () => { image.type = ImageType.Filled; image.fillAmount = 0.5f; }, imageHook),
            ("dirty", () => image.SetVerticesDirty(), imageHook),
        };
        foreach (var (what, change, hook) in changes)
        {
            int before = hook.rebuilds;
            change();
            host.Step();
            Assert.True(hook.rebuilds == before + 1, what + ": " + (hook.rebuilds - before) + " rebuilds");
        }

        // Moving the rectangle or writing the same values again does not rebuild.
        int settled = textHook.rebuilds;
        rt.anchoredPosition = new Vector2(50, 50);
        text.text = "Hello";
        image.fillAmount = 0.5f;
        host.Step();
        Assert.Equal(settled, textHook.rebuilds);

        var mesh = text.GetMesh();
        // Four vertices per glyph, so 20 for the five letters.
        Assert.Equal(4 * "Hello".Length, mesh.Count);
        Assert.Equal(new Color32(255, 0, 0, 255), mesh.Vertices[1].color); // a glyph's top-left corner
        Assert.Equal(new Color32(255, 255, 255, 255), mesh.Vertices[0].color);
    }

    [Fact]
    public void An_effect_switched_off_leaves_the_plain_mesh()
    {
        using var host = TestHost.Start();
        var canvas = Ui.Canvas();
        var image = Ui.Box("Bar", canvas, 0, 0, 100, 100).gameObject.AddComponent<Image>();
        var hook = image.gameObject.AddComponent<Recolour>();
        host.Step();
        Assert.Equal(new Color32(255, 0, 0, 255), image.GetMesh().Vertices[1].color);
        // Switching the effect off must itself cause a rebuild, because nothing else about the
        // image changes before the vertex is expected to be white again.
        hook.enabled = false;
        host.Step();
        Assert.Equal(new Color32(255, 255, 255, 255), image.GetMesh().Vertices[1].color);
    }

    /// <summary>
    /// The rows fix what the origin numbers mean. For Horizontal, 0 starts at the left and 1 at the
    /// right; for Radial360, 0 starts at the bottom, 1 at the right and 2 at the top. A clockwise
    /// quarter from the bottom therefore fills the lower left, 0–50 on both axes, and the same
    /// quarter anticlockwise fills the lower right.
    /// </summary>
    public static TheoryData<FillMethod, int, bool, float, float, Rect> Fills => new()
    {
        // method, origin, clockwise, amount => area as a fraction of the rectangle, bounds of the mesh (rect 0..100)
        { FillMethod.Horizontal, 0, true, 0.3f, 0.3f, new Rect(0, 0, 30, 100) },
        { FillMethod.Horizontal, 1, true, 0.3f, 0.3f, new Rect(70, 0, 30, 100) },
        { FillMethod.Vertical, 1, true, 0.25f, 0.25f, new Rect(0, 75, 100, 25) },
        { FillMethod.Radial360, 0, true, 0.25f, 0.25f, new Rect(0, 0, 50, 50) },
        { FillMethod.Radial360, 0, false, 0.25f, 0.25f, new Rect(50, 0, 50, 50) },
        { FillMethod.Radial360, 2, true, 0.5f, 0.5f, new Rect(50, 0, 50, 100) },
        { FillMethod.Radial360, 1, true, 0.75f, 0.75f, new Rect(0, 0, 100, 100) },
        { FillMethod.Radial180, 0, true, 0.5f, 0.5f, new Rect(0, 0, 50, 100) },
        { FillMethod.Radial90, 0, true, 0.5f, 0.5f, new Rect(0, 0, 100, 100) },
        { FillMethod.Radial360, 0, true, 0f, 0f, new Rect(0, 0, 0, 0) },
        { FillMethod.Radial360, 3, true, 1f, 1f, new Rect(0, 0, 100, 100) },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Filled_images_cover_their_share_from_their_origin(FillMethod method, int origin, bool clockwise, float amount, float area, Rect bounds)
    {
        using var host = TestHost.Start();
        var canvas = Ui.Canvas();
        var rt = Ui.Box("Fill", canvas, 0, 0, 100, 100);
        var image = rt.gameObject.AddComponent<Image>();
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;
        var mesh = image.GetMesh();

        // Adds up the triangle areas, each half the absolute cross product of two edges, so the
        // winding direction does not matter. Overlapping triangles would count twice and push the
        // sum over the expected share. The full rectangle is 100 × 100, hence the division by
        // 10000: a quarter gives 2500 / 10000 = 0.25.
        float covered = 0f;
        var v = mesh.Vertices;
        var i = mesh.Indices;
        for (int k = 0; k < i.Length; k += 3)
        {
            var a = v[i[k]].position; var b = v[i[k + 1]].position; var c = v[i[k + 2]].position;
            covered += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        Assert.Equal(area, covered / 10000f, 3);
        // An amount of 0 yields no vertices, and Min and Max below would throw on an empty array.
        if (v.Length == 0) return;
        var min = new Vector2(v.ToArray().Min(p => p.position.X), v.ToArray().Min(p => p.position.Y));
        var max = new Vector2(v.ToArray().Max(p => p.position.X), v.ToArray().Max(p => p.position.Y));
        // The area alone cannot tell which side was filled; the bounds settle the origin and
        // direction.
        Assert.True(Vector2.Distance(bounds.position, min) < 1e-3f && Vector2.Distance(bounds.position + bounds.size, max) < 1e-3f,
            "covers " + min + " to " + max);
    }

    [Fact]
    public void Sliced_images_keep_their_borders_and_sprites_map_their_texture_rectangle()
    {
        using var host = TestHost.Start();
        var canvas = Ui.Canvas();
        var texture = new Texture2D(64, 32);
        var sprite = Sprite.Create(texture, new Rect(32, 0, 32, 32), new Vector2(0.5f, 0.5f), 100f, new Vector4(8, 8, 8, 8));
        // The sprite is the right half of a 64 × 32 texture, so u starts at 32 / 64 = 0.5 and
        // spans 0.5, while v spans the full height.
        Assert.Equal(new Rect(0.5f, 0f, 0.5f, 1f), sprite.uvRect);
        var image = Ui.Box("Panel", canvas, 0, 0, 200, 100).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.type = ImageType.Sliced;
        var v = image.GetMesh().Vertices.ToArray();
        Assert.Equal(9 * 4, v.Length);
        var xs = v.Select(p => p.position.X).Distinct().OrderBy(x => x).ToArray();
        // The 8 unit borders keep their size at both ends of the 200 wide panel, and only the
        // middle stretches. In the texture the same cuts fall at 40 / 64 = 0.625 and 56 / 64 =
        // 0.875.
        Assert.Equal(new[] { 0f, 8f, 192f, 200f }, xs);
        var us = v.Select(p => p.uv0.X).Distinct().OrderBy(x => x).ToArray();
        Assert.Equal(new[] { 0.5f, 0.625f, 0.875f, 1f }, us);

        image.fillCenter = false;
        // Cells do not share vertices, so leaving out the middle one takes away exactly four.
        Assert.Equal(8 * 4, image.GetMesh().Count);

        image.type = ImageType.Simple;
        image.preserveAspect = true;
        var fitted = image.GetMesh().Vertices.ToArray();
        // A square sprite in a 200 × 100 box is limited by the height, so it becomes 100 wide.
        Assert.Equal(100f, fitted.Max(p => p.position.X) - fitted.Min(p => p.position.X));
        image.SetNativeSize();
        Assert.Equal(new Vector2(32, 32), image.rectTransform!.sizeDelta);
        Assert.Same(texture, image.mainTexture);
    }
}
