using System.Text;
using System.Text.Json;

namespace TableGen;

/// <summary>
/// Writes JSON the way the scene files are laid out by hand: a list of scalars or a one-field object of a
/// scalar (an asset or path reference) on one line, anything else one item per line, two spaces a level.
/// Leaves keep their text as read, so "2.0" stays "2.0".
/// </summary>
public static class SceneJson
{
    public static void Write(StringBuilder text, JsonElement value, string indent)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                WriteObject(text, value.EnumerateObject().Select(p => (p.Name, p.Value)).ToList(), indent);
                break;
            case JsonValueKind.Array:
                var items = value.EnumerateArray().ToList();
                if (items.All(IsScalar))
                {
                    text.Append('[').AppendJoin(", ", items.Select(i => i.GetRawText())).Append(']');
                    break;
                }
                text.Append("[\n");
                for (int i = 0; i < items.Count; i++)
                {
                    text.Append(indent).Append("  ");
                    Write(text, items[i], indent + "  ");
                    text.Append(i < items.Count - 1 ? ",\n" : "\n");
                }
                text.Append(indent).Append(']');
                break;
            default:
                text.Append(value.GetRawText());
                break;
        }
    }

    /// <summary>An object from its fields in the order given, so a record can be put together from two sources.</summary>
    public static void WriteObject(StringBuilder text, IReadOnlyList<(string Name, JsonElement Value)> fields, string indent)
    {
        if (fields.Count == 1 && IsScalar(fields[0].Value))
        {
            text.Append('{').Append(Name(fields[0].Name)).Append(": ").Append(fields[0].Value.GetRawText()).Append('}');
            return;
        }
        if (fields.Count == 0)
        {
            text.Append("{}");
            return;
        }
        text.Append("{\n");
        for (int i = 0; i < fields.Count; i++)
        {
            text.Append(indent).Append("  ").Append(Name(fields[i].Name)).Append(": ");
            Write(text, fields[i].Value, indent + "  ");
            text.Append(i < fields.Count - 1 ? ",\n" : "\n");
        }
        text.Append(indent).Append('}');
    }

    static bool IsScalar(JsonElement value) => value.ValueKind is not (JsonValueKind.Object or JsonValueKind.Array);

    static string Name(string name) => JsonSerializer.Serialize(name);
}
