using Engine;

namespace Game;

/// <summary>
/// The result page: takes the level's income once, or three times after a rewarded ad. It acts once:
/// after the first press that pays, its buttons do nothing until the page closes.
/// </summary>
public class PageComplete : Behaviour
{
    public const string BannerPath = "active={useBanner}";
    public const int IconsOnce = 16;
    public const int IconsMultiplied = 20;
    public const int RewardMultiplier = 3;

    public GameObject? objTips;
    public GameObject? transformCoin;
    public GameObject? transformCoinMul;

    readonly ActOnce guard = new();

    /// <summary>True once the income has been taken and the level reset started.</summary>
    public bool isDecided => guard.decided;

    protected override void OnEnable()
    {
        guard.Reset();
        if (GoogleUMP.couldShowForm) GoogleUMP.ShowGoogleCMP("next_flow", null);
        objTips?.SetActive(true);
        ShowOutcome();
        BannerSpace.Fix(transform, BannerPath);
    }

    // The screen's scope may be added after the page first wakes; Start runs once it exists.
    protected override void Start() => ShowOutcome();

    // The page's own scope tells its title whether the level was won.
    void ShowOutcome() => GetComponent<Bindery.ViewModel>()?.Set("win", Cfg.gameWin);

    public void OnBtnContinue()
    {
        if (guard.Locked) return;
        objTips?.SetActive(false);
        if (UI.instance != null) UI.PlayBtnSound();
        _ = DoResetLevel(1);
    }

    public async Task OnBtnRewarded()
    {
        if (guard.Locked) return;
        try
        {
            if (UI.instance != null) UI.PlayBtnSound();
            objTips?.SetActive(false);
            if (!AdManager.IsSdkRewardedAdReady())
            {
                UI.instance?.ShowTips(UI.Localize("AD_VIDEO_IS_LOADING"));
                return;
            }
            bool rewarded = await guard.Await(AdManager.ShowRewardedVideo("level reward"));
            if (!rewarded || guard.decided) return;
            Cfg.gameDurationAfterAD = 0f;
            await DoResetLevel(RewardMultiplier);
        }
        catch (Exception e)
        {
            Log.Exception("[PageComplete] rewarded income failed:", e);
        }
    }

    public async Task DoResetLevel(int mulCoin)
    {
        if (!guard.Decide()) return;
        try
        {
            float income = States.income;
            var origin = mulCoin >= 2 ? transformCoinMul : transformCoin;
            if (income > 0f && UI.instance is { } ui)
            {
                // Without its origin the income is still paid, only without the flight.
                if (origin != null && !origin.IsDestroyed)
                    ui.FlyCoinPlus(origin.transform.position, mulCoin > 1 ? IconsMultiplied : IconsOnce, income * mulCoin);
                else
                    ui.CoinPlus(income * mulCoin);
            }
            if (UI.instance is { } controller) await controller.ResetLevel();
        }
        catch (Exception e)
        {
            Log.Exception("[PageComplete] level reset failed:", e);
        }
    }
}
