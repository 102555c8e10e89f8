/*
 * Sends rewards flying as icons from a position to their place on the main page and grants them on
 * the way. Currency flights pay through callbacks, per icon or at the landing; unlock flights go
 * through FlyUnlock, which carries one icon and runs the unlock when it lands. Where the flyer or
 * its target is missing or destroyed, the reward is granted at once without animation, so it
 * doesn't depend on the visuals being there.
 */
using System.Globalization;
using System.Numerics;
using Bindery;
using Engine;

namespace Game;

public partial class UI
{
    /// <summary>Most diamond icons one flight shows; the rest is paid when it lands.</summary>
    public const int MaxDiamondIcons = 20;

    /// <summary>Flies coin icons to the coin counter and pays the whole amount when the flight lands.</summary>
    public void FlyCoinPlus(Vector3 position, int count, float plus)
    {
        var fly = States.flyMoney;
        var target = States.animCoin;
        if (!CanFly(fly) || target == null || target.IsDestroyed)
        {
            CoinPlus(plus);
            return;
        }
        // The icon count is only for show and is raised to at least 1; the amount paid is plus,
        // whatever the count.
        fly!.Fly(position, target.transform.position, Math.Max(1, count), -1f, CoinArrived, () => CoinPlus(plus));
    }

    /// <summary>
    /// Runs for each arriving icon: the counter animation restarts from its beginning, and no coins
    /// are added here.
    /// </summary>
    static void CoinArrived()
    {
        var anim = States.animCoin;
        if (anim != null && !anim.IsDestroyed) anim.Play("Plus", 0, 0f);
        States.soundCoin?.Play();
    }

    /// <summary>Flies up to 20 diamond icons, one diamond each; the remainder lands with the flight.</summary>
    public void FlyDiamondPlus(Vector3 position, int plus)
    {
        if (plus <= 0) return;
        var fly = States.flyDiamond;
        var target = States.animDiamond;
        if (!CanFly(fly) || target == null || target.IsDestroyed)
        {
            DiamondPlus(plus);
            return;
        }
        // With plus = 25, 20 icons add one diamond each and the landing adds the other 5; with
        // plus = 8, 8 icons pay it all and the landing adds nothing.
        int icons = Math.Min(plus, MaxDiamondIcons);
        fly!.Fly(position, target.transform.position, icons, -1f, () => DiamondPlus(1), () =>
        {
            if (plus > MaxDiamondIcons) DiamondPlus(plus - MaxDiamondIcons);
        });
    }

    /// <summary>Flies one energy icon per point, each adding its point on arrival.</summary>
    public void FlyEnergyPlus(Vector3 position, int plus)
    {
        if (plus <= 0) return;
        var fly = States.flyEnergy;
        var target = States.animEnergy;
        if (!CanFly(fly) || target == null || target.IsDestroyed)
        {
            EnergyPlus(plus);
            return;
        }
        // The number of icons isn't capped here, so the arrivals add up to plus and the landing
        // has nothing left to pay.
        fly!.Fly(position, target.transform.position, plus, -1f, () => EnergyPlus(1), null);
    }

    /// <summary>
    /// The ID is both the position in SkinDatas and the suffix of the lock flag, so the two must
    /// agree. An ID outside the list is ignored.
    /// </summary>
    public void FlySkin(Vector3 position, int skinID)
    {
        var records = Base.instance?.SkinDatas;
        if (records == null || skinID < 0 || skinID >= records.Count) return;
        var record = records[skinID];
        FlyUnlock(States.flyPlane, PageMain.instance?.tranSkin, record?.spriteReward ?? record?.sprite, position,
            () => UnlockSkin(skinID));
    }

    public void FlyWeapon(Vector3 position, int weaponID)
    {
        var records = Base.instance?.WeaponDatas;
        if (records == null || weaponID < 0 || weaponID >= records.Count) return;
        var record = records[weaponID];
        FlyUnlock(States.flyWeapon, PageMain.instance?.tranWeapon, record?.spriteReward ?? record?.sprite, position,
            () => UnlockWeapon(weaponID));
    }

    /// <summary>
    /// Accepts IDs 0 to 3. With no icon passed, the flyer keeps the picture it already has.
    /// </summary>
    public void FlyUpgrade(Vector3 position, int upgradeID)
    {
        if (upgradeID < 0 || upgradeID > 3) return;
        FlyUnlock(States.flyUpgrade, PageMain.instance?.tranSkin, null, position, () => UnlockUpgrade(upgradeID));
    }

    /// <summary>
    /// Here plane is a position in SkinDatas, while the grant is stored under the record's own
    /// index; index is a position in that record's addDamageStatus.
    /// </summary>
    public void FlyAddStatus(Vector3 position, int plane, int index)
    {
        var records = Base.instance?.SkinDatas;
        if (records == null || plane < 0 || plane >= records.Count || records[plane] is not { } record) return;
        if (index < 0 || index >= record.addDamageStatus.Count) return;
        FlyUnlock(States.flyUpgrade, PageMain.instance?.tranSkin, null, position, () => GrantAddStatus(record.index, index));
    }

    static bool CanFly(FlyingMoney? fly) => fly != null && !fly.IsDestroyed;

    /// <summary>
    /// The unlock runs either immediately or as the landing callback, not both.
    /// </summary>
    static void FlyUnlock(FlyingMoney? fly, GameObject? target, Sprite? icon, Vector3 from, Action unlock)
    {
        if (PageMain.instance == null || !CanFly(fly) || target == null || target.IsDestroyed)
        {
            unlock();
            return;
        }
        if (icon != null && fly!.image != null && fly.image.GetComponent<Image>() is { } picture) picture.sprite = icon;
        fly!.Fly(from, target.transform.position, 1, -1f, null, unlock);
    }

    /// <summary>
    /// The flag is cleared first because UpdateSkinsData reads it to decide whether the card is
    /// locked.
    /// </summary>
    static void UnlockSkin(int skinID)
    {
        ViewModel.SetGlobal("skinLock" + skinID.ToString(CultureInfo.InvariantCulture), false);
        UpdateSkinsData();
    }

    static void UnlockWeapon(int weaponID)
    {
        ViewModel.SetGlobal("weaponLock" + weaponID.ToString(CultureInfo.InvariantCulture), false);
        UpdateWeaponData();
    }

    /// <summary>
    /// Selecting the current plane again comes last, after the cards have been rebuilt.
    /// </summary>
    static void UnlockUpgrade(int upgradeID)
    {
        ViewModel.SetGlobal("upgradeLock" + upgradeID.ToString(CultureInfo.InvariantCulture), false);
        UpdateSkinsData();
        PageMain.instance?.OnBtnSelectSkin(States.indexSkin);
    }

    /// <summary>
    /// Plane 2 with index 1 is stored as "addStatus2_1" = 1. It is written before CheckAllAddStatus
    /// and the card rebuild, so that both run with the grant already recorded.
    /// </summary>
    static void GrantAddStatus(int plane, int index)
    {
        Prefs.SetInt("addStatus" + plane.ToString(CultureInfo.InvariantCulture) + "_" + index.ToString(CultureInfo.InvariantCulture), 1);
        Base.instance?.CheckAllAddStatus();
        UpdateSkinsData();
        PageMain.instance?.OnBtnSelectSkin(States.indexSkin);
    }
}
