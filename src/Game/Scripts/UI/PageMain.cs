/*
 * Runs the screen between games: it charges energy to start a game, moves and dresses the plane
 * held by PlaneMgr while an upgrade tab is open, and sells attribute levels, skins and weapons.
 * Much of the state lives in States, Cfg and global view-model keys such as "skinLock" plus an
 * item's index, so a handler changes that state and then tells PlaneMgr or UI to catch up.
 * OnEnable repeats its work at every opening and starts a refresh that ticks each second.
 * Positions in the lists (indexSkin, indexWeapon) differ from item numbers (curSkin, curFu);
 * entry.index leads from the first to the second.
 */
using System.Collections;
using System.Numerics;
using Bindery;
using Engine;

namespace Game;

/// <summary>
/// The hub between levels: the play button, the three upgrade tabs with the plane shown in the middle,
/// the plane and weapon lists, the offline-coin button. Kept alive across closes and reused.
/// </summary>
public partial class PageMain : Behaviour
{
    public const int EnergyPerGame = 5;
    public const string BannerBoxPath = "BottomBox/active={useBanner}";
    public const string PlayBannerPath = "@click=OnBtnPlay/active={showUpgrade==0}/active={useBanner}";
    /// <summary>
    /// Where the plane rests with no tab open. Opening a tab moves it to PlaneShowcase, 2 units
    /// along z, in 0.3 s.
    /// </summary>
    public static readonly Vector3 PlaneHome = new(0f, 0f, -2f);
    public static readonly Vector3 PlaneShowcase = Vector3.Zero;
    public const float PlaneMoveTime = 0.3f;
    public const int OfflineFormMinutes = 60;

    /// <summary>
    /// Null until Awake has run and again after the holder is destroyed, so callers must check it.
    /// </summary>
    public static PageMain? instance { get; private set; }

