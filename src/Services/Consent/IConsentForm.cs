namespace Services;

/// <summary>A loaded consent form; it can be shown again (the privacy options are the same form).</summary>
public interface IConsentForm
{
    /// <summary>Shows the form; <paramref name="onDismissed"/> runs later, on the main thread, with an error when it could not show.</summary>
    void Show(Action<ConsentError?> onDismissed);
}
