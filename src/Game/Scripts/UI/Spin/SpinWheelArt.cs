using Engine;

namespace Game;

/// <summary>
/// Shows the changing prizes of the wheel: sector 0 is plane 3 until it is owned, then diamonds; sector 3
/// is an event weapon while the spin event runs and one is still locked, else the empty prize.
/// </summary>
public class SpinWheelArt : Behaviour
{
    public GameObject? planePrize;
    public GameObject? diamondPrize;
    public GameObject? weaponPrize;
    public Image? weaponIcon;
    public Sprite? weapon9;
    public Sprite? weapon10;
    public GameObject? emptyPrize;

    protected override void OnEnable() => Refresh();

    public void Refresh() => Refresh(FormSpin.IsLitimedSpinVaild());

    public void Refresh(bool eventValid)
    {
        bool plane = States.skinLock3;
        planePrize?.SetActive(plane);
        diamondPrize?.SetActive(!plane);
        int weapon = !eventValid ? -1 : States.weaponLock9 ? 9 : States.weaponLock10 ? 10 : -1;
        weaponPrize?.SetActive(weapon >= 0);
        emptyPrize?.SetActive(weapon < 0);
        if (weaponIcon != null && weapon >= 0)
        {
            var sprite = weapon == 9 ? weapon9 : weapon10;
            if (sprite != null) weaponIcon.sprite = sprite;
        }
    }
}
