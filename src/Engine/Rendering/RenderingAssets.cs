using System.Text.Json;

namespace Engine;

/// <summary>
/// The asset kinds of the renderer's model: materials from "Materials/NAME.json" (or, without a file, a
/// material of the shader named by the path's last part, as the stand-ins do), inline materials in
/// component fields, and the painted sprites. Hosts call <see cref="Register"/> before the first scene;
/// headless runs keep the user interface's stand-in sprites unless they call it too.
/// </summary>
public static class RenderingAssets
{
    static readonly object Gate = new();
    static bool converterRegistered;

    /// <summary>Registers the material and sprite loaders, replacing any stand-ins.</summary>
    public static void Register()
    {
        EnsureConverter();
        Resources.RegisterLoader(LoadMaterial);
        Resources.RegisterLoader<Sprite>(SpriteAtlas.Load);
    }

    /// <summary>Lets component fields of type <see cref="Material"/> hold an inline material as well as an asset name.</summary>
    internal static void EnsureConverter()
    {
        lock (Gate)
        {
            if (converterRegistered) return;
            converterRegistered = true;
        }
        ObjectReader.RegisterConverter(typeof(Material), static (json, context) =>
        {
            if (json.ValueKind == JsonValueKind.Null) return null;
            if (json.ValueKind == JsonValueKind.Object && json.TryGetProperty("asset", out var asset) && asset.ValueKind == JsonValueKind.String)
                return Resources.Load<Material>(asset.GetString()!) ?? throw new FormatException("no material '" + asset.GetString() + "'");
            return MaterialJson.Read(json, context.File);
        });
    }

    public static Material? LoadMaterial(string path)
    {
        var text = AssetPath.Resolve(Resources.Root, path + ".json") != null ? Resources.ReadText(path + ".json") : null;
        if (text == null) return new Material(path[(path.LastIndexOf('/') + 1)..]) { name = path };
        try
        {
            using var document = JsonDocument.Parse(text);
            var material = MaterialJson.Read(document.RootElement, path);
            if (material.name.Length == 0) material.name = path;
            return material;
        }
        catch (JsonException e)
        {
            Log.Error("[Rendering] material file " + path + ".json is not valid JSON: " + e.Message + "; using a plain lit material");
            return new Material(Shader.LitName) { name = path };
        }
    }
}
