/*
 * Reading runs in two steps that share one ReadContext per file. ReadObject walks the JSON,
 * creating objects, transforms and components, filing each object under its path and queueing each
 * component's JSON in Pending. ApplyFields then goes through that queue and sets the fields
 * through ConvertValue, so a reference can name an object that appears later in the file. Includes
 * are read into the same context and thus share its paths and queue. A bad entry or field is
 * logged and skipped, while a main file with the wrong overall shape throws.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>
/// Builds detached object trees from scene and template files (JSON): named objects with their
/// transforms, components and serialized fields, references by path inside the file, assets by name.
/// A field that is unknown or does not convert is logged with the file and path, and skipped.
/// </summary>
public static class ObjectReader
{
    /// <summary>Converters for field types the reader does not know by itself (curves, say).</summary>
    static readonly Dictionary<Type, Func<JsonElement, ReadContext, object?>> Converters = new();

    /// <summary>Loads an asset by name for a field of the given type; set by the resource system.</summary>
    public static Func<Type, string, object?>? AssetResolver { get; set; }

    /// <summary>
    /// ConvertValue asks these converters before its own rules, so registering a type it already
    /// handles replaces the built-in reading. A second registration for the same type replaces the
    /// first.
    /// </summary>
    public static void RegisterConverter(Type type, Func<JsonElement, ReadContext, object?> converter)
    {
        lock (Converters) Converters[type] = converter;
    }

    /// <summary>Reads a scene file: { "objects": [ ... ] }. Returns the detached roots in order.</summary>
    public static List<GameObject> ReadScene(string json, string file)
    {
        var context = new ReadContext(file);
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw new FormatException(file + ": a scene file is an object with an \"objects\" array");
        foreach (var element in objects.EnumerateArray())
        {
            // A null result has already been logged, so one bad entry costs only itself and the
            // other roots are still read.
            var go = ReadObject(element, null, "", context);
            if (go != null) context.Roots.Add(go);
        }
        // Fields wait until all roots exist; applied inside the loop, a reference from the first
        // root to the second would find nothing.
        context.ApplyFields();
        return context.Roots;
    }

    /// <summary>Reads a template file: one object tree. Returns its detached root.</summary>
    public static GameObject ReadTemplate(string json, string file)
    {
        var context = new ReadContext(file);
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        // ReadObject returns null for a root that is not an object, and also for a root include
        // that could not be read. Either ends in this exception, since a template has nothing to
        // return without its root.
        var root = ReadObject(doc.RootElement, null, "", context)
                   ?? throw new FormatException(file + ": a template file is one object");
        context.Roots.Add(root);
        context.ApplyFields();
        return root;
    }

    /// <summary>
    /// An entry { "include": "Scenes/Main/Battle" } stands for the root object of that template file, read into
    /// this file's tree, so references by path reach across included parts.
    /// </summary>
    static GameObject? ReadInclude(JsonElement element, JsonElement include, GameObject? parent, string parentPath, ReadContext context)
    {
        if (include.ValueKind != JsonValueKind.String)
        {
            context.Warn(parentPath, "\"include\" must name a template file");
            return null;
        }
        foreach (var property in element.EnumerateObject())
            if (property.Name != "include") context.Warn(parentPath, "an include entry takes no other keys (\"" + property.Name + "\")");
        // Other keys on the entry are only warned about; reading goes on with the included
        // template as it stands.
        string asset = include.GetString()!;
        // IncludeDepth counts the includes currently open, not their total. With a limit of 8, a
        // template that includes itself is read at depths 0 to 7 and the next attempt is refused
        // here, which ends the recursion.
        if (context.IncludeDepth >= MaxIncludeDepth)
        {
            context.Warn(parentPath, "includes nest deeper than " + MaxIncludeDepth + " at '" + asset + "'");
            return null;
        }
        string? text = AssetResolver?.Invoke(typeof(TextAsset), asset) is TextAsset file ? file.text : null;
        if (text == null)
        {
            context.Warn(parentPath, "no template '" + asset + "' to include");
            return null;
        }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            // The depth is raised only around the nested read and lowered in finally, so sibling
            // includes each start from the same depth even if one throws. The parent and its path
            // are passed on, so a template root "Hud" included under "Canvas" is filed as
            // "Canvas/Hud".
            context.IncludeDepth++;
            try { return ReadObject(doc.RootElement, parent, parentPath, context); }
            finally { context.IncludeDepth--; }
        }
        catch (JsonException e)
        {
            context.Warn(parentPath, "included template '" + asset + "' is not valid JSON: " + e.Message);
            return null;
        }
    }

    const int MaxIncludeDepth = 8;

    /// <summary>
    /// Creates one object and, by recursion, its children, linked to the parent but without
    /// callbacks. Returns null, after a warning, when the entry or its include cannot be read.
    /// </summary>
    static GameObject? ReadObject(JsonElement element, GameObject? parent, string parentPath, ReadContext context)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            context.Warn(parentPath, "an object entry must be a JSON object");
            return null;
        }
        if (element.TryGetProperty("include", out var include))
            return ReadInclude(element, include, parent, parentPath, context);
        string name = element.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "GameObject";
        string path = parentPath.Length == 0 ? name : parentPath + "/" + name;
        // The kind of transform must be settled before CreateDetached makes it. Either "rect":
        // true or one of three layout keys is enough: a "transform" holding "sizeDelta" yields a
        // RectTransform even where "rect" is absent or false.
        bool rect = element.TryGetProperty("rect", out var r) && r.ValueKind == JsonValueKind.True;
        if (element.TryGetProperty("transform", out var t) && t.ValueKind == JsonValueKind.Object)
            rect |= t.TryGetProperty("anchorMin", out _) || t.TryGetProperty("sizeDelta", out _) || t.TryGetProperty("anchoredPosition", out _);

        var go = GameObject.CreateDetached(name, rect);
        if (parent != null)
        {
            go.transformRef.parentRef = parent.transformRef;
            parent.transformRef.children.Add(go.transformRef);
        }
        // The first object at a path keeps it. With two siblings named "Enemy", a reference to
        // "Enemy" reaches the earlier one, and the later one cannot be found by path.
        context.ByPath.TryAdd(path, go);

        foreach (var property in element.EnumerateObject())
        {
            switch (property.Name)
            {
                // These keys are read outside this loop and are listed only so that they do not
                // count as unknown.
                case "name": case "rect": case "components": case "children": break;
                case "active":
                    if (property.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) go.SetActiveSilently(property.Value.GetBoolean());
                    else context.Warn(path, "\"active\" must be true or false");
                    break;
                case "layer":
                    if (property.Value.TryGetInt32(out int layer) && layer is >= 0 and < 32) go.layer = layer;
                    else context.Warn(path, "\"layer\" must be a whole number from 0 to 31");
                    break;
                case "tag":
                    go.tag = property.Value.ValueKind == JsonValueKind.String ? property.Value.GetString()! : go.tag;
                    break;
                case "transform":
                    ReadTransform(property.Value, go.transformRef, path, context);
                    break;
                default:
                    context.Warn(path, "unknown object key \"" + property.Name + "\"");
                    break;
            }
        }

        if (element.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array)
        {
            foreach (var c in components.EnumerateArray())
            {
                if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
                {
                    context.Warn(path, "a component entry needs a \"type\" text");
                    continue;
                }
                // The name may be short or full. For a short name shared by several assemblies,
                // TypeRegistry gives the type from the one registered last.
                var type = TypeRegistry.FindComponentType(typeName.GetString()!);
                if (type == null || type.IsAbstract)
                {
                    context.Warn(path, "unknown component type '" + typeName.GetString() + "'");
                    continue;
                }
                // The object already has its transform from CreateDetached, so a second one is
                // refused.
                if (typeof(Transform).IsAssignableFrom(type))
                {
                    context.Warn(path, "the transform is given under \"transform\", not as a component");
                    continue;
                }
                var component = ComponentFactory.Create(type);
                go.AddComponentSilently(component);
                // Clone detaches the JSON from its document. An included document is disposed when
                // ReadInclude returns, well before ApplyFields reads this element.
                context.Pending.Add((component, c.Clone(), path));
            }
        }

        // Children are read after this object is filed and linked, and their paths build on its
        // own. A child's null result needs no handling, as a child that was built has already
        // added itself to the parent.
        if (element.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
            foreach (var child in children.EnumerateArray()) ReadObject(child, go, path, context);
        return go;
    }

    /// <summary>
    /// Transform values are set at once instead of waiting in Pending. Each key has its own try, so
    /// a malformed "rotation" is logged while "position" and "scale" still apply.
    /// </summary>
    static void ReadTransform(JsonElement element, Transform transform, string path, ReadContext context)
    {
        if (element.ValueKind != JsonValueKind.Object) { context.Warn(path, "\"transform\" must be an object"); return; }
        foreach (var p in element.EnumerateObject())
        {
            try
            {
                switch (p.Name)
                {
                    case "position": transform.localPosition = (Vector3)ConvertValue(p.Value, typeof(Vector3), context)!; break;
                    case "rotation": transform.localRotation = (Quaternion)ConvertValue(p.Value, typeof(Quaternion), context)!; break;
                    case "scale": transform.localScale = (Vector3)ConvertValue(p.Value, typeof(Vector3), context)!; break;
                    default:
                        // Keys beyond the three basic ones are looked up as serialized members of
                        // RectTransform; on a plain transform they are reported as unknown.
                        var member = transform is RectTransform ? SerializedMember.Find(typeof(RectTransform), p.Name) : null;
                        if (member == null) { context.Warn(path, "unknown transform key \"" + p.Name + "\""); break; }
                        member.Set(transform, ConvertValue(p.Value, member.Type, context));
                        break;
                }
            }
            catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or InvalidOperationException)
            {
                context.Warn(path, "transform \"" + p.Name + "\": " + e.Message);
            }
        }
    }

    /// <summary>Converts a JSON value to a field type; throws FormatException with a reason when it cannot.</summary>
    public static object? ConvertValue(JsonElement value, Type type, ReadContext context)
    {
        // The converter runs while the lock is held. The lock can be re-entered by the same
        // thread, so a converter may call ConvertValue for its parts, but other threads wait until
        // it returns.
        lock (Converters)
        {
            if (Converters.TryGetValue(type, out var converter)) return converter(value, context);
        }
        var underlying = Nullable.GetUnderlyingType(type);
        // JSON null is accepted for a nullable field; for the bare type the same null fails in the
        // rules below, for example with "expected a number" for an int.
        if (underlying != null) return value.ValueKind == JsonValueKind.Null ? null : ConvertValue(value, underlying, context);

        if (type == typeof(string))
            return value.ValueKind switch
            {
                JsonValueKind.String => value.GetString(),
                JsonValueKind.Null => null,
                _ => throw new FormatException("expected a text"),
            };
        if (type == typeof(bool))
            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new FormatException("expected true or false"),
            };
        if (type.IsEnum) return ConvertEnum(value, type);
        if (type.IsPrimitive || type == typeof(decimal))
        {
            if (value.ValueKind != JsonValueKind.Number) throw new FormatException("expected a number");
            if (type == typeof(float)) return value.GetSingle();
            if (type == typeof(double)) return value.GetDouble();
            if (type == typeof(int)) return value.TryGetInt32(out var i) ? i : throw new FormatException("expected a whole number");
            if (type == typeof(long)) return value.TryGetInt64(out var l) ? l : throw new FormatException("expected a whole number");
            // The remaining numeric types go through double, which rounds instead of refusing
            // fractions: 1.5 is an error for an int but becomes 2 for a short. A value out of
            // range, such as 300 for a byte, throws OverflowException, which the callers log.
            return Convert.ChangeType(value.GetDouble(), type, CultureInfo.InvariantCulture);
        }
        if (type == typeof(Vector2)) { var f = Floats(value, 2, 2); return new Vector2(f[0], f[1]); }
        // Two numbers are enough: [1, 2] gives (1, 2, 0).
        if (type == typeof(Vector3)) { var f = Floats(value, 2, 3); return new Vector3(f[0], f[1], f.Length > 2 ? f[2] : 0f); }
        if (type == typeof(Vector4)) { var f = Floats(value, 4, 4); return new Vector4(f[0], f[1], f[2], f[3]); }
        if (type == typeof(Quaternion))
        {
            var f = Floats(value, 3, 4);
            // The number count picks the form: three are Euler angles, four are x, y, z, w. The
            // latter are normalized, so [0, 0, 0, 2] becomes (0, 0, 0, 1).
            return f.Length == 3 ? Rotations.FromEuler(f[0], f[1], f[2]) : Quaternion.Normalize(new Quaternion(f[0], f[1], f[2], f[3]));
        }
        if (type == typeof(Rect)) { var f = Floats(value, 4, 4); return new Rect(f[0], f[1], f[2], f[3]); }
        if (type == typeof(Color))
        {
            if (value.ValueKind == JsonValueKind.String)
                return Color.TryParseHtml(value.GetString()!, out var c) ? c : throw new FormatException("expected a colour like \"#RRGGBB\" or \"#RRGGBBAA\"");
            var f = Floats(value, 3, 4);
            // Alpha is 1 when only three numbers are given.
            return new Color(f[0], f[1], f[2], f.Length > 3 ? f[3] : 1f);
        }
        // This test comes before the serializable-class rule, so engine objects are referred to by
        // path or asset name and not built from inline JSON.
        if (typeof(EngineObject).IsAssignableFrom(type)) return ConvertReference(value, type, context);
        if (type.IsArray)
        {
            if (value.ValueKind != JsonValueKind.Array) throw new FormatException("expected a list");
            var elementType = type.GetElementType()!;
            var array = Array.CreateInstance(elementType, value.GetArrayLength());
            int i = 0;
            // One item that does not convert throws out of the whole list, so the field keeps its
            // earlier value instead of receiving a partly filled array.
            foreach (var item in value.EnumerateArray()) array.SetValue(ConvertValue(item, elementType, context), i++);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            if (value.ValueKind != JsonValueKind.Array) throw new FormatException("expected a list");
            var elementType = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in value.EnumerateArray()) list.Add(ConvertValue(item, elementType, context));
            return list;
        }
        // Only classes get here with success; a struct without a rule or converter of its own
        // falls through to the final exception.
        if (type.IsClass && type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Type.EmptyTypes) != null)
        {
            if (value.ValueKind == JsonValueKind.Null) return null;
            if (value.ValueKind != JsonValueKind.Object) throw new FormatException("expected an object");
            var instance = Activator.CreateInstance(type)!;
            foreach (var p in value.EnumerateObject())
            {
                // An unknown key inside a nested object is stricter than one on a component: it
                // throws, and the whole outer field is skipped, where ApplyFields would drop just
                // that key.
                var member = SerializedMember.Find(type, p.Name) ?? throw new FormatException("no field \"" + p.Name + "\" in " + type.Name);
                member.Set(instance, ConvertValue(p.Value, member.Type, context));
            }
            return instance;
        }
        throw new FormatException("fields of type " + type.Name + " cannot be read from a file");
    }

    /// <summary>
    /// Accepts a whole number or a name in any letter case. A number is not checked against the
    /// declared names, which lets combined flag values through; a fraction ends in the exception.
    /// </summary>
    static object ConvertEnum(JsonElement value, Type type)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n)) return Enum.ToObject(type, n);
        if (value.ValueKind == JsonValueKind.String && Enum.TryParse(type, value.GetString(), true, out var parsed)) return parsed!;
        throw new FormatException("expected one of " + string.Join(", ", Enum.GetNames(type)));
    }

    /// <summary>
    /// Reads a list of min to max numbers, both ends included. The result is as long as the list in
    /// the file, so callers use its length to tell short forms from full ones.
    /// </summary>
    static float[] Floats(JsonElement value, int min, int max)
    {
        if (value.ValueKind != JsonValueKind.Array) throw new FormatException("expected a list of " + (min == max ? min.ToString() : min + " to " + max) + " numbers");
        int count = value.GetArrayLength();
        if (count < min || count > max) throw new FormatException("expected " + (min == max ? min.ToString() : min + " to " + max) + " numbers, got " + count);
        var result = new float[count];
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number) throw new FormatException("expected numbers");
            result[i++] = item.GetSingle();
        }
        return result;
    }

    /// <summary>
    /// Resolves a reference to an object of this file or to an asset; JSON null clears the field.
    /// If both "ref" and "asset" are given as texts, "ref" decides.
    /// </summary>
    static object? ConvertReference(JsonElement value, Type type, ReadContext context)
    {
        if (value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind != JsonValueKind.Object) throw new FormatException("expected {\"ref\": path} or {\"asset\": name}");
        if (value.TryGetProperty("ref", out var refPath) && refPath.ValueKind == JsonValueKind.String)
        {
            var target = context.Find(refPath.GetString()!) ?? throw new FormatException("no object at path '" + refPath.GetString() + "'");
            if (type == typeof(GameObject) || type == typeof(EngineObject)) return target;
            if (type == typeof(Transform)) return target.transformRef;
            // Without "component" the field's type selects the component. Naming one helps when a
            // field of a base type could match several on the object; the check below then rejects
            // a component that does not fit the field.
            Component? component = value.TryGetProperty("component", out var componentName) && componentName.ValueKind == JsonValueKind.String
                ? target.GetComponent(componentName.GetString()!)
                : target.GetComponent(type);
            if (component == null || !type.IsInstanceOfType(component))
                throw new FormatException("object '" + refPath.GetString() + "' has no " + type.Name);
            return component;
        }
        if (value.TryGetProperty("asset", out var assetName) && assetName.ValueKind == JsonValueKind.String)
        {
            var resolver = AssetResolver ?? throw new FormatException("assets cannot be loaded here");
            // The field's own type is passed along, so the same name can lead to different assets
            // for fields of different types.
            var asset = resolver(type, assetName.GetString()!) ?? throw new FormatException("no " + type.Name + " asset named '" + assetName.GetString() + "'");
            return asset;
        }
        throw new FormatException("expected {\"ref\": path} or {\"asset\": name}");
    }
}

/// <summary>The state of one file being read: what was built and which fields wait for the whole tree.</summary>
public sealed class ReadContext
{
    internal ReadContext(string file) => File = file;

    public string File { get; }

    internal readonly List<GameObject> Roots = new();
    internal readonly Dictionary<string, GameObject> ByPath = new(StringComparer.Ordinal);
    /// <summary>
    /// Each element must be a clone that outlives its document; the path is kept for warnings only.
    /// </summary>
    internal readonly List<(Component component, JsonElement element, string path)> Pending = new();
    internal int IncludeDepth;

    /// <summary>Finds an object of this file by its path from a top-level object ("Canvas/Panel/Title").</summary>
    public GameObject? Find(string path) => ByPath.TryGetValue(path, out var go) ? go : null;

    public void Warn(string path, string message) => Log.Warning("[Scene] " + File + ": " + (path.Length == 0 ? "" : path + ": ") + message);

    /// <summary>
    /// Runs once the whole tree is built, since ConvertValue may look up any path. Components are
    /// filled in the order they were read.
    /// </summary>
    internal void ApplyFields()
    {
        foreach (var (component, element, path) in Pending)
        {
            var type = component.GetType();
            foreach (var p in element.EnumerateObject())
            {
                if (p.Name == "type") continue;
                // The enabled state of a Behaviour is set silently here and not through the member
                // lookup. On any other component "enabled" is treated like an ordinary field name.
                if (p.Name == "enabled" && component is Behaviour behaviour)
                {
                    if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) behaviour.SetEnabledSilently(p.Value.GetBoolean());
                    else Warn(path, type.Name + ".enabled must be true or false");
                    continue;
                }
                var member = SerializedMember.Find(type, p.Name);
                if (member == null)
                {
                    Warn(path, type.Name + " has no field \"" + p.Name + "\"");
                    continue;
                }
                // A failed conversion is logged before anything is set, so the field keeps the
                // value it had after creation and the next one is still tried.
                try { member.Set(component, ObjectReader.ConvertValue(p.Value, member.Type, this)); }
                catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException or InvalidOperationException)
                {
                    Warn(path, type.Name + "." + p.Name + ": " + e.Message);
                }
            }
        }
        Pending.Clear();
    }
}
