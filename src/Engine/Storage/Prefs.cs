namespace Engine;

/// <summary>The preferences the game reads and writes; every call goes to <see cref="Store"/>.</summary>
public static class Prefs
{
    static PreferenceStore store = PreferenceStore.InMemory();

    /// <summary>In memory until the runtime installs the file-backed store at start.</summary>
    public static PreferenceStore Store
    {
        get => store;
        set => store = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static int GetInt(string key, int fallback = 0) => store.GetInt(key, fallback);
    public static void SetInt(string key, int value) => store.SetInt(key, value);
    public static float GetFloat(string key, float fallback = 0f) => store.GetFloat(key, fallback);
    public static void SetFloat(string key, float value) => store.SetFloat(key, value);
    public static string GetString(string key, string fallback = "") => store.GetString(key, fallback);
    public static void SetString(string key, string value) => store.SetString(key, value);
    public static bool HasKey(string key) => store.HasKey(key);
    public static void DeleteKey(string key) => store.DeleteKey(key);
    public static void DeleteAll() => store.DeleteAll();
    public static void Save() => store.Save();
}
