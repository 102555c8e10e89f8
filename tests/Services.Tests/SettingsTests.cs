/*
 * Checks how Settings turns JSON into typed values: data folder over assets, defaults for what is
 * missing or unusable, and a log that names a bad setting without showing its content. Load is
 * tested on temporary folders and Parse on inline text, while a LogRecorder collects what they
 * report. Fixture values that must not leak contain the word SECRET, so one search of the log
 * covers them. The last test reads the repository's own assets and requires them to be complete
 * and to load without a log line.
 */
using Engine;

namespace Services.Tests;

public class SettingsTests
{
    /// <summary>
    /// The delay of 2 and failure rate of 0.25 differ from the defaults of 0.5 and 0, so a test can
    /// tell an asset value from a fallback.
    /// </summary>
    const string Asset = """
        {
          "sdkKeys": { "appLovin": "SECRET-asset-key" },
          "channels": {
            "PUBLISH_GOOGLEPLAY": { "adjustAppToken": "asset-token", "max": { "banner": "asset-banner", "rewarded": "asset-rewarded" } }
          },
          "webApi": { "baseUrl": "https://api.example.com" },
          "privacyUrl": "https://example.com/privacy",
          "remoteConfig": { "delaySeconds": 2, "failureRate": 0.25 }
        }
        """;

    [Fact]
    public void The_data_folder_file_wins_value_by_value_and_the_rest_comes_from_the_assets()
    {
        // The override names a single value inside "max", two levels below the channel. If whole
        // objects were replaced instead of merged, the token and the rewarded id would be lost.
        using var assets = new TempFolder().Write("settings.json", Asset);
        using var data = new TempFolder().Write("settings.json", """
            { "channels": { "PUBLISH_GOOGLEPLAY": { "max": { "banner": "override-banner" } } },
              "remoteConfig": { "failureRate": 1 }, "consent": { "region": "other" } }
            """);

        var settings = Settings.Load(assets.Root, data.Root);

        var channel = settings.Channel("PUBLISH_GOOGLEPLAY");
        Assert.Equal("asset-token", channel.AdjustAppToken);
        Assert.Equal("override-banner", channel.Max.Banner);
        Assert.Equal("asset-rewarded", channel.Max.Rewarded);
        // Within one object the delay of 2 comes from the assets and the failure rate of 1 from
        // the override.
        Assert.Equal(2, settings.RemoteConfig.DelaySeconds);
        Assert.Equal(1, settings.RemoteConfig.FailureRate);
        Assert.False(settings.Consent.Required);
        Assert.Equal("https://api.example.com", settings.WebApiBaseUrl);
        // An unknown channel gives the shared empty instance and not null, so callers can read its
        // values without a check.
        Assert.Same(ChannelSettings.Empty, settings.Channel("NO_SUCH_CHANNEL"));
    }

