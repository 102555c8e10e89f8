/*
 * Holds the state that lasts only while the game runs, in the same global scope as the persisted
 * values but without a storage attribute. Apart from showSkin and showWeapon, numbers and flags go
 * through Put, which drops unchanged writes; texts, AttrInfo values and lists go straight to
 * SetGlobal. The setters of showSkin and skinsData both end by looking up indexSkin again, and
 * those of showWeapon and weaponData do so for indexWeapon, so the chosen card and its list may
 * arrive in either order. The link runs one way: writing indexSkin or indexWeapon leaves showSkin
 * and showWeapon as they were.
 */
using Bindery;

namespace Game;

/// <summary>Run-time player values: never stored, missing (false, 0, null) until first written.</summary>
public static partial class States
{
    /// <summary>
    /// A first write of 0 still reaches SetGlobal, because Put drops a write only when the variable
    /// already exists with an equal int. It creates the variable although the value read stays 0.
    /// </summary>
    public static int BGM { get => ViewModel.GetGlobal<int>(nameof(BGM)); set => Put(nameof(BGM), value); }
    public static int curLevel { get => ViewModel.GetGlobal<int>(nameof(curLevel)); set => Put(nameof(curLevel), value); }
    public static int planeLevel { get => ViewModel.GetGlobal<int>(nameof(planeLevel)); set => Put(nameof(planeLevel), value); }
    public static int reviveCount { get => ViewModel.GetGlobal<int>(nameof(reviveCount)); set => Put(nameof(reviveCount), value); }
    /// <summary>
    /// Suited to frequent writes: equal values stop at Put's comparison, and 0 to 1023 use shared
    /// boxes. It is an int, so a fraction has to be rounded or cut before the write.
    /// </summary>
    public static int percent { get => ViewModel.GetGlobal<int>(nameof(percent)); set => Put(nameof(percent), value); }
    public static int limitedEventCanGetCount { get => ViewModel.GetGlobal<int>(nameof(limitedEventCanGetCount)); set => Put(nameof(limitedEventCanGetCount), value); }
    public static int showUpgrade { get => ViewModel.GetGlobal<int>(nameof(showUpgrade)); set => Put(nameof(showUpgrade), value); }
    /// <summary>
    /// A position in skinsData, not a card's own index: SetIndexSkin writes the place where it
    /// found showSkin. It also reads 0 before any match, so 0 alone does not prove that the first
    /// card was found.
    /// </summary>
    public static int indexSkin { get => ViewModel.GetGlobal<int>(nameof(indexSkin)); set => Put(nameof(indexSkin), value); }
    /// <summary>
    /// The position in weaponData, kept when a lookup finds nothing. After a shorter list without
    /// the shown card is assigned, the former position remains, so compare it with the list's Count
    /// before indexing.
    /// </summary>
    public static int indexWeapon { get => ViewModel.GetGlobal<int>(nameof(indexWeapon)); set => Put(nameof(indexWeapon), value); }
    public static int rewardState { get => ViewModel.GetGlobal<int>(nameof(rewardState)); set => Put(nameof(rewardState), value); }
    public static int exchangeCount { get => ViewModel.GetGlobal<int>(nameof(exchangeCount)); set => Put(nameof(exchangeCount), value); }
    public static int dailyIndex { get => ViewModel.GetGlobal<int>(nameof(dailyIndex)); set => Put(nameof(dailyIndex), value); }
    public static int spinCount { get => ViewModel.GetGlobal<int>(nameof(spinCount)); set => Put(nameof(spinCount), value); }
    public static int combo { get => ViewModel.GetGlobal<int>(nameof(combo)); set => Put(nameof(combo), value); }
    public static float coinOffline { get => ViewModel.GetGlobal<float>(nameof(coinOffline)); set => Put(nameof(coinOffline), value); }
    /// <summary>
    /// A fraction such as 0.25 is boxed at each change, since only whole values from 0 to 1023 are
    /// shared. NaN never equals itself, so Put would pass on every write of it, even a repeated
    /// one.
    /// </summary>
    public static float powerProportion { get => ViewModel.GetGlobal<float>(nameof(powerProportion)); set => Put(nameof(powerProportion), value); }
    public static float collectCoin { get => ViewModel.GetGlobal<float>(nameof(collectCoin)); set => Put(nameof(collectCoin), value); }
    /// <summary>
    /// Whole amounts share boxes: a step from 12 to 13 uses SmallFloats[13], while 12.5 needs a box
    /// of its own.
    /// </summary>
    public static float income { get => ViewModel.GetGlobal<float>(nameof(income)); set => Put(nameof(income), value); }
    public static bool limitedEventIsOpen { get => ViewModel.GetGlobal<bool>(nameof(limitedEventIsOpen)); set => Put(nameof(limitedEventIsOpen), value); }
    public static bool limitedSpinIsOpen { get => ViewModel.GetGlobal<bool>(nameof(limitedSpinIsOpen)); set => Put(nameof(limitedSpinIsOpen), value); }
    /// <summary>
    /// A false in skinLock0 to skinLock6 can mean either written as false or not written yet; the
    /// getter does not tell the two apart.
    /// </summary>
    public static bool skinLock0 { get => ViewModel.GetGlobal<bool>(nameof(skinLock0)); set => Put(nameof(skinLock0), value); }
    public static bool skinLock1 { get => ViewModel.GetGlobal<bool>(nameof(skinLock1)); set => Put(nameof(skinLock1), value); }
    public static bool skinLock2 { get => ViewModel.GetGlobal<bool>(nameof(skinLock2)); set => Put(nameof(skinLock2), value); }
    public static bool skinLock3 { get => ViewModel.GetGlobal<bool>(nameof(skinLock3)); set => Put(nameof(skinLock3), value); }
    public static bool skinLock4 { get => ViewModel.GetGlobal<bool>(nameof(skinLock4)); set => Put(nameof(skinLock4), value); }
    public static bool skinLock5 { get => ViewModel.GetGlobal<bool>(nameof(skinLock5)); set => Put(nameof(skinLock5), value); }
    public static bool skinLock6 { get => ViewModel.GetGlobal<bool>(nameof(skinLock6)); set => Put(nameof(skinLock6), value); }
    /// <summary>
    /// Eleven separate variables, numbered 0 to 10, with no array behind them. Code that reaches
    /// one by a built name, such as "weaponLock" + 3, and calls SetGlobal itself goes round Put's
    /// comparison.
    /// </summary>
    public static bool weaponLock0 { get => ViewModel.GetGlobal<bool>(nameof(weaponLock0)); set => Put(nameof(weaponLock0), value); }
    public static bool weaponLock1 { get => ViewModel.GetGlobal<bool>(nameof(weaponLock1)); set => Put(nameof(weaponLock1), value); }
    public static bool weaponLock2 { get => ViewModel.GetGlobal<bool>(nameof(weaponLock2)); set => Put(nameof(weaponLock2), value); }
    public static bool weaponLock3 { get => ViewModel.GetGlobal<bool>(nameof(weaponLock3)); set => Put(nameof(weaponLock3), value); }
    public static bool weaponLock4 { get => ViewModel.GetGlobal<bool>(nameof(weaponLock4)); set => Put(nameof(weaponLock4), value); }
    public static bool weaponLock5 { get => ViewModel.GetGlobal<bool>(nameof(weaponLock5)); set => Put(nameof(weaponLock5), value); }
    public static bool weaponLock6 { get => ViewModel.GetGlobal<bool>(nameof(weaponLock6)); set => Put(nameof(weaponLock6), value); }
    public static bool weaponLock7 { get => ViewModel.GetGlobal<bool>(nameof(weaponLock7)); set => Put(nameof(weaponLock7), value); }
    public static bool weaponLock8 { get => ViewModel.GetGlobal<bool>(nameof(weaponLock8)); set => Put(nameof(weaponLock8), value); }
    public static bool weaponLock9 { get => ViewModel.GetGlobal<bool>(nameof(weaponLock9)); set => Put(nameof(weaponLock9), value); }
    public static bool weaponLock10 { get => ViewModel.GetGlobal<bool>(nameof(weaponLock10)); set => Put(nameof(weaponLock10), value); }
    /// <summary>
    /// Numbered from 1, like upgradeArrow1 and the persisted upgradeLock1, whereas the skin and
    /// weapon locks start at 0; a loop index shared between them needs shifting by one.
    /// </summary>
    public static bool upgradeNew1 { get => ViewModel.GetGlobal<bool>(nameof(upgradeNew1)); set => Put(nameof(upgradeNew1), value); }
    public static bool upgradeNew2 { get => ViewModel.GetGlobal<bool>(nameof(upgradeNew2)); set => Put(nameof(upgradeNew2), value); }
    public static bool upgradeNew3 { get => ViewModel.GetGlobal<bool>(nameof(upgradeNew3)); set => Put(nameof(upgradeNew3), value); }
    public static bool upgradeArrow1 { get => ViewModel.GetGlobal<bool>(nameof(upgradeArrow1)); set => Put(nameof(upgradeArrow1), value); }
    public static bool upgradeArrow2 { get => ViewModel.GetGlobal<bool>(nameof(upgradeArrow2)); set => Put(nameof(upgradeArrow2), value); }
    public static bool upgradeArrow3 { get => ViewModel.GetGlobal<bool>(nameof(upgradeArrow3)); set => Put(nameof(upgradeArrow3), value); }
    public static bool skinNew { get => ViewModel.GetGlobal<bool>(nameof(skinNew)); set => Put(nameof(skinNew), value); }
    public static bool fuNew { get => ViewModel.GetGlobal<bool>(nameof(fuNew)); set => Put(nameof(fuNew), value); }
    public static bool newDaily { get => ViewModel.GetGlobal<bool>(nameof(newDaily)); set => Put(nameof(newDaily), value); }
    public static bool enableSkin { get => ViewModel.GetGlobal<bool>(nameof(enableSkin)); set => Put(nameof(enableSkin), value); }
    public static bool motorEditor { get => ViewModel.GetGlobal<bool>(nameof(motorEditor)); set => Put(nameof(motorEditor), value); }
    public static bool isGlobalRank { get => ViewModel.GetGlobal<bool>(nameof(isGlobalRank)); set => Put(nameof(isGlobalRank), value); }
    public static bool hasLeaderboard { get => ViewModel.GetGlobal<bool>(nameof(hasLeaderboard)); set => Put(nameof(hasLeaderboard), value); }
    public static bool hasShare { get => ViewModel.GetGlobal<bool>(nameof(hasShare)); set => Put(nameof(hasShare), value); }
    public static bool hasRecorder { get => ViewModel.GetGlobal<bool>(nameof(hasRecorder)); set => Put(nameof(hasRecorder), value); }
    public static bool useBanner { get => ViewModel.GetGlobal<bool>(nameof(useBanner)); set => Put(nameof(useBanner), value); }
    public static bool useChristmas { get => ViewModel.GetGlobal<bool>(nameof(useChristmas)); set => Put(nameof(useChristmas), value); }
    public static bool useNewYear { get => ViewModel.GetGlobal<bool>(nameof(useNewYear)); set => Put(nameof(useNewYear), value); }
    public static bool hasFinishedLimitedEvent { get => ViewModel.GetGlobal<bool>(nameof(hasFinishedLimitedEvent)); set => Put(nameof(hasFinishedLimitedEvent), value); }
    /// <summary>
    /// Texts have no Put overload, so this and the following setters make no equal-value check of
    /// their own. A written null reads the same as a text never set.
    /// </summary>
    public static string? exchangeType { get => ViewModel.GetGlobal<string?>(nameof(exchangeType)); set => ViewModel.SetGlobal(nameof(exchangeType), value); }
    /// <summary>
    /// Kept apart from the float powerProportion: no setter here derives one from the other, so
    /// changing both takes two writes.
    /// </summary>
    public static string? power { get => ViewModel.GetGlobal<string?>(nameof(power)); set => ViewModel.SetGlobal(nameof(power), value); }
    public static string? collectType { get => ViewModel.GetGlobal<string?>(nameof(collectType)); set => ViewModel.SetGlobal(nameof(collectType), value); }
    public static string? coinOfflineTime { get => ViewModel.GetGlobal<string?>(nameof(coinOfflineTime)); set => ViewModel.SetGlobal(nameof(coinOfflineTime), value); }
    public static string? spinsTimeText { get => ViewModel.GetGlobal<string?>(nameof(spinsTimeText)); set => ViewModel.SetGlobal(nameof(spinsTimeText), value); }
    public static string? exchangeGetCount { get => ViewModel.GetGlobal<string?>(nameof(exchangeGetCount)); set => ViewModel.SetGlobal(nameof(exchangeGetCount), value); }
    public static string? platform { get => ViewModel.GetGlobal<string?>(nameof(platform)); set => ViewModel.SetGlobal(nameof(platform), value); }
    public static string? version { get => ViewModel.GetGlobal<string?>(nameof(version)); set => ViewModel.SetGlobal(nameof(version), value); }
    public static string? showUI { get => ViewModel.GetGlobal<string?>(nameof(showUI)); set => ViewModel.SetGlobal(nameof(showUI), value); }
    public static string? showForm { get => ViewModel.GetGlobal<string?>(nameof(showForm)); set => ViewModel.SetGlobal(nameof(showForm), value); }
    public static string? tips { get => ViewModel.GetGlobal<string?>(nameof(tips)); set => ViewModel.SetGlobal(nameof(tips), value); }
    public static string? tipsEnd { get => ViewModel.GetGlobal<string?>(nameof(tipsEnd)); set => ViewModel.SetGlobal(nameof(tipsEnd), value); }
    public static string? dayLeft { get => ViewModel.GetGlobal<string?>(nameof(dayLeft)); set => ViewModel.SetGlobal(nameof(dayLeft), value); }
    /// <summary>
    /// The variable's name is "bouns", letter for letter, because nameof supplies it; a lookup
    /// under another spelling reaches a different variable.
    /// </summary>
    public static string? bouns { get => ViewModel.GetGlobal<string?>(nameof(bouns)); set => ViewModel.SetGlobal(nameof(bouns), value); }
    public static string? strDamage { get => ViewModel.GetGlobal<string?>(nameof(strDamage)); set => ViewModel.SetGlobal(nameof(strDamage), value); }
    public static string? strFuDamage { get => ViewModel.GetGlobal<string?>(nameof(strFuDamage)); set => ViewModel.SetGlobal(nameof(strFuDamage), value); }
    public static AttrInfo? attr0 { get => ViewModel.GetGlobal<AttrInfo>(nameof(attr0)); set => ViewModel.SetGlobal(nameof(attr0), value); }
    public static AttrInfo? attr1 { get => ViewModel.GetGlobal<AttrInfo>(nameof(attr1)); set => ViewModel.SetGlobal(nameof(attr1), value); }
    public static AttrInfo? attr2 { get => ViewModel.GetGlobal<AttrInfo>(nameof(attr2)); set => ViewModel.SetGlobal(nameof(attr2), value); }
    public static AttrInfo? attr3 { get => ViewModel.GetGlobal<AttrInfo>(nameof(attr3)); set => ViewModel.SetGlobal(nameof(attr3), value); }
    public static AttrInfo? attr4 { get => ViewModel.GetGlobal<AttrInfo>(nameof(attr4)); set => ViewModel.SetGlobal(nameof(attr4), value); }
    public static AttrInfo? attr5 { get => ViewModel.GetGlobal<AttrInfo>(nameof(attr5)); set => ViewModel.SetGlobal(nameof(attr5), value); }
    /// <summary>
    /// The setter runs only when a list is assigned. Adding an entry to the list already held, or
    /// changing the count of one SkuInfo in it, does not pass through the view model.
    /// </summary>
    public static List<SkuInfo>? shopData { get => ViewModel.GetGlobal<List<SkuInfo>>(nameof(shopData)); set => ViewModel.SetGlobal(nameof(shopData), value); }
    /// <summary>
    /// Unlike skinsData and weaponData, assigning this list moves no position; dailyIndex has to be
    /// written separately.
    /// </summary>
    public static List<DailyInfo>? dailyData { get => ViewModel.GetGlobal<List<DailyInfo>>(nameof(dailyData)); set => ViewModel.SetGlobal(nameof(dailyData), value); }

