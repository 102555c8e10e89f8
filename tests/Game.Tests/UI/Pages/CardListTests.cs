/*
 * Checks how UI.UpdateSkinsData and UI.UpdateWeaponData turn the playfield's records into the
 * cards in States, and how UI.ResetUpgradeGuide unlocks items and raises the badges. The
 * constructor swaps the host's records for a small set, puts the player on level 10 and marks the
 * items locked and not new. Order matters in the card tests: the event window is set first, then
 * ResetUpgradeGuide applies earned unlocks, then the cards are built. The windows are static, so
 * Dispose puts back both defaults.
 */
using Bindery;

namespace Game.Tests;

public class CardListTests : IDisposable
{
    readonly PagesHost host = new();

    public CardListTests()
    {
        var skins = host.Field.SkinDatas;
        // The weights disagree with the index order, so sorting by weight cannot be mistaken for
        // record order: 50, 40, 20, 5 gives planes 1, 3, 2, 0.
        skins.Clear();
        skins.Add(new SkinData { index = 0, weight = 5, unlock = "LEVEL", unlockValue = 0 });
        skins.Add(new SkinData { index = 1, weight = 50, unlock = "LEVEL", unlockValue = 30, lockInfoDesc = "Unlocks after level {0}" });
        skins.Add(new SkinData { index = 2, weight = 20, unlock = "LIMITED_EVENT", unlockValue = 0 });
        // An unclosed brace is not a valid format string, and string.Format throws on it; the card
        // is expected to carry the text unchanged.
        skins.Add(new SkinData { index = 3, weight = 40, unlock = "LOGIN_DAYS", unlockValue = 7, lockInfoDesc = "{bad" });
        var weapons = host.Field.WeaponDatas;
        weapons.Clear();
        weapons.Add(new WeaponData { index = 0, weight = 1, unlock = "LEVEL", unlockValue = 5, lockInfo = "After level {0}" });
        weapons.Add(new WeaponData { index = 1, weight = 9, unlock = "LIMITED_SPIN", unlockValue = 0 });
        Cfg.gameLevel = 10;
        for (int i = 0; i < Cfg.PLANE_COUNT; i++)
        {
            ViewModel.SetGlobal("skinLock" + i, true);
            ViewModel.SetGlobal("skinNew" + i, false);
        }
        for (int i = 0; i < Cfg.WEAPON_COUNT; i++)
        {
            ViewModel.SetGlobal("weaponLock" + i, true);
            ViewModel.SetGlobal("fuNew" + i, false);
        }
    }

    public void Dispose()
    {
        host.Dispose();
        FirebaseCfg.collect_cocoon = FirebaseCfg.DefaultEventWindow;
        FirebaseCfg.collect_weapon = FirebaseCfg.DefaultEventWindow;
    }

    [Theory]
    [InlineData(false, new[] { 1, 3, 0 })]
    [InlineData(true, new[] { 1, 3, 2, 0 })]
    public void Plane_cards_come_highest_weight_first_and_a_locked_event_plane_only_while_the_event_runs(bool eventOn, int[] order)
    {
        // The lists ask the event's window when they are built.
        FirebaseCfg.collect_cocoon = eventOn ? EventWindows.Running : FirebaseCfg.DefaultEventWindow;
        // As the main page's rebuild does: earned unlocks first, then the cards.
        UI.ResetUpgradeGuide();
        UI.UpdateSkinsData();
        Assert.Equal(order, States.skinsData!.Select(c => c.index).ToArray());
        var card = States.skinsData!.Single(c => c.index == 1);
        Assert.True(card.isLock);
        Assert.Equal("Unlocks after level 30", card.lockInfo2);
        Assert.Equal("{bad", States.skinsData!.Single(c => c.index == 3).lockInfo2);
        Assert.False(States.skinsData!.Single(c => c.index == 0).isLock);
    }

    [Fact]
    public void Weapon_cards_format_their_lock_text_and_leave_a_locked_spin_weapon_out_while_the_spin_event_is_off()
    {
        FirebaseCfg.collect_weapon = FirebaseCfg.DefaultEventWindow;
        UI.ResetUpgradeGuide();
        UI.UpdateWeaponData();
        // Weapon 0 needs level 5 and the player is on 10, so the reset has unlocked it; weapon 1
        // is still locked and its event is off, which leaves one card.
        var card = Assert.Single(States.weaponData!);
        Assert.Equal(0, card.index);
        Assert.False(card.isLock);
        Assert.Equal("After level 5", card.lockInfo);
        Assert.Equal((-1, -1, -1, 0), (card.upgradeLimited1, card.upgradeLimited2, card.upgradeLimited3, card.diamondsCost));

        FirebaseCfg.collect_weapon = EventWindows.Running;
        // Rebuilding alone is enough to bring weapon 1 in, ahead of weapon 0 because 9 outweighs
        // 1.
        UI.UpdateWeaponData();
        Assert.Equal(new[] { 1, 0 }, States.weaponData!.Select(c => c.index).ToArray());
    }

    [Fact]
    public void The_badges_come_back_and_show_only_for_new_items_the_player_owns()
    {
        // Lowered first, so finding them raised afterwards proves that the reset did it.
        States.upgradeNew1 = States.upgradeNew2 = States.upgradeNew3 = false;
        // Plane 1 waits for level 30 and weapon 1 for its event, so both stay locked and their new
        // flags must not light a badge.
        ViewModel.SetGlobal("skinNew1", true);
        ViewModel.SetGlobal("fuNew1", true);
        UI.ResetUpgradeGuide();
        Assert.False(States.skinLock0);
        Assert.True(States.upgradeNew1 && States.upgradeNew2 && States.upgradeNew3);
        Assert.False(States.skinNew);
        Assert.False(States.fuNew);

        ViewModel.SetGlobal("skinNew0", true);
        ViewModel.SetGlobal("fuNew0", true);
        UI.ResetUpgradeGuide();
        Assert.True(States.skinNew);
        // Weapon 0 unlocked itself: its unlock level is behind the player.
        Assert.False(ViewModel.GetGlobal<bool>("weaponLock0"));
        Assert.True(States.fuNew);
    }

    [Fact]
    public void A_stat_update_rebuilds_the_cards()
    {
        // Cleared first, so a list that is no longer null can only come from the callback.
        States.skinsData = null;
        Cfg.skinCardsChanged!();
        Assert.NotNull(States.skinsData);
        States.weaponData = null;
        Cfg.weaponCardsChanged!();
        Assert.NotNull(States.weaponData);
    }
}
