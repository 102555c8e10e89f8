/*
 * Fetches the consent state, then loads a form while consent is still to be given. UpdateConsent
 * leads to OnConsentInfoUpdated, which passes on to OnFormLoaded, where the form and the flag
 * checked before showing it are set. A failure of either step retries through After, on this
 * component's routine.
 */
using System.Collections;
using Engine;
using Services;

namespace Game;

public partial class GoogleUMP
{
    /// <summary>Requests a consent-information update; an error retries 60 s of real time later, without limit.</summary>
    public void UpdateConsent()
    {
        Log.Info("[GoogleUMP] UpdateConsent. " + StateText());
        Consent.Service.Update(new ConsentRequestParameters { TagForUnderAgeOfConsent = false }, OnConsentInfoUpdated);
    }

    void OnConsentInfoUpdated(ConsentError? error)
    {
        GameAnalytics.OnCustomEvent("cmp_pop_load", "result", error == null ? "load_success" : "load_fail");
        Log.Info("[GoogleUMP] OnConsentInfoUpdated " + StateText());
        if (error != null)
        {
            Log.Error("[GoogleUMP] Update Error:" + error.Message + " Code " + error.Code);
            After(RetrySeconds, UpdateConsent);
            return;
        }
        updated = true;
        Log.Info("[GoogleUMP] Updated. " + StateText());
        // Arms CheckShowForm for one showing per successful update; ShowConsentForm clears it.
        needShow = mustShowForm;
        if (mustShowForm) Consent.Service.LoadForm(OnFormLoaded);
    }

    void OnFormLoaded(IConsentForm? form, ConsentError? error)
    {
        if (form == null)
        {
            Log.Error("[GoogleUMP] Load Error: " + (error?.Message ?? "no form") + " Code " + (error?.Code ?? 0));
            After(RetrySeconds, Reload);
            return;
        }
        loaded = true;
        _consentForm = form;
        Log.Info("[GoogleUMP] Loaded. Status:" + status);
        try { onLoaded?.Invoke(); }
        catch (Exception e) { Log.Exception("[GoogleUMP] onLoaded", e); }
    }

    /// <summary>After the first failed load at most <see cref="MaxReloads"/> more are tried in a run.</summary>
    void Reload()
    {
        // Cleared even when the cap ends the retries, so couldShowForm then reads false.
        loaded = false;
        if (reloadCount >= MaxReloads) return;
        reloadCount++;
        Consent.Service.LoadForm(OnFormLoaded);
    }

    void After(float realSeconds, Action action)
    {
        // The platform may call back after this component is destroyed; the retry is then dropped.
        if (this == null) return;
        StartRoutine(WaitThen(realSeconds, action));
    }

    static IEnumerator WaitThen(float realSeconds, Action action)
    {
        // Real time, since play can slow Time.timeScale to 0.1, stretching 60 scaled seconds to
        // 600.
        yield return new WaitForSecondsRealtime(realSeconds);
        action();
    }
}