    /// <summary>
    /// The rows are a cut-off asset file, a cut-off override, an override whose root is an array,
    /// and no files at all. A broken file is dropped whole: in the second row the delay of 7 stands
    /// before the cut, yet the asset's 2 is used. In the first row the override's 7 still counts
    /// although the asset file is unusable.
    /// </summary>
    public static TheoryData<string?, string?, string, double> BrokenFiles => new()
    {
        // asset text, override text, expected log, expected delay (the asset's 2, the override's 7, or the built-in 0.5)
        { "{ \"sdkKeys\": { \"appLovin\": \"SECRET-asset-key\" ", "{ \"remoteConfig\": { \"delaySeconds\": 7 } }", "assets/settings.json is not valid JSON", 7 },
        { Asset, "{ \"remoteConfig\": { \"delaySeconds\": 7, \"note\": \"SECRET-override\" ", "data folder's settings.json is not valid JSON", 2 },
        { Asset, "[ \"SECRET-override\" ]", "does not hold a JSON object", 2 },
        { null, null, "assets/settings.json is missing", 0.5 },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_logged_without_its_content_and_its_values_are_ignored(string? assetText, string? overrideText, string expectedLog, double expectedDelay)
    {
        // Must exist before Load runs, or the lines it checks would be missed.
        using var log = new LogRecorder();
        using var assets = new TempFolder();
        using var data = new TempFolder();
        // A null text leaves the folder without the file, which is how the missing-file row is set
        // up.
        if (assetText != null) assets.Write("settings.json", assetText);
        if (overrideText != null) data.Write("settings.json", overrideText);

        var settings = Settings.Load(assets.Root, data.Root);

        Assert.Equal(expectedDelay, settings.RemoteConfig.DelaySeconds);
        Assert.True(log.Contains(expectedLog), "expected a log line with: " + expectedLog);
        Assert.False(log.Contains("SECRET"), "a log line shows file content");
    }

    [Fact]
    public void Values_of_the_wrong_kind_or_range_keep_their_defaults_and_name_the_setting_but_not_the_value()
    {
        using var log = new LogRecorder();
        var settings = Settings.Parse("""
            {
              "sdkKeys": { "appLovin": 12345, "admobAppId": "SECRET-admob" },
              "webApi": { "baseUrl": "http://127.0.0.1:8080" },
              "privacyUrl": "http://example.com/SECRET-privacy",
              "termsUrl": "file:///etc/SECRET-passwd",
              "channels": { "PREINSTALLED": "SECRET-not-an-object", "PUBLISH_GETAPPS": { "adjustEventTokens": { "level_start": "abc123", "bad": 5 } } },
              "remoteConfig": { "valuesFile": "../SECRET.json", "delaySeconds": -3, "failureRate": 2, "throttled": "yes" },
              "locale": { "country": "R1", "language": "pt" }
            }
            """, null);

        // A number where text is expected is not converted; the setting stays empty, while its
        // valid neighbour below is kept.
        Assert.Equal("", settings.SdkKeys.AppLovin);
        Assert.Equal("SECRET-admob", settings.SdkKeys.AdMobAppId);
        Assert.Equal("http://127.0.0.1:8080", settings.WebApiBaseUrl); // loopback http is allowed for tests
        // Plain http is refused for a host that isn't loopback, and so is a file address for the
        // terms.
        Assert.Equal("", settings.PrivacyUrl);
        Assert.Equal("", settings.TermsUrl);
        Assert.False(settings.Channels.ContainsKey("PREINSTALLED"));
        // One bad token is dropped alone and the rest of its map survives, whereas a channel that
        // isn't an object is left out entirely.
        Assert.Equal(new Dictionary<string, string> { ["level_start"] = "abc123" }, settings.Channel("PUBLISH_GETAPPS").AdjustEventTokens);
        // A values file that climbs out of its folder with ".." falls back to the default name.
        Assert.Equal(RemoteConfigStandIn.DefaultValuesFile, settings.RemoteConfig.ValuesFile);
        // Numbers out of range are not clamped: -3 gives the default 0.5 and not 0, and a failure
        // rate of 2 gives 0 and not 1.
        Assert.Equal(0.5, settings.RemoteConfig.DelaySeconds);
        Assert.Equal(0, settings.RemoteConfig.FailureRate);
        Assert.False(settings.RemoteConfig.Throttled);
        Assert.Equal("", settings.Locale.Country);
        Assert.Equal("pt", settings.Locale.Language);

        // One entry for each rejected value above. The search includes only the opening quote, so
        // the name must start the quoted text but more may follow it.
        foreach (var name in new[] { "sdkKeys.appLovin", "privacyUrl", "termsUrl", "channels.PREINSTALLED", "channels.PUBLISH_GETAPPS.adjustEventTokens.bad",
                     "remoteConfig.valuesFile", "remoteConfig.delaySeconds", "remoteConfig.failureRate", "remoteConfig.throttled", "locale.country" })
            Assert.True(log.Contains("'" + name), "no log line names " + name);
        Assert.False(log.Contains("SECRET"), "a log line shows a value");
        // The AdMob id was accepted and really holds a SECRET value, so this also proves that the
        // text form hides values that were read successfully.
        Assert.DoesNotContain("SECRET", settings.ToString());
    }

    [Fact]
    public void The_committed_settings_are_complete_and_read_without_complaint()
    {
        using var log = new LogRecorder();
        var assets = RepositoryAssets();

        // With no data folder, only the committed assets count, and a developer's local override
        // can't change the result.
        var settings = Settings.Load(assets, null);

        Assert.Empty(log.Lines);
        // The scheme is checked as well because loopback http is also accepted as a base address,
        // and the committed one must be https.
        Assert.True(UrlOpener.IsAllowed(settings.WebApiBaseUrl, out var api) && api!.Scheme == "https");
        Assert.True(UrlOpener.IsAllowed(settings.PrivacyUrl, out _));
        Assert.True(UrlOpener.IsAllowed(settings.TermsUrl, out _));
        Assert.NotEqual("", settings.SdkKeys.AppLovin);
        foreach (var name in new[] { "PREINSTALLED", "PUBLISH_GETAPPS", "PUBLISH_GOOGLEPLAY", "PUBLISH_APPLESTORE" })
        {
            var channel = settings.Channel(name);
            Assert.NotEqual("", channel.AdjustAppToken);
            var units = channel.AdMob;
            Assert.All(new[] { units.Interstitial, units.Rewarded, units.Banner }, id => Assert.NotEqual("", id));
            // MAX has two unit sets, kept in the entries of the channels that own them; an entry nothing reads misleads.
            bool ownsMaxSet = name is "PUBLISH_GETAPPS" or "PUBLISH_GOOGLEPLAY";
            var max = channel.Max;
            // Works in both directions: an owning channel must have all three ids, and any other
            // channel must have none.
            Assert.All(new[] { max.Interstitial, max.Rewarded, max.Banner }, id => Assert.Equal(ownsMaxSet, id != ""));
        }
        // The values file is named relative to the assets folder, so a rename of either side shows
        // up here.
        Assert.True(File.Exists(Path.Combine(assets, settings.RemoteConfig.ValuesFile)));
    }

    static string RepositoryAssets()
    {
        // Climbs from this source file's folder until a parent holds the solution file. Above the
        // root the parent is null, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(SourceFolder()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Skyswarm.slnx"))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("no repository above " + SourceFolder());
    }

    // The build output may live outside the checkout (SKYSWARM_OUT), so start from this source file.
    static string SourceFolder([System.Runtime.CompilerServices.CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;
}
