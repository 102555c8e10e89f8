/*
 * Checks the painted sprites, their places in the shared texture, lookup by path, and the packer
 * that lays out rectangles. The sprite tests read SpriteAtlas.Shared, one atlas used by all of
 * them, so they must not change it. Only the test for Load starts a host, because it reads the
 * log. The packer is tested apart from the atlas, with small sizes of its own.
 */
namespace Engine.Tests;

public class SpriteAtlasTests
{
    /// <summary>
    /// Each name becomes a test case of its own: 20 single names, 5 buttons, 4 × 10 numbered ones
    /// and 11 weapons, 76 in all. A sprite missing from this list is not checked for paint or
    /// borders.
    /// </summary>
    public static TheoryData<string> GameSprites()
    {
        var names = new TheoryData<string> { "coin", "diamond", "energy", "star", "lock", "check", "close", "circle", "white",
            "arrow_left", "arrow_right", "arrow_up", "arrow_down", "panel", "panel_dark", "bar_bg", "bar_fill", "wheel", "glow", "particle" };
        foreach (var colour in new[] { "green", "blue", "orange", "red", "gray" }) names.Add("button_" + colour);
        for (int i = 0; i < 10; i++) { names.Add("plane" + i); names.Add("plane" + i + "_select"); names.Add("buff" + i); names.Add("bullet" + i); }
        // Weapons run from 0 to 10, one more than the planes, buffs and bullets.
        for (int i = 0; i < 11; i++) names.Add("weapon" + i);
        return names;
    }

    [Theory]
    [MemberData(nameof(GameSprites))]
    public void Every_sprite_the_game_needs_is_painted_inside_its_texture(string name)
    {
        var sprite = SpriteAtlas.Shared.Get(name);
        Assert.NotNull(sprite);
        var r = sprite!.rect;
        Assert.True(r.width > 0 && r.height > 0, name + " has an empty rectangle");
        Assert.True(r.x >= 0 && r.y >= 0 && r.xMax <= sprite.texture.width && r.yMax <= sprite.texture.height, name + " reaches outside its texture");
        var b = sprite.border;
        // X and Z are the borders across the width, Y and W those along the height. Together they
        // may fill the sprite but not exceed it.
        Assert.True(b.X + b.Z <= r.width && b.Y + b.W <= r.height, name + "'s slicing border is wider than the sprite");
        int painted = 0;
        for (int y = (int)r.y; y < (int)r.yMax; y++)
            for (int x = (int)r.x; x < (int)r.xMax; x++)
                if (sprite.texture.GetPixel(x, y).a > 0.5f) painted++;
        // More than one pixel in fifty must be over half opaque: a 100 × 100 sprite needs more
        // than 200 of them.
        Assert.True(painted > r.width * r.height / 50, name + " is nearly blank (" + painted + " pixels)");
    }

    [Fact]
    public void Sprites_sharing_the_atlas_do_not_overlap()
    {
        var atlas = SpriteAtlas.Shared;
        // Sprites with a texture of their own are left out, since rectangles in different textures
        // cannot collide.
        var shared = atlas.Names.Select(n => atlas.Get(n)!).Where(s => ReferenceEquals(s.texture, atlas.Texture)).ToList();
        // Keeps the pair check below from passing merely because few sprites were found.
        Assert.True(shared.Count > 80);
        for (int i = 0; i < shared.Count; i++)
            for (int j = i + 1; j < shared.Count; j++)
            {
                Rect a = shared[i].rect, b = shared[j].rect;
                // Rectangles overlap only if they do so on both axes. The comparisons are strict,
                // so sharing an edge is allowed.
                bool overlap = a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;
                Assert.False(overlap, shared[i].name + " overlaps " + shared[j].name);
            }
    }

    [Fact]
    public void Bullets_fill_the_two_unit_window_the_bullet_material_shows()
    {
        // The main gun's material shows 2 × pixels-per-unit texels around the pivot: the whole texture.
        for (int i = 0; i < 10; i++)
        {
            var s = SpriteAtlas.Shared.Get("bullet" + i)!;
            // The ratio is 1 only when the texture is twice pixels-per-unit wide, for example 128
            // texels at 64 per unit. The next line needs the pivot at the middle of the width.
            Assert.Equal(1f, 2f * s.pixelsPerUnit / s.texture.width);
            Assert.Equal(0f, s.pivot.X / s.texture.width - 0.5f);
        }
    }

    [Fact]
    public void Loading_by_path_gives_the_painted_sprite_and_an_unknown_name_a_white_stand_in()
    {
        using var host = TestHost.Start();
        // Only the last part of the path picks the sprite, so folders in front of it, or none,
        // make no difference.
        Assert.Same(SpriteAtlas.Shared.Get("coin"), SpriteAtlas.Load("Sprites/coin"));
        Assert.Same(SpriteAtlas.Shared.Get("lock"), SpriteAtlas.Load("lock"));
        Assert.Same(SpriteAtlas.Shared.Get("buff4"), SpriteAtlas.Load("Sprites/Buffs/buff4"));
        var missing = SpriteAtlas.Load("Sprites/no_such_icon")!;
        Assert.Equal("Sprites/no_such_icon", missing.name);
        Assert.Equal(SpriteAtlas.Shared.White.rect, missing.rect);
        Assert.True(host.LoggedContaining(LogLevel.Warning, "no sprite named 'no_such_icon'"));
    }

    [Fact]
    public void The_packer_keeps_gaps_and_grows_by_whole_rows()
    {
        var sizes = new[] { (100, 40), (30, 30), (100, 50), (60, 10) };
        var places = AtlasPacker.Pack(sizes, 256, 4, out int height);
        // The height comes in steps of 64, whatever the rows add up to.
        Assert.Equal(0, height % 64);
        for (int i = 0; i < sizes.Length; i++)
        {
            // The gap of 4 also applies at the left and right edges.
            Assert.True(places[i].x >= 4 && places[i].x + sizes[i].Item1 + 4 <= 256);
            for (int j = i + 1; j < sizes.Length; j++)
            {
                // Two rectangles are apart if a gap of at least 4 lies between them on either
                // axis; one axis is enough.
                bool apart = places[i].x + sizes[i].Item1 + 4 <= places[j].x || places[j].x + sizes[j].Item1 + 4 <= places[i].x
                             || places[i].y + sizes[i].Item2 + 4 <= places[j].y || places[j].y + sizes[j].Item2 + 4 <= places[i].y;
                Assert.True(apart, "rectangles " + i + " and " + j + " touch");
            }
        }
        // A width of 300 can never fit in 256, and the packer throws instead of returning a place.
        Assert.Throws<ArgumentException>(() => AtlasPacker.Pack(new[] { (300, 10) }, 256, 4, out _));
    }
}
