/*
 * Looks up one tween's arguments by key and checks each value against the type the caller asks
 * for. The typed readers go through Given and write to their ref parameter only on success, so the
 * default the caller put there survives a missing or rejected value. Rejections become warnings
 * that name the entry point and object, not exceptions. WarnUnknown works on the keys alone and
 * needs the lists of keys the entry point accepts.
 */
using System.Numerics;

namespace Engine;

/// <summary>Reads typed values out of a tween's arguments; a value of the wrong type is logged and left out.</summary>
internal readonly struct TweenArgReader
{
    readonly TweenArgs args;
    readonly TweenOp op;
    readonly GameObject target;

    public TweenArgReader(TweenArgs args, TweenOp op, GameObject target)
    {
        this.args = args;
        this.op = op;
        this.target = target;
    }

    /// <summary>The value of a key that is given and not null.</summary>
    public bool Given(string key, out object value)
    {
        // A key set to null counts as not given, so callers must not use the value when this
        // returns false.
        args.TryGetValue(key, out var raw);
        value = raw!;
        return raw != null;
    }

    public bool Float(string key, ref float value)
    {
        if (!Given(key, out var raw)) return false;
        // The finite test comes after the narrowing to float, so a double such as 1e300, which
        // becomes infinity, is rejected too.
        if (TryNumber(raw, out float f) && float.IsFinite(f)) { value = f; return true; }
        WrongType(key, "a finite number", raw);
        return false;
    }

    public bool Bool(string key, ref bool value)
    {
        if (!Given(key, out var raw)) return false;
        if (raw is bool b) { value = b; return true; }
        WrongType(key, "true or false", raw);
        return false;
    }

    /// <summary>A 3D vector (a 2D one gets z 0); with <paramref name="uniform"/> a number stands for all three axes.</summary>
    public bool Vector(string key, ref Vector3 value, bool uniform = false)
    {
        if (!Given(key, out var raw)) return false;
        switch (raw)
        {
            case Vector3 v3: value = v3; return true;
            case Vector2 v2: value = new Vector3(v2, 0f); return true;
        }
        // A number 2 becomes (2, 2, 2) here; without the uniform flag it falls through to the
        // warning.
        if (uniform && TryNumber(raw, out float f) && float.IsFinite(f)) { value = new Vector3(f); return true; }
        WrongType(key, uniform ? "a vector or a number" : "a vector", raw);
        return false;
    }

    /// <summary>An enum value, given as the value itself or its name in any case ("easeOutQuad", "pingPong").</summary>
    public bool Enum<T>(string key, ref T value) where T : struct, System.Enum
    {
        if (!Given(key, out var raw)) return false;
        if (raw is T e && System.Enum.IsDefined(e)) { value = e; return true; }
        // TryParse also accepts digits such as "3", so the first character must be a letter;
        // IsDefined then refuses parsed values that match no member.
        if (raw is string name && name.Length > 0 && char.IsLetter(name[0])
            && System.Enum.TryParse(name, true, out T parsed) && System.Enum.IsDefined(parsed))
        {
            value = parsed;
            return true;
        }
        Log.Warning(Prefix() + "'" + key + "' should be one of " + string.Join(", ", System.Enum.GetNames<T>())
            + ", not " + Quote(raw) + "; ignored");
        return false;
    }

    /// <summary>
    /// Returns null both for a missing key and for a delegate of another type; only the latter is
    /// logged.
    /// </summary>
    public T? Callback<T>(string key) where T : Delegate
    {
        if (!Given(key, out var raw)) return null;
        if (raw is T callback) return callback;
        WrongType(key, "a callback of type " + Name(typeof(T)), raw);
        return null;
    }

    public void WrongType(string key, string expected, object got) =>
        Log.Warning(Prefix() + "'" + key + "' should be " + expected + ", not " + Name(got.GetType()) + "; ignored");

    public void Warn(string message) => Log.Warning(Prefix() + message);

    /// <summary>Logs every key that the entry point does not read.</summary>
    public void WarnUnknown(string[] known, string[] common)
    {
        // Goes by key and ignores values, so an unknown key is reported even when its value is
        // null.
        for (int i = 0; i < args.Count; i++)
        {
            string key = args.KeyAt(i);
            if (!Lists(known, key) && !Lists(common, key)) Warn("unknown key '" + key + "' ignored");
        }
    }

    static bool Lists(string[] keys, string key)
    {
        foreach (var k in keys)
            if (string.Equals(k, key, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>
    /// A boxed number unboxes only as its exact type, hence a case for each; types not listed, such
    /// as ulong, are not numbers here.
    /// </summary>
    public static bool TryNumber(object raw, out float value)
    {
        switch (raw)
        {
            case float f: value = f; return true;
            case double d: value = (float)d; return true;
            case int i: value = i; return true;
            case long l: value = l; return true;
            case short s: value = s; return true;
            case byte b: value = b; return true;
            case uint u: value = u; return true;
            case decimal m: value = (float)m; return true;
            default: value = 0f; return false;
        }
    }

    string Prefix() => "[Tween] " + op + " on '" + target.name + "': ";

    static string Quote(object raw) => raw is string s ? "\"" + s + "\"" : Name(raw.GetType());

    static string Name(Type type)
    {
        if (!type.IsGenericType) return type.Name;
        // Cuts the arity suffix: "Action`1" with a float argument is shown as "Action<Single>".
        string baseName = type.Name[..type.Name.IndexOf('`')];
        return baseName + "<" + string.Join(", ", Array.ConvertAll(type.GetGenericArguments(), Name)) + ">";
    }
}
