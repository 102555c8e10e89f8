using Bindery;
using Engine;
using Services;

namespace Game;

/// <summary>The consent-links form: the privacy policy, the terms of service and the agree button.</summary>
[Vantor]
public class FormGDPR : Behaviour
{
    [Mvvm]
    public void OnClickPP() => OpenAddress(Settings.Current.PrivacyUrl, "privacy policy");

    [Mvvm]
    public void OnClickTOS() => OpenAddress(Settings.Current.TermsUrl, "terms of service");

    [Mvvm]
    public void OnClickOK()
    {
        States.agreeGDPR = true;
        Prefs.SetInt("agreeGDPR", 1);
        Prefs.Save();
        GetComponent<UIBase>()?.OnBtnClose();
    }

    // The engine opens https addresses only, in the browser, with the address as one argument.
    static void OpenAddress(string url, string what)
    {
        if (string.IsNullOrEmpty(url)) Log.Warning("[FormGDPR] no " + what + " address in the settings");
        else Application.OpenURL(url);
    }
}
