using Engine;

namespace Services;

/// <summary>
/// The consent platform in the process. The region of the settings decides whether consent is required;
/// the status and the player's answer are kept in the preference store, so a returning player is not asked
/// again. Answers come after the settings' delay, on the main thread. Tests and testers can make the next
/// updates or form loads fail.
/// </summary>
public sealed class SimulatedConsent : IConsentService
{
    public const string StatusKey = "__consent_status";
    public const string GrantedKey = "__consent_granted";
    public const int UpdateErrorCode = 2;
    public const int NoFormErrorCode = 1;
    public const int LoadErrorCode = 3;
    public const int ShowErrorCode = 4;
    const string Tag = "[Consent]";

    readonly ConsentStandIn standIn;
    bool updated;

    public SimulatedConsent(ConsentStandIn? standIn = null) => this.standIn = standIn ?? new ConsentStandIn();

    /// <summary>How many of the next updates fail (a network error).</summary>
    public int FailNextUpdates { get; set; }

    /// <summary>How many of the next form loads fail.</summary>
    public int FailNextLoads { get; set; }

    public int UpdateRequests { get; private set; }
    public int LoadRequests { get; private set; }

    /// <summary>The under-age tag of the last update.</summary>
    public bool? LastUnderAgeTag { get; private set; }

    /// <summary>The form on screen, if one is.</summary>
    public ConsentFormOverlay? Showing { get; internal set; }

    public ConsentStatus ConsentStatus
    {
        get
        {
            int stored = Prefs.GetInt(StatusKey, (int)ConsentStatus.Unknown);
            return stored is >= (int)ConsentStatus.Unknown and <= (int)ConsentStatus.Obtained ? (ConsentStatus)stored : ConsentStatus.Unknown;
        }
        private set => Prefs.SetInt(StatusKey, (int)value);
    }

    public bool IsConsentFormAvailable => updated && standIn.Required;

    public bool CanRequestAds => ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    public bool ConsentGranted => ConsentStatus == ConsentStatus.Obtained && Prefs.GetInt(GrantedKey, 0) == 1;

    public void Update(ConsentRequestParameters parameters, Action<ConsentError?> onUpdated)
    {
        UpdateRequests++;
        LastUnderAgeTag = parameters.TagForUnderAgeOfConsent;
        bool fail = FailNextUpdates > 0;
        if (fail) FailNextUpdates--;
        ServiceCallbacks.Later((float)standIn.DelaySeconds, Tag, () =>
        {
            if (fail)
            {
                onUpdated(new ConsentError("Error making request.", UpdateErrorCode));
                return;
            }
            updated = true;
            if (!standIn.Required) ConsentStatus = ConsentStatus.NotRequired;
            else if (ConsentStatus != ConsentStatus.Obtained) ConsentStatus = ConsentStatus.Required;
            onUpdated(null);
        });
    }

    public void LoadForm(Action<IConsentForm?, ConsentError?> onLoaded)
    {
        LoadRequests++;
        bool fail = FailNextLoads > 0;
        if (fail) FailNextLoads--;
        bool available = IsConsentFormAvailable;
        ServiceCallbacks.Later((float)standIn.DelaySeconds, Tag, () =>
        {
            if (!available) onLoaded(null, new ConsentError("No available form can be built.", NoFormErrorCode));
            else if (fail) onLoaded(null, new ConsentError("Error loading the form.", LoadErrorCode));
            else onLoaded(new SimulatedConsentForm(this), null);
        });
    }

    public void Reset()
    {
        updated = false;
        Prefs.DeleteKey(StatusKey);
        Prefs.DeleteKey(GrantedKey);
    }

    /// <summary>The player's answer on the form.</summary>
    internal void Answer(bool granted)
    {
        ConsentStatus = ConsentStatus.Obtained;
        Prefs.SetInt(GrantedKey, granted ? 1 : 0);
    }
}
