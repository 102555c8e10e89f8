using System.Text;
using System.Text.Json;

namespace TableGen;

/// <summary>
/// Puts the design records and the fire-rate curve into the battle scene, where the playfield reads them,
/// so they are never pasted by hand. Only the values of those fields change; every other byte stays.
/// </summary>
public static class SceneRecords
{
    public const string ScenePath = "Scenes/Main/Battle.json";

    static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static string Update(string scene, string planes, string weapons, string curve)
    {
        scene = ReplaceValue(scene, "SkinDatas", (current, indent) => Records("SkinDatas", planes, current, indent));
        scene = ReplaceValue(scene, "WeaponDatas", (current, indent) => Records("WeaponDatas", weapons, current, indent));
        return ReplaceValue(scene, "curvePlaneRate", (_, indent) =>
        {
            using var doc = JsonDocument.Parse(curve);
            var text = new StringBuilder();
            SceneJson.Write(text, doc.RootElement, indent);
            return text.ToString();
        });
    }

    /// <summary>
    /// A field whose value is a reference (<c>{"asset": ...}</c> or <c>{"ref": ...}</c>) belongs to the scene:
    /// the models and sprites of a record are bound there, not designed here.
    /// </summary>
    public static bool IsSceneReference(JsonElement value) =>
        value.ValueKind == JsonValueKind.Object
        && value.EnumerateObject().ToList() is [{ Name: "asset" or "ref", Value.ValueKind: JsonValueKind.String }];

    /// <summary>Each design record's fields in the design's order, then the scene references of the record at the same place.</summary>
    static string Records(string key, string design, JsonElement current, string indent)
    {
        using var doc = JsonDocument.Parse(design);
        var records = doc.RootElement.EnumerateArray().ToList();
        var inScene = current.ValueKind == JsonValueKind.Array ? current.EnumerateArray().ToList() : new List<JsonElement>();
        if (records.Count == 0) return "[]";
        var text = new StringBuilder("[\n");
        for (int i = 0; i < records.Count; i++)
        {
            if (i >= inScene.Count)
                throw new InvalidOperationException(key + " in " + ScenePath + " has no record " + i + ": add it there with its model and sprites first");
            var fields = records[i].EnumerateObject().Select(p => (p.Name, p.Value)).ToList();
            foreach (var own in inScene[i].EnumerateObject())
                if (IsSceneReference(own.Value) && !fields.Exists(f => f.Name == own.Name)) fields.Add((own.Name, own.Value));
            text.Append(indent).Append("  ");
            SceneJson.WriteObject(text, fields, indent + "  ");
            text.Append(i < records.Count - 1 ? ",\n" : "\n");
        }
        return text.Append(indent).Append(']').ToString();
    }

    /// <summary>Replaces the value of the one field named <paramref name="key"/>; the writer gets the old value and the field's indentation.</summary>
    static string ReplaceValue(string scene, string key, Func<JsonElement, string, string> write)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(scene);
        var reader = new Utf8JsonReader(bytes, ReaderOptions);
        long nameAt = -1, start = -1, end = -1;
        while (reader.Read())
        {
            if (reader.TokenType != JsonTokenType.PropertyName || !reader.ValueTextEquals(key)) continue;
            if (nameAt >= 0) throw new InvalidOperationException(ScenePath + " has more than one field \"" + key + "\"");
            nameAt = reader.TokenStartIndex;
            reader.Read();
            start = reader.TokenStartIndex;
            reader.Skip();
            end = reader.BytesConsumed;
        }
        if (nameAt < 0) throw new InvalidOperationException(ScenePath + " has no field \"" + key + "\"");

        int lineStart = Array.LastIndexOf(bytes, (byte)'\n', (int)nameAt) + 1;
        string indent = new(' ', bytes.AsSpan(lineStart, (int)nameAt - lineStart).IndexOfAnyExcept((byte)' ') is var n and >= 0 ? n : (int)nameAt - lineStart);
        using var current = JsonDocument.Parse(bytes.AsMemory((int)start, (int)(end - start)), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        string value = write(current.RootElement, indent);
        return Encoding.UTF8.GetString(bytes, 0, (int)start) + value + Encoding.UTF8.GetString(bytes, (int)end, bytes.Length - (int)end);
    }
}
