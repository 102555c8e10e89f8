/*
 * Drives the consent flow through a running game and checks what the simulated ad networks were
 * told after each answer. Start boots the game on a package channel and waits until the ad SDK is
 * up and the form is loaded but unanswered. Answer taps a button on the form,
 * ConsentFromTheSettings brings up the form through the settings panel, and Received reads back
 * the values to assert. The ad and consent state is static, so Dispose has to put it back after
 * each case.
 */
using Engine;
using Services;

namespace Game.Tests;

/// <summary>
/// A consent answer given after the ad SDK started, on the consent form or from the settings, reaches the
/// networks of the back end in use at once: MAX and Columbus, or AdMob's mediation networks.
/// </summary>
public class AdConsentLateTests : IDisposable
{
    readonly SimulatedConsent platform = new(new ConsentStandIn { Region = "EEA", DelaySeconds = 0.1 });
    readonly SimulatedAdNetwork max = new("max", new AdsStandIn { LoadDelaySeconds = 0.3 }, () => 0.5);
    readonly SimulatedAdNetwork admob = new("admob", new AdsStandIn { LoadDelaySeconds = 0.3 }, () => 0.5);
    RoadHost? road;

    /// <summary>
    /// Has to run before the other helpers, which use the road it stores. The simulated networks
    /// are put in place before AdManager.Initialize, so the SDK start finds them.
    /// </summary>
    RoadHost Start(string channel)
    {
        road = new RoadHost(beforeBoot: () =>
        {
            Consent.Service = platform;
            Utils.PackageChannel = channel;
        });
        AdNetworks.Max = max;
        AdNetworks.AdMob = admob;
        Assert.True(road.RunUntil(() => States.showUI == "main", 55 * 2), "the main page opens");
        // As the loading scene does after the game's own panel: the consent platform, then the ads.
        GoogleUMP.Initialize();
        AdManager.Initialize();
        road.Frame();
        Assert.False(AdManager.hasInit);
        Assert.True(road.RunUntil(() => AdManager.IsSdkReady, 55 * 15), "the ad SDK starts");
        Assert.True(road.RunUntil(() => GoogleUMP.couldShowForm, 55 * 2), "the consent form loads");
        return road;
    }

    /// <summary>What the networks of the chosen back end were last given; Columbus only with MAX.</summary>
    (bool? network, bool? columbus) Received(string channel)
    {
        // The preinstalled channel uses AdMob, which gets the consent twice: as a flag and as
        // metadata text. The two must agree, and do-not-sell stays true whatever the answer.
        if (channel == "PREINSTALLED")
        {
            Assert.True(admob.DoNotSell);
            Assert.Equal(admob.UserConsent == true ? "true" : "false", admob.ConsentMetadata["gdpr.consent"]);
            return (admob.UserConsent, null);
        }
        return (max.UserConsent, ColumbusBridgeClass.EnsureRegistered().GdprConsent);
    }

    void Answer(bool consent)
    {
        Assert.True(road!.RunUntil(() => platform.Showing != null, 55 * 3), "the consent form shows");
        road.Host.StepFrames(3);
        var form = platform.Showing!;
        Tap.Click(road.Host, (consent ? form.consentButton : form.declineButton)!.transform);
        road.Host.StepFrames(2);
    }

    /// <summary>
    /// Closes the settings again at the end, so a following call can start from the gear button on
    /// the main page.
    /// </summary>
    void ConsentFromTheSettings(bool consent)
    {
        Tap.Click(road!.Host, RoadHost.Button("BtnSettings").transform);
        Assert.True(road.RunUntil(() => EngineObject.FindObjectOfType<FormSettings>() != null, 55), "the gear opens the settings");
        road.Host.StepFrames(30);
        var settings = EngineObject.FindObjectOfType<FormSettings>()!;
        Tap.Click(road.Host, settings.btnConsent!.transform);
        Answer(consent);
        var close = settings.GetComponentsInChildren<Button>().First(b => b.name.StartsWith("BtnClose", StringComparison.Ordinal));
        Tap.Click(road.Host, close.transform);
        Assert.True(road.RunUntil(() => EngineObject.FindObjectOfType<FormSettings>() == null, 55 * 2), "the settings close");
    }

    [Theory]
    [InlineData("PUBLISH_GOOGLEPLAY", false)]
    [InlineData("PREINSTALLED", true)]
    public void A_late_answer_and_every_change_from_the_settings_reach_the_networks(string channel, bool admobInUse)
    {
        Start(channel);
        Assert.Equal(admobInUse, AdManager.backend == AdmobManager.Backend);
        var before = Received(channel);
        // The value is nullable and Assert.False rejects null, so a refusal must really have been
        // sent before any answer. The later steps go true, false, true; each one changes the
        // value, so a stale one cannot pass.
        Assert.False(before.network);
        if (!admobInUse) Assert.False(before.columbus);

        GoogleUMP.ShowGoogleCMP("next_flow", null);
        Answer(consent: true);
        var given = Received(channel);
        Assert.True(given.network);
        if (!admobInUse) Assert.True(given.columbus);

        ConsentFromTheSettings(consent: false);
        Assert.False(Received(channel).network);

        ConsentFromTheSettings(consent: true);
        var again = Received(channel);
        Assert.True(again.network);
        if (!admobInUse) Assert.True(again.columbus);
    }

    public void Dispose()
    {
        road?.Dispose();
        AdManagerHost.ResetAll();
        GoogleUMP.instance = null;
        // These flags are static; a form left marked as loaded would let the next case skip its
        // wait.
        GoogleUMP.updated = GoogleUMP.loaded = GoogleUMP.needShow = false;
        GoogleUMP.reloadCount = 0;
    }
}
