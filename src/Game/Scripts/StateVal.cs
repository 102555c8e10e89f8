namespace Game;

/// <summary>A set of named multipliers; a name is present only while its multiplier differs from 1.</summary>
public sealed class StateVal
{
    // Read over its pairs: the dictionary's value view is an object of its own, made at its first use.
    // Made with room for the few names a bug carries at once, so its first slow in play allocates nothing.
    public readonly Dictionary<string, float> kv = new(4, StringComparer.Ordinal);

    public void add(string name, float value)
    {
        // Exactly 1 leaves a product unchanged, so the name is dropped.
        if (value == 1f)
        {
            kv.Remove(name);
            return;
        }
        // A repeated name replaces its multiplier: 2 then 3 gives 3, not 6.
        kv[name] = value;
    }

    public void remove(string name) => kv.Remove(name);

    public void reset() => kv.Clear();

    public bool haveID(string name) => kv.ContainsKey(name);

    /// <summary>
    /// A missing name gives 0, not the neutral 1.
    /// </summary>
    public float getByID(string name) => kv.TryGetValue(name, out var v) ? v : 0f;

    public bool state => kv.Count > 0;

    public int Count => kv.Count;

    public float getVMax()
    {
        if (kv.Count == 0) return 1f;
        float best = -99999f;
        foreach (var pair in kv)
            if (pair.Value > best) best = pair.Value;
        return best;
    }

    public float getVMin()
    {
        if (kv.Count == 0) return 1f;
        float best = 99999f;
        foreach (var pair in kv)
            if (pair.Value < best) best = pair.Value;
        return best;
    }

    public float getVMulit()
    {
        float product = 1f;
        foreach (var pair in kv) product *= pair.Value;
        return product;
    }
}
