using Engine;

namespace Game;

/// <summary>The shop: one row that gives free diamonds for a rewarded video, shrinking with each one taken.</summary>
[Vantor]
public class FormShop : Behaviour
{
    protected override void OnEnable() => UpdateShopData();

    /// <summary>Diamonds the next ad reward gives: 5 for the first, 2 for the second, 1 from then on.</summary>
    public static int AdDiamonds(int taken) => taken <= 0 ? 5 : taken == 1 ? 2 : 1;

    public void UpdateShopData()
    {
        var list = new List<SkuInfo>
        {
            new SkuInfo
            {
                icon = LoadSprite("diamond-1"),
                spriteName = "diamond-1",
                top = "REMAINING_REWARDADCOUNT",
                originCount = 1,
                type = "diamond",
                count = AdDiamonds(States.dRewardCount),
                pay = "ad",
                price = "$ 0.99",
            },
        };
        States.shopData = list;
        Log.Info("listData #3 " + list.Count);
    }

    /// <summary>The row's amount, "+5 diamonds".</summary>
    public static string ShopAmountText(SkuInfo? item) => item == null ? "" : UI.FormatSafe(UI.Localize("SHOP_AD_DIAMONDS"), item.count);

    public static Sprite? LoadSprite(string name) => ResourcesMgr.Load<Sprite>("Sprites/" + name);

    public async Task OnBtnDiamondRewarded()
    {
        UI.PlayBtnSound();
        if (States.rewardAdCount <= 0) return;
        if (!AdManager.IsSdkRewardedAdReady())
        {
            UI.instance?.ShowTips(UI.Localize("AD_VIDEO_IS_LOADING"));
            return;
        }
        bool rewarded;
        try { rewarded = await AdManager.ShowRewardedVideo("diamond"); }
        catch (Exception e)
        {
            Log.Exception("[FormShop] rewarded video failed:", e);
            return;
        }
        if (!rewarded) return;
        if (States.rewardAdCount > 5) States.rewardAdTime = UI.GetTimeSeconds();
        // A watched video always pays; the charge count only never goes below zero.
        States.rewardAdCount = Math.Max(0, States.rewardAdCount - 1);
        var ui = UI.instance;
        ui?.StartRewardAdTime();
        var from = this != null ? transform.position : System.Numerics.Vector3.Zero;
        ui?.FlyDiamondPlus(from, AdDiamonds(States.dRewardCount));
        States.dRewardCount += 1;
        Cfg.gameDurationAfterAD = 0f;
        if (this != null) UpdateShopData();
    }
}
