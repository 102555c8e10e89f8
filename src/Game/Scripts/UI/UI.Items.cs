using System.Globalization;
using Bindery;

namespace Game;

public partial class UI
{
    const string LimitedEventWay = "LIMITED_EVENT";
    const string LimitedSpinWay = "LIMITED_SPIN";

    /// <summary>Lets the stat updates rebuild the card lists without knowing the screens.</summary>
    [Engine.RunBeforeFirstScene]
    public static void HookCardLists()
    {
        Cfg.skinCardsChanged = UpdateSkinsData;
        Cfg.weaponCardsChanged = UpdateWeaponData;
    }

    /// <summary>Rebuilds the plane cards from the scene's plane records, highest weight first.</summary>
    public static void UpdateSkinsData()
    {
        var list = new List<ItemInfo>();
        // Asked at every build: the window may have opened or closed since the last one.
        bool eventOn = FormLimitedEvent.IsLitimedEventVaild();
        States.limitedEventIsOpen = eventOn;
        var records = Base.instance?.SkinDatas;
        if (records != null)
        {
            foreach (var skin in records)
            {
                if (skin == null) continue;
                bool locked = ViewModel.GetGlobal<bool>("skinLock" + Index(skin.index));
                if (!eventOn && skin.unlock == LimitedEventWay && locked) continue;
                list.Add(new ItemInfo
                {
                    index = skin.index,
                    icon = skin.sprite,
                    select = skin.spriteSelect,
                    weight = skin.weight,
                    unlockWay = skin.unlock ?? "",
                    upgradeLimited1 = skin.upgradeLimited1,
                    upgradeLimited2 = skin.upgradeLimited2,
                    upgradeLimited3 = skin.upgradeLimited3,
                    addDamage = skin.addDamage,
                    addDamageRate = skin.addDamageRate,
                    addDamageStatus = skin.addDamageStatus,
                    lockInfo = Localize(skin.lockInfo),
                    lockInfo2 = FormatSafe(Localize(skin.lockInfoDesc), skin.unlockValue),
                    isLock = locked,
                    isNew = ViewModel.GetGlobal<bool>("skinNew" + Index(skin.index)),
                });
            }
        }
        SortByWeight(list);
        States.skinsData = list;
        ResetUpgradeGuide();
    }

    /// <summary>Rebuilds the secondary-weapon cards from the scene's weapon records, highest weight first.</summary>
    public static void UpdateWeaponData()
    {
        var list = new List<ItemInfo>();
        bool spinOn = FormSpin.IsLitimedSpinVaild();
        States.limitedSpinIsOpen = spinOn;
        var records = Base.instance?.WeaponDatas;
        if (records != null)
        {
            for (int position = 0; position < records.Count; position++)
            {
                var weapon = records[position];
                if (weapon == null) continue;
                bool locked = ViewModel.GetGlobal<bool>("weaponLock" + Index(weapon.index));
                if (!spinOn && weapon.unlock == LimitedSpinWay && locked) continue;
                list.Add(new ItemInfo
                {
                    index = weapon.index,
                    icon = weapon.sprite,
                    select = weapon.spriteSelect,
                    weight = weapon.weight,
                    unlockWay = weapon.unlock ?? "",
                    addDamage = weapon.addDamage,
                    addDamageRate = weapon.addDamageRate,
                    addDamageStatus = weapon.addDamageStatus,
                    lockInfo = FormatSafe(Localize(weapon.lockInfo), weapon.unlockValue),
                    lockInfo2 = FormatSafe(Localize(weapon.lockInfoDesc), weapon.unlockValue),
                    isLock = locked,
                    diamondsCost = 0,
                    isNew = ViewModel.GetGlobal<bool>("fuNew" + Index(position)),
                });
            }
        }
        SortByWeight(list);
        States.weaponData = list;
        ResetUpgradeGuide();
    }

    /// <summary>
    /// Asks both event windows now and sets the flags the main page binds; a card list whose event started or
    /// ended since it was built is built again, so a window that opens or closes while the game runs shows at once.
    /// </summary>
    public static void RefreshLimitedEvents()
    {
        bool spinOn = FormSpin.IsLitimedSpinVaild();
        bool eventOn = FormLimitedEvent.IsLitimedEventVaild();
        States.limitedEventCanGetCount = FormLimitedEvent.GetCanGetCount();
        States.hasFinishedLimitedEvent = FormLimitedEvent.HasFinished();
        if (eventOn != States.limitedEventIsOpen) UpdateSkinsData();
        if (spinOn != States.limitedSpinIsOpen) UpdateWeaponData();
    }

    /// <summary>Unlocks what has been earned and brings back the new-item badges.</summary>
    public static void ResetUpgradeGuide()
    {
        States.skinLock0 = false;
        Base.instance?.CheckSkinsUnlock();
        Base.instance?.CheckWeaponsUnlock();
        States.upgradeNew1 = true;
        States.upgradeNew2 = true;
        States.upgradeNew3 = true;

        bool skinNew = false;
        for (int i = 0; i < Cfg.PLANE_COUNT && !skinNew; i++)
            skinNew = !ViewModel.GetGlobal<bool>("skinLock" + Index(i)) && ViewModel.GetGlobal<bool>("skinNew" + Index(i));
        States.skinNew = skinNew;

        bool fuNew = false;
        for (int i = 0; i < Cfg.WEAPON_COUNT && !fuNew; i++)
            fuNew = !ViewModel.GetGlobal<bool>("weaponLock" + Index(i)) && ViewModel.GetGlobal<bool>("fuNew" + Index(i));
        States.fuNew = fuNew;
    }

    // A stable sort, so that equal weights keep the records' order from one rebuild to the next.
    static void SortByWeight(List<ItemInfo> list)
    {
        var sorted = list.OrderByDescending(i => i.weight).ToList();
        list.Clear();
        list.AddRange(sorted);
    }

    static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);

    internal static string Localize(string? key) =>
        string.IsNullOrEmpty(key) ? "" : LocalizationManager.instance.GetString(key);

    /// <summary>Formats a translated text; a text with broken placeholders is shown as it stands.</summary>
    internal static string FormatSafe(string format, params object?[] args)
    {
        try { return string.Format(CultureInfo.InvariantCulture, format, args); }
        catch (FormatException)
        {
            Engine.Log.Warning("[UI] text with broken placeholders: " + format);
            return format;
        }
    }
}
