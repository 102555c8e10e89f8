/*
 * Tests how UI.RewardItem turns an item name and a count into a payment. Currencies and unlocks
 * fly first and take effect on arrival, while levels are added at once. The constructor gives the
 * host a main page with fly targets and sets the lock globals to true, so an unlock shows as a
 * change to false. Tests call RewardItem, check that nothing has changed yet where that matters,
 * then call Land and read States, the locks or Prefs.
 */
using System.Numerics;
using Bindery;
using Engine;

namespace Game.Tests;

public class RewardDispatchTests : IDisposable
{
    readonly PagesHost host;
    PageMain page = null!;

    public RewardDispatchTests()
    {
        // The callback runs while the host's scene is being built, so the page and its targets
        // exist before the host constructor returns.
        host = new PagesHost(h =>
        {
            var main = new GameObject("main");
            main.transform.SetParent(h.Canvas.transform, false);
            page = main.AddComponent<PageMain>();
            page.tranSkin = Target(h, "Planes", new Vector3(-100f, -500f, 0f));
            page.tranWeapon = Target(h, "Weapons", new Vector3(100f, -500f, 0f));
        });
        for (int i = 0; i < 2; i++)
        {
            ViewModel.SetGlobal("skinLock" + i, true);
            ViewModel.SetGlobal("weaponLock" + i, true);
        }
        for (int i = 0; i < 4; i++) ViewModel.SetGlobal("upgradeLock" + i, true);
        // The starting level for the tests below: 3 more levels give 13, and refused rewards must
        // leave it at 10.
        Cfg.gameLevel = 10;
    }

    static GameObject Target(PagesHost h, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(h.Canvas.transform, false);
        go.transform.position = at;
        return go;
    }

    public void Dispose() => host.Dispose();

    UI ui => host.Ui;

    /// <summary>
    /// Steps past the 1 second flight of the host's fly widgets, so everything launched before the
    /// call has arrived.
    /// </summary>
    void Land() => host.StepSeconds(1.3f);

    [Theory]
    [InlineData("energy", 3)]
    [InlineData("Energy", 3)]
    [InlineData("diamond", 25)]
    [InlineData("DIAMOND", 4)]
    [InlineData("money", 500)]
    public void Currencies_fly_in_and_reach_the_wallet_in_full(string item, int count)
    {
        ui.RewardItem(item, count, Vector3.Zero);
        // Nothing may be paid at launch. The amounts are checked again after landing, including
        // that the other two currencies stay at 0.
        Assert.Equal((0f, 0, 0), (States.coin, States.diamond, States.energy));
        Land();
        string kind = item.ToLowerInvariant();
        Assert.Equal(kind == "money" ? count : 0f, States.coin);
        Assert.Equal(kind == "diamond" ? count : 0, States.diamond);
        Assert.Equal(kind == "energy" ? count : 0, States.energy);
    }

    [Fact]
    public void Diamonds_fly_at_most_twenty_icons_one_each_and_the_rest_lands_with_the_flight()
    {
        var seen = new List<int>();
        ui.FlyDiamondPlus(Vector3.Zero, 25);
        for (int f = 0; f < 90; f++)
        {
            host.Step();
            // Sampling the wallet on every frame makes the steps visible: the end total alone
            // would not show whether the last 5 came together.
            seen.Add(States.diamond);
        }
        Assert.Equal(25, States.diamond);
        // One diamond per icon up to 20, then the remaining 5 in one step.
        Assert.Contains(20, seen);
        Assert.DoesNotContain(seen, v => v > 20 && v < 25);
        // The pool size confirms the cap: 25 diamonds use 20 icons.
        Assert.Equal(20, host.Flies["flyDiamond"].moneyPool.Count);
    }

    [Fact]
    public void A_coin_flight_pays_nothing_until_it_lands_then_the_whole_amount_at_once()
    {
        ui.FlyCoinPlus(Vector3.Zero, 16, 40f);
        // Still inside the 1 second flight, so a payment made per icon or at launch would show up
        // here.
        host.StepSeconds(0.9f);
        Assert.Equal(0f, States.coin);
        Land();
        Assert.Equal(40f, States.coin);
    }

    [Fact]
    public void Level_rewards_raise_the_level_at_once_within_its_bounds()
    {
        ui.RewardItem("level", 3, Vector3.Zero);
        // Read without stepping a frame, because levels do not wait for a flight. The 5000 added
        // next is cut off at LEVEL_COUNT.
        Assert.Equal(13, Cfg.gameLevel);
        ui.RewardItem("level", 5000, Vector3.Zero);
        Assert.Equal(Cfg.LEVEL_COUNT, Cfg.gameLevel);
    }

