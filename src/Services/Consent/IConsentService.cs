namespace Services;

/// <summary>The consent platform the game talks to; every answer arrives later, on the main thread.</summary>
public interface IConsentService
{
    ConsentStatus ConsentStatus { get; }

    /// <summary>A consent form can be loaded (known after an update).</summary>
    bool IsConsentFormAvailable { get; }

    /// <summary>Ads may be requested: consent was answered or is not required.</summary>
    bool CanRequestAds { get; }

    /// <summary>The player's answer on the form: true only after "Consent"; false before an answer, after "Do not consent" and after a reset.</summary>
    bool ConsentGranted { get; }

    void Update(ConsentRequestParameters parameters, Action<ConsentError?> onUpdated);

    /// <summary>Loads the consent form: the form, or null with the error.</summary>
    void LoadForm(Action<IConsentForm?, ConsentError?> onLoaded);

    /// <summary>Forgets the consent information, the stored answer included.</summary>
    void Reset();
}
