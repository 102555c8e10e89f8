/*
 * Checks which of two ad back ends is chosen from the install channel and the country, first as a
 * plain function and then through a full start that must create the matching object. The country
 * ignores case but the channel does not: "preinstalled" is treated like any other channel. An
 * empty country counts as outside Russia.
 */
namespace Game.Tests;

public class AdManagerChoiceTests
{
    [Theory]
    [InlineData("PREINSTALLED", "RU", true)]
    [InlineData("PREINSTALLED", "ru", true)]
    [InlineData("PREINSTALLED", "US", false)]
    [InlineData("PREINSTALLED", "", false)]
    [InlineData("PUBLISH_GOOGLEPLAY", "US", true)]
    [InlineData("PUBLISH_GETAPPS", "RU", true)]
    [InlineData("preinstalled", "US", true)]
    public void MaxServesEverythingButPreinstalledBuildsOutsideRussia(string channel, string country, bool max) =>
        Assert.Equal(max, AdManager.ChooseMaxSdk(channel, country));

    [Theory]
    [InlineData("PREINSTALLED", "US", "[AdmobManager]")]
    [InlineData("PUBLISH_GOOGLEPLAY", "US", "[MaxAdManager]")]
    public void StartCreatesTheChosenBackEnd(string channel, string country, string objectName)
    {
        var settings = Services.Settings.Parse("{ \"locale\": { \"country\": \"" + country + "\" } }", null);
        // The host puts its fake back end in place, so finding the named object below shows that
        // Initialize created a real one.
        using var ads = new AdManagerHost(channel, settings);
        AdManager.Initialize();
        ads.Host.StepFrames(1);

        Assert.NotNull(Engine.GameObject.Find(AdManager.ObjectName));
        Assert.NotNull(Engine.GameObject.Find(objectName));
        Assert.Equal(channel != "PREINSTALLED", AdManager.useMaxSdk);
        Assert.Equal(country, AdManager.countryCode);
    }
}
