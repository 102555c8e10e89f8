using System.Reflection;
using System.Text.Json;
using Engine;

namespace Game;

public static partial class Cloud
{
    public partial class Config
    {
        /// <summary>The record's fields as JSON keys, the base record's first, each type's in declaration order.</summary>
        public static readonly IReadOnlyList<Field> Fields = Describe(typeof(Config));

        /// <summary>
        /// One field of the record: its key, how a JSON value is taken over the field's current value (a refused
        /// value keeps it, with a log line) and how the value is written.
        /// </summary>
        public sealed class Field
        {
            public readonly string Name;

            readonly FieldInfo info;
            readonly Func<string, JsonElement, object, object> take;

            Field(FieldInfo info, Func<string, JsonElement, object, object> take)
            {
                Name = info.Name;
                this.info = info;
                this.take = take;
            }

            object Get(object record) => info.GetValue(record)!;

            /// <summary>Takes the key's value when the JSON has one that is not null.</summary>
            internal void Read(JsonElement root, object record)
            {
                if (root.TryGetProperty(Name, out var value) && value.ValueKind != JsonValueKind.Null)
                    info.SetValue(record, take(Name, value, Get(record)));
            }

            internal void Write(Utf8JsonWriter writer, object record)
            {
                writer.WritePropertyName(Name);
                JsonTree.Write(writer, Get(record));
            }

            internal static Field Of(FieldInfo info)
            {
                var rule = info.GetCustomAttribute<Accepts>() ?? Accepts.Any;
                var type = info.FieldType;
                if (type == typeof(int)) return new(info, (name, value, old) => Whole(name, value, (int)old, rule.Min));
                if (type == typeof(float)) return new(info, (name, value, old) => Rate(name, value, (float)old, rule.Max));
                if (type == typeof(bool)) return new(info, (name, value, old) => Bool(name, value, (bool)old));
                if (type == typeof(string) && rule.Https) return new(info, (name, value, old) => Address(name, value, (string)old));
                if (type == typeof(string)) return new(info, (name, value, old) => Text(name, value, (string)old));
                if (type == typeof(List<Dictionary<string, object?>>))
                    return new(info, (name, value, old) => Objects(name, value, (List<Dictionary<string, object?>>)old));
                if (type == typeof(List<List<object>>) && rule.RowLength > 0)
                    return new(info, (name, value, old) => WeightRows(name, value, (List<List<object>>)old, rule.RowLength));
                throw new NotSupportedException("the cloud record has no reader for " + info.Name + " (" + type.Name + ")");
            }
        }

        /// <summary>The public instance fields of <paramref name="record"/> and its bases; a field of a type no reader takes fails here, by name.</summary>
        internal static List<Field> Describe(Type record)
        {
            var types = new Stack<Type>();
            for (var type = record; type != typeof(object); type = type.BaseType!) types.Push(type);
            var fields = new List<Field>();
            foreach (var type in types)
            {
                var declared = type.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
                Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
                foreach (var info in declared) fields.Add(Field.Of(info));
            }
            return fields;
        }
    }
}
