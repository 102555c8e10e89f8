using System.Numerics;
using Engine;

namespace Services.Tests;

/// <summary>
/// A headless engine over a data folder that outlives it, so a test can restart the game and see what the
/// consent platform kept; the platform is made with the given region.
/// </summary>
internal sealed class ConsentHost : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly SimulatedConsent Platform;

    public ConsentHost(string dataDir, string region = "EEA")
    {
        Host = new HeadlessHost(new RuntimeOptions { LogToFile = false, FirstScene = "consent", DataDir = dataDir });
        Host.BootWith(() => { });
        Platform = new SimulatedConsent(new ConsentStandIn { Region = region, DelaySeconds = 0.3 });
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public ConsentError? Update(bool underAge = false)
    {
        ConsentError? error = null;
        bool answered = false;
        Platform.Update(new ConsentRequestParameters { TagForUnderAgeOfConsent = underAge }, e => (error, answered) = (e, true));
        Assert.False(answered, "the update answered inside the call");
        Assert.True(Host.StepUntil(() => answered, 200), "the update never answered");
        return error;
    }

    public (IConsentForm? form, ConsentError? error) Load()
    {
        (IConsentForm?, ConsentError?)? result = null;
        Platform.LoadForm((f, e) => result = (f, e));
        Assert.Null(result);
        Assert.True(Host.StepUntil(() => result != null, 200), "the load never answered");
        return result!.Value;
    }

    /// <summary>Shows the form and gives the overlay and the record of the dismissals.</summary>
    public (ConsentFormOverlay overlay, List<ConsentError?> dismissed) Show(IConsentForm form)
    {
        var dismissed = new List<ConsentError?>();
        form.Show(dismissed.Add);
        Step();
        return (Assert.IsType<ConsentFormOverlay>(Platform.Showing), dismissed);
    }

    public void Click(Vector2 screen)
    {
        Input.Enqueue(InputEvent.Down(screen));
        Step();
        Input.Enqueue(InputEvent.Up(screen));
        Step();
    }

    public void Dispose() => Host.Dispose();
}
