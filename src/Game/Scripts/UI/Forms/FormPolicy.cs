using System.Numerics;
using Bindery;
using Engine;

namespace Game;

/// <summary>The policy text; the banner is hidden while it is shown.</summary>
[Vantor]
public class FormPolicy : Behaviour
{
    public const string PolicyPath = "Form/Board/Transform=policyTrans";
    public const float TextStartHeight = -99999f;

    [Mvvm]
    public Transform? policyTrans;

    protected override void OnEnable()
    {
        AdManager.HideBanner(true);
        if (policyTrans == null) policyTrans = transform.Find(PolicyPath);
        if (policyTrans == null)
        {
            Log.Warning("[FormPolicy] no policy text under " + PolicyPath);
            return;
        }
        // Far below: the scroll view clamps it back, so the text starts at its top.
        var p = policyTrans.position;
        policyTrans.position = new Vector3(p.X, TextStartHeight, p.Z);
    }

    protected override void OnDisable()
    {
        if (FirebaseCfg.main_banner == 1f) _ = ShowMainBanner();
        else AdManager.HideBanner(true);
    }

    static async Task ShowMainBanner()
    {
        try { await AdManager.DisplayBanner("Main"); }
        catch (Exception e) { Log.Exception("[FormPolicy] banner failed:", e); }
    }
}
