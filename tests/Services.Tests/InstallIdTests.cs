/*
 * Checks that the installation id is 32 lowercase hex digits, is kept in the preferences, and is
 * replaced when the stored text is malformed.
 */
using Engine;

namespace Services.Tests;

public class InstallIdTests
{
    [Fact]
    public void The_id_is_random_per_installation_made_once_and_a_damaged_one_is_replaced()
    {
        var saved = Prefs.Store;
        try
        {
            Prefs.Store = PreferenceStore.InMemory();
            string first = InstallId.Value;
            Assert.Matches("^[0-9a-f]{32}$", first);
            Assert.Equal(first, InstallId.Value);
            Assert.Equal(first, Prefs.GetString(InstallId.Key));
            Assert.NotEqual(InstallId.Derive("a"), InstallId.Derive("b"));

            // An empty store acts as another installation, so the next read must make a different
            // id.
            Prefs.Store = PreferenceStore.InMemory();
            Assert.NotEqual(first, InstallId.Value);

            Prefs.SetString(InstallId.Key, "not-an-id");
            Assert.Matches("^[0-9a-f]{32}$", InstallId.Value);
        }
        finally { Prefs.Store = saved; }
    }
}
