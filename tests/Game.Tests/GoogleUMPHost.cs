using Engine;
using Services;

namespace Game.Tests;

/// <summary>
/// A headless game with the simulated consent platform of the given region (answers after 0.3 s) and the
/// consent flow's static state cleared; everything goes back when it ends.
/// </summary>
internal sealed class GoogleUMPHost : IDisposable
{
    public readonly GameAnalyticsHost Game = new();
    public readonly SimulatedConsent Platform;

    public GoogleUMPHost(string region = "EEA", ConsentStatus? stored = null)
    {
        Clear();
        if (stored is { } status) Prefs.SetInt(SimulatedConsent.StatusKey, (int)status);
        Consent.Service = Platform = new SimulatedConsent(new ConsentStandIn { Region = region, DelaySeconds = 0.3 });
    }

    public void Step(int frames = 1) => Game.Step(frames);

    /// <summary>Lets the given real time pass in one frame per second, with the game time stopped.</summary>
    public void PassRealSeconds(int seconds)
    {
        Time.timeScale = 0f;
        for (int i = 0; i < seconds; i++) Game.Host.Step(1f);
        Time.timeScale = 1f;
    }

    /// <summary>Initialises the flow and waits for the update (and the form load it starts) to answer.</summary>
    public void Start()
    {
        GoogleUMP.Initialize();
        Game.StepSeconds(1f);
    }

    public List<AnalyticsEvent> Events(string name) => Game.Analytics.Events.Where(e => e.Name == name).ToList();

    public static string Text(AnalyticsEvent e, string parameter) => e.Parameter(parameter)?.TextValue ?? "<missing>";

    /// <summary>Answers the form on screen.</summary>
    public void Answer(bool consent)
    {
        var overlay = Assert.IsType<ConsentFormOverlay>(Platform.Showing);
        (consent ? overlay.consentButton : overlay.declineButton)!.Press();
        Step(2);
    }

    static void Clear()
    {
        GoogleUMP.instance = null;
        GoogleUMP.updated = false;
        GoogleUMP.loaded = false;
        GoogleUMP.needShow = false;
        GoogleUMP.onLoaded = null;
        GoogleUMP.reloadCount = 0;
    }

    public void Dispose()
    {
        Time.timeScale = 1f;
        Game.Dispose();
        Consent.Service = null;
        Clear();
    }
}
