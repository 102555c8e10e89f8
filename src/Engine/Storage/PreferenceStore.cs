namespace Engine;

// Placeholder until the store lands.
public sealed class PreferenceStore
{
    readonly Dictionary<string, object> entries = new();
    public static PreferenceStore InMemory() => new();
    public static PreferenceStore Open(string path) => new();
    public int GetInt(string key, int fallback = 0) => entries.TryGetValue(key, out var v) && v is int i ? i : fallback;
    public void SetInt(string key, int value) => entries[key] = value;
    public float GetFloat(string key, float fallback = 0f) => entries.TryGetValue(key, out var v) && v is float f ? f : fallback;
    public void SetFloat(string key, float value) => entries[key] = value;
    public string GetString(string key, string fallback = "") => entries.TryGetValue(key, out var v) && v is string s ? s : fallback;
    public void SetString(string key, string value) => entries[key] = value;
    public bool HasKey(string key) => entries.ContainsKey(key);
    public void DeleteKey(string key) => entries.Remove(key);
    public void DeleteAll() => entries.Clear();
    public void Save() { }
    public void Tick(double realSeconds) { }
    public void Close() { }
}
