/*
 * Covers the gate in front of the loading routine: who sees the consent panel, what the click on
 * accept starts, and which links may open. Each test builds a LoadSceneHost with a country and
 * steps it until the gate has decided, then reads the two panels, the stored agreement and the
 * recorded service calls.
 */
using Engine;

namespace Game.Tests;

public class LoadSceneGateTests
{
    /// <summary>
    /// The expected countries are written out here instead of being read from LoadScene, so a
    /// change to the game's list has to be made in both places.
    /// </summary>
    static readonly string[] Listed =
    {
        "EE", "BE", "BG", "PL", "ES", "AT", "MT", "PY", "DE", "DK", "NL", "IE", "SE", "GB", "SK", "SI",
        "IN", "IT", "RU", "HU", "GR", "CZ", "HR", "CY", "FR", "LV", "FI", "LU", "LT", "CH", "RO",
    };

    public static TheoryData<string, bool> Countries()
    {
        var data = new TheoryData<string, bool>();
        foreach (var code in Listed) data.Add(code, true);
        // Lower case must match as well. PY is listed and PT is not, and each is tried in both
        // spellings.
        data.Add("py", true);
        data.Add("PT", false);
        data.Add("pt", false);
        data.Add("US", false);
        data.Add("GE", false);
        return data;
    }

    [Theory]
    [MemberData(nameof(Countries))]
    public void A_listed_country_without_stored_consent_shows_the_panel_and_waits(string country, bool listed)
    {
        using var host = new LoadSceneHost(country);
        host.StepSeconds(1f);

        Assert.Equal(listed, host.Gdpr.activeSelf);
        Assert.Equal(!listed, host.Load.activeSelf);
        // An unlisted country is marked as agreed without any click, and the ads start right away.
        Assert.Equal(!listed, States.agreeGDPR);
        Assert.Equal(listed ? 0 : 1, host.Calls.Count(c => c == "ads"));
        Assert.True(host.Has(LogLevel.Info, "COUNTRYCODE " + country.ToUpperInvariant()));
    }

    [Fact]
    public void Stored_consent_skips_the_panel_even_in_a_listed_country()
    {
        // PY would show the panel, so only the stored agreement can explain its absence.
        using var host = new LoadSceneHost("PY", agreed: true);
        host.StepSeconds(0.5f);

        Assert.False(host.Gdpr.activeSelf);
        Assert.True(host.Load.activeSelf);
        Assert.True(host.Has(LogLevel.Info, "GDPR_STATUS True"));
        Assert.True(host.Has(LogLevel.Info, "CHECK_GDPR_RULE True"));
        Assert.True(host.RunToMainScene());
    }

    [Fact]
    public void Accepting_stores_consent_and_loads_once_however_often_it_is_clicked()
    {
        using var host = new LoadSceneHost("DE");
        host.StepSeconds(0.5f);
        Assert.True(host.Gdpr.activeSelf);

        host.Accept.Press();
        // Repeats the click in the same frame and again one frame later; only the first may have
        // an effect.
        host.Scene.OnClickOK();
        host.Step();
        host.Scene.OnClickOK();

        Assert.True(States.agreeGDPR);
        // The provider is left out because it starts at a time of its own. Consent must come
        // before the ads, each once.
        Assert.Equal(new[] { "consent", "ads" }, host.Calls.Where(c => c != "provider"));
        Assert.False(host.Gdpr.activeSelf);
        Assert.True(host.Load.activeSelf);
        Assert.True(host.RunToMainScene());
        Assert.Equal(1, host.Calls.Count(c => c == "provider"));
    }

    [Fact]
    public void The_links_open_the_settings_addresses_and_leave_the_panel_up()
    {
        using var host = new LoadSceneHost("FR");
        host.StepSeconds(0.5f);

        host.Privacy.Press();
        host.Terms.Press();

        Assert.Equal(new[] { "https://privacy.test/policy", "https://terms.test/terms" }, host.Host.OpenedUrls);
        Assert.True(host.Gdpr.activeSelf);
        Assert.False(host.Load.activeSelf);
    }

    [Theory]
    [InlineData("http://privacy.test/policy")]
    [InlineData("file:///etc/passwd")]
    [InlineData("")]
    public void An_address_that_is_not_https_is_never_opened(string address)
    {
        // Both links get the same address, so neither button can bypass the https check.
        using var host = new LoadSceneHost("FR", privacyUrl: address, termsUrl: address);
        host.StepSeconds(0.5f);

        host.Privacy.Press();
        host.Terms.Press();

        Assert.Empty(host.Host.OpenedUrls);
        Assert.True(host.Gdpr.activeSelf);
    }
}
