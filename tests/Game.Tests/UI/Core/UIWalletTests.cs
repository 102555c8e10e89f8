/*
 * Exercises the calls that change coins, diamonds and energy, and what follows from them: the coin
 * counter's animation, upgrade arrows, daily rows and forms. The constructor prepares assets,
 * steps the launch and registers a coin animator, so each test starts with a live UI. Tests write
 * the static States directly, call one or more UI methods and read States back. Refusals matter as
 * much as payments: a refused call must leave the balance unchanged.
 */
using Bindery;
using Engine;

namespace Game.Tests;

/// <summary>The wallet's add and spend rules, the counters' pulse, the upgrade hints and the coin collections.</summary>
public class UIWalletTests : IDisposable
{
    readonly UICoreHost host = new();
    readonly UI ui;
    readonly Animator coinCounter;

    public UIWalletTests()
    {
        // The animator file has to be in the host's asset folder before Resources.Load asks for it
        // below.
        File.Copy(Path.Combine(LocalizationHost.RepositoryAssets, "Animators", "Plus.json"), Path.Combine(host.AssetDir, "Animators", "Plus.json"));
        host.Template("exchange");
        host.Template("shop");
        host.Step(8);
        // Taken only after the launch steps, when the tests can rely on the UI being present.
        ui = host.Ui!;
        var counter = new GameObject("Coin");
        coinCounter = counter.AddComponent<Animator>();
        coinCounter.runtimeAnimatorController = Resources.Load<AnimatorController>("Animators/Plus");
        // Coin changes reach the animator through this static, so it must be set before a test
        // expects a pulse.
        States.animCoin = coinCounter;
        host.Step();
    }

    /// <summary>
    /// Read directly after a wallet call, with no frame stepped in between.
    /// </summary>
    bool Pulsed => coinCounter.GetCurrentAnimatorStateInfo(0).IsName("Plus");

    /// <summary>
    /// Zero and negative prices are refused, so a negative price can't add coins. NaN needs its own
    /// row because ordered comparisons with it are false, which lets it slip past a plain price
    /// check. Paying the exact balance is allowed.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, false, 100f)]
    [InlineData(100f, -5f, false, 100f)]
    [InlineData(100f, float.NaN, false, 100f)]
    [InlineData(100f, 100.5f, false, 100f)]
    [InlineData(100f, 100f, true, 0f)]
    [InlineData(100f, 40f, true, 60f)]
    public void Coins_are_spent_only_when_the_wallet_can_pay(float coins, float price, bool paid, float left)
    {
        States.coin = coins;
        Assert.Equal(paid, ui.TryCoinMinus(price));
        Assert.Equal(left, States.coin);
        Assert.Equal(paid, Pulsed);
    }

    /// <summary>
    /// The same limits in whole numbers: 5 of 5 can be paid, 6 of 5 can't, and zero or less is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(5, -1, false, 5)]
    [InlineData(5, 0, false, 5)]
    [InlineData(5, 6, false, 5)]
    [InlineData(5, 5, true, 0)]
    public void Diamonds_are_spent_only_when_there_are_enough(int diamonds, int price, bool paid, int left)
    {
        States.diamond = diamonds;
        Assert.Equal(paid, ui.TryDiamondMinus(price));
        Assert.Equal(left, States.diamond);
    }

    /// <summary>
    /// Restamping depends on the tank being at 80 or more before the spend, not on the payment: 80
    /// with a price of 100 is refused yet restamped. From 40 the spend succeeds but keeps the old
    /// stamp, so the refill cycle already running isn't lost.
    /// </summary>
    [Theory]
    [InlineData(3, 5, false, 3, false)]
    [InlineData(0, 0, false, 0, false)]
    [InlineData(80, 100, false, 80, true)]
    [InlineData(85, 5, true, 80, true)]
    [InlineData(40, 5, true, 35, false)]
    public void Energy_is_spent_when_there_is_enough_and_a_full_tank_restamps_first(int energy, int price, bool paid, int left, bool restamped)
    {
        States.energy = energy;
        // Fifty seconds old, so a kept stamp can be told apart from a new one.
        int stamp = host.Now - 50;
        States.energyTime = stamp;

        Assert.Equal(paid, ui.TryEnergyMinus(price));
        Assert.Equal(left, States.energy);
        Assert.Equal(restamped ? host.Now : stamp, States.energyTime);
    }

    [Fact]
    public void Rewards_add_without_a_cap_and_pulse_the_counter()
    {
        States.energy = 78;
        States.coin = 1f;
        States.diamond = 2;

        ui.EnergyPlus(10);
        ui.CoinPlus(2.5f);
        ui.DiamondPlus(3);

        // 78 plus 10 passes the refill cap of 80: the cap limits timed refills, not rewards.
        Assert.Equal(88, States.energy);
        Assert.Equal(3.5f, States.coin);
        Assert.Equal(5, States.diamond);
        Assert.True(Pulsed);
    }

