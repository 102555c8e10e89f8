/*
 * Builds a Material from a JSON object, one key at a time. Read picks the shader first, since the
 * constructor needs it, then hands each value to a helper that converts it or throws
 * FormatException. Those errors are caught per key and logged, so a bad key costs its own setting
 * and the rest still load. Only a root that is not an object makes the format error reach the
 * caller.
 */
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Reads a material from JSON, in a material file ("Materials/NAME.json") or inline in a component:
/// <c>{"shader": "Lit", "color": "#FF8040", "colors": {"_EmissionColor": "#402010"}, "floats": {"_HitTime": 0},
/// "textures": {"_MainTex": "Sprites/glow"}, "textureScale": [1, 1], "textureOffset": [0, 0],
/// "keywords": ["_EMISSION"], "renderQueue": 3000}</c>. A property name starting with "_" may also stand at
/// the top level ("_TintColor": "#FF000080", "_HitTime": 0). A texture named after a sprite takes the
/// sprite's texture and its rectangle as the scale and offset.
/// </summary>
internal static class MaterialJson
{
    public static Material Read(JsonElement json, string where)
    {
        if (json.ValueKind != JsonValueKind.Object) throw new FormatException("a material is a JSON object");
        // A missing, blank or non-string shader falls back to the Lit shader without a warning.
        var shaderName = json.TryGetProperty("shader", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString() : null;
        var material = new Material(string.IsNullOrWhiteSpace(shaderName) ? Shader.LitName : shaderName!);
        material.name = where;
        // Held until the loop ends, because a sprite under "textures" writes its own scale and
        // offset. Explicit values thus win wherever their keys stand in the file.
        Vector2? scale = null, offset = null;
        foreach (var p in json.EnumerateObject())
        {
            try
            {
                switch (p.Name)
                {
                    case "shader": break;
                    case "name": material.name = p.Value.GetString() ?? where; break;
                    case "renderQueue": material.renderQueue = p.Value.GetInt32(); break;
                    case "color": material.color = ReadColor(p.Value); break;
                    case "colors":
                        // Entries are applied as they are read: if the second of three is bad, the
                        // first stays, the third is skipped, and the warning names "colors". The
                        // floats, textures and keywords groups behave alike.
                        foreach (var c in Members(p.Value)) material.SetColor(c.Name, ReadColor(c.Value));
                        break;
                    case "floats":
                        foreach (var f in Members(p.Value)) material.SetFloat(f.Name, f.Value.GetSingle());
                        break;
                    case "textures":
                        foreach (var t in Members(p.Value)) SetTexture(material, t.Name, t.Value.GetString());
                        break;
                    case "textureScale": scale = ReadVector2(p.Value); break;
                    case "textureOffset": offset = ReadVector2(p.Value); break;
                    case "keywords":
                        if (p.Value.ValueKind != JsonValueKind.Array) throw new FormatException("expected a list of keywords");
                        foreach (var k in p.Value.EnumerateArray()) if (k.GetString() is { Length: > 0 } keyword) material.EnableKeyword(keyword);
                        break;
                    default:
                        if (!p.Name.StartsWith('_')) throw new FormatException("unknown key");
                        // The JSON type picks the table: a number becomes a float, and anything
                        // else must read as a colour. An array such as [1, 0, 0] is therefore
                        // stored as a colour, not a vector.
                        if (p.Value.ValueKind == JsonValueKind.Number) material.SetFloat(p.Name, p.Value.GetSingle());
                        else material.SetColor(p.Name, ReadColor(p.Value));
                        break;
                }
            }
            catch (Exception e) when (e is FormatException or InvalidOperationException or KeyNotFoundException)
            {
                Log.Warning("[Rendering] material " + where + ": \"" + p.Name + "\": " + e.Message);
            }
        }
        // These apply to the "_MainTex" slot alone; other textures get a scale and offset only
        // from a sprite.
        if (scale is { } sc) material.mainTextureScale = sc;
        if (offset is { } of) material.mainTextureOffset = of;
        return material;
    }

    static JsonElement.ObjectEnumerator Members(JsonElement value) =>
        value.ValueKind == JsonValueKind.Object ? value.EnumerateObject() : throw new FormatException("expected an object of named values");

    static void SetTexture(Material material, string property, string? path)
    {
        // A JSON null or an empty path stores an explicit null texture, so HasProperty is true for
        // it.
        if (string.IsNullOrEmpty(path)) { material.SetTexture(property, null); return; }
        // Sprites are tried before plain textures, so a path that loads as both uses the sprite. A
        // rectangle at (0.5, 0) sized (0.25, 0.5) gives scale (0.25, 0.5) and offset (0.5, 0).
        if (Resources.Load<Sprite>(path) is { } sprite)
        {
            material.SetTexture(property, sprite.texture);
            var uv = sprite.uvRect;
            material.SetTextureScale(property, uv.size);
            material.SetTextureOffset(property, uv.position);
            return;
        }
        var texture = Resources.Load<Texture2D>(path) ?? throw new FormatException("no texture or sprite '" + path + "'");
        material.SetTexture(property, texture);
    }

    static Color ReadColor(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String)
            return Color.TryParseHtml(value.GetString()!, out var c) ? c : throw new FormatException("expected a colour like \"#RRGGBB\" or \"#RRGGBBAA\"");
        if (value.ValueKind == JsonValueKind.Array && value.GetArrayLength() is 3 or 4)
        {
            Span<float> f = stackalloc float[4];
            // Alpha is preset for three-number arrays: [1, 0.5, 0] gives (1, 0.5, 0, 1). The
            // length check above keeps the index within the four slots. Numbers are used as they
            // are, with no clamp or division by 255.
            f[3] = 1f;
            int i = 0;
            foreach (var item in value.EnumerateArray()) f[i++] = item.GetSingle();
            return new Color(f[0], f[1], f[2], f[3]);
        }
        throw new FormatException("expected a colour");
    }

    static Vector2 ReadVector2(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 2) throw new FormatException("expected [x, y]");
        return new Vector2(value[0].GetSingle(), value[1].GetSingle());
    }
}