    public GameObject? tranSkin;
    public GameObject? tranWeapon;
    public GameObject? tranIncome;
    public GameObject? objLimitedEventReddot;
    public GameObject? objBannerBlank;
    [Mvvm] public GameObject? coinOfflineFly;
    public ScrollRect? scrollRectSkins;
    public ScrollRect? scrollRectWeapons;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        var screen = GetComponent<UIBase>();
        if (screen != null) screen.cached = true;
        if (GetComponent<DebugConsole>() == null) gameObject.AddComponent<DebugConsole>();
        if (GoogleUMP.couldShowForm) GoogleUMP.ShowGoogleCMP("next_flow", null);
    }

    protected override void OnDestroy()
    {
        // Another page may have taken the slot in its own Awake; clearing without this test would
        // wipe out that newer reference.
        if (instance == this) instance = null;
    }

    protected override void OnEnable()
    {
        Base.instance?.SetBorder(false, 3);
        if (Cfg.enableGuide1 && Cfg.gameWin && Cfg.gameLevel == 2) UIForms.Model("guideUpgrade", false);
        // Set before the form is opened; a null record keeps the form closed.
        FormPush._data = UI.GetOnePush(Cloud.data.push, Prefs.GetInt("push_id"));
        if (FormPush._data != null) UIForms.Open("push");
        UI.instance?.UpdateDailyData();
        // Only exactly 1 shows the banner; any other value hides it. The task is discarded, so
        // opening the page does not wait for the ad.
        if (FirebaseCfg.main_banner == 1f) _ = AdManager.DisplayBanner("Main");
        else AdManager.HideBanner(true);
        UI.RefreshLimitedEvents();
        CheckLimitedEventPopup();
        FixBannerHight();
        if (gameObject.activeInHierarchy) StartRoutine(FollowEventWindows());
    }

    // An event window may open or close while the page is up; the routine ends when the page closes.
    IEnumerator FollowEventWindows()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            // The wait comes first because OnEnable has just done the same refresh.
            yield return second;
            UI.RefreshLimitedEvents();
        }
    }

    protected override void OnDisable() => UIForms.instance?.CloseUI("push");

    void CheckLimitedEventPopup()
    {
        // Needs a valid event and level 2 or higher, and then either the pending start flag or
        // something to collect. The flag is cleared below, so later openings of the page show the
        // form only while GetCanGetCount is above 0.
        if (!FormLimitedEvent.IsLitimedEventVaild() || Cfg.gameLevel <= 1) return;
        if (!FormLimitedEvent.EventStartPopUp && FormLimitedEvent.GetCanGetCount() <= 0) return;
        FormLimitedEvent.EventStartPopUp = false;
        States.ModelUI("LimitedEvent");
    }

    void FixBannerHight()
    {
        BannerSpace.Fix(transform, BannerBoxPath);
        BannerSpace.Fix(transform, PlayBannerPath);
    }

    public void GameStart()
    {
        Prefs.Save();
        var ui = UI.instance;
        // The charge is the gate for all that follows: a refused start returns before any game
        // state changes. A missing UI counts as refused, without a tip, and past this point ui is
        // known to be non-null.
        if (ui == null || !ui.TryEnergyMinus(EnergyPerGame))
        {
            ui?.ShowTips(UI.Localize("TIPS_LACK_OF_ENERGY"));
            ui?.OnBtnExchangeEnergy();
            return;
        }
        States.soundGameStart?.Play();
        UIForms.instance?.CloseUI("push");
        UIPages.Open("game");
        States.uiGameAnim?.SetInteger("state", 1);

        var plane = PlaneMgr.instance?.curPlane;
        // Only decoration, as the energy is already taken. The routine runs on fly and not on this
        // page, whose own routines end when it closes, and fly must be active to run it.
        if (States.flyEnergy is { } fly && plane != null && Camera.main is { } camera && fly.isActiveAndEnabled)
            fly.StartRoutine(fly.FlyCoroutine(camera.WorldToScreenPoint(plane.transform.position), transform.position, EnergyPerGame, -1f, null, null));

        States.income = 0f;
        Cfg.playCount += 1;
        // Not awaited: the steps below go on without waiting for it to finish.
        _ = ui.MissionStart();
        Camera.main?.GetComponent<Animator>()?.SetBool("play", true);
        ui.CloseCoinTimeCoroutine();
        Base.instance?.GameStart();
        PlaneMgr.instance?.GameStart();
        PlaneMgr.instance?.ShowTimePlane(false);
        AdManager.LoadInterstitial();
    }

    /// <summary>
    /// With a tab open the button only closes it: at showUpgrade 2 the first press goes back to 0
    /// and the second starts the game.
    /// </summary>
    public void OnBtnPlay()
    {
        if (States.showUpgrade <= 0) GameStart();
        else OnBtnShowUpgrade(0);
    }

    /// <summary>
    /// Takes 0 to close, 1 for skins, 2 for weapons; a higher index opens a tab with no list to
    /// scroll.
    /// </summary>
    [Mvvm]
    public void OnBtnShowUpgrade(int index)
    {
        UI.PlayBtnSound();
        // Pressing the open tab again closes it: 2 while showUpgrade is 2 becomes 0.
        if (index == States.showUpgrade) index = 0;
        var mgr = PlaneMgr.instance;
        if (index <= 0)
        {
            MovePlane(PlaneHome);
            States.showUpgrade = 0;
            // Puts the equipped skin and weapon back. Selecting a locked item only previews it and
            // leaves curSkin and curFu alone, so without this the preview would stay on the plane.
            mgr?.SetSkin(States.curSkin, false);
            mgr?.SetWeapon(States.curFu, false);
        }
        else if (index == 2 && FirstWeaponUnlockLevel() is int unlockAt && unlockAt >= Cfg.gameLevel)
        {
            // The level itself is still locked: with unlockAt 3, level 3 is refused and level 4
            // gets in. showUpgrade is left as it was, so the current tab stays.
            string tip = UI.FormatSafe(UI.Localize("TIPS_UNLOCK_AFTER_LEVEL_X"), unlockAt);
            Log.Info("[PageMain] weapons tab locked: " + tip);
            UI.instance?.ShowTips(tip);
        }
        else
        {
            // The skins tab passes -1 instead of a weapon number; the other tabs return to the
            // equipped weapon, which also ends a preview.
            mgr?.SetWeapon(index == 1 ? -1 : States.curFu, false);
            MovePlane(PlaneShowcase);
            if (index == 1) StartDelayScroll("scrollRectSkins", "indexSkin");
            else if (index == 2) StartDelayScroll("scrollRectWeapons", "indexWeapon");
            States.showUpgrade = index;
            ViewModel.SetGlobal("upgradeNew" + index, false);
        }
        // Reached from every branch, the refused one included.
        RefreshUpgradeGuide?.Invoke();
    }

    /// <summary>Refreshes the upgrade-guide form when one is open; set by that form.</summary>
    public static Action? RefreshUpgradeGuide;

    /// <summary>
    /// Looks at the first record alone. Null, when there are no records, fails the caller's "is
    /// int" test and so leaves the tab unlocked.
    /// </summary>
    static int? FirstWeaponUnlockLevel()
    {
        var records = Base.instance?.WeaponDatas;
        return records != null && records.Count > 0 && records[0] is { } first ? first.unlockValue : null;
    }

    /// <summary>
    /// Keeps its handle after a move has finished, so it does not tell whether the plane is still
    /// moving.
    /// </summary>
    Routine? planeMove;

    /// <summary>A new move replaces the running one, which would otherwise pull the plane back toward its own target.</summary>
    void MovePlane(Vector3 target)
    {
        StopRoutine(planeMove);
        planeMove = null;
        var plane = PlaneMgr.instance?.curPlane;
        // On an inactive page the old move is stopped but no new one starts, so the plane stays
        // where it was.
        if (plane != null && gameObject.activeInHierarchy) planeMove = StartRoutine(plane.MoveTo(target, PlaneMoveTime));
    }

    void StartDelayScroll(string scrollRectName, string showID)
    {
        if (gameObject.activeInHierarchy) StartRoutine(DelayScrollRect(scrollRectName, showID));
    }

    public void OnBtnNextDay()
    {
        // The test matters because OnBtnShowUpgrade(1) on an open skins tab would close it.
        if (States.showUpgrade != 1) OnBtnShowUpgrade(1);
        var list = States.skinsData;
        if (list == null) return;
        for (int p = 0; p < list.Count; p++)
        {
            if (list[p].unlockWay != "LOGIN_DAYS") continue;
            OnBtnSelectSkin(p);
            States.indexSkin = p;
            // Opening the tab may have started a scroll to the former selection; this one aims at
            // p, which OnBtnSelectSkin has just stored under "indexSkin".
            StartDelayScroll("scrollRectSkins", "indexSkin");
            return;
        }
    }

    /// <summary>
    /// The index is a position in skinsData, not a plane number. A locked plane is shown as a
    /// preview, an unlocked one becomes the equipped plane.
    /// </summary>
    [Mvvm]
    public void OnBtnSelectSkin(int index)
    {
        var list = States.skinsData;
        if (list == null || list.Count == 0) return;
        // With 5 entries, 9 becomes 4 and -1 becomes 0.
        index = Math.Clamp(index, 0, list.Count - 1);
        ViewModel.SetGlobal("indexSkin", index);
        States.indexSkin = index;
        var entry = list[index];
        int plane = entry.index;
        var mgr = PlaneMgr.instance;
        mgr?.ShowTimePlane(false);
        if (ViewModel.GetGlobal<bool>("skinLock" + plane))
        {
            UI.PlayBtnSound();
            mgr?.SetSkin(plane, false);
            OnCheckLimitedEvent(entry);
        }
        else
        {
            States.soundFu?.Play();
            // Also decides which plane the next upgrade goes to, since the upgrade keys end in
            // curSkin.
            States.curSkin = plane;
            mgr?.SetSkin(plane, true);
        }
        mgr?.ShowTimePlane(true);
    }

    /// <summary>
    /// Follows the same rule as skins: locked weapons are previewed with false, unlocked ones are
    /// stored in curFu and set with true.
    /// </summary>
    [Mvvm]
    public void OnBtnSelectWeapon(int index)
    {
        var list = States.weaponData;
        if (list == null || list.Count == 0) return;
        index = Math.Clamp(index, 0, list.Count - 1);
        var entry = list[index];
        int weapon = entry.index;
        var mgr = PlaneMgr.instance;
        if (ViewModel.GetGlobal<bool>("weaponLock" + weapon))
        {
            UI.PlayBtnSound();
            mgr?.SetWeapon(weapon, false);
            OnCheckLimitedEvent(entry);
        }
        else
        {
            States.soundFu?.Play();
            States.curFu = weapon;
            mgr?.SetWeapon(weapon, true);
        }
    }

    /// <summary>
    /// Opens the form where a locked item can be won, but only while that event is valid; other
    /// unlock ways do nothing here.
    /// </summary>
    static void OnCheckLimitedEvent(ItemInfo entry)
    {
        if (entry.unlockWay == "LIMITED_EVENT" && FormLimitedEvent.IsLitimedEventVaild()) UIForms.Model("LimitedEvent", false);
        else if (entry.unlockWay == "LIMITED_SPIN" && FormSpin.IsLitimedSpinVaild()) UIForms.Model("Spin", false);
    }

    /// <summary>
    /// Levels are kept per plane: with curSkin 3 this raises "zhuCount3". The secondary weapon's
    /// upgrades below use curFu in the same way.
    /// </summary>
    public void OnBtnUpgradeAttr0() => Upgrade(States.attr0, () => Cfg.DataPlusInt("zhuCount" + States.curSkin, 1), () => Cfg.updatePlane(true), true);
    public void OnBtnUpgradeAttr1() => Upgrade(States.attr1, () => Cfg.DataPlusInt("zhuDamage" + States.curSkin, 1), () => Cfg.updatePlane(true), true);
    public void OnBtnUpgradeAttr2() => Upgrade(States.attr2, () => Cfg.DataPlusInt("fuCount" + States.curFu, 1), () => Cfg.updateWeapon(true), true);

    public void OnBtnUpgradeAttr3()
    {
        // The secondary damage may not pass the plane damage.
        var attr3 = States.attr3;
        var attr1 = States.attr1;
        // With attr1 at level 5, attr3 may go from 4 to 5 and is then refused until attr1 rises.
        // Missing data gets the same tip.
        if (attr3 == null || attr1 == null || attr3.lv >= attr1.lv)
        {
            UI.PlayBtnSound();
            UI.instance?.ShowTips(UI.Localize("TIPS_SUB_WEAPON_LIMIT"));
            return;
        }
        Upgrade(attr3, () => Cfg.DataPlusInt("fuDamage" + States.curFu, 1), () => Cfg.updateWeapon(true), true);
    }

    /// <summary>
    /// The two coin upgrades belong to no plane or weapon, so they raise one shared level and play
    /// no plane effect.
    /// </summary>
    public void OnBtnUpgradeAttr4() => Upgrade(States.attr4, () => States.jiazhiLv += 1, Cfg.updateCoin, false);
    public void OnBtnUpgradeAttr5() => Upgrade(States.attr5, () => States.richangLv += 1, Cfg.updateCoin, false);

    /// <summary>
    /// The order matters: pay first, then raise the stored level, then recompute so the derived
    /// values can take in the new level. A failed payment changes nothing.
    /// </summary>
    void Upgrade(AttrInfo? attr, Action raise, Action recompute, bool planeEffect)
    {
        if (attr == null) return;
        if (!TryUpgrade(attr)) return;
        raise();
        recompute();
        if (planeEffect) PlaneMgr.instance?.PlayUpgradeEffect();
    }

    /// <summary>The one purchase step of every attribute upgrade.</summary>
    public static bool TryUpgrade(AttrInfo attr)
    {
        // Checked before the coins, so a full attribute, such as level 10 of 10, costs nothing.
        if (!(attr.max > attr.lv))
        {
            UI.PlayBtnSound();
            UI.instance?.ShowTips(UI.Localize("TIPS_MAX_LEVEL"));
            return false;
        }
        var ui = UI.instance;
        // True means the coins are gone, so a caller must then raise the level. Without a UI the
        // result is false and no tip appears.
        if (ui != null && ui.TryCoinMinus(attr.cost))
        {
            States.soundUpgrade?.Play();
            return true;
        }
        ui?.ShowTips(UI.Localize("TIPS_LACK_OF_COIN"));
        ui?.OnBtnExchangeCoin();
        return false;
    }

    public void OnBtnUnlockSkin()
    {
        var list = States.skinsData;
        int at = States.indexSkin;
        if (list == null || at < 0 || at >= list.Count) return;
        var entry = list[at];
        // A price of zero or less marks an item that diamonds cannot buy.
        if (entry.diamondsCost <= 0) return;
        if (UI.instance is { } ui && ui.TryDiamondMinus(entry.diamondsCost))
        {
            // The lock is cleared before the list data is updated. The plane is not equipped here;
            // that takes another selection.
            ViewModel.SetGlobal("skinLock" + entry.index, false);
            UI.UpdateSkinsData();
            return;
        }
        UI.instance?.ShowTips(UI.Localize("TIPS_LACK_OF_DIAMOND"));
        UI.instance?.OnBtnDiamond();
    }

    public void OnBtnUnlockWeapon()
    {
        var list = States.weaponData;
        int at = States.indexWeapon;
        if (list == null || at < 0 || at >= list.Count) return;
        var entry = list[at];
        if (entry.diamondsCost <= 0) return;
        if (UI.instance is { } ui && ui.TryDiamondMinus(entry.diamondsCost))
        {
            ViewModel.SetGlobal("weaponLock" + States.showWeapon, false);
            UI.UpdateWeaponData();
            return;
        }
        UI.instance?.ShowTips(UI.Localize("TIPS_LACK_OF_DIAMOND"));
        UI.instance?.OnBtnDiamond();
    }

    public void OnBtnMoney()
    {
        if (States.coinOffline <= 0f) return;
        // At 59 minutes the coins are collected at once; from 60 the collect form opens instead.
        if (UI.GetCoinTimeMin() < OfflineFormMinutes)
        {
            UI.PlayBtnSound();
            UI.instance?.CollectCoin("offline", 1);
            return;
        }
        // Without a ready ad the form still offers its ad button, which then shows its own loading tip.
        States.rewardState = AdManager.IsSdkRewardedAdReady() && States.hasShare ? 2 : 1;
        UIForms.Model("collect", true);
        States.collectType = "offline";
        States.collectCoin = States.coinOffline;
    }

    public void OnBtnLimitedEvent() { }

    /// <summary>
    /// Gives text only for a LIMITED_EVENT skin at level 8 or above. Tiers are tested from the top
    /// down: level 17 uses upgradeLimited2, and with a limit of 30 and 12 event points the text
    /// gets 18.
    /// </summary>
    [Mvvm]
    public string GetUpgradeRemainLevels(int level)
    {
        var list = States.skinsData;
        int at = States.indexSkin;
        if (list == null || at < 0 || at >= list.Count || list[at].unlockWay != "LIMITED_EVENT") return "";
        var entry = list[at];
        int limit;
        if (level >= 24) limit = entry.upgradeLimited3;
        else if (level >= 16) limit = entry.upgradeLimited2;
        else if (level >= 8) limit = entry.upgradeLimited1;
        else return "";
        return UI.FormatSafe(UI.Localize("LIMITED_EVENT_UPGRADE_LOCKED"), limit - States.eventPoint);
    }

    [Mvvm]
    public bool IsUpgradeUnlock(int level) => true;

    /// <summary>
    /// Centres the selected item in the view, then gives the list its elastic edges back half a
    /// second later.
    /// </summary>
    public IEnumerator DelayScrollRect(string scrollRectName, string showID)
    {
        var scroll = FindScroll(scrollRectName);
        var content = scroll?.content;
        if (scroll == null || content == null) yield break;
        // Elastic movement could pull the content back while it is being placed.
        scroll.movementType = ScrollMovementType.Unrestricted;
        // Item n sits at child n + 1, so item 0 is the second child.
        int position = ViewModel.GetGlobal<int>(showID) + 1;
        if (position >= 0 && position < content.childCount && content.GetChild(position) is RectTransform child
            && content.parent is RectTransform parent)
        {
            float w = parent.rect.width;
            // With a view 600 wide and content 1000 wide, a child at 700 gives 300 - 700 = -400. A
            // child at 100 gives 200, cut to 0, and one at 900 gives -600, raised to -400, so no
            // gap shows at either end.
            float x = w / 2f - child.anchoredPosition.X;
            if (x > 0f) x = 0f;
            else if (x < w - content.rect.width) x = w - content.rect.width;
            content.anchoredPosition = new Vector2(x, 0f);
        }
        yield return new WaitForSeconds(0.5f);
        // The list may have been destroyed during the wait.
        if (scroll != null && !scroll.IsDestroyed) scroll.movementType = ScrollMovementType.Elastic;
    }

    /// <summary>
    /// A ScrollRect registered in the view model wins over the field of the same name; an unknown
    /// name gives null, which ends DelayScrollRect early.
    /// </summary>
    ScrollRect? FindScroll(string name)
    {
        if (GetComponent<ViewModel>() is { } scope && scope.TryGet(name, out var value) && value is ScrollRect registered) return registered;
        return name == "scrollRectSkins" ? scrollRectSkins : name == "scrollRectWeapons" ? scrollRectWeapons : null;
    }

    /// <summary>
    /// Locks the spin button and shows the time left until States.spinsTime, then frees the button
    /// and ends.
    /// </summary>
    public IEnumerator UpdateSpinsTime()
    {
        var button = transform.Find("BtnSpin");
        var time = button?.Find("Time");
        if (button == null) yield break;
        var gray = button.GetComponent<UIGray>();
        if (gray != null) gray.enabled = true;
        if (button.GetComponent<Button>() is { } b) b.interactable = false;
        time?.gameObject.SetActive(true);
        var second = new WaitForSeconds(1f);
        while (true)
        {
            // Worked out from the clock at every tick, so late ticks do not add up. Zero still
            // counts as waiting; the button is freed once the value is negative.
            int left = States.spinsTime - UI.GetTimeSeconds();
            if (left < 0)
            {
                if (gray != null) gray.enabled = false;
                if (button.GetComponent<Button>() is { } on) on.interactable = true;
                time?.gameObject.SetActive(false);
                yield break;
            }
            States.spinsTimeText = UI.SecondsToString(left);
            yield return second;
        }
    }
}
