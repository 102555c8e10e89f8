using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The revive offer after the plane is hit: diamonds or a rewarded ad within 6 s of real time. The page
/// acts once: after a revive, a "no thanks" or the countdown's end, its buttons do nothing until it closes.
/// </summary>
public class PageFail : Behaviour
{
    public const float ReviveSeconds = 6f;
    public const string ReviveState = "UIReviveShow";
    public const string BannerPath = "active={useBanner}";

    public Animator? animUIRevive;
    public float _reviveTime;
    public Routine? _reviveCoroutine;

    // A page rebuilt for the next hit starts clear.
    readonly ActOnce guard = new();

    /// <summary>True once the page has revived the plane or ended the run.</summary>
    public bool isDecided => guard.decided;

    protected override void OnEnable()
    {
        guard.Reset();
        StartReviveTime();
        States.reviveCount = Cfg.reviveCount;
        States.rewardState = AdManager.IsSdkRewardedAdReady() ? 1 : States.hasShare ? 2 : 0;
        BannerSpace.Fix(transform, BannerPath);
    }

    protected override void OnDisable() => StopReviveTime();

    public void OnBtnReviveItem()
    {
        if (guard.Locked) return;
        UI.PlayBtnSound();
        StopReviveTime();
        int price = Cfg.reviveCount + 1;
        if (UI.instance != null && UI.instance.TryDiamondMinus(price))
        {
            guard.Decide();
            Cfg.reviveCount += 1;
            States.dailyRevive += 1;
            Revive();
            return;
        }

        UI.instance?.ShowTips(UI.Localize("TIPS_LACK_OF_DIAMOND"));
        var shop = UIForms.Model("shop", false);
        if (shop == null)
        {
            // Nothing will ever close a shop that did not open: the countdown goes on at once.
            StartReviveTime();
            return;
        }
        Action<string>? onClose = null;
        onClose = result =>
        {
            // Heard once: a later opening of the shop is not this page's business.
            if (shop.closeDelegate == onClose) shop.closeDelegate = null;
            if (result.Length == 0 && Cfg.gameState == 1 && !guard.decided && this != null && isActiveAndEnabled) StartReviveTime();
        };
        shop.closeDelegate = onClose;
    }

    public async Task OnBtnReviveRewarded()
    {
        if (guard.Locked) return;
        try
        {
            UI.PlayBtnSound();
            if (!AdManager.IsSdkRewardedAdReady())
            {
                UI.instance?.ShowTips(UI.Localize("AD_VIDEO_IS_LOADING"));
                return;
            }
            StopReviveTime();
            if (States.rewardState == 1)
            {
                bool rewarded = await guard.Await(AdManager.ShowRewardedVideo("revival"));
                if (rewarded && this != null && guard.Decide())
                {
                    Cfg.reviveCount += 1;
                    Cfg.reviveAdCount += 1;
                    States.dailyRevive += 1;
                    Cfg.gameDurationAfterAD = 0f;
                    Revive();
                    return;
                }
            }
            if (!guard.decided && this != null && isActiveAndEnabled) StartReviveTime();
        }
        catch (Exception e)
        {
            Log.Exception("[PageFail] rewarded revive failed:", e);
            if (!guard.decided && this != null && isActiveAndEnabled) StartReviveTime();
        }
    }

    public void OnBtnNoThanks()
    {
        if (guard.Locked) return;
        UI.PlayBtnSound();
        StopReviveTime();
        EndRun();
    }

    public void StartReviveTime()
    {
        StopReviveTime();
        if (!gameObject.activeInHierarchy) return;
        _reviveCoroutine = StartRoutine(reviveCoroutine());
        if (animUIRevive != null)
        {
            animUIRevive.speed = 1f;
            animUIRevive.Play(ReviveState, 0, 0f);
            return;
        }
        animUIRevive = transform.childCount > 0 ? transform.GetChild(0).GetComponent<Animator>() : null;
        if (animUIRevive != null) animUIRevive.speed = 1f;
    }

    public void StopReviveTime()
    {
        if (_reviveCoroutine != null)
        {
            StopRoutine(_reviveCoroutine);
            _reviveCoroutine = null;
        }
        if (animUIRevive != null && !animUIRevive.IsDestroyed) animUIRevive.speed = 0f;
    }

    public IEnumerator reviveCoroutine()
    {
        _reviveTime = ReviveSeconds;
        shownSeconds = -1;
        ShowSecondsLeft();
        while (_reviveTime > 0f)
        {
            yield return null;
            _reviveTime -= Time.unscaledDeltaTime;
            ShowSecondsLeft();
        }
        _reviveCoroutine = null;
        if (!guard.Locked) EndRun();
    }

    int shownSeconds = -1;

    // The page's own scope shows the whole seconds left, written only when the number changes.
    void ShowSecondsLeft()
    {
        int seconds = (int)MathF.Ceiling(MathF.Max(_reviveTime, 0f));
        if (seconds == shownSeconds || GetComponent<Bindery.ViewModel>() is not { } scope) return;
        shownSeconds = seconds;
        scope.Set("reviveLeft", seconds);
    }

    void Revive()
    {
        UIPages.Open("game");
        Run(PlaneMgr.instance?.Revive(), "revive");
    }

    void EndRun()
    {
        guard.Decide();
        Run(PlaneMgr.instance?.Fail(), "fail");
    }

    static async void Run(Task? task, string what)
    {
        if (task == null) return;
        try { await task; }
        catch (Exception e) { Log.Exception("[PageFail] " + what + " failed:", e); }
    }
}
