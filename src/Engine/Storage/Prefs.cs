namespace Engine;

// Placeholder until the store lands.
public static class Prefs
{
    public static PreferenceStore Store { get; set; } = PreferenceStore.InMemory();
}
