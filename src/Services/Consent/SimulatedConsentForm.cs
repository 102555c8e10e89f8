namespace Services;

/// <summary>A loaded form of the simulated platform: shown as a window overlay, as often as asked.</summary>
public sealed class SimulatedConsentForm : IConsentForm
{
    readonly SimulatedConsent platform;

    internal SimulatedConsentForm(SimulatedConsent platform) => this.platform = platform;

    public void Show(Action<ConsentError?> onDismissed)
    {
        if (platform.Showing != null)
        {
            ServiceCallbacks.Later(0, "[Consent]", () => onDismissed(new ConsentError("The form is already showing.", SimulatedConsent.ShowErrorCode)));
            return;
        }
        // Once the player has answered, the form is the privacy options: it may be closed without a new answer.
        bool privacyOptions = platform.ConsentStatus == ConsentStatus.Obtained;
        platform.Showing = ConsentFormOverlay.Show(privacyOptions, answer =>
        {
            platform.Showing = null;
            if (answer is bool granted) platform.Answer(granted);
            ServiceCallbacks.Later(0, "[Consent]", () => onDismissed(null));
        });
    }
}
