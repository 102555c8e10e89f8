/*
 * Answers consent requests at once, inside the call, from values the test sets; ads may be
 * requested when the status is NotRequired or Obtained.
 */
using Services;

namespace Game.Tests;

/// <summary>A consent platform whose status and answer the test sets.</summary>
internal sealed class AdManagerFakeConsent : IConsentService
{
    public ConsentStatus ConsentStatus { get; set; }
    public bool IsConsentFormAvailable { get; set; }
    public bool CanRequestAds => ConsentStatus is ConsentStatus.NotRequired or ConsentStatus.Obtained;
    public bool ConsentGranted { get; set; }
    public void Update(ConsentRequestParameters parameters, Action<ConsentError?> onUpdated) => onUpdated(null);
    /// <summary>
    /// Loading fails with an error whatever IsConsentFormAvailable says.
    /// </summary>
    public void LoadForm(Action<IConsentForm?, ConsentError?> onLoaded) => onLoaded(null, new ConsentError("no form", 1));
    public void Reset() => ConsentStatus = ConsentStatus.Unknown;
}
