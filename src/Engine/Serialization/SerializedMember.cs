/*
 * Finds by reflection the fields and properties of a type that take part in serialization, and
 * wraps each so that callers read and write both kinds the same way. For collects the list once
 * per type and keeps it in a static cache; Find searches that list by name, and Get and Set act on
 * the target object passed in.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// A member that data files set and copies carry: public instance fields (unless [NonSerialized]),
/// and non-public fields or properties marked [Serialized].
/// </summary>
public sealed class SerializedMember
{
    /// <summary>
    /// For hands out the cached array itself, so a caller that changed an element would change it
    /// for everyone.
    /// </summary>
    static readonly ConcurrentDictionary<Type, SerializedMember[]> Cache = new();

    /// <summary>
    /// Exactly one of field and property is set, by whichever constructor ran; Get and Set rely on
    /// this.
    /// </summary>
    readonly FieldInfo? field;
    readonly PropertyInfo? property;

    SerializedMember(FieldInfo field) { this.field = field; Name = field.Name; Type = field.FieldType; }
    SerializedMember(PropertyInfo property) { this.property = property; Name = property.Name; Type = property.PropertyType; }

    public string Name { get; }
    public Type Type { get; }

    public object? Get(object target) => field != null ? field.GetValue(target) : property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (field != null) field.SetValue(target, value);
        else property!.SetValue(target, value);
    }

    public static SerializedMember[] For(Type type) => Cache.GetOrAdd(type, Collect);

    public static SerializedMember? Find(Type type, string name)
    {
        foreach (var m in For(type))
            if (m.Name == name) return m;
        return null;
    }

    static SerializedMember[] Collect(Type type)
    {
        var list = new List<SerializedMember>();
        // Only a member that is taken claims its name, so a skipped derived field does not hide a
        // base one.
        var seen = new HashSet<string>();
        // Walk from the most derived type down so that a derived member hides a base one of the same name.
        for (var t = type; t != null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var f in t.GetFields(flags))
            {
                // Drops what cannot be set, and auto-property backing fields, whose names look
                // like <Speed>k__BackingField.
                if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute)) || f.Name.Contains('<')) continue;
                bool take = f.IsPublic || f.IsDefined(typeof(SerializedAttribute));
                if (take && seen.Add(f.Name)) list.Add(new SerializedMember(f));
            }
            foreach (var p in t.GetProperties(flags))
            {
                if (!p.IsDefined(typeof(SerializedAttribute)) || !p.CanRead || !p.CanWrite || p.GetIndexParameters().Length > 0) continue;
                if (seen.Add(p.Name)) list.Add(new SerializedMember(p));
            }
        }
        return list.ToArray();
    }
}
