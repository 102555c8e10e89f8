/*
 * Keeps one multiplier per name and combines them on demand as largest, smallest or product;
 * nothing is cached, so each result reflects the names present at that moment.
 */
namespace Game;

/// <summary>A set of named multipliers; a name is present only while its multiplier differs from 1.</summary>
public sealed class StateVal
{
    public readonly Dictionary<string, float> kv = new(StringComparer.Ordinal);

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
        foreach (var v in kv.Values)
            if (v > best) best = v;
        return best;
    }

    public float getVMin()
    {
        if (kv.Count == 0) return 1f;
        float best = 99999f;
        foreach (var v in kv.Values)
            if (v < best) best = v;
        return best;
    }

    /// <summary>
    /// Multipliers 2 and 0.5 give 1 while state stays true.
    /// </summary>
    public float getVMulit()
    {
        float product = 1f;
        foreach (var v in kv.Values) product *= v;
        return product;
    }
}
