/*
 * Converts a chosen number of diamonds, keeping the choice in the shared States. Enabling or
 * starting the form resets the choice, plus and minus move it by one, and SetExchangeCount stores
 * it and refreshes the displayed yield. Confirming works out the amount again, spends the
 * diamonds, closes the form and then launches the reward. States.exchangeType must be set before
 * the form is enabled, because the first yield is computed there.
 */
using Bindery;
using Engine;

namespace Game;

/// <summary>Turns diamonds into coins or energy; the opener sets <see cref="States.exchangeType"/>.</summary>
[Vantor]
public class FormExchange : Behaviour
{
    public const int CoinValuesPerDiamond = 500;
    public const int EnergyPerDiamond = 5;
    public const int CoinIcons = 10;

    /// <summary>Optional text that shows the chosen number of diamonds.</summary>
    [Mvvm]
    public Text? exchangeCount;

    protected override void OnEnable() => Refresh();

    protected override void Start() => Refresh();

    void Refresh()
    {
        States.rewardState = AdManager.IsSdkRewardedAdReady() ? 1 : GameAnalytics.appPlatform.hasShare ? 2 : 0;
        // Starts at one diamond, or at zero with an empty balance, so the choice never begins
        // above what the player holds.
        SetExchangeCount(States.diamond > 0 ? 1 : 0);
    }

    public void SetExchangeCount(int count)
    {
        if (exchangeCount != null) exchangeCount.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Stored before the next line, because GetExchangeGetCount reads the count back from
        // States.
        States.exchangeCount = count;
        States.exchangeGetCount = Cfg.FormatBig(GetExchangeGetCount());
    }

    public float GetExchangeGetCount()
    {
        int count = States.exchangeCount;
        switch (States.exchangeType)
        {
            case "coin":
                // With an attr4 value of 2 and 3 diamonds: 2 * 500 * 3 = 3000; a missing attr4
                // yields 0.
                return (States.attr4?.value ?? 0f) * CoinValuesPerDiamond * count;
            case "energy":
                return count * EnergyPerDiamond;
            default:
                return 0f;
        }
    }

    public void OnBtnMinus()
    {
        if (States.exchangeCount > 0) SetExchangeCount(States.exchangeCount - 1);
    }

    public void OnBtnPlus()
    {
        if (States.exchangeCount < States.diamond) SetExchangeCount(States.exchangeCount + 1);
        else UI.instance?.ShowTips(UI.Localize("TIPS_LACK_OF_DIAMOND"));
    }

    public void OnBtnExchange()
    {
        // A closing form takes no second exchange: the diamonds are spent once.
        if (!isActiveAndEnabled) return;
        var ui = UI.instance;
        if (ui == null) return;
        // Read before the spend: the amount is what the chosen diamonds bought.
        float amount = GetExchangeGetCount();
        string? type = States.exchangeType;
        // A refused spend leaves the form open and grants nothing.
        if (!ui.TryDiamondMinus(States.exchangeCount)) return;
        var from = transform.position;
        GetComponent<UIBase>()?.OnBtnClose();
        if (type == "coin") ui.FlyCoinPlus(from, CoinIcons, amount);
        else if (type == "energy") ui.FlyEnergyPlus(from, (int)amount);
    }

    public void OnBtnMore() => UIForms.Model("shop", true);
}
