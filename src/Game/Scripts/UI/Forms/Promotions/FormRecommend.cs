using Engine;

namespace Game;

/// <summary>Recommends upgrading; its button leads into the upgrade guide.</summary>
[Vantor]
public class FormRecommend : Behaviour
{
    /// <summary>The picture of the plane to upgrade.</summary>
    public Image? imgPlane;

    protected override void OnEnable()
    {
        // The plane the player flies is the one the form asks to upgrade; without its record the template's plane stays.
        var sprite = EquippedPlane();
        if (imgPlane != null && sprite != null) imgPlane.sprite = sprite;
    }

    static Sprite? EquippedPlane()
    {
        var skins = Base.instance?.SkinDatas;
        if (skins == null) return null;
        int equipped = States.curSkin;
        foreach (var skin in skins)
            if (skin != null && skin.index == equipped) return skin.sprite;
        return null;
    }

    public void OnBtnRecommendUpgrade()
    {
        GetComponent<UIBase>()?.OnBtnClose();
        UIForms.Model("guideUpgrade", false);
    }
}