    [Theory]
    [InlineData("plane", 1, "skinLock1")]
    [InlineData("weapon", 1, "weaponLock1")]
    [InlineData("upgrade", 3, "upgradeLock3")]
    public void Unlocks_fly_one_icon_to_their_card_and_unlock_on_arrival(string item, int count, string key)
    {
        // For unlocks the count is an index, not an amount: "upgrade" with 3 opens upgradeLock3.
        ui.RewardItem(item, count, Vector3.Zero);
        Assert.True(ViewModel.GetGlobal<bool>(key));
        Land();
        Assert.False(ViewModel.GetGlobal<bool>(key));
    }

    [Theory]
    [InlineData("plane", 2)]
    [InlineData("plane", -1)]
    [InlineData("weapon", 2)]
    [InlineData("upgrade", 4)]
    [InlineData("skin_addstatus", 5)]
    public void Unlocks_out_of_range_do_nothing(string item, int count)
    {
        // There are planes and weapons 0 and 1 and upgrade locks 0 to 3, so each index here is
        // just outside or further. For the bonus, 5 is the plane and the last argument is the
        // slot.
        ui.RewardItem(item, count, Vector3.Zero, 0);
        Land();
        for (int i = 0; i < 2; i++)
        {
            Assert.True(ViewModel.GetGlobal<bool>("skinLock" + i));
            Assert.True(ViewModel.GetGlobal<bool>("weaponLock" + i));
        }
        for (int i = 0; i < 4; i++) Assert.True(ViewModel.GetGlobal<bool>("upgradeLock" + i));
        // Unchanged locks alone could hide a flight that arrived without effect, so the flight
        // counters must be 0 as well.
        Assert.Equal(0, host.Flies["flyPlane"].flightCount + host.Flies["flyWeapon"].flightCount + host.Flies["flyUpgrade"].flightCount);
    }

    [Fact]
    public void A_plane_bonus_is_stored_and_loaded_into_the_plane_record_on_arrival()
    {
        ui.RewardItem("skin_addstatus", 1, Vector3.Zero, 1);
        Land();
        // The key is the plane followed by the slot, both 1 here. The same bonus must also reach
        // the loaded record, whose second flag turns true.
        Assert.Equal(1, Prefs.GetInt("addStatus1_1"));
        Assert.Equal(new[] { false, true }, host.Field.SkinDatas[1]!.addDamageStatus);

        // Each plane record holds two flags, so slot 2 does not exist and nothing may be stored.
        ui.RewardItem("skin_addstatus", 1, Vector3.Zero, 2);
        Land();
        Assert.False(Prefs.HasKey("addStatus1_2"));
    }

    [Theory]
    [InlineData("money", 0)]
    [InlineData("diamond", -3)]
    [InlineData("plane", 0)]
    [InlineData("gold", 50)]
    [InlineData("", 50)]
    public void Nothing_is_paid_for_a_count_of_zero_or_less_or_an_unknown_name(string item, int count)
    {
        ui.RewardItem(item, count, Vector3.Zero);
        Land();
        Assert.Equal((0f, 0, 0), (States.coin, States.diamond, States.energy));
        Assert.Equal(10, Cfg.gameLevel);
        // A count of 0 is refused before it can act as an index, so "plane" with 0 leaves plane 0
        // locked.
        Assert.True(ViewModel.GetGlobal<bool>("skinLock0"));
    }

    [Fact]
    public void Without_the_fly_objects_or_the_main_page_every_reward_is_paid_at_once()
    {
        EngineObject.DestroyImmediate(States.flyMoney!.gameObject);
        EngineObject.DestroyImmediate(States.flyDiamond!.gameObject);
        EngineObject.DestroyImmediate(States.flyEnergy!.gameObject);
        EngineObject.DestroyImmediate(page.gameObject);
        ui.RewardItem("money", 70, Vector3.Zero);
        ui.RewardItem("diamond", 30, Vector3.Zero);
        ui.RewardItem("energy", 5, Vector3.Zero);
        ui.RewardItem("plane", 1, Vector3.Zero);
        // Land is not called here: with no widget to carry them, the rewards must arrive within
        // the call. The 30 diamonds also show that the limit of 20 icons does not cut the amount.
        Assert.Equal((70f, 30, 5), (States.coin, States.diamond, States.energy));
        Assert.False(ViewModel.GetGlobal<bool>("skinLock1"));
    }
}
