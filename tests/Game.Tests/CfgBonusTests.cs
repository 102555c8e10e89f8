/*
 * Checks how an item card's flat and percentage damage turn into a bonus on the main damage
 * (CheckAddDamage) or the weapon damage (CheckAddFuDamage). Owned parts are read from Prefs into
 * the card's addDamageStatus flags, and the bonus scales with the share of flags set. The selected
 * card is a position in a static list, so a test fills the list, the position and the base damage
 * before calling the check.
 */
using Engine;

namespace Game.Tests;

public class CfgBonusTests
{
    /// <summary>
    /// The flags start false, so one that is true after a check came from Prefs.
    /// </summary>
    static ItemInfo Card(int index, float addDamage, float addDamageRate, int parts) => new()
    {
        index = index,
        addDamage = addDamage,
        addDamageRate = addDamageRate,
        addDamageStatus = Enumerable.Repeat(false, parts).ToList(),
    };

    static void MainDamage(float damage) => Cfg.bDamage = Cfg.bBaseDamage = damage;

    /// <summary>
    /// In the last row the full bonus is 4 + 10% of 120 = 16, and one owned part of two gives 8. A
    /// card without parts gives its full bonus, while one with parts but none owned gives 0. A
    /// bonus of 0.5 still counts as damage but is left out of the text.
    /// </summary>
    public static TheoryData<float, float, int, int[], float, string> PlaneCases => new()
    {
        // flat, percent, parts, owned parts, bonus, text
        { 10f, 0f, 2, new[] { 1 }, 5f, "120 + 5" },
        { 10f, 0f, 2, new[] { 0, 1 }, 10f, "120 + 10" },
        { 10f, 0f, 2, new int[0], 0f, "120" },
        { 0.5f, 0f, 0, new int[0], 0.5f, "120" },
        { 0f, 10f, 4, new[] { 0, 2 }, 6f, "120 + 6" },
        { 0f, 10f, 0, new int[0], 12f, "120 + 12" },
        { 4f, 10f, 2, new[] { 0 }, 8f, "120 + 8" },
    };

    [Theory]
    [MemberData(nameof(PlaneCases))]
    public void The_plane_bonus_counts_the_owned_parts_of_its_card(float flat, float percent, int parts, int[] owned, float bonus, string text)
    {
        using var host = new StatesHost();
        foreach (int k in owned) Prefs.SetInt("addStatus4_" + k, 1);
        // The selection is a list position (1), but the stored flags are keyed by the card's own
        // index (4). The first card would give a far larger bonus if the wrong one were picked.
        States.skinsData = new List<ItemInfo> { Card(1, 99f, 99f, 0), Card(4, flat, percent, parts) };
        States.indexSkin = 1;
        MainDamage(120f);

        Cfg.CheckAddDamage();

        Assert.Equal(bonus, Cfg.bAddDamage);
        Assert.Equal(120f + bonus, Cfg.bDamage);
        Assert.Equal(text, States.strDamage);
        var status = States.skinsData[1].addDamageStatus!;
        for (int k = 0; k < parts; k++) Assert.Equal(owned.Contains(k), status[k]);
    }

    /// <summary>
    /// Covers a missing list, a position just past the end (2 of 2) and a negative position.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(2, 2)]
    [InlineData(1, -1)]
    public void Without_a_selected_card_there_is_no_bonus(int? cards, int position)
    {
        using var host = new StatesHost();
        if (cards != null) States.skinsData = Enumerable.Range(0, cards.Value).Select(i => Card(i, 10f, 10f, 0)).ToList();
        States.indexSkin = position;
        MainDamage(120f);
        Cfg.CheckAddDamage();
        Assert.Equal((0f, 120f, "120"), (Cfg.bAddDamage, Cfg.bDamage, States.strDamage));
    }

    [Fact]
    public void The_weapon_bonus_reads_its_own_flags_and_damage()
    {
        using var host = new StatesHost();
        // Only the addFu flag may count: one part of three gives 30 / 3 = 10. The addStatus flag
        // for the same index must leave part 0 false.
        Prefs.SetInt("addFuStatus7_1", 1);
        Prefs.SetInt("addStatus7_0", 1);
        States.weaponData = new List<ItemInfo> { Card(7, 30f, 0f, 3) };
        States.indexWeapon = 0;
        Cfg.fDamage = Cfg.fBaseDamage = 50f;
        MainDamage(120f);

        Cfg.CheckAddFuDamage();

        Assert.Equal((10f, 60f, "50 + 10"), (Cfg.fAddDamage, Cfg.fDamage, States.strFuDamage));
        Assert.Equal(new[] { false, true, false }, States.weaponData[0].addDamageStatus);
        Assert.Equal(120f, Cfg.bDamage);
    }

    [Fact]
    public void The_bonus_query_recomputes_a_small_bonus_from_the_current_flags_without_the_store()
    {
        using var host = new StatesHost();
        var card = Card(2, 0.6f, 0f, 2);
        States.skinsData = new List<ItemInfo> { card };
        States.indexSkin = 0;
        MainDamage(120f);
        Cfg.CheckAddDamage();
        Assert.Equal(0f, Cfg.GetAddDamage());

        // Set on the card only, not in Prefs. The query returns 0.6 / 2 = 0.3 and leaves the
        // stored bonus at 0.
        card.addDamageStatus![0] = true;
        Assert.Equal(0.3f, Cfg.GetAddDamage());
        Assert.Equal(0f, Cfg.bAddDamage);

        Prefs.SetInt("addStatus2_0", 1);
        Prefs.SetInt("addStatus2_1", 1);
        card.addDamage = 4f;
        Cfg.CheckAddDamage();
        // Recomputing would now give 2, but the stored bonus of 4 is not small, so the query
        // returns it unchanged.
        card.addDamageStatus[1] = false;
        Assert.Equal(4f, Cfg.GetAddDamage());
    }
}
