using Engine;

namespace Game;

/// <summary>Pays the offline income or a finished daily task, once or three times after a rewarded video.</summary>
[Vantor]
public class FormCollect : Behaviour
{
    bool _paid;
    bool _busy;

    protected override void OnEnable()
    {
        _paid = false;
        _busy = false;
    }

    /// <summary>The offered amount as the wallet shows amounts.</summary>
    public static string CollectCoinText(float amount) => Cfg.FormatBig(amount);

    public void OnBtnCoin()
    {
        if (_paid || _busy) return;
        Pay(1);
    }

    public async Task OnBtnCoinAd()
    {
        if (_paid || _busy) return;
        if (!AdManager.IsSdkRewardedAdReady())
        {
            UI.instance?.ShowTips(UI.Localize("AD_VIDEO_IS_LOADING"));
            return;
        }
        bool rewarded;
        _busy = true;
        try { rewarded = await AdManager.ShowRewardedVideo("daily task"); }
        catch (Exception e)
        {
            Log.Exception("[FormCollect] rewarded video failed:", e);
            rewarded = false;
        }
        finally { _busy = false; }
        if (!rewarded || _paid || this == null || !isActiveAndEnabled) return;
        Cfg.gameDurationAfterAD = 0f;
        Pay(3);
    }

    public void OnBtnCoinShare() { }

    // One payout per showing: a second press while the form closes would pay the income twice.
    void Pay(int mul)
    {
        _paid = true;
        UI.instance?.CollectCoin(States.collectType ?? "", mul);
        GetComponent<UIBase>()?.OnBtnClose();
    }
}
