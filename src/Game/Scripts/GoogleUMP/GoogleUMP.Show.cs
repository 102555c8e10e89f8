using Engine;
using Services;

namespace Game;

public partial class GoogleUMP
{
    /// <summary>
    /// Shows the loaded form in the flow when consent must be given. The callback runs when the form is
    /// dismissed, with or without an error, so that a waiting loader never hangs on a failed form.
    /// </summary>
    public static void ShowGoogleCMP(string flow, Action? callback)
    {
        string action = "not_request";
        if (mustShowForm)
        {
            action = "show_fail";
            var form = instance == null ? null : instance._consentForm;
            if (couldShowForm && form != null)
            {
                form.Show(error =>
                {
                    OnFlowDismissed(flow, error);
                    try { callback?.Invoke(); }
                    catch (Exception e) { Log.Exception("[GoogleUMP] consent form callback", e); }
                });
                action = "show_success";
            }
        }
        GameAnalytics.OnCustomEvent("cmp_pop_show", "action", action, "source", flow, "couldShowForm", couldShowForm,
            "mustShowForm", mustShowForm, "loaded", loaded, "ConsentInformation.ConsentStatus", status.ToString());
    }

    static void OnFlowDismissed(string flow, ConsentError? error)
    {
        HasGotStatus = true;
        if (error != null) Log.Error("Error showing privacy options form with error: " + error.Message);
        GameAnalytics.OnCustomEvent("cmp_pop_status", "action", status.ToString(), "source", flow);
    }

    /// <summary>Shows the loaded form again; the callback runs when it is dismissed, never without a loaded form.</summary>
    public void ShowPrivacyOptionsForm(Action? callback)
    {
        Log.Info("[GoogleUMP] Showing privacy options form.");
        if (!loaded || _consentForm == null) return;
        _consentForm.Show(error =>
        {
            if (error != null) Log.Error("Error showing privacy options form with error: " + error.Message);
            try { callback?.Invoke(); }
            catch (Exception e) { Log.Exception("[GoogleUMP] privacy options callback", e); }
        });
    }

    /// <summary>Shows the form once after an update that required it; returns <see cref="mustShowForm"/>.</summary>
    public bool CheckShowForm()
    {
        if (mustShowForm && couldShowForm) ShowConsentForm();
        return mustShowForm;
    }

    void ShowConsentForm()
    {
        if (!needShow) return;
        needShow = false;
        if (!loaded || _consentForm == null) return;
        _consentForm.Show(error =>
        {
            if (error != null) Log.Error("[GoogleUMP] Show Error:" + error.Message);
        });
    }
}
