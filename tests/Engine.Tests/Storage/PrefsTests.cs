/*
 * Calls the static Prefs methods with an in-memory store installed and checks that store directly.
 * Prefs.Store is shared by the whole process, so Dispose puts the earlier store back.
 */
namespace Engine.Tests.Storage;

public sealed class PrefsTests : IDisposable
{
    readonly PreferenceStore original = Prefs.Store;

    public void Dispose() => Prefs.Store = original;

    [Fact]
    public void Each_call_reaches_the_installed_store_with_its_own_kind()
    {
        var store = PreferenceStore.InMemory();
        Prefs.Store = store;

        Prefs.SetInt("i", 3);
        Prefs.SetFloat("f", 1.5f);
        Prefs.SetString("s", "text");
        Prefs.SetInt("gone", 1);
        Prefs.DeleteKey("gone");

        Assert.Equal(3, store.GetInt("i"));
        Assert.Equal(1.5f, store.GetFloat("f"));
        Assert.Equal("text", store.GetString("s"));
        Assert.False(store.HasKey("gone"));
        // Key s holds text, so reading it as an int gives the fallback 9.
        Assert.Equal((3, 1.5f, "text", 9), (Prefs.GetInt("i"), Prefs.GetFloat("f"), Prefs.GetString("s"), Prefs.GetInt("s", 9)));
        Assert.True(Prefs.HasKey("i"));

        Prefs.DeleteAll();
        Assert.False(store.HasKey("i"));
    }
}
