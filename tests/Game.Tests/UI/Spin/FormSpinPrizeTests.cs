/*
 * Checks the three steps from a spin to its reward: ChooseRow selects a weight row from the spin
 * count and the event, PickSector draws a sector from that row, and GrantPrize pays the sector and
 * returns the type and number to report. Each step is called directly, without opening the form.
 * The outcome depends on the shared lock flags in States, the weights in Cloud.data and the draw
 * in Rate.Draw, so each test builds a FormHost first.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class FormSpinPrizeTests
{
    [Theory]
    [InlineData(18, 0)]
    [InlineData(19, 1)]
    [InlineData(39, 1)]
    [InlineData(40, 2)]
    [InlineData(57, 2)]
    [InlineData(58, 3)]
    [InlineData(500, 3)]
    public void Lifetime_spins_choose_the_weight_row(int spins, int row)
    {
        using var host = new FormHost();
        // The rows change at 19, 40 and 58 spins, and the cases stand on both sides of each limit.
        Assert.Equal(row, FormSpin.ChooseRow(spins, eventValid: false));
        // The event only counts while one of its weapons is still locked.
        States.weaponLock9 = false;
        States.weaponLock10 = false;
        Assert.Equal(row, FormSpin.ChooseRow(spins, eventValid: true));
    }

    /// <summary>
    /// Weapon 9 decides first: while it is locked the row is 4 whatever weapon 10 is, and row 5
    /// applies once only weapon 10 is left.
    /// </summary>
    [Theory]
    [InlineData(true, true, 4)]
    [InlineData(true, false, 4)]
    [InlineData(false, true, 5)]
    public void The_running_event_overrides_the_row_while_its_weapons_are_locked(bool lock9, bool lock10, int row)
    {
        using var host = new FormHost();
        States.weaponLock9 = lock9;
        States.weaponLock10 = lock10;
        foreach (int spins in new[] { 0, 30, 100 })
        {
            Assert.Equal(row, FormSpin.ChooseRow(spins, eventValid: true));
            // Without the event the same counts give rows 0, 1 and 3, so the lock flags alone must
            // not select an event row.
            Assert.NotEqual(row, FormSpin.ChooseRow(spins, eventValid: false));
        }
    }

    [Theory]
    [InlineData(0f, 0)]      // the draw 0 is reached by the first running sum
    [InlineData(0.05f, 1)]   // default row 0: 0, 0.2, 0.1, 0.2, 0.1, 0.1, 0.05, 0.25
    [InlineData(0.2f, 1)]
    [InlineData(0.21f, 2)]
    [InlineData(0.31f, 3)]
    [InlineData(0.71f, 6)]
    [InlineData(1f, 7)]
    public void The_draw_picks_the_first_sector_whose_running_sum_reaches_it(float draw, int sector)
    {
        using var host = new FormHost();
        // The stub ignores the limit it is given, so the case's number is compared directly with
        // the running sums 0, 0.2, 0.3, 0.5, 0.6, 0.7, 0.75 and 1. A draw of 0.71 passes 0.7 and
        // stops at 0.75, which is sector 6; 0.2 equals its sum and stays in sector 1.
        Rate.Draw = _ => draw;
        Assert.Equal(sector, FormSpin.PickSector(0));
    }

    [Fact]
    public void A_row_of_zero_weights_always_gives_sector_0_and_a_missing_row_is_logged()
    {
        using var host = new FormHost();
        using var log = new LogCapture();
        // Only row 0 exists here, so asking for row 4 takes the missing-row path, which also ends
        // in sector 0.
        Cloud.data.spin = new List<List<object>> { new() { 0.0, 0.0, 0.0, 0.0, 0.0, 0.0, 0.0, 0.0 } };
        Rate.Draw = limit => limit;
        Assert.Equal(0, FormSpin.PickSector(0));
        Assert.Equal(0, FormSpin.PickSector(4));
        Assert.True(log.Has(LogLevel.Warning, "[FormSpin] spin weight row 4 is missing"));
    }

    public static TheoryData<int, bool, bool, bool, bool, int, int, float, int, int> Prizes => new()
    {
        // sector, plane 3 locked, event, weapon 9 locked, weapon 10 locked -> type, number, coins, diamonds, energy
        { 0, false, false, true, true, 6, 200, 0f, 200, 0 },
        { 1, true, false, true, true, 10, 5, 0f, 0, 5 },
        { 2, true, false, true, true, 5, 50000, 50000f, 0, 0 },
        { 3, true, false, true, true, 1, 1, 0f, 0, 0 },
        { 3, true, true, false, false, 1, 1, 0f, 0, 0 },
        { 4, true, false, true, true, 10, 10, 0f, 0, 10 },
        { 5, true, false, true, true, 5, 80000, 80000f, 0, 0 },
        { 6, true, false, true, true, 6, 3, 0f, 3, 0 },
        { 7, true, false, true, true, 5, 20000, 20000f, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Prizes))]
    public void Each_sector_pays_its_prize_and_reports_its_type_and_number(int sector, bool plane3Locked, bool eventOn, bool lock9, bool lock10,
        int type, int number, float coins, int diamonds, int energy)
    {
        using var host = new FormHost();
        States.skinLock3 = plane3Locked;
        States.weaponLock9 = lock9;
        States.weaponLock10 = lock10;
        var reported = FormSpin.GrantPrize(sector, new Vector3(0f, 100f, 0f), eventOn);
        // The pair to report is returned at once, but the balances are read only after the reward
        // has had time to arrive.
        host.StepSeconds(3f);
        Assert.Equal((type, number), reported);
        Assert.Equal(coins, States.coin);
        Assert.Equal(diamonds, States.diamond);
        Assert.Equal(energy, States.energy);
        // No case in this table may unlock an event weapon, including sector 3 when the event is
        // off.
        Assert.Equal(lock9, States.weaponLock9);
        Assert.Equal(lock10, States.weaponLock10);
    }

    [Theory]
    [InlineData(true, true, 9, 7)]
    [InlineData(false, true, 10, 8)]
    public void During_the_event_sector_3_gives_the_next_locked_event_weapon(bool lock9, bool lock10, int weapon, int type)
    {
        using var host = new FormHost();
        States.weaponLock9 = lock9;
        States.weaponLock10 = lock10;
        Assert.Equal((type, 1), FormSpin.GrantPrize(3, Vector3.Zero, eventValid: true));
        host.StepSeconds(2f);
        Assert.False(weapon == 9 ? States.weaponLock9 : States.weaponLock10);
        // One grant unlocks one weapon: with both locked, weapon 9 goes first and weapon 10 stays
        // locked.
        if (weapon == 9) Assert.True(States.weaponLock10);
    }

    [Fact]
    public void Sector_0_gives_plane_3_while_it_is_locked()
    {
        using var host = new FormHost();
        // The reported pair equals that of the 200 diamonds, so the lock flag and the unchanged
        // diamond balance are what show that the plane was given.
        Assert.Equal((6, 200), FormSpin.GrantPrize(0, Vector3.Zero, eventValid: false));
        host.StepSeconds(2f);
        Assert.False(States.skinLock3);
        Assert.Equal(0, States.diamond);
    }
}
