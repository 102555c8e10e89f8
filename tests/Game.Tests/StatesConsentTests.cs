/*
 * Checks that both consent flags on States read true for a stored integer 1 and false for other
 * numbers, text or a missing entry. Each test installs a fresh in-memory store first, so nothing
 * carries over.
 */
using Engine;

namespace Game.Tests;

public class StatesConsentTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Consent_reads_true_only_for_a_stored_one(int stored, bool expected)
    {
        Prefs.Store = PreferenceStore.InMemory();
        Prefs.SetInt("agreeGDPR", stored);
        Prefs.SetInt("agreeDataConsent", stored);
        Assert.Equal(expected, States.agreeGDPR);
        Assert.Equal(expected, States.agreeDataConsent);
    }

    [Fact]
    public void Missing_or_text_consent_reads_false_and_writes_store_plain_integers()
    {
        var store = Prefs.Store = PreferenceStore.InMemory();
        Assert.False(States.agreeGDPR);
        // The text "1" is not the integer 1, so the flag must stay false.
        store.SetString("agreeGDPR", "1");
        Assert.False(States.agreeGDPR);

        States.agreeGDPR = true;
        // The fallback of -1 keeps a missing entry from passing as 0 or 1.
        Assert.Equal(1, store.GetInt("agreeGDPR", -1));
        Assert.True(States.agreeGDPR);
        States.agreeGDPR = false;
        Assert.Equal(0, store.GetInt("agreeGDPR", -1));
        States.agreeDataConsent = true;
        Assert.Equal(1, store.GetInt("agreeDataConsent", -1));
    }
}
