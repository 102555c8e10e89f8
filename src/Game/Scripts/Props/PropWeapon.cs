using Engine;

namespace Game;

/// <summary>The weapon-switch prop: carries a secondary weapon, shows its card and equips it on pick-up.</summary>
public class PropWeapon : Prop
{
    public SpriteRenderer? sprite;
    public int _weaponType = -1;

    /// <summary>The weapon index carried; setting it shows that weapon's card on the picture.</summary>
    public int weaponType
    {
        get => _weaponType;
        set
        {
            _weaponType = value;
            var datas = Base.instance?.WeaponDatas;
            var card = datas != null && value >= 0 && value < datas.Count ? datas[value]?.sprite : null;
            if (sprite != null && card != null) sprite.sprite = card;
        }
    }

    public override void OnGetProp()
    {
        var mgr = PlaneMgr.instance;
        if (_weaponType >= 0 && mgr != null) mgr.SetWeapon(_weaponType, false);
        base.OnGetProp();
    }
}
