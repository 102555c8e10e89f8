/*
 * Checks how country and language are derived from the locale variables and from the game's
 * settings. The variables, the current culture and Settings.Current are shared by the whole
 * process, so the constructor saves or replaces them and Dispose puts them back around each test.
 * SetLocale then fixes all three variables, so that the machine's own locale can't leak into a
 * result.
 */
using System.Globalization;
using Services;

namespace Game.Tests;

public class CountryAndLanguageTests : IDisposable
{
    static readonly string[] Variables = { "LC_ALL", "LC_MESSAGES", "LANG" };
    readonly Dictionary<string, string?> saved = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture from before it
    /// is replaced.
    /// </summary>
    readonly CultureInfo savedCulture = CultureInfo.CurrentCulture;

    public CountryAndLanguageTests()
    {
        foreach (var name in Variables) saved[name] = Environment.GetEnvironmentVariable(name);
        // The game runs under the invariant culture, whose region would read "IV".
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        // Empty settings name no locale, which leaves the environment to answer.
        Settings.Current = Settings.Parse("{}", null);
    }

    public void Dispose()
    {
        // A variable that was unset was saved as null, and setting null removes it again.
        foreach (var (name, value) in saved) Environment.SetEnvironmentVariable(name, value);
        CultureInfo.CurrentCulture = savedCulture;
        Settings.Current = null;
    }

    static void SetLocale(string? all, string? messages, string? lang)
    {
        Environment.SetEnvironmentVariable("LC_ALL", all);
        Environment.SetEnvironmentVariable("LC_MESSAGES", messages);
        Environment.SetEnvironmentVariable("LANG", lang);
    }

    /// <summary>
    /// LC_ALL wins over LC_MESSAGES, and that over LANG. The encoding after a dot and the modifier
    /// after @ are cut off, C and POSIX give nothing, and the numeric region in es-419 yields a
    /// language but no country.
    /// </summary>
    [Theory]
    [InlineData(null, null, "pt_BR.UTF-8", "BR", "pt")]
    [InlineData("ru_RU.UTF-8", null, "pt_BR.UTF-8", "RU", "ru")]
    [InlineData(null, "de_AT@euro", "en_GB.UTF-8", "AT", "de")]
    [InlineData(null, null, "en", "", "en")]
    [InlineData(null, null, "C.UTF-8", "", "")]
    [InlineData(null, null, "POSIX", "", "")]
    [InlineData(null, null, null, "", "")]
    [InlineData(null, null, "es-419", "", "es")]
    public void Country_and_language_come_from_the_environment_locale(string? all, string? messages, string? lang, string country, string language)
    {
        SetLocale(all, messages, lang);

        Assert.Equal(country, CountryAndLanguage.GetCountry());
        Assert.Equal(country, CountryAndLanguage.GetDefaultCountry());
        Assert.Equal(language, CountryAndLanguage.GetLanguage());
    }

    [Fact]
    public void The_settings_stand_in_for_the_current_configuration_but_not_for_the_default_locale()
    {
        SetLocale(null, null, "pt_PT.UTF-8");
        Settings.Current = Settings.Parse("{ \"locale\": { \"country\": \"py\", \"language\": \"es\" } }", null);

        // The settings value comes back in its own lower case, whereas the default country still
        // reads PT from the environment.
        Assert.Equal("py", CountryAndLanguage.GetCountry());
        Assert.Equal("es", CountryAndLanguage.GetLanguage());
        Assert.Equal("PT", CountryAndLanguage.GetDefaultCountry());
    }
}
