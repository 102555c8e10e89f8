using System.Diagnostics;
using System.Numerics;

namespace Engine;

/// <summary>
/// The painted sprites: on first use the catalogue is painted into one atlas texture (plus a few
/// standalone textures), and each sprite is a rectangle of it with a pivot and a slicing border.
/// <c>Resources.Load&lt;Sprite&gt;("Sprites/NAME")</c> gives them once <see cref="RenderingAssets.Register"/> ran.
/// </summary>
public sealed class SpriteAtlas
{
    public const int AtlasWidth = 2048;
    public const string PathPrefix = "Sprites/";
    const int Gap = 6;
    const int Bleed = 2;

    static readonly Lazy<SpriteAtlas> Instance = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);
    static readonly HashSet<string> ReportedMissing = new(StringComparer.Ordinal);

    readonly Dictionary<string, Sprite> sprites;

    SpriteAtlas(Texture2D texture, Dictionary<string, Sprite> sprites)
    {
        Texture = texture;
        this.sprites = sprites;
    }

    public static SpriteAtlas Shared => Instance.Value;

    /// <summary>The atlas texture that most sprites share.</summary>
    public Texture2D Texture { get; }

    public IReadOnlyCollection<string> Names => sprites.Keys;

    /// <summary>The sprite of that name (without the "Sprites/" prefix); null when there is none.</summary>
    public Sprite? Get(string name) => sprites.TryGetValue(name, out var s) ? s : null;

    /// <summary>The plain white square, for what has no picture.</summary>
    public Sprite White => sprites["white"];

    /// <summary>
    /// The loader for <see cref="Resources"/>: "Sprites/NAME" (or just NAME, or a longer path ending in NAME) gives the painted sprite; an
    /// unknown name logs once and gives a white square named after the path, so the screen still shows something.
    /// </summary>
    public static Sprite? Load(string path)
    {
        string name = path.StartsWith(PathPrefix, StringComparison.Ordinal) ? path[PathPrefix.Length..] : path;
        var atlas = Shared;
        if (atlas.Get(name) is { } sprite) return sprite;
        // "Sprites/Buffs/buff1" finds "buff1": the painted sprites have one flat set of names.
        if (name.LastIndexOf('/') is int slash and >= 0 && atlas.Get(name[(slash + 1)..]) is { } byLastName) return byLastName;
        lock (ReportedMissing)
            if (ReportedMissing.Add(name)) Log.Warning("[Sprites] no sprite named '" + name + "'; showing a white square");
        var white = atlas.White;
        var standIn = Sprite.Create(white.texture, white.rect, white.normalizedPivot, white.pixelsPerUnit, white.border);
        standIn.name = path;
        return standIn;
    }

    static SpriteAtlas Build()
    {
        var clock = Stopwatch.StartNew();
        var definitions = SpriteCatalog.All();
        var shared = new List<SpriteDefinition>();
        foreach (var d in definitions) if (!d.Standalone) shared.Add(d);

        var sizes = new (int, int)[shared.Count];
        for (int i = 0; i < shared.Count; i++) sizes[i] = (shared[i].Width, shared[i].Height);
        var places = AtlasPacker.Pack(sizes, AtlasWidth, Gap, out int height);
        var pixels = new Color32[AtlasWidth * height];
        // Largest first, so the big pictures do not finish last on one thread.
        var bySize = new int[shared.Count];
        for (int i = 0; i < bySize.Length; i++) bySize[i] = i;
        Array.Sort(bySize, (a, b) => (shared[b].Width * shared[b].Height).CompareTo(shared[a].Width * shared[a].Height));
        Parallel.ForEach(bySize, i => Paint(shared[i], pixels, AtlasWidth, places[i].x, places[i].y));
        var texture = new Texture2D(AtlasWidth, height, "SpriteAtlas");
        texture.SetPixels32(pixels);
        texture.Apply();

        var result = new Dictionary<string, Sprite>(definitions.Count, StringComparer.Ordinal);
        for (int i = 0; i < shared.Count; i++)
        {
            var d = shared[i];
            result[d.Name] = MakeSprite(d, texture, new Rect(places[i].x, places[i].y, d.Width, d.Height));
        }
        foreach (var d in definitions)
        {
            if (!d.Standalone) continue;
            var own = new Color32[d.Width * d.Height];
            Paint(d, own, d.Width, 0, 0);
            var single = new Texture2D(d.Width, d.Height, d.Name);
            single.SetPixels32(own);
            single.Apply();
            result[d.Name] = MakeSprite(d, single, new Rect(0, 0, d.Width, d.Height));
        }
        Log.Info("[Sprites] painted " + result.Count + " sprites into a " + AtlasWidth + " × " + height + " atlas in " + clock.ElapsedMilliseconds + " ms");
        return new SpriteAtlas(texture, result);
    }

    static void Paint(SpriteDefinition d, Color32[] pixels, int stride, int x, int y)
    {
        var canvas = new SpriteCanvas(pixels, stride, x, y, d.Width, d.Height);
        try { d.Paint(canvas); }
        catch (Exception e) { Log.Exception("[Sprites] painting '" + d.Name + "'", e); }
        if (!d.Standalone) canvas.BleedEdges(Bleed);
    }

    static Sprite MakeSprite(SpriteDefinition d, Texture2D texture, Rect rect)
    {
        var sprite = Sprite.Create(texture, rect, d.Pivot ?? new Vector2(0.5f, 0.5f), d.PixelsPerUnit, d.Border);
        sprite.name = d.Name;
        return sprite;
    }
}
