using System.Reflection;
using System.Text.Json;
using Engine;

namespace Game;

/// <summary>
/// A record type's own reader, when it declares one: a public static Parse(string) that answers the type; and
/// the simpler reader every record type falls back on: its public fields one by one over the defaults.
/// </summary>
internal static class RecordReader<T> where T : new()
{
    public static readonly Func<string, T>? Parse = Find();

    static readonly FieldInfo[] Fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>
    /// The JSON object's keys that name a public field of <typeparamref name="T"/>, each read on its own: a value
    /// that is not of the field's kind keeps the default and is logged. Fails when the text is not a JSON object.
    /// </summary>
    public static T ReadFields(string json)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(json); }
        catch (JsonException e) { throw new WebApiException("the answer is not JSON: " + e.Message, e); }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new WebApiException("the answer is not a JSON object, not a " + typeof(T).Name);
            var record = new T();
            foreach (var field in Fields)
            {
                if (field.IsInitOnly || !root.TryGetProperty(field.Name, out var value)) continue;
                try { field.SetValue(record, value.Deserialize(field.FieldType, Http.RecordOptions)); }
                catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
                {
                    WebApiLog.Warning("[WebApi] " + typeof(T).Name + "." + field.Name + " keeps its default: " + e.Message);
                }
            }
            return record;
        }
    }

    static Func<string, T>? Find()
    {
        var method = typeof(T).GetMethod("Parse", BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly, new[] { typeof(string) });
        if (method == null || !typeof(T).IsAssignableFrom(method.ReturnType)) return null;
        return text => (T)Engine.Invoker.Call(method, null, new object[] { text })!;
    }
}
