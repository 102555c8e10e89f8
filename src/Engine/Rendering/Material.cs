/*
 * Stores a shader reference plus separate tables of colours, floats, vectors and texture slots,
 * and a set of keywords, all keyed by case-sensitive names. The named properties and the overloads
 * taking an id end in the string methods, which read a table with a fallback or write it and raise
 * Version. A reader that caches derived data compares Version with the number it saw last.
 * Versions count from 0 in each material, so they say nothing when compared between two materials.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// How a surface looks: a shader and its named properties (colours, numbers, vectors, textures with their
/// scale and offset) and keywords. <see cref="Version"/> moves with every change, so the renderer can keep
/// what it derived from a material until it changes.
/// </summary>
public sealed class Material : EngineObject, ICopyableAsset
{
    public const string MainColor = "_Color";
    public const string MainTexture = "_MainTex";
    public const string TintColor = "_TintColor";
    public const string EmissionColor = "_EmissionColor";
    public const string Color1 = "_Color1";
    public const string Color2 = "_Color2";
    public const string HitColor = "_HitColor";
    public const string HitTime = "_HitTime";
    public const string EmissionKeyword = "_EMISSION";

    /// <summary>
    /// The runtime runs this once, before the first Material is constructed, so EnsureConverter has
    /// been called by then. Reading the constants above does not trigger it.
    /// </summary>
    static Material() => RenderingAssets.EnsureConverter();

    /// <summary>
    /// The tables are independent: one name may have an entry in several of them at once, and
    /// setting it in one leaves the others alone.
    /// </summary>
    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);
    readonly Dictionary<string, MaterialTexture> textures = new(StringComparer.Ordinal);
    readonly HashSet<string> keywords = new(StringComparer.Ordinal);
    Shader shaderValue;
    /// <summary>
    /// -1 means no queue of its own, so renderQueue follows the shader, even after the shader is
    /// swapped.
    /// </summary>
    int queue = -1;

    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        shaderValue = shader;
        name = shader.name;
    }

    /// <summary>A material of the shader with that name (see <see cref="Shader.KindOf"/> for how names are drawn).</summary>
    public Material(string shaderName = Shader.LitName) : this(Shader.Find(shaderName) ?? Shader.Find(Shader.LitName)!) { }

    /// <summary>A copy of another material: shader, properties, keywords and queue.</summary>
    public Material(Material source) : this(source.shader)
    {
        CopyPropertiesFromMaterial(source);
        // Must come after the chained constructor, which has already set the name to the shader's.
        name = source.name;
    }

    public Shader shader
    {
        get => shaderValue;
        set
        {
            // Null is ignored rather than thrown, so a material keeps a shader at all times.
            // Properties survive a change of shader.
            if (value is null || ReferenceEquals(value, shaderValue)) return;
            shaderValue = value;
            Version++;
        }
    }

    /// <summary>Bumped by every change.</summary>
    public int Version { get; private set; }

    /// <summary>The queue it sorts in: its own when set, else its shader's.</summary>
    public int renderQueue
    {
        get => queue >= 0 ? queue : shaderValue.renderQueue;
        // Any negative number returns the material to its shader's queue; 0 counts as a queue of
        // its own.
        set { queue = value < 0 ? -1 : value; Version++; }
    }

    /// <summary>The main colour ("_Color").</summary>
    public Color color
    {
        get => GetColor(MainColor);
        set => SetColor(MainColor, value);
    }

    public Texture2D? mainTexture
    {
        get => GetTexture(MainTexture);
        set => SetTexture(MainTexture, value);
    }

    public Vector2 mainTextureScale
    {
        get => GetTextureScale(MainTexture);
        set => SetTextureScale(MainTexture, value);
    }

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset(MainTexture);
        set => SetTextureOffset(MainTexture, value);
    }

    /// <summary>White when the colour was never set, as a shader's default is.</summary>
    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.white;
    public Color GetColor(int id) => GetColor(Shader.PropertyName(id));

    public void SetColor(string property, Color value)
    {
        // Skips only when an equal value is already stored. Setting white on an unset property
        // still adds an entry, so HasProperty turns true and Version moves.
        if (colors.TryGetValue(property, out var old) && old == value) return;
        colors[property] = value;
        Version++;
    }

    public void SetColor(int id, Color value) => SetColor(Shader.PropertyName(id), value);

    public float GetFloat(string property) => floats.TryGetValue(property, out var f) ? f : 0f;
    public float GetFloat(int id) => GetFloat(Shader.PropertyName(id));

    public void SetFloat(string property, float value)
    {
        // Equals, unlike ==, treats NaN as equal to NaN, so storing NaN again does not raise
        // Version.
        if (floats.TryGetValue(property, out var old) && old.Equals(value)) return;
        floats[property] = value;
        Version++;
    }

    public void SetFloat(int id, float value) => SetFloat(Shader.PropertyName(id), value);

    /// <summary>
    /// Integers share the float table, and the cast drops the fraction: a stored 2.9 reads as 2 and
    /// -2.9 as -2.
    /// </summary>
    public int GetInt(string property) => (int)GetFloat(property);
    public void SetInt(string property, int value) => SetFloat(property, value);

    /// <summary>
    /// Falls back to a colour of the same name, as r, g, b, a, and then to zero. It does not work
    /// the other way: GetColor never looks at vectors.
    /// </summary>
    public Vector4 GetVector(string property)
    {
        if (vectors.TryGetValue(property, out var v)) return v;
        return colors.TryGetValue(property, out var c) ? new Vector4(c.r, c.g, c.b, c.a) : Vector4.Zero;
    }

    public void SetVector(string property, Vector4 value)
    {
        // Stored without comparing, so setting the same vector again still raises Version. From
        // here on it hides a colour of this name from GetVector.
        vectors[property] = value;
        Version++;
    }

    public Texture2D? GetTexture(string property) => textures.TryGetValue(property, out var t) ? t.texture : null;

    public void SetTexture(string property, Texture2D? texture)
    {
        var slot = textures.TryGetValue(property, out var t) ? t : MaterialTexture.Default;
        // The ContainsKey test matters for null: an unset property also reads as null, but setting
        // null explicitly must still create the slot.
        if (ReferenceEquals(slot.texture, texture) && textures.ContainsKey(property)) return;
        // The slot is a value, so the changed copy has to be written back. Scale and offset carry
        // over when the texture is replaced.
        textures[property] = slot with { texture = texture };
        Version++;
    }

    public Vector2 GetTextureScale(string property) => textures.TryGetValue(property, out var t) ? t.scale : Vector2.One;

    /// <summary>
    /// May be called before any texture is set: the slot is then created with a null texture, and a
    /// later SetTexture keeps this scale.
    /// </summary>
    public void SetTextureScale(string property, Vector2 scale)
    {
        var slot = textures.TryGetValue(property, out var t) ? t : MaterialTexture.Default;
        textures[property] = slot with { scale = scale };
        Version++;
    }

    public Vector2 GetTextureOffset(string property) => textures.TryGetValue(property, out var t) ? t.offset : Vector2.Zero;

    public void SetTextureOffset(string property, Vector2 offset)
    {
        var slot = textures.TryGetValue(property, out var t) ? t : MaterialTexture.Default;
        textures[property] = slot with { offset = offset };
        Version++;
    }

    /// <summary>Whether the property was ever given a value on this material.</summary>
    public bool HasProperty(string property) =>
        colors.ContainsKey(property) || floats.ContainsKey(property) || vectors.ContainsKey(property) || textures.ContainsKey(property);

    public bool HasProperty(int id) => HasProperty(Shader.PropertyName(id));

    public void EnableKeyword(string keyword)
    {
        // Add returns false for a keyword already present, so enabling it twice raises Version
        // once.
        if (keywords.Add(keyword)) Version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (keywords.Remove(keyword)) Version++;
    }

    public bool IsKeywordEnabled(string keyword) => keywords.Contains(keyword);

    public string[] shaderKeywords
    {
        get
        {
            // Returns a new array on each read, sorted because a hash set promises no order.
            // Editing it does not change the material; assign it back for that.
            var list = new string[keywords.Count];
            keywords.CopyTo(list);
            Array.Sort(list, StringComparer.Ordinal);
            return list;
        }
        set
        {
            // Replaces the whole set; null just empties it, and null or empty entries are dropped.
            keywords.Clear();
            if (value != null) foreach (var k in value) if (!string.IsNullOrEmpty(k)) keywords.Add(k);
            Version++;
        }
    }

    /// <summary>Takes every property and keyword of another material; the shader stays.</summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        // Emptied first, so properties missing from the source do not linger here. Texture slots
        // are copied by value but still point to the same texture objects.
        colors.Clear(); floats.Clear(); vectors.Clear(); textures.Clear(); keywords.Clear();
        foreach (var p in source.colors) colors[p.Key] = p.Value;
        foreach (var p in source.floats) floats[p.Key] = p.Value;
        foreach (var p in source.vectors) vectors[p.Key] = p.Value;
        foreach (var p in source.textures) textures[p.Key] = p.Value;
        foreach (var k in source.keywords) keywords.Add(k);
        queue = source.queue;
        Version++;
    }

    /// <summary>Blends the colours and numbers of two materials by t (0 gives a, 1 gives b).</summary>
    public void Lerp(Material a, Material b, float t)
    {
        // Walks only the names in a. A name missing from b blends towards white here and towards 0
        // below, a name found only in b is not read, and the target's vectors, textures, keywords
        // and shader stay as they are.
        foreach (var p in a.colors) colors[p.Key] = Color.Lerp(p.Value, b.GetColor(p.Key), t);
        // With 2 in a, 6 in b and t = 0.25, this stores 2 + 4 * 0.25 = 3.
        foreach (var p in a.floats) floats[p.Key] = p.Value + (b.GetFloat(p.Key) - p.Value) * Math.Clamp(t, 0f, 1f);
        Version++;
    }

    public EngineObject Copy() => new Material(this);
}
