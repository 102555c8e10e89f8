/*
 * Checks the form that turns diamonds into coins or energy. Balance, coin value and exchange type
 * are set in shared state before opening, because the form picks its starting count from the
 * balance. The buttons then change the count within that balance, and a confirmed exchange takes
 * the diamonds at once while the goods arrive after some stepping.
 */
using Engine;

namespace Game.Tests;

public class ExchangeFormTests : IDisposable
{
    readonly PagesHost host = new();

    public void Dispose() => host.Dispose();

    FormExchange Open(string type, int diamonds, float coinValue = 12f)
    {
        States.attr4 = new AttrInfo { lv = 3, value = coinValue, max = 50, cost = 100 };
        States.diamond = diamonds;
        States.exchangeType = type;
        var screen = UIForms.Model("exchange", false);
        Assert.NotNull(screen);
        return (FormExchange)screen!.attach!;
    }

    [Theory]
    [InlineData("coin", 12f, 3, 18000f)]
    [InlineData("coin", 0.5f, 1, 250f)]
    [InlineData("energy", 12f, 3, 15f)]
    [InlineData("gems", 12f, 3, 0f)]
    public void Diamonds_buy_coins_by_the_coin_value_or_five_energy_each(string type, float coinValue, int count, float expected)
    {
        var form = Open(type, 10, coinValue);
        form.SetExchangeCount(count);
        // Coins are count × coin value × 500: 3 × 12 × 500 = 18000 and 1 × 0.5 × 500 = 250. Energy
        // is 5 per diamond whatever the coin value, and an unknown type yields 0.
        Assert.Equal(expected, form.GetExchangeGetCount());
        Assert.Equal(Cfg.FormatBig(expected), States.exchangeGetCount);
    }

    [Fact]
    public void Exchanging_three_diamonds_for_coins_spends_them_closes_the_form_and_flies_the_coins()
    {
        var form = Open("coin", 8);
        // The count starts at 1, so two presses make it 3.
        form.OnBtnPlus();
        form.OnBtnPlus();
        Assert.Equal(3, States.exchangeCount);
        Assert.Equal("3", form.exchangeCount!.text);
        form.OnBtnExchange();
        // The second press must be ignored, or the 8 diamonds would drop below 5.
        form.OnBtnExchange();
        Assert.Equal(5, States.diamond);
        Assert.False(form.GetComponent<UIBase>()!.enabled);
        host.StepSeconds(1.5f);
        Assert.Equal(18000f, States.coin);
    }

    [Fact]
    public void Exchanging_for_energy_credits_five_per_diamond()
    {
        var form = Open("energy", 2);
        form.OnBtnPlus();
        form.OnBtnExchange();
        host.StepSeconds(1.5f);
        Assert.Equal((0, 10), (States.diamond, States.energy));
    }

    [Fact]
    public void Without_diamonds_the_count_starts_at_zero_and_nothing_can_be_exchanged()
    {
        var form = Open("coin", 0);
        Assert.Equal(0, States.exchangeCount);
        form.OnBtnMinus();
        Assert.Equal(0, States.exchangeCount);
        form.OnBtnExchange();
        host.StepSeconds(1.5f);
        // An exchange of zero is refused, so the form is still enabled and not closing.
        Assert.True(form.GetComponent<UIBase>()!.enabled);
        Assert.Equal((0, 0f), (States.diamond, States.coin));
    }

    [Fact]
    public void The_plus_button_stops_at_the_balance_with_the_lack_of_diamonds_tip()
    {
        var form = Open("energy", 2);
        Assert.Equal(1, States.exchangeCount);
        form.OnBtnPlus();
        // Reaching the full balance of 2 is allowed without a tip; only the next press, which
        // would pass it, shows one. A null tip counts as none.
        Assert.Equal("", States.tips ?? "");
        form.OnBtnPlus();
        Assert.Equal(2, States.exchangeCount);
        Assert.Equal(PagesHost.Text("TIPS_LACK_OF_DIAMOND"), States.tips);
        form.OnBtnMinus();
        Assert.Equal(1, States.exchangeCount);
    }

    [Fact]
    public void The_more_button_opens_the_shop_in_its_place()
    {
        var form = Open("coin", 1);
        form.OnBtnMore();
        Assert.NotNull(host.Forms.transform.Find("shop"));
        Assert.Equal("shop", host.Forms.modelForm!.name);
        Assert.False(form.GetComponent<UIBase>()!.enabled);
    }
}