    /// <summary>Writing it moves <see cref="indexSkin"/> to the card with this index.</summary>
    public static int showSkin
    {
        // Reads 0 before the first write, so a list assigned earlier than this value is searched
        // for the card with index 0.
        get => ViewModel.GetGlobal<int>(nameof(showSkin));
        set
        {
            // Stored before the lookup, because SetIndexSkin reads showSkin back through the
            // getter; the other way round it would search for the previous card. SetGlobal is
            // called directly, so an equal value is not dropped here.
            ViewModel.SetGlobal(nameof(showSkin), value);
            // With card indexes 3, 5 and 7, writing 5 matches at position 1, so indexSkin becomes
            // 1. Writing 9 matches nothing and indexSkin keeps its old value, as it does while
            // skinsData is null.
            SetIndexSkin();
        }
    }

    /// <summary>Writing it moves <see cref="indexWeapon"/> to the card with this index.</summary>
    public static int showWeapon
    {
        get => ViewModel.GetGlobal<int>(nameof(showWeapon));
        set
        {
            // Has to come first: SetIndexWeapon reads showWeapon once and hands that number to the
            // scan, which does not look at the variable again.
            ViewModel.SetGlobal(nameof(showWeapon), value);
            // The scan does not stop at a match: with card indexes 2, 4 and 4, writing 4 sets
            // indexWeapon to 1 and then to 2, and the last one stands.
            SetIndexWeapon();
        }
    }

    public static List<ItemInfo>? skinsData
    {
        get => ViewModel.GetGlobal<List<ItemInfo>>(nameof(skinsData));
        set
        {
            // The lookup below fetches the list through the getter, so the new list must be in
            // place first or the former one would be searched.
            ViewModel.SetGlobal(nameof(skinsData), value);
            // The same card may sit elsewhere in the new list: with showSkin 5, going from 3, 5 to
            // 5, 3 moves indexSkin from 1 to 0. Assigning null ends the lookup at once and leaves
            // indexSkin alone.
            SetIndexSkin();
        }
    }

    /// <summary>
    /// Adding, removing or reordering cards in the list already held does not run this setter; call
    /// SetIndexWeapon afterwards to bring indexWeapon back in line.
    /// </summary>
    public static List<ItemInfo>? weaponData
    {
        get => ViewModel.GetGlobal<List<ItemInfo>>(nameof(weaponData));
        set
        {
            ViewModel.SetGlobal(nameof(weaponData), value);
            // Runs even if the same list is assigned again, so reassigning it also refreshes the
            // position. An empty list gives the scan nothing to visit, and indexWeapon stays as it
            // was.
            SetIndexWeapon();
        }
    }
}
