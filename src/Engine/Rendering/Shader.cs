namespace Engine;

/// <summary>
/// A named shader. Any name is accepted and keeps its spelling (the game tests names such as "Additive"
/// inside them); the renderer draws it with the program of <see cref="Kind"/>, chosen from the name.
/// </summary>
public sealed class Shader : EngineObject
{
    public const string LitName = "Lit";
    public const string UnlitName = "Unlit";
    public const string TransparentName = "Transparent";
    public const string AdditiveName = "Additive";
    public const string GradientName = "Gradient";
    public const string HitFlashName = "HitFlash";
    public const string UIGrayName = "UIGray";

    static readonly Dictionary<string, Shader> Known = new(StringComparer.Ordinal);
    static readonly Dictionary<string, int> PropertyIds = new(StringComparer.Ordinal);
    static readonly List<string> PropertyNames = new();

    Shader(string name, ShaderKind kind)
    {
        this.name = name;
        Kind = kind;
    }

    /// <summary>The program the renderer draws this shader with.</summary>
    public ShaderKind Kind { get; }

    /// <summary>Where materials of this shader sort unless they set their own queue.</summary>
    public int renderQueue => DefaultQueue(Kind);

    public bool isSupported => true;

    /// <summary>The shader of that name; null only for an empty name.</summary>
    public static Shader? Find(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        lock (Known)
        {
            if (!Known.TryGetValue(name, out var shader)) Known[name] = shader = new Shader(name, KindOf(name));
            return shader;
        }
    }

    /// <summary>The program a shader name is drawn with: our own names, or a familiar word inside the name.</summary>
    public static ShaderKind KindOf(string name)
    {
        switch (name)
        {
            case LitName: return ShaderKind.Lit;
            case UnlitName: return ShaderKind.Unlit;
            case TransparentName: return ShaderKind.Transparent;
            case AdditiveName: return ShaderKind.Additive;
            case GradientName: return ShaderKind.Gradient;
            case HitFlashName: return ShaderKind.HitFlash;
            case UIGrayName: return ShaderKind.UIGray;
        }
        if (Has(name, "Additive")) return ShaderKind.Additive;
        if (Has(name, "Gray") || Has(name, "Grey")) return ShaderKind.UIGray;
        if (Has(name, "Gradient") || Has(name, "Background") || Has(name, "Skybox")) return ShaderKind.Gradient;
        if (Has(name, "Hit") || Has(name, "Enemy")) return ShaderKind.HitFlash;
        if (Has(name, "Transparent") || Has(name, "Alpha Blended") || Has(name, "Sprite") || Has(name, "Fade")) return ShaderKind.Transparent;
        if (Has(name, "Unlit")) return ShaderKind.Unlit;
        return ShaderKind.Lit;
    }

    static bool Has(string name, string word) => name.Contains(word, StringComparison.OrdinalIgnoreCase);

    public static int DefaultQueue(ShaderKind kind) => kind switch
    {
        ShaderKind.Gradient => RenderQueue.Background,
        ShaderKind.Transparent or ShaderKind.Additive or ShaderKind.UIGray => RenderQueue.Transparent,
        _ => RenderQueue.Geometry,
    };

    /// <summary>A number for a property name, for the overloads of <see cref="Material"/> that take one.</summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (PropertyIds)
        {
            if (PropertyIds.TryGetValue(name, out int id)) return id;
            id = PropertyNames.Count;
            PropertyNames.Add(name);
            PropertyIds[name] = id;
            return id;
        }
    }

    internal static string PropertyName(int id)
    {
        lock (PropertyIds)
        {
            if ((uint)id < (uint)PropertyNames.Count) return PropertyNames[id];
        }
        Log.Warning("[Rendering] no shader property with id " + id);
        return "";
    }
}
