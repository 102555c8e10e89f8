/*
 * Opens the quit, consent and policy forms through UIForms on a FormsHost and calls their button
 * handlers directly. Each test steps the host after opening, then takes the form's script from
 * screen.attach, or uses the screen itself to close it. Results are read from the preference
 * store, the log, the quit request or a fake ad backend. Static state of AdManager and FirebaseCfg
 * is restored after the banner test.
 */
using Engine;
using Services;

namespace Game.Tests;

/// <summary>The quit confirmation, the consent links and the policy text, opened from their templates.</summary>
public class FormQuitAndConsentTests
{
    [Fact]
    public void Quit_writes_the_save_to_disk_before_the_window_closes()
    {
        using var host = new FormsHost();
        var screen = UIForms.Model("quit", false)!;
        host.Step();
        Assert.Empty(host.Problems);
        // Set after the last step, so no frame passes in which the store's delayed save could
        // write it; only OnBtnQuit can put it on disk.
        Prefs.SetInt("unsavedCoins", 1234);

        Assert.IsType<FormQuit>(screen.attach).OnBtnQuit();

        Assert.True(host.Host.Runtime.QuitRequested);
        // A second store reading the file sees the value at once, without the store's delayed save.
        var reread = PreferenceStore.Open(Path.Combine(host.DataDir, "prefs.json"));
        Assert.Equal(1234, reread.GetInt("unsavedCoins"));
        Assert.False(screen.enabled);
    }

    [Fact]
    public void Agreeing_stores_consent_and_closes_the_form()
    {
        using var host = new FormsHost();
        // Without the key, the 1 read back below has to come from OnClickOK.
        Prefs.DeleteKey("agreeGDPR");
        var screen = UIForms.Model("consent", false)!;
        host.Step();
        Assert.Empty(host.Problems);

        Assert.IsType<FormGDPR>(screen.attach).OnClickOK();

        Assert.True(States.agreeGDPR);
        Assert.Equal(1, Prefs.GetInt("agreeGDPR"));
        Assert.False(screen.enabled);
    }

    /// <summary>
    /// A wrong scheme, plain http, and an https address followed by a space and shell characters:
    /// starting with https is not enough.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("http://example.com/privacy")]
    [InlineData("https://x.example; rm -rf ~")]
    public void Only_https_addresses_from_the_settings_are_opened(string privacy)
    {
        using var host = new FormsHost();
        Settings.Current = Settings.Parse("{ \"privacyUrl\": \"" + privacy + "\" }", null);
        var screen = UIForms.Model("consent", false)!;
        host.Step();
        Assert.IsType<FormGDPR>(screen.attach).OnClickPP();
        Assert.False(host.Log.Has(LogLevel.Info, "xdg-open"));
        // Either outcome counts: the address is refused when it is opened, or the form is left
        // with no address to open. In both cases the log has no line about starting xdg-open.
        Assert.True(host.Log.Has(LogLevel.Warning, "[OpenURL] refused") || host.Log.Has(LogLevel.Warning, "no privacy policy address"));
    }

    [Fact]
    public void The_policy_text_starts_at_the_top_of_its_scroll_view()
    {
        using var host = new FormsHost();
        var screen = UIForms.Open("policy")!;
        host.Step(2);
        Assert.Empty(host.Problems);
        var form = Assert.IsType<FormPolicy>(screen.attach);
        Assert.NotNull(form.policyTrans);
        Assert.Equal(form.transform.Find(FormPolicy.PolicyPath), form.policyTrans);
        var scroll = form.policyTrans!.parent!.GetComponent<ScrollRect>()!;
        // A normalized position of 1 is the top of a ScrollRect and 0 the bottom.
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(1f, "ShowBanner")]
    [InlineData(0f, "HideBanner")]
    public void The_banner_hides_while_the_policy_shows_and_follows_the_remote_switch_after(float mainBanner, string after)
    {
        using var host = new FormsHost();
        var ads = new AdManagerFakeBackend();
        AdManager.ResetState();
        AdManager.backend = ads;
        // Marks the SDK as ready and a banner as loaded, so that show and hide requests reach the
        // fake backend.
        AdManager.hasInit = AdManager.IsSdkReady = AdManager.bannerLoaded = true;
        FirebaseCfg.main_banner = mainBanner;
        Cfg.gameLevel = 5;
        try
        {
            var screen = UIForms.Open("policy")!;
            host.Step();
            Assert.Equal(new[] { "HideBanner" }, ads.Calls);
            // Opening has hidden the banner exactly once; clearing the list leaves only the calls
            // that closing causes.
            ads.Calls.Clear();

            screen.OnBtnClose();
            host.Step(2);
            Assert.Contains(after, ads.Calls);
            // With the switch at 0 the banner must not appear even briefly, so the last call being
            // a hide would not be enough.
            if (after == "HideBanner") Assert.DoesNotContain("ShowBanner", ads.Calls);
        }
        finally
        {
            AdManager.ResetState();
            FirebaseCfg.RestoreCodeDefaults();
        }
    }
}