    /// <summary>
    /// Either value would spoil the balance for good, as later sums with it stay NaN or infinite;
    /// the reward is refused and logged.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_broken_coin_reward_leaves_the_wallet_as_it_was(float reward)
    {
        States.coin = 12f;
        ui.CoinPlus(reward);
        Assert.Equal(12f, States.coin);
        Assert.True(host.Logged("[UI] coin reward refused"));
    }

    [Fact]
    public void Coin_changes_refresh_the_upgrade_hints()
    {
        States.attr0 = new AttrInfo { lv = 1, max = 10, cost = 50 };
        States.attr1 = new AttrInfo { lv = 2, max = 10, cost = 500 };
        States.attr2 = new AttrInfo { lv = 10, max = 10, cost = 10 };
        States.attr3 = new AttrInfo { lv = 2, max = 10, cost = 10 };
        States.attr4 = null;
        States.attr5 = new AttrInfo { lv = 1, max = 10, cost = 60 };
        States.coin = 40f;
        // Called directly to set the starting arrows, because writing States.coin isn't a wallet
        // call.
        UI.CheckUpgradeAble();
        Assert.False(States.upgradeArrow1);
        Assert.False(States.upgradeArrow2, "attr2 is at its maximum and attr3 may not pass attr1's level");
        Assert.False(States.upgradeArrow3);

        // The balance becomes 60: attr0 at 50 is now affordable, and attr5 at exactly 60 counts as
        // affordable too.
        ui.CoinPlus(20f);
        Assert.True(States.upgradeArrow1);
        Assert.False(States.upgradeArrow2);
        Assert.True(States.upgradeArrow3);

        // One level below attr1, attr3 may now rise. The arrow is checked after a spend of one
        // coin, which shows that spending refreshes the hints as well as earning.
        States.attr3 = new AttrInfo { lv = 1, max = 10, cost = 10 };
        Assert.True(ui.TryCoinMinus(1f));
        Assert.True(States.upgradeArrow2);
    }

    /// <summary>
    /// Offline pays the stored 50 times the multiplier, so 3 gives 150. The spin row pays 40 for a
    /// multiplier of 40, with the attr5 value at 1.
    /// </summary>
    [Theory]
    [InlineData("offline", 3, 150f)]
    [InlineData("offline", 1, 50f)]
    [InlineData("daily", 2, 400f)]
    [InlineData("spin", 40, 40f)]
    public void Collections_pay_coins(string type, int mul, float paid)
    {
        States.coin = 0f;
        States.coinOffline = 50f;
        States.coinTime = host.Now - 5000;
        States.attr5 = new AttrInfo { value = 1f };
        // Builds the daily rows that the daily collection pays from and marks; it must run after
        // attr5 is set, since the row coins depend on it.
        ui.UpdateDailyData();
        States.dailyIndex = 1;
        States.dailyComplete = 0;

        ui.CollectCoin(type, mul);

        Assert.Equal(paid, States.coin);
        if (type == "offline")
        {
            Assert.Equal(0f, States.coinOffline);
            // The stamp moves to now, so the 5000 s before the collection can't be paid again.
            Assert.Equal(host.Now, States.coinTime);
        }
        if (type == "daily")
        {
            Assert.True(States.daily1);
            Assert.Equal(1, States.dailyComplete);
            Assert.True(States.dailyData![1].collected);
        }
    }

    [Fact]
    public void Daily_rows_follow_their_counters_and_goals()
    {
        States.attr5 = new AttrInfo { value = 2f };
        States.dailyRevive = 3;
        States.dailyKill = 999;
        // Row 0 has reached its goal but is already collected, so it must not raise the new-daily
        // flag; the loop clears the flags of the other five rows.
        States.daily0 = true;
        for (int i = 1; i < 6; i++) ViewModel.SetGlobal("daily" + i, false);

        ui.UpdateDailyData();

        var rows = States.dailyData!;
        Assert.Equal(new[] { 1, 3, 5, 20, 1000, 5 }, rows.Select(r => r.total));
        Assert.Equal(new[] { 200f, 400f, 400f, 300f, 300f, 1500f }, rows.Select(r => r.coin));
        // Revives stand at 3 of 3, while kills stand at 999 of 1000, one short of done.
        Assert.Equal(new[] { 1, 3, 999 }, new[] { rows[0].cur, rows[1].cur, rows[4].cur });
        Assert.True(States.newDaily, "row 1 is done and not collected");

        // Collecting row 1 leaves no finished row open, and the flag drops once the rows are
        // rebuilt.
        States.daily1 = true;
        ui.UpdateDailyData();
        Assert.False(States.newDaily);
    }

    [Theory]
    [InlineData("coin")]
    [InlineData("energy")]
    public void The_exchange_buttons_open_the_exchange_form_for_their_currency(string type)
    {
        if (type == "coin") ui.OnBtnExchangeCoin(); else ui.OnBtnExchangeEnergy();
        Assert.Equal(type, States.exchangeType);
        Assert.Equal("exchange", UIForms.instance!.modelForm!.name);

        // Pressed while the exchange form is open: the shop must take its place as the modal form.
        ui.OnBtnDiamond();
        Assert.Equal("shop", UIForms.instance!.modelForm!.name);
    }

    public void Dispose() => host.Dispose();
}
