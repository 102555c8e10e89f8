/*
 * StartCloudOnce lets one InitCloud begin; that awaits the configuration, then picks the ad and
 * the notice from it and opens the notice form if there is one.
 */
using Engine;

namespace Game;

public partial class UI
{
    bool _cloudStarted;

    // Once per run, after the launch has opened the main page.
    void StartCloudOnce()
    {
        if (_cloudStarted) return;
        _cloudStarted = true;
        _ = InitCloud();
    }

    public async Task InitCloud()
    {
        // A failed load assigns nothing, so the steps below go on with the data held before.
        try { Cloud.data = await CloudConfig.Init<Cloud.Config>(); }
        catch (Exception) { Log.Warning("Json Parser Error"); }
        try
        {
            // The component may have been destroyed or hidden during the await.
            if (this == null || !gameObject.activeInHierarchy) return;
            StartRoutine(WebAd.Init());
            FormFakeAd._data = GetOnePush(Cloud.data.ad, Prefs.GetInt("fakeAd_id"));
            FormNotice.noticeData = GetOnePush(Cloud.data.notice, Prefs.GetInt("notice_id"));
            if (FormNotice.noticeData != null) UIForms.Model("notice", false);
            States.enableSkin = true;
        }
        catch (Exception e) { Log.Exception("[UI] cloud start failed:", e); }
    }
}
