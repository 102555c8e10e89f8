namespace Engine;

/// <summary>How a surface looks: a shader name and its named colour and number properties.</summary>
public sealed class Material : EngineObject, ICopyableAsset
{
    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material(string shader = "Lit")
    {
        this.shader = shader;
        name = shader;
    }

    public string shader { get; set; }

    /// <summary>The main colour ("_Color").</summary>
    public Color color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.white;
    public void SetColor(string property, Color value) => colors[property] = value;
    public bool HasProperty(string property) => colors.ContainsKey(property) || floats.ContainsKey(property);
    public float GetFloat(string property) => floats.TryGetValue(property, out var f) ? f : 0f;
    public void SetFloat(string property, float value) => floats[property] = value;

    public EngineObject Copy()
    {
        var copy = new Material(shader) { name = name };
        foreach (var pair in colors) copy.colors[pair.Key] = pair.Value;
        foreach (var pair in floats) copy.floats[pair.Key] = pair.Value;
        return copy;
    }
}
