namespace Engine;

/// <summary>
/// The named arguments of one tween: keys (case-insensitive) with values, as built by
/// <see cref="Tween.Args"/>. Which keys a tween reads depends on the entry point it is given to.
/// </summary>
public sealed class TweenArgs
{
    readonly List<KeyValuePair<string, object?>> entries;

    public TweenArgs() => entries = new List<KeyValuePair<string, object?>>(8);

    internal TweenArgs(int capacity) => entries = new List<KeyValuePair<string, object?>>(capacity);

    public int Count => entries.Count;

    /// <summary>Sets a key, replacing an earlier value of the same key.</summary>
    public TweenArgs Set(string key, object? value)
    {
        int i = IndexOf(key);
        if (i >= 0) entries[i] = new KeyValuePair<string, object?>(entries[i].Key, value);
        else entries.Add(new KeyValuePair<string, object?>(key, value));
        return this;
    }

    public bool Contains(string key) => IndexOf(key) >= 0;

    public bool TryGetValue(string key, out object? value)
    {
        int i = IndexOf(key);
        value = i >= 0 ? entries[i].Value : null;
        return i >= 0;
    }

    internal string KeyAt(int index) => entries[index].Key;

    int IndexOf(string key)
    {
        for (int i = 0; i < entries.Count; i++)
            if (string.Equals(entries[i].Key, key, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    /// <summary>Reads alternating keys and values; a pair without a text key is logged and left out.</summary>
    internal static TweenArgs FromPairs(object?[]? pairs)
    {
        var args = new TweenArgs(pairs == null ? 0 : (pairs.Length + 1) / 2);
        if (pairs == null) return args;
        for (int i = 0; i < pairs.Length; i += 2)
        {
            if (pairs[i] is not string key || key.Length == 0)
            {
                Log.Warning("[Tween] Args: entry " + i + " should be a key name, not " + Describe(pairs[i]) + "; the pair is ignored");
                continue;
            }
            if (i + 1 >= pairs.Length)
            {
                Log.Warning("[Tween] Args: key '" + key + "' has no value; ignored");
                break;
            }
            args.Set(key, pairs[i + 1]);
        }
        return args;
    }

    internal static string Describe(object? value) => value == null ? "nothing" : value.GetType().Name;
}
